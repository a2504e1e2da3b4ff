using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// Plays an object's clips by name: a door's swing, a drawer sliding out, the pistol's recoil, the
/// blood splash on the HUD. One clip plays at a time; playing one stops the others. Clips move the
/// object itself and the objects below it, advanced after the tweens in every frame's animation phase.
/// </summary>
public sealed class ClipAnimation : Component, IAnimated
{
    private readonly List<AnimationClip> _clips = new();
    private AnimationClip? _clip;

    [NotCopied]
    private readonly List<AnimationState> _states = new();

    [NotCopied]
    private AnimationSystem? _system;

    [NotCopied]
    private int _slot = -1;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting it also adds it to the clips.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null)
            {
                AddClip(value);
            }
        }
    }

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; }

    public AnimationUpdateMode UpdateMode { get; set; }


    int IAnimated.AnimationSlot
    {
        get => _slot;
        set => _slot = value;
    }

    /// <summary>The state of the named clip, or null when the player has no such clip.</summary>
    public AnimationState? this[string name] => GetState(name);

    /// <summary>Adds a clip (once; a clip already added is left alone).</summary>
    public void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip))
        {
            _clips.Add(clip);
        }
        if (FindState(clip.Name) is null && _states.Count > 0)
        {
            _states.Add(new AnimationState(clip));
        }
    }

    public AnimationState? GetState(string name)
    {
        EnsureStates();
        return FindState(name);
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (_clip is null)
        {
            Log.Warning("'" + Name + "' has no default clip to play.");
            return false;
        }
        return Play(_clip.Name);
    }

    /// <summary>
    /// Plays the named clip and stops the others. It starts from the time set on its state since it
    /// last played, or else from its beginning: the start, or the end when its speed is below 0.
    /// </summary>
    public bool Play(string name)
    {
        AnimationState? state = GetState(name);
        if (state is null)
        {
            Log.Warning("'" + Name + "' has no clip named '" + name + "'.");
            return false;
        }
        for (int i = 0; i < _states.Count; i++)
        {
            if (!ReferenceEquals(_states[i], state) && _states[i].IsPlaying)
            {
                _states[i].Halt();
            }
        }
        state.Begin(SceneObject);
        return true;
    }

    /// <summary>Stops every clip where it is and rewinds their times; the pose stays.</summary>
    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].Halt();
        }
    }

    public void Stop(string name) => GetState(name)?.Halt();

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].IsPlaying)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsPlaying(string name) => GetState(name) is { IsPlaying: true };

    /// <summary>Poses the object for the playing clips at their current times without moving them on.</summary>
    public void Sample()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].IsPlaying)
            {
                _states[i].Sample();
            }
        }
    }

    /// <summary>Finds the animated objects again, after the hierarchy below the player changed.</summary>
    public void Rebind()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].Rebind(SceneObject);
        }
    }

    void IAnimated.Animate(float scaledDeltaTime, float unscaledDeltaTime)
    {
        float dt = UpdateMode == AnimationUpdateMode.UnscaledTime ? unscaledDeltaTime : scaledDeltaTime;
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].IsPlaying)
            {
                _states[i].Advance(dt);
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _clip is not null)
        {
            Play(_clip.Name);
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

    private void EnsureStates()
    {
        if (_states.Count > 0 || _clips.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _clips.Count; i++)
        {
            if (FindState(_clips[i].Name) is null)
            {
                _states.Add(new AnimationState(_clips[i]));
            }
        }
    }

    private AnimationState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }
        return null;
    }
}
