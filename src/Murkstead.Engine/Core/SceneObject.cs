/*
 * Holds one scene object's components, identity and state flags, and answers component lookups on
 * it, below it and above it. Both ways of adding a component end in one private step that links
 * it, stores it and then tells the engine's lifecycle. Searches read the component list in the
 * order of adding and walk the hierarchy through the transform, whose back reference leads from
 * each child or parent to its object. When a transform changes parent it calls back here, so that
 * the scene's root list, the owning scene and the active state follow the new place.
 */
namespace Murkstead.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and its components.
/// Objects are made by <see cref="GameEngine.CreateObject(string, Transform?)"/> or copied from a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;

    internal SceneObject(GameEngine engine, Scene scene, string name, Transform transform)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = transform;
        // Hierarchy walks go from a transform back to its object through this link, so it must be
        // set before the transform is given a parent or children.
        transform.SceneObject = this;
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    /// <summary>Compared by the game's rules: "Player", "Item", "MainCamera", "Untagged" and the like.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>One of 32 layers; values outside 0..31 are ignored.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is >= 0 and < 32)
            {
                _layer = value;
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; internal set; } = true;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    public ListView<Component> Components => new(_components);

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Plain string equality: the match is exact and case-sensitive, so "player" does not match
    /// "Player".
    /// </summary>
    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active) => Engine.Lifecycle.SetActive(this, active);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Accepts a non-public parameterless constructor too. A type without a parameterless
        // constructor, or one that is not a Component, throws here, before anything is attached.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match that is not destroyed, or null. T is only bound to be a
    /// class, so an interface can be searched for as well.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>
    /// When this returns false the out value is null, although its type does not say so; test the
    /// result before using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search of its whole branch, because everything below it is
        // inactive in the hierarchy too.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        // The list is cleared only here. The recursive collector appends, since clearing at each
        // level would lose the matches found higher up.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                // Goes on upwards instead of giving up: an object switched off by its own flag can
                // still have active parents that hold a match.
                continue;
            }
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Transform.SetParent calls this after the parent links have changed, so Transform.Parent is
    /// already the new one and only the old one has to be passed in.
    /// </summary>
    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent is null && Transform.Parent is not null)
        {
            // Uses the scene the object was a root of, so it has to come before the move below,
            // which is given another scene. Going from one parent to another touches neither root
            // list.
            Scene.RemoveRoot(this);
        }
        else if (oldParent is not null && Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        if (Transform.Parent is not null && !ReferenceEquals(Transform.Parent.SceneObject.Scene, Scene))
        {
            Engine.Lifecycle.MoveToScene(this, Transform.Parent.SceneObject.Scene);
        }
        // Needed after every change of parent, since whether the object is active in the hierarchy
        // depends on the parents now above it.
        Engine.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds the matches on this object and below it to the list, without clearing it first.</summary>
    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            Engine.Log.Warning("Component not added: '" + Name + "' is destroyed.");
            return;
        }
        // The owner is set before the lifecycle is told, so code reached from there can already
        // use the component's object and find it in the list.
        component.SceneObject = this;
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
    }
}
