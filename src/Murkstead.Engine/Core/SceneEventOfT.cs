/*
 * Keeps callbacks that take a value, calls them in the order they were added, and can copy itself
 * with its targets remapped.
 */
namespace Murkstead.Engine.Core;

/// <summary>A scene-bound list of callbacks that receive a value (a slider's new value, a toggle's state).</summary>
public sealed class SceneEvent<T> : ICloneRemappable
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        // Index loop, since a listener may change the list while it runs; one added meanwhile is
        // called in this same pass.
        for (int i = 0; i < _listeners.Count; i++)
        {
            _listeners[i](value);
        }
    }

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new SceneEvent<T>();
        foreach (Action<T> listener in _listeners)
        {
            copy._listeners.Add(Cloner.RebindDelegate(listener, remap));
        }
        return copy;
    }
}
