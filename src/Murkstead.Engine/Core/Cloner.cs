/*
 * Copying runs in passes over one identity map. CopyTree first builds the whole hierarchy and
 * records which copy stands for which source object, transform and component; only then can
 * CopyFields resolve references, since a field may point at an object created later in the walk.
 * ICopyAware components are told after that, and fields of Transform subclasses come last.
 * RemapValue does the per-value work, recursing through collections and delegates with the same
 * map, while field plans and collection copiers are cached per type for all clones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Murkstead.Engine.Core;

/// <summary>
/// Copies a template's object tree. Each component field is copied by its rule in
/// <see cref="CopyRules"/>: plain values as they are, references into the tree pointed at their
/// copies, collections made anew, shared assets shared, and engine-private state left as the
/// copy's own constructor made it.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by the runtime type, so reflection over the fields is paid once per component type.
    /// The plan depends on the type alone, which is why engines can share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, FieldCopy Rule)[]> Plans = new();

    /// <summary>
    /// Holds a ready delegate per closed collection type, such as List&lt;int&gt;, sparing the
    /// generic method lookup on later copies.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object, Func<object?, object?>, object>> Copiers = new();

    public static SceneObject Clone(GameEngine engine, SceneObject template, Transform? parent)
    {
        // Compared by reference, so a component type that overrides Equals cannot make two
        // template objects share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CopyTree(engine, template, parent, map, pairs);
        object? Remap(object? value) => RemapValue(value, map);
        foreach ((Component source, Component target) in pairs)
        {
            CopyFields(engine, source, target, Remap);
            // The field plan stops short of the Component base, so the enabled flag has to be
            // carried over separately. Setting it after the fields means the resulting liveness
            // refresh sees copied data.
            target.Enabled = source.Enabled;
        }
        // A separate loop, so that CopiedFrom on any component finds the fields of all the copied
        // components already filled, not just its own.
        foreach ((Component source, Component target) in pairs)
        {
            if (target is ICopyAware aware)
            {
                aware.CopiedFrom(source);
            }
        }
        CopyTransformFields(engine, template, copy, Remap);
        return copy;
    }

    /// <summary>
    /// Points a listener at the copy of its target. Static methods, and targets that remap to
    /// themselves or to null, give back the same delegate; through RemapValue that covers a
    /// listener outside the tree and a lambda's closure object.
    /// </summary>
    public static TDelegate RebindDelegate<TDelegate>(TDelegate listener, Func<object?, object?> remap)
        where TDelegate : Delegate
    {
        object? target = listener.Target;
        if (target is null || listener.Method.IsStatic)
        {
            return listener;
        }
        object? mapped = remap(target);
        if (ReferenceEquals(mapped, target) || mapped is null)
        {
            return listener;
        }
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
    }

    /// <summary>
    /// Creates objects depth first, parent before children, and fills the map and pairs without
    /// copying component fields.
    /// </summary>
    private static SceneObject CopyTree(
        GameEngine engine, SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType(), nonPublic: true)!;
        SceneObject copy = engine.CreateObject(source.Name, transform, null);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        transform.LocalPosition = source.Transform.LocalPosition;
        transform.LocalRotation = source.Transform.LocalRotation;
        transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = transform;
        // Deactivate before parenting so the copy's hierarchy flags settle once, then restore.
        copy.SetActive(source.ActiveSelf);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
        foreach (Component c in source.Components)
        {
            // A skipped component gets no map entry, so a field that still refers to it keeps the
            // template's reference.
            if (c.IsDestroyed)
            {
                continue;
            }
            Component created = copy.AddComponent(c.GetType());
            map[c] = created;
            pairs.Add((c, created));
        }
        foreach (Transform child in source.Transform.Children)
        {
            CopyTree(engine, child.SceneObject, transform, map, pairs);
        }
        return copy;
    }

    private static void CopyTransformFields(GameEngine engine, SceneObject source, SceneObject copy, Func<object?, object?> remap)
    {
        // A plain Transform has nothing left to copy: CopyTree already set its local position,
        // rotation and scale, and its own fields are excluded from the plan.
        if (source.Transform.GetType() != typeof(Transform))
        {
            CopyFields(engine, source.Transform, copy.Transform, remap);
        }
        // Source and copy are paired by child index, which relies on CopyTree adding children in
        // the source's order.
        for (int i = 0; i < source.Transform.ChildCount && i < copy.Transform.ChildCount; i++)
        {
            CopyTransformFields(engine, source.Transform.Children[i].SceneObject, copy.Transform.Children[i].SceneObject, remap);
        }
    }

    private static void CopyFields(GameEngine engine, object source, object target, Func<object?, object?> remap)
    {
        foreach ((FieldInfo field, FieldCopy rule) in Plans.GetOrAdd(source.GetType(), MakePlan))
        {
            // A NotCopied field matches no case and so keeps what the copy already holds.
            switch (rule)
            {
                case FieldCopy.Value:
                case FieldCopy.Shared:
                    field.SetValue(target, field.GetValue(source));
                    break;
                case FieldCopy.Remapped:
                case FieldCopy.OwnCopy:
                case FieldCopy.FreshCollection:
                    field.SetValue(target, remap(field.GetValue(source)));
                    break;
                case FieldCopy.Unclear:
                    engine.Log.Warning("Copy of '" + source.GetType().Name + "': field '" + field.Name + "' of type " + field.FieldType.Name
                        + " has no copy rule; the copy keeps its own. Mark it [NotCopied] or give it a copyable type.");
                    break;
            }
        }
    }

    private static (FieldInfo, FieldCopy)[] MakePlan(Type type)
    {
        List<FieldInfo> fields = CopyRules.CopiedFields(type);
        var plan = new (FieldInfo, FieldCopy)[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            plan[i] = (fields[i], CopyRules.For(fields[i]));
        }
        return plan;
    }

    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                // A reference outside the template has no entry and stays as it is: a door's link
                // to its own handle moves to the new handle, but its link to the player does not.
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case ICloneRemappable remappable:
                return remappable.CloneRemapped(v => RemapValue(v, map));
            case Delegate d:
                return RebindDelegate(d, v => RemapValue(v, map));
            case Array array:
            {
                Type element = array.GetType().GetElementType()!;
                // For plain or shared elements a shallow clone is enough. An int[3] is cloned
                // whole, while a Component[3] is rebuilt below with each element looked up in the
                // map.
                if (CopyRules.ForType(element) is FieldCopy.Value or FieldCopy.Shared)
                {
                    return array.Clone();
                }
                var copy = Array.CreateInstance(element, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(RemapValue(array.GetValue(i), map), i);
                }
                return copy;
            }
            default:
                // The value's own type decides, not the field's. Boxed numbers and shared assets
                // fall through and are returned unchanged.
                Type type = value.GetType();
                if (CopyRules.ForType(type) == FieldCopy.FreshCollection)
                {
                    return Copiers.GetOrAdd(type, MakeCopier)(value, v => RemapValue(v, map));
                }
                return value;
        }
    }

    /// <summary>
    /// Called only for types CopyRules treats as fresh collections, with arrays handled earlier, so
    /// Stack is the sole remaining case. A collection type added there needs a branch and a copier
    /// here too.
    /// </summary>
    private static Func<object, Func<object?, object?>, object> MakeCopier(Type type)
    {
        Type definition = type.GetGenericTypeDefinition();
        string name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(HashSet<>) ? nameof(CopySet)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : nameof(CopyStack);
        // Found by name among private static methods, so each copier must stay private, static and
        // without overloads.
        MethodInfo method = typeof(Cloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type.GetGenericArguments());
        return method.CreateDelegate<Func<object, Func<object?, object?>, object>>();
    }

    private static object CopyList<T>(object source, Func<object?, object?> remap)
    {
        var from = (List<T>)source;
        var copy = new List<T>(from.Count);
        foreach (T item in from)
        {
            copy.Add((T)remap(item)!);
        }
        return copy;
    }

    private static object CopySet<T>(object source, Func<object?, object?> remap)
    {
        var from = (HashSet<T>)source;
        // The comparer is passed on so the copy judges equality as the source does.
        var copy = new HashSet<T>(from.Count, from.Comparer);
        foreach (T item in from)
        {
            copy.Add((T)remap(item)!);
        }
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Func<object?, object?> remap)
        where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        foreach (KeyValuePair<TKey, TValue> pair in from)
        {
            // Keys are remapped as well, so a table keyed by template components ends up keyed by
            // their copies.
            copy[(TKey)remap(pair.Key)!] = (TValue)remap(pair.Value)!;
        }
        return copy;
    }

    private static object CopyQueue<T>(object source, Func<object?, object?> remap)
    {
        var from = (Queue<T>)source;
        var copy = new Queue<T>(from.Count);
        foreach (T item in from)
        {
            copy.Enqueue((T)remap(item)!);
        }
        return copy;
    }

    private static object CopyStack<T>(object source, Func<object?, object?> remap)
    {
        // A stack lists its top first; pushing the items back from the bottom keeps the order.
        T[] items = ((Stack<T>)source).ToArray();
        var copy = new Stack<T>(items.Length);
        // Pushing 1, 2, 3 gives the array 3, 2, 1; walking it from index 2 to 0 pushes 1, 2, 3
        // again, leaving 3 on top.
        for (int i = items.Length - 1; i >= 0; i--)
        {
            copy.Push((T)remap(items[i])!);
        }
        return copy;
    }
}
