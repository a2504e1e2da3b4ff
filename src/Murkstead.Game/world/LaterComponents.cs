using System.Reflection;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Reaches the components an item hands its use to (the pulsing glow) by the names they carry, so an item works with them the
/// moment they are in the game, and until then skips that one step with a warning that names what is
/// missing instead of pretending the use went through. Only item uses come here, never a frame.
/// </summary>
internal static class LaterComponents
{
    public const string BlinkEffect = "Blink_Effect";

    /// <summary>The component of that type name on the object itself, or null.</summary>
    public static Component? Find(SceneObject on, string typeName)
    {
        foreach (Component c in on.Components)
        {
            if (!c.IsDestroyed && c.GetType().Name == typeName)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the operation on the component of that type name on the item's object, or on
    /// <paramref name="target"/> when one is given; says once in the log when it cannot.
    /// </summary>
    public static bool Call(Item_Script from, Component? target, string typeName, string operation, object?[]? arguments = null)
    {
        Component? on = target ?? Find(from.SceneObject, typeName);
        if (on is null)
        {
            Skipped(from, typeName, operation);
            return false;
        }
        Type[] signature = Signature(arguments);
        MethodInfo? method = on.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, signature);
        if (method is null)
        {
            Skipped(from, typeName, operation);
            return false;
        }
        method.Invoke(on, arguments);
        return true;
    }

    /// <summary>Every pulsing-glow component in the object and below it (hidden ones too).</summary>
    public static void FindBlinks(SceneObject root, List<Component> results)
    {
        results.Clear();
        Collect(root.Transform, results);
    }

    /// <summary>Calls the glow's <c>Disable()</c>; a glow without one is left alone.</summary>
    public static void DisableBlink(Component blink) =>
        blink.GetType().GetMethod("Disable", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(blink, null);

    /// <summary>Sets the glow's pulse rate.</summary>
    public static void SetBlinkSpeed(Component blink, float speed)
    {
        FieldInfo? field = blink.GetType().GetField("speed", BindingFlags.Public | BindingFlags.Instance);
        if (field is not null && field.FieldType == typeof(float))
        {
            field.SetValue(blink, speed);
        }
    }

    private static void Collect(Transform t, List<Component> results)
    {
        foreach (Component c in t.SceneObject.Components)
        {
            if (!c.IsDestroyed && c.GetType().Name == BlinkEffect)
            {
                results.Add(c);
            }
        }
        foreach (Transform child in t.Children)
        {
            Collect(child, results);
        }
    }

    private static Type[] Signature(object?[]? arguments)
    {
        if (arguments is null || arguments.Length == 0)
        {
            return Type.EmptyTypes;
        }
        var types = new Type[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            types[i] = arguments[i]?.GetType() ?? typeof(object);
        }
        return types;
    }

    private static void Skipped(Item_Script from, string typeName, string member) =>
        from.Log.Warning("Item_Script '" + from.SceneObject.Name + "' (" + from.itemType + "): " + typeName + "." + member
            + " is not in the game yet, so that step of the use is skipped.");
}
