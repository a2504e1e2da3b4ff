namespace Murkstead.Engine.Core;

/// <summary>A loaded scene: its name, its place in the build list and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index in the build list; -1 for scenes made in code and for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>False while a background load holds the scene back, and after it was unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public ListView<SceneObject> RootObjects => new(_roots);

    /// <summary>Built by a background load whose activation is still held: nothing in it is awake yet.</summary>
    internal bool IsStaged { get; set; }

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }
}
