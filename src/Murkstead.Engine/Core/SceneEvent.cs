namespace Murkstead.Engine.Core;

/// <summary>
/// A list of callbacks bound in a scene (a button's click, a game-over hook). Copying a template
/// rebinds callbacks aimed at components inside the copied tree to their copies.
/// </summary>
public sealed class SceneEvent : ICloneRemappable
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Index loop: a listener may add or remove listeners while the event runs.
        for (int i = 0; i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new SceneEvent();
        foreach (Action listener in _listeners)
        {
            copy._listeners.Add(Cloner.RebindDelegate(listener, remap));
        }
        return copy;
    }
}
