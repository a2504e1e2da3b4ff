namespace Murkstead.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers run side by side; a later layer's pose lies over the
/// earlier ones by its weight, on the properties it animates.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        Weight = weight;
    }

    public string Name { get; }

    /// <summary>The weight an animator starts the layer with; the first layer always counts fully.</summary>
    public float Weight { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Tried before the current state's own transitions, from whatever state the layer is in.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion = null, float speed = 1f)
    {
        var state = new AnimatorState(this, _states.Count, name, motion) { Speed = speed };
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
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

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        var transition = new AnimatorTransition(destination, duration);
        _anyState.Add(transition);
        return transition;
    }
}
