using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on an object and the objects below it, driven by
/// parameters the game sets ("locomotion", "GetDamage", the "Die" trigger). The controller can be
/// swapped while playing; parameter values the two controllers share are kept. Each frame, after
/// the tweens, every layer moves its states on, takes the first transition whose conditions pass,
/// and the layers' blended poses are written to the objects.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    [NotCopied]
    private readonly List<Parameter> _parameters = new();

    [NotCopied]
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    [NotCopied]
    private AnimatorController? _mergedFor;

    [NotCopied]
    private HashSet<string>? _warnedParameters;

    [NotCopied]
    private AnimatorController? _builtFor;

    [NotCopied]
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();

    [NotCopied]
    private readonly List<(string Path, ClipProperty Property)> _slotKeys = new();

    [NotCopied]
    private CurveBinding[] _bindings = Array.Empty<CurveBinding>();

    [NotCopied]
    private Vector4[] _rest = Array.Empty<Vector4>();

    [NotCopied]
    private Vector4[] _accum = Array.Empty<Vector4>();

    [NotCopied]
    private float[] _accumWeight = Array.Empty<float>();

    [NotCopied]
    private Vector4[] _pose = Array.Empty<Vector4>();

    [NotCopied]
    private bool[] _written = Array.Empty<bool>();

    [NotCopied]
    private AnimationSystem? _system;

    [NotCopied]
    private int _slot = -1;

    /// <summary>The animation set; swapping it starts the new one's default states and keeps shared parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            MergeParameters();
        }
    }

    public AnimationUpdateMode UpdateMode { get; set; }

    /// <summary>Multiplies every state's speed; a value that is not a number is ignored.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value))
            {
                _speed = value;
            }
        }
    }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    int IAnimated.AnimationSlot
    {
        get => _slot;
        set => _slot = value;
    }

    public void SetFloat(string name, float value)
    {
        if (float.IsFinite(value))
        {
            Write(name, AnimatorParameterType.Float, value);
        }
    }

    /// <summary>
    /// Where the named parameter stands in this animator's table, or -1 when no controller has
    /// declared it yet. It keeps its place for the animator's life, controllers swapped or not, so a
    /// parameter set every frame can be set by it without looking the name up each time.
    /// </summary>
    public int ParameterIndex(string name)
    {
        MergeParameters();
        return _parameterIndex.TryGetValue(name, out int index) ? index : -1;
    }

    /// <summary>Sets a float parameter by its place in the table; a place out of range or a value that is not a number is ignored.</summary>
    public void SetFloat(int parameterIndex, float value)
    {
        if (float.IsFinite(value) && parameterIndex >= 0 && parameterIndex < _parameters.Count)
        {
            _parameters[parameterIndex].Value = value;
        }
    }

    public float GetFloat(string name) => Read(name);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Read(name);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public bool HasParameter(string name)
    {
        MergeParameters();
        return _parameterIndex.ContainsKey(name);
    }

    /// <summary>
    /// Jumps to the named state at a normalised time, on the given layer or, with -1, on the first
    /// layer that has the state. False (and a log line) when no layer has it.
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!EnsureBuilt())
        {
            return false;
        }
        float at = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }
            AnimatorState? state = _layers[i].Layer.FindState(stateName);
            if (state is not null)
            {
                _layers[i].Enter(state.Index, at * state.Length);
                return true;
            }
        }
        Log.Warning("Animator on '" + Name + "' has no state '" + stateName + "'.");
        return false;
    }

    /// <summary>Starts every layer's current state again at a normalised time (a transition under way lands first).</summary>
    public void RestartCurrentState(float normalizedTime = 0f)
    {
        if (!EnsureBuilt())
        {
            return;
        }
        float at = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime rt = _layers[i];
            int state = rt.Next >= 0 ? rt.Next : rt.Current;
            if (state >= 0)
            {
                rt.Enter(state, at * rt.Layer.States[state].Length);
            }
        }
    }

    /// <summary>
    /// Puts every animated property back to the value it had when the animator first bound it (its
    /// rest pose), finds the animated objects again and sends every layer back to its default state.
    /// Parameter values are kept. Follow with <see cref="Evaluate"/>(0) to pose the default states.
    /// </summary>
    public void Rebind()
    {
        if (_builtFor is not null)
        {
            for (int s = 0; s < _bindings.Length; s++)
            {
                WriteSlot(s, _rest[s]);
            }
        }
        _builtFor = null;
        _slotKeys.Clear();
        EnsureBuilt();
    }

    /// <summary>Moves the animator on by the given seconds at once and writes its pose; 0 poses it where it is.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!EnsureBuilt())
        {
            return;
        }
        float dt = (float.IsFinite(deltaTime) ? deltaTime : 0f) * _speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            UpdateLayer(_layers[i], dt);
        }
        WritePose();
    }

    /// <summary>
    /// Moves the state machines on by the given seconds, taking their transitions, but writes no
    /// pose: for a body nobody can see, posed again by <see cref="Evaluate"/> once it matters.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!EnsureBuilt())
        {
            return;
        }
        float dt = (float.IsFinite(deltaTime) ? deltaTime : 0f) * _speed;
        for (int i = 0; i < _layers.Length; i++)
        {
            UpdateLayer(_layers[i], dt);
        }
    }

    public string? GetCurrentStateName(int layer = 0) =>
        layer >= 0 && EnsureBuilt() && layer < _layers.Length && _layers[layer].Current >= 0
            ? _layers[layer].Layer.States[_layers[layer].Current].Name
            : null;

    /// <summary>True when the layer's current state is the named one (while blending: the state it leaves).</summary>
    public bool IsInState(string stateName, int layer = 0) => string.Equals(GetCurrentStateName(layer), stateName, StringComparison.Ordinal);

    public bool IsInTransition(int layer = 0) => layer >= 0 && EnsureBuilt() && layer < _layers.Length && _layers[layer].Next >= 0;

    /// <summary>How many runs of the current state have played: 0.5 halfway through the first.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (layer < 0 || !EnsureBuilt() || layer >= _layers.Length || _layers[layer].Current < 0)
        {
            return 0f;
        }
        LayerRuntime rt = _layers[layer];
        return rt.Time / rt.Layer.States[rt.Current].Length;
    }

    public float GetLayerWeight(int layer) => layer >= 0 && EnsureBuilt() && layer < _layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && EnsureBuilt() && layer < _layers.Length && float.IsFinite(weight))
        {
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    void IAnimated.Animate(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (_controller is not null)
        {
            Evaluate(UpdateMode == AnimationUpdateMode.UnscaledTime ? unscaledDeltaTime : scaledDeltaTime);
        }
    }

    protected internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            _system ??= AnimationSystem.Of(Engine);
            _system.Register(this);
        }
        else
        {
            _system?.Unregister(this);
        }
    }

    private void UpdateLayer(LayerRuntime rt, float dt)
    {
        if (rt.Current < 0)
        {
            return;
        }
        AnimatorState current = rt.Layer.States[rt.Current];
        float previous = rt.Time / current.Length;
        rt.Time += dt * SpeedOf(rt, current);
        if (rt.Next >= 0)
        {
            AnimatorState next = rt.Layer.States[rt.Next];
            rt.NextTime += dt * SpeedOf(rt, next);
            rt.BlendElapsed += MathF.Abs(dt);
            if (rt.BlendElapsed >= rt.BlendDuration)
            {
                rt.Current = rt.Next;
                rt.Time = rt.NextTime;
                rt.Next = -1;
                current = next;
                previous = rt.Time / current.Length;
            }
        }
        float now = rt.Time / current.Length;
        int heading = rt.Next >= 0 ? rt.Next : rt.Current;
        ResolvedTransition[] any = rt.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            AnimatorTransition t = any[i].Transition;
            if (t.Destination.Index == heading && !t.CanTransitionToSelf)
            {
                continue;
            }
            if (Passes(any[i], previous, now))
            {
                Take(rt, any[i]);
                return;
            }
        }
        if (rt.Next >= 0)
        {
            return;
        }
        ResolvedTransition[] own = rt.StateTransitions[rt.Current];
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], previous, now))
            {
                Take(rt, own[i]);
                return;
            }
        }
    }

    private bool Passes(in ResolvedTransition resolved, float previousNormalized, float normalized)
    {
        AnimatorTransition t = resolved.Transition;
        if (!t.ExitReached(previousNormalized, normalized))
        {
            return false;
        }
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int c = 0; c < conditions.Count; c++)
        {
            int p = resolved.Parameters[c];
            if (p < 0 || !conditions[c].Passes(_parameters[p].Value))
            {
                return false;
            }
        }
        return true;
    }

    private void Take(LayerRuntime rt, in ResolvedTransition resolved)
    {
        AnimatorTransition t = resolved.Transition;
        for (int c = 0; c < resolved.Parameters.Length; c++)
        {
            int p = resolved.Parameters[c];
            if (p >= 0 && _parameters[p].Type == AnimatorParameterType.Trigger)
            {
                _parameters[p].Value = 0f;
            }
        }
        AnimatorState destination = t.Destination;
        float start = t.Offset * destination.Length;
        if (t.Duration <= 0f)
        {
            rt.Enter(destination.Index, start);
            return;
        }
        if (rt.Next >= 0)
        {
            // A new transition cuts in: the state being blended to becomes the one blended from.
            rt.Current = rt.Next;
            rt.Time = rt.NextTime;
        }
        rt.Next = destination.Index;
        rt.NextTime = start;
        rt.BlendElapsed = 0f;
        rt.BlendDuration = t.Duration;
    }

    private float SpeedOf(LayerRuntime rt, AnimatorState state)
    {
        int p = rt.SpeedParameters[state.Index];
        return p >= 0 ? state.Speed * _parameters[p].Value : state.Speed;
    }

    private void WritePose()
    {
        Array.Clear(_written);
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime rt = _layers[i];
            float layerWeight = i == 0 ? 1f : rt.Weight;
            if (rt.Current < 0 || layerWeight <= 0f)
            {
                continue;
            }
            Array.Clear(_accum);
            Array.Clear(_accumWeight);
            float blend = rt.Next >= 0 ? Math.Clamp(rt.BlendElapsed / rt.BlendDuration, 0f, 1f) : 0f;
            Accumulate(rt, rt.Current, rt.Time, 1f - blend);
            if (rt.Next >= 0)
            {
                Accumulate(rt, rt.Next, rt.NextTime, blend);
            }
            LayOver(layerWeight);
        }
        for (int s = 0; s < _bindings.Length; s++)
        {
            if (_written[s])
            {
                WriteSlot(s, _pose[s]);
            }
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            LayerRuntime rt = _layers[i];
            float layerWeight = i == 0 ? 1f : rt.Weight;
            if (rt.Current < 0 || layerWeight <= 0f)
            {
                continue;
            }
            float blend = rt.Next >= 0 ? Math.Clamp(rt.BlendElapsed / rt.BlendDuration, 0f, 1f) : 0f;
            RunProcedural(rt.Layer.States[rt.Current], rt.Time, (1f - blend) * layerWeight);
            if (rt.Next >= 0)
            {
                RunProcedural(rt.Layer.States[rt.Next], rt.NextTime, blend * layerWeight);
            }
        }
    }

    private void Accumulate(LayerRuntime rt, int stateIndex, float time, float weight)
    {
        if (weight <= 0f || rt.Layer.States[stateIndex].Motion is not AnimationClip clip)
        {
            return;
        }
        int[] slots = rt.StateSlots[stateIndex];
        RotationMemo[] memos = rt.Memos[stateIndex];
        float t = Motion.WrapTime(time, clip.Length, clip.WrapMode);
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        for (int i = 0; i < slots.Length && i < curves.Count; i++)
        {
            int s = slots[i];
            if (s < 0)
            {
                continue;
            }
            Vector4 v = curves[i].Curve.Evaluate(t);
            if (_bindings[s].IsRotation)
            {
                // Turning degrees into a rotation is the dearest step here; a joint whose angles did
                // not change since this state last posed it keeps the rotation worked out then.
                ref RotationMemo memo = ref memos[i];
                if (!memo.Valid || memo.Euler != v)
                {
                    memo = new RotationMemo(v, Angles.FromEuler(v.X, v.Y, v.Z), true);
                }
                Quaternion q = memo.Rotation;
                v = new Vector4(q.X, q.Y, q.Z, q.W);
                // q and -q are one orientation; blend along the nearer one.
                if (_accumWeight[s] > 0f && Vector4.Dot(_accum[s], v) < 0f)
                {
                    v = -v;
                }
            }
            _accum[s] += v * weight;
            _accumWeight[s] += weight;
        }
    }

    private void LayOver(float layerWeight)
    {
        for (int s = 0; s < _bindings.Length; s++)
        {
            float w = _accumWeight[s];
            if (w <= 0f)
            {
                continue;
            }
            Vector4 v = _accum[s] / w;
            bool rotation = _bindings[s].IsRotation;
            if (rotation)
            {
                v = NormalizeRotation(v);
            }
            if (layerWeight < 1f && (_written[s] || _bindings[s].CanRead))
            {
                Vector4 under = _written[s] ? _pose[s] : _bindings[s].Read();
                if (rotation && Vector4.Dot(under, v) < 0f)
                {
                    v = -v;
                }
                v = Vector4.Lerp(under, v, layerWeight);
                if (rotation)
                {
                    v = NormalizeRotation(v);
                }
            }
            _pose[s] = v;
            _written[s] = true;
        }
    }

    private void RunProcedural(AnimatorState state, float time, float weight)
    {
        if (weight > 0f && state.Motion is ProceduralMotion motion)
        {
            motion.Evaluate(this, Motion.WrapTime(time, motion.Length, motion.WrapMode), weight);
        }
    }

    private void WriteSlot(int s, Vector4 v)
    {
        if (!_bindings[s].IsValid)
        {
            return;
        }
        if (_bindings[s].IsRotation)
        {
            _bindings[s].WriteRotation(new Quaternion(v.X, v.Y, v.Z, v.W));
        }
        else
        {
            _bindings[s].Write(v);
        }
    }

    private bool EnsureBuilt()
    {
        if (_controller is null)
        {
            return false;
        }
        if (!ReferenceEquals(_builtFor, _controller))
        {
            Build(_controller);
        }
        return true;
    }

    /// <summary>Binds the controller to this object: slots for every animated property, parameters resolved, default states entered.</summary>
    private void Build(AnimatorController controller)
    {
        MergeParameters();
        // What both controllers animate keeps the rest pose found first, not the old controller's last pose.
        Dictionary<(string, ClipProperty), Vector4>? keptRest = null;
        if (_builtFor is not null && _slotKeys.Count > 0)
        {
            keptRest = new Dictionary<(string, ClipProperty), Vector4>(_slotKeys.Count);
            for (int s = 0; s < _slotKeys.Count && s < _rest.Length; s++)
            {
                keptRest[_slotKeys[s]] = _rest[s];
            }
        }
        _builtFor = controller;
        _slotKeys.Clear();
        var bindings = new List<CurveBinding>();
        var layers = new LayerRuntime[controller.Layers.Count];
        for (int li = 0; li < layers.Length; li++)
        {
            AnimatorLayer layer = controller.Layers[li];
            int stateCount = layer.States.Count;
            var rt = new LayerRuntime(layer, stateCount)
            {
                AnyState = Resolve(layer.AnyStateTransitions),
            };
            for (int si = 0; si < stateCount; si++)
            {
                AnimatorState state = layer.States[si];
                rt.StateTransitions[si] = Resolve(state.Transitions);
                rt.SpeedParameters[si] = state.SpeedParameter is null ? -1 : FindParameter(state.SpeedParameter);
                rt.StateSlots[si] = state.Motion is AnimationClip clip ? SlotsFor(clip, bindings) : Array.Empty<int>();
                rt.Memos[si] = new RotationMemo[rt.StateSlots[si].Length];
            }
            if (layer.DefaultState is { } start)
            {
                rt.Enter(start.Index, 0f);
            }
            layers[li] = rt;
        }
        _layers = layers;
        _bindings = bindings.ToArray();
        int count = _bindings.Length;
        _rest = new Vector4[count];
        _accum = new Vector4[count];
        _accumWeight = new float[count];
        _pose = new Vector4[count];
        _written = new bool[count];
        for (int s = 0; s < count; s++)
        {
            _rest[s] = keptRest is not null && keptRest.TryGetValue(_slotKeys[s], out Vector4 kept) ? kept : _bindings[s].Read();
        }
    }

    private int[] SlotsFor(AnimationClip clip, List<CurveBinding> bindings)
    {
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        var slots = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            int found = _slotKeys.IndexOf((curves[i].Path, curves[i].Property));
            if (found < 0)
            {
                found = _slotKeys.Count;
                _slotKeys.Add((curves[i].Path, curves[i].Property));
                bindings.Add(CurveBinding.Resolve(SceneObject, curves[i].Path, curves[i].Property, clip.Name));
            }
            slots[i] = bindings[found].IsValid ? found : -1;
        }
        return slots;
    }

    private ResolvedTransition[] Resolve(IReadOnlyList<AnimatorTransition> transitions)
    {
        var resolved = new ResolvedTransition[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            IReadOnlyList<AnimatorCondition> conditions = transitions[i].Conditions;
            var parameters = new int[conditions.Count];
            for (int c = 0; c < conditions.Count; c++)
            {
                parameters[c] = FindParameter(conditions[c].Parameter);
                if (parameters[c] < 0)
                {
                    Log.Warning("Animator on '" + Name + "': a transition tests '" + conditions[c].Parameter + "', which the controller does not declare.");
                }
            }
            resolved[i] = new ResolvedTransition(transitions[i], parameters);
        }
        return resolved;
    }

    /// <summary>Adds the controller's parameters the table lacks; values of names already there are kept.</summary>
    private void MergeParameters()
    {
        if (ReferenceEquals(_mergedFor, _controller))
        {
            return;
        }
        _mergedFor = _controller;
        if (_controller is null)
        {
            return;
        }
        foreach (AnimatorParameter declared in _controller.Parameters)
        {
            if (_parameterIndex.TryGetValue(declared.Name, out int index))
            {
                if (_parameters[index].Type != declared.Type)
                {
                    _parameters[index].Type = declared.Type;
                    _parameters[index].Value = declared.DefaultValue;
                }
                continue;
            }
            _parameterIndex.Add(declared.Name, _parameters.Count);
            _parameters.Add(new Parameter(declared.Type, declared.DefaultValue));
        }
    }

    private int FindParameter(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    private void Write(string name, AnimatorParameterType type, float value)
    {
        MergeParameters();
        if (_parameterIndex.TryGetValue(name, out int index))
        {
            _parameters[index].Value = value;
            return;
        }
        if (_controller is null)
        {
            // No controller yet: keep the value for the one that comes.
            _parameterIndex.Add(name, _parameters.Count);
            _parameters.Add(new Parameter(type, value));
            return;
        }
        _warnedParameters ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warnedParameters.Add(name))
        {
            Log.Warning("Animator on '" + Name + "' has no parameter '" + name + "'.");
        }
    }

    private float Read(string name)
    {
        MergeParameters();
        return _parameterIndex.TryGetValue(name, out int index) ? _parameters[index].Value : 0f;
    }

    private static Vector4 NormalizeRotation(Vector4 v)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : new Vector4(0f, 0f, 0f, 1f);
    }

    private sealed class Parameter
    {
        public Parameter(AnimatorParameterType type, float value)
        {
            Type = type;
            Value = value;
        }

        public AnimatorParameterType Type;
        public float Value;
    }

    private readonly record struct ResolvedTransition(AnimatorTransition Transition, int[] Parameters);

    /// <summary>The Euler angles a state's curve last gave for a joint and the rotation made of them.</summary>
    private readonly record struct RotationMemo(Vector4 Euler, Quaternion Rotation, bool Valid);

    private sealed class LayerRuntime
    {
        public LayerRuntime(AnimatorLayer layer, int stateCount)
        {
            Layer = layer;
            Weight = layer.Weight;
            StateTransitions = new ResolvedTransition[stateCount][];
            StateSlots = new int[stateCount][];
            Memos = new RotationMemo[stateCount][];
            SpeedParameters = new int[stateCount];
        }

        public AnimatorLayer Layer { get; }

        public float Weight;
        public int Current = -1;
        public float Time;
        public int Next = -1;
        public float NextTime;
        public float BlendElapsed;
        public float BlendDuration;
        public ResolvedTransition[] AnyState = Array.Empty<ResolvedTransition>();
        public ResolvedTransition[][] StateTransitions;
        public int[][] StateSlots;
        public RotationMemo[][] Memos;
        public int[] SpeedParameters;

        public void Enter(int state, float time)
        {
            Current = state;
            Time = time;
            Next = -1;
            BlendElapsed = 0f;
        }
    }
}
