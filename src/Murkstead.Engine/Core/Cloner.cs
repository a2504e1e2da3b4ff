using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Murkstead.Engine.Core;

/// <summary>
/// Copies a template's object tree. Component fields are copied one by one; a reference to an
/// object, transform or component inside the tree is pointed at its copy, lists and arrays are
/// copied with their elements remapped, and anything else (meshes, materials, clips) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(GameEngine engine, SceneObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CopyTree(engine, template, parent, map, pairs);
        object? Remap(object? value) => RemapValue(value, map);
        foreach ((Component source, Component target) in pairs)
        {
            CopyFields(source, target, source.GetType(), typeof(Component), Remap);
            target.Enabled = source.Enabled;
        }
        CopyTransformFields(template, copy, map, Remap);
        return copy;
    }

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

    private static void CopyTransformFields(SceneObject source, SceneObject copy, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        if (source.Transform.GetType() != typeof(Transform))
        {
            CopyFields(source.Transform, copy.Transform, source.Transform.GetType(), typeof(Transform), remap);
        }
        for (int i = 0; i < source.Transform.ChildCount && i < copy.Transform.ChildCount; i++)
        {
            CopyTransformFields(source.Transform.Children[i].SceneObject, copy.Transform.Children[i].SceneObject, map, remap);
        }
    }

    private static void CopyFields(object source, object target, Type type, Type stopAt, Func<object?, object?> remap)
    {
        for (Type? t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in FieldCache.GetOrAdd(t, DeclaredFields))
            {
                if (field.IsDefined(typeof(DoNotCloneAttribute)))
                {
                    continue;
                }
                field.SetValue(target, remap(field.GetValue(source)));
            }
        }
    }

    private static FieldInfo[] DeclaredFields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case ICloneRemappable remappable:
                return remappable.CloneRemapped(v => RemapValue(v, map));
            case Delegate d:
                return RebindDelegate(d, v => RemapValue(v, map));
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(RemapValue(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(RemapValue(item, map));
                }
                return copy;
            }
            default:
                return value;
        }
    }
}
