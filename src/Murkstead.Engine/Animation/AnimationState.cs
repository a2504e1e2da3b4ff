using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// One clip on one clip player: where it is (time), how fast and which way it runs (speed; below 0
/// it runs backwards), and how it wraps. A door closes by setting the time to the length, the speed
/// to -1 and playing the open clip.
/// </summary>
public sealed class AnimationState
{
    private float _time;
    private float _speed = 1f;
    private CurveBinding[]? _bindings;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip. Set before playing, it is where the next play starts.</summary>
    public float Time
    {
        get => _time;
        set
        {
            if (float.IsFinite(value))
            {
                _time = value;
                TimeWasSet = true;
            }
        }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>1 plays at the clip's pace, -1 backwards, 0 holds; a value that is not a number is ignored.</summary>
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

    public ClipWrapMode WrapMode { get; set; }

    public bool IsPlaying { get; internal set; }

    internal bool TimeWasSet { get; set; }

    /// <summary>Starts playing from the time that was set, or else from the beginning (the end, when running backwards).</summary>
    internal void Begin(SceneObject root)
    {
        if (!TimeWasSet)
        {
            _time = _speed < 0f ? Length : 0f;
        }
        TimeWasSet = false;
        _bindings ??= Bind(root);
        IsPlaying = true;
    }

    internal void Halt()
    {
        IsPlaying = false;
        _time = 0f;
        TimeWasSet = false;
    }

    /// <summary>Binds again a clip that was bound; one never played binds when it first plays.</summary>
    internal void Rebind(SceneObject root)
    {
        if (_bindings is not null)
        {
            _bindings = Bind(root);
        }
    }

    internal void Advance(float dt)
    {
        float length = Length;
        _time += dt * _speed;
        switch (WrapMode)
        {
            case ClipWrapMode.Once:
                bool ended = _speed >= 0f ? _time >= length : _time <= 0f;
                if (ended)
                {
                    // The last frame lands exactly on the end pose before the clip stops and rewinds.
                    SampleAt(_speed >= 0f ? length : 0f);
                    Halt();
                    return;
                }
                break;
            case ClipWrapMode.Clamp:
                _time = Math.Clamp(_time, 0f, length);
                break;
            case ClipWrapMode.Loop:
                _time = Motion.WrapTime(_time, length, ClipWrapMode.Loop);
                break;
            case ClipWrapMode.PingPong:
                // Kept within one there-and-back so a long-running loop keeps its precision.
                _time = Motion.WrapTime(_time, 2f * length, ClipWrapMode.Loop);
                break;
        }
        Sample();
    }

    internal void Sample() => SampleAt(Motion.WrapTime(_time, Length, WrapMode));

    private void SampleAt(float time)
    {
        CurveBinding[]? bindings = _bindings;
        if (bindings is null)
        {
            return;
        }
        IReadOnlyList<ClipCurve> curves = Clip.Curves;
        for (int i = 0; i < bindings.Length && i < curves.Count; i++)
        {
            if (bindings[i].IsValid)
            {
                bindings[i].Write(curves[i].Curve.Evaluate(time));
            }
        }
    }

    private CurveBinding[] Bind(SceneObject root)
    {
        IReadOnlyList<ClipCurve> curves = Clip.Curves;
        var bindings = new CurveBinding[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            bindings[i] = CurveBinding.Resolve(root, curves[i].Path, curves[i].Property, Clip.Name);
        }
        return bindings;
    }
}
