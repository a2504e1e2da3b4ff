using System.Collections.Concurrent;
using System.Reflection;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Core;

/// <summary>
/// How a copy of a template treats each field of a component, decided from the field's type
/// alone unless the field is marked <see cref="NotCopiedAttribute"/>. A copy owns its state: it
/// never shares a mutable object with its template, except the assets listed here.
/// </summary>
public static class CopyRules
{
    private static readonly ConcurrentDictionary<Type, FieldCopy> ByType = new();

    private static readonly Type[] Shared =
    {
        // Asset data made once and drawn, played or sampled by every copy alike. A renderer that
        // wants a material of its own makes one on first use, so sharing the scene's is safe.
        typeof(Mesh),
        typeof(Material),
        typeof(Texture2D),
        typeof(Sprite),
        typeof(AudioClip),
        typeof(Motion),
        typeof(AnimationCurve),
        typeof(AnimatorController),
        typeof(DropdownOption),
    };

    /// <summary>The types (and their subtypes) that a copy shares with its template.</summary>
    public static IReadOnlyList<Type> SharedTypes => Shared;

    public static FieldCopy For(FieldInfo field)
    {
        ArgumentNullException.ThrowIfNull(field);
        return field.IsDefined(typeof(NotCopiedAttribute), inherit: false) ? FieldCopy.NotCopied : ForType(field.FieldType);
    }

    public static FieldCopy ForType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return ByType.GetOrAdd(type, Decide);
    }

    /// <summary>The instance fields of a type and its bases, stopping short of the engine's own <see cref="Component"/> and <see cref="Transform"/> bookkeeping.</summary>
    public static List<FieldInfo> CopiedFields(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(Transform) && t != typeof(object); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }
        return fields;
    }

    private static FieldCopy Decide(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return FieldCopy.Value;
        }
        if (type.IsValueType)
        {
            return IsPlainStruct(type) ? FieldCopy.Value : FieldCopy.Unclear;
        }
        if (type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type))
        {
            return FieldCopy.Remapped;
        }
        if (typeof(ICloneRemappable).IsAssignableFrom(type))
        {
            return FieldCopy.OwnCopy;
        }
        foreach (Type shared in Shared)
        {
            if (shared.IsAssignableFrom(type))
            {
                return FieldCopy.Shared;
            }
        }
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && IsCopyableItem(type.GetElementType()!) ? FieldCopy.FreshCollection : FieldCopy.Unclear;
        }
        if (type.IsGenericType && IsFreshCollection(type.GetGenericTypeDefinition()))
        {
            foreach (Type item in type.GetGenericArguments())
            {
                if (!IsCopyableItem(item))
                {
                    return FieldCopy.Unclear;
                }
            }
            return FieldCopy.FreshCollection;
        }
        return FieldCopy.Unclear;
    }

    private static bool IsFreshCollection(Type definition) =>
        definition == typeof(List<>) || definition == typeof(HashSet<>) || definition == typeof(Dictionary<,>)
        || definition == typeof(Queue<>) || definition == typeof(Stack<>);

    private static bool IsCopyableItem(Type item) => ForType(item) is not (FieldCopy.Unclear or FieldCopy.NotCopied);

    // A struct is copied bit for bit, so it may hold nothing that a copy would have to remap or
    // make afresh: only plain values and shared assets.
    private static bool IsPlainStruct(Type type)
    {
        foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (f.FieldType == type || ForType(f.FieldType) is not (FieldCopy.Value or FieldCopy.Shared))
            {
                return false;
            }
        }
        return true;
    }
}
