namespace Murkstead.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when all its conditions pass and,
/// with an exit time, once the source state's normalised time reaches it. The two states blend over
/// the duration in seconds. A transition without conditions always has an exit time, or it would
/// be taken on every frame.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float _exitTime = 1f;
    private bool _hasExitTime;

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public AnimatorState Destination { get; }

    /// <summary>Seconds over which the source state hands over to the destination; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>Normalised time in the destination state where it starts playing.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether the destination may restart itself. Off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime => _hasExitTime || _conditions.Count == 0;

    /// <summary>
    /// Normalised time of the source state at which the transition may be taken. Below 1 in a
    /// looping state it comes round every loop; at 1 or more it is reached once.
    /// </summary>
    public float ExitTime => _exitTime;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>When a bool is true or a trigger is set.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        _hasExitTime = true;
        _exitTime = float.IsFinite(normalizedTime) && normalizedTime >= 0f ? normalizedTime : 1f;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal bool ExitReached(float previousNormalized, float normalized)
    {
        if (!HasExitTime)
        {
            return true;
        }
        if (_exitTime >= 1f)
        {
            return normalized >= _exitTime;
        }
        return MathF.Floor(normalized - _exitTime) > MathF.Floor(previousNormalized - _exitTime);
    }
}
