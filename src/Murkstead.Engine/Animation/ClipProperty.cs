using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// A property a clip curve animates. The transform's own are built in; any other is a custom
/// property that binds itself to an object once, when a player first plays the clip there: it
/// returns the setter (and, for blending back to rest, a getter) the curve then drives every frame,
/// or null when the object lacks what it animates. A widget adds its properties in one line each:
/// <c>ClipProperty.Custom("Image.Color", o => o.GetComponent&lt;Image&gt;() is { } i ? v => i.Color = v : null)</c>.
/// </summary>
public sealed class ClipProperty
{
    private ClipProperty(string name, ClipPropertyKind kind, Func<SceneObject, Action<Vector4>?>? bindSetter, Func<SceneObject, Func<Vector4>?>? bindGetter)
    {
        Name = name;
        Kind = kind;
        BindSetter = bindSetter;
        BindGetter = bindGetter;
    }

    public static ClipProperty LocalPosition { get; } = new("LocalPosition", ClipPropertyKind.LocalPosition, null, null);

    /// <summary>Local rotation keyed as Euler degrees (X, Y, Z).</summary>
    public static ClipProperty LocalRotation { get; } = new("LocalRotation", ClipPropertyKind.LocalRotation, null, null);

    public static ClipProperty LocalScale { get; } = new("LocalScale", ClipPropertyKind.LocalScale, null, null);

    public string Name { get; }

    public ClipPropertyKind Kind { get; }

    internal Func<SceneObject, Action<Vector4>?>? BindSetter { get; }

    internal Func<SceneObject, Func<Vector4>?>? BindGetter { get; }

    /// <summary>
    /// A property of something on the animated object. Properties are told apart by reference, so
    /// make each one once (a static field) and use it in every clip.
    /// </summary>
    public static ClipProperty Custom(string name, Func<SceneObject, Action<Vector4>?> bindSetter, Func<SceneObject, Func<Vector4>?>? bindGetter = null) =>
        new(name, ClipPropertyKind.Custom, bindSetter, bindGetter);

    public override string ToString() => Name;
}
