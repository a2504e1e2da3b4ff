namespace Murkstead.Engine.Animation;

/// <summary>
/// The animation set of a body, built in code and shared by every animator that uses it: the
/// parameters, and one or more layers of states and transitions. Build it completely before an
/// animator first plays it; an animator reads its layout when it binds.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer", 1f));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorParameter? FindParameter(string name)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
            {
                return _parameters[i];
            }
        }
        return null;
    }

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name, float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 1f);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, Motion? motion = null, float speed = 1f) => BaseLayer.AddState(name, motion, speed);

    /// <summary>Adds a from-any-state transition to the base layer.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f) =>
        destination.Layer.AddAnyStateTransition(destination, duration);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        // A second declaration of a name redefines it, so a controller never holds two of one name.
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (string.Equals(_parameters[i].Name, name, StringComparison.Ordinal))
            {
                _parameters[i] = new AnimatorParameter(name, type, defaultValue);
                return this;
            }
        }
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
