namespace Murkstead.Engine.Animation;

/// <summary>
/// A state of an animator layer: the motion it plays (a clip, a procedural motion, or nothing), how
/// fast, and the transitions that leave it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorLayer layer, int index, string name, Motion? motion)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Motion = motion;
    }

    public AnimatorLayer Layer { get; }

    public string Name { get; }

    public Motion? Motion { get; }

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>A float parameter that multiplies the speed (a walk that follows "locomotion"); null for none.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one run of the state; a state without motion counts as one second.</summary>
    public float Length => Motion is { Length: > 0f } m ? m.Length : 1f;

    internal int Index { get; }

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        var transition = new AnimatorTransition(destination, duration);
        _transitions.Add(transition);
        return transition;
    }
}
