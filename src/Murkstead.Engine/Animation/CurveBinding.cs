/*
 * Connects a clip's animated property to one object in the scene, so the path search and property
 * lookup happen once and not on every frame. Resolve walks the path to a transform, lets a custom
 * property bind its delegates there, and returns an immutable binding. Write, WriteRotation and
 * Read then use the stored transform or delegates directly. A failed lookup gives the default
 * struct, which IsValid reports as unusable. Rotations are asymmetric: Write takes Euler degrees,
 * while Read returns quaternion components that belong in WriteRotation.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Animation;

/// <summary>
/// A clip property found on one object: resolved once when a player or animator binds a clip,
/// then written every frame without a lookup.
/// </summary>
internal readonly struct CurveBinding
{
    private readonly Transform? _transform;
    private readonly ClipPropertyKind _kind;
    private readonly Action<Vector4>? _setter;
    private readonly Func<Vector4>? _getter;

    private CurveBinding(Transform transform, ClipPropertyKind kind, Action<Vector4>? setter, Func<Vector4>? getter)
    {
        _transform = transform;
        _kind = kind;
        _setter = setter;
        _getter = getter;
    }

    /// <summary>
    /// A default binding fails here because its transform is null. Built-in kinds need only the
    /// transform; a custom one needs its setter too.
    /// </summary>
    public bool IsValid => _transform is not null && (_kind != ClipPropertyKind.Custom || _setter is not null);

    public bool IsRotation => _kind == ClipPropertyKind.LocalRotation;

    /// <summary>
    /// Tells only whether a getter is missing. A default binding has kind LocalPosition and so also
    /// answers true, which makes IsValid the check to do first.
    /// </summary>
    public bool CanRead => _kind != ClipPropertyKind.Custom || _getter is not null;

    /// <summary>
    /// Finds the object at the path below the root and binds the property there. An invalid
    /// binding (missing child, or nothing for the property to drive) is logged once and then skipped.
    /// </summary>
    public static CurveBinding Resolve(SceneObject root, string path, ClipProperty property, string clipName)
    {
        Transform? target = Find(root.Transform, path);
        if (target is null)
        {
            root.Engine.Log.Warning("Clip '" + clipName + "' on '" + root.Name + "' animates '" + path + "', which is not there.");
            return default;
        }
        if (property.Kind != ClipPropertyKind.Custom)
        {
            return new CurveBinding(target, property.Kind, null, null);
        }
        Action<Vector4>? setter = property.BindSetter?.Invoke(target.SceneObject);
        if (setter is null)
        {
            root.Engine.Log.Warning("Clip '" + clipName + "' animates " + property.Name + ", which '" + target.SceneObject.Name + "' does not have.");
            return default;
        }
        // The getter is optional: without one the binding is still valid for writing, but CanRead
        // is false.
        return new CurveBinding(target, property.Kind, setter, property.BindGetter?.Invoke(target.SceneObject));
    }

    /// <summary>Writes a sampled value; rotations arrive as Euler degrees.</summary>
    public void Write(Vector4 value)
    {
        Transform? t = _transform;
        // The binding can outlive its object, so writes after destruction are dropped, custom
        // setters included.
        if (t is null || t.SceneObject.IsDestroyed)
        {
            return;
        }
        switch (_kind)
        {
            case ClipPropertyKind.LocalPosition:
                t.SetLocalPositionIfChanged(new Vector3(value.X, value.Y, value.Z));
                break;
            case ClipPropertyKind.LocalRotation:
                t.SetLocalRotationIfChanged(Angles.FromEuler(value.X, value.Y, value.Z));
                break;
            case ClipPropertyKind.LocalScale:
                t.SetLocalScaleIfChanged(new Vector3(value.X, value.Y, value.Z));
                break;
            default:
                _setter?.Invoke(value);
                break;
        }
    }

    /// <summary>
    /// Takes a finished quaternion, such as a blend result, and skips the Euler conversion in
    /// Write. The kind is not checked here, so call it only when IsRotation is true.
    /// </summary>
    public void WriteRotation(Quaternion rotation)
    {
        if (_transform is { } t && !t.SceneObject.IsDestroyed)
        {
            t.SetLocalRotationIfChanged(rotation);
        }
    }

    /// <summary>The value now on the object; rotations as a quaternion (x, y, z, w) for blending.</summary>
    public Vector4 Read()
    {
        Transform? t = _transform;
        if (t is null)
        {
            return Vector4.Zero;
        }
        switch (_kind)
        {
            case ClipPropertyKind.LocalPosition:
                return new Vector4(t.LocalPosition, 0f);
            case ClipPropertyKind.LocalRotation:
            {
                Quaternion q = t.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            case ClipPropertyKind.LocalScale:
                return new Vector4(t.LocalScale, 0f);
            default:
                // Zero here may mean a missing getter or a real value; CanRead tells them apart.
                return _getter?.Invoke() ?? Vector4.Zero;
        }
    }

    private static Transform? Find(Transform root, string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return root;
        }
        Transform? current = root;
        int start = 0;
        // For "arm/hand", the first pass takes characters 0 to 3 and moves start to 4; the second
        // finds no slash, takes the rest and ends. A missing child makes current null, which stops
        // the walk and becomes the result. After a trailing slash, start equals the length and an
        // empty name is looked up.
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = FindChild(current, path.AsSpan(start, end - start));
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// Searches direct children only, by exact, case-sensitive name; among siblings with the same
    /// name the first wins.
    /// </summary>
    private static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        ListView<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].SceneObject.Name))
            {
                return children[i];
            }
        }
        return null;
    }
}
