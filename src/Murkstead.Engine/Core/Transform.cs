using System.Numerics;

namespace Murkstead.Engine.Core;

/// <summary>
/// Where a scene object stands, relative to its parent. Axes: +X right, +Y up, +Z forward; a
/// positive rotation about X tilts forward downwards and one about Y turns forward to the right.
/// Euler angles are in degrees, applied Z, then X, then Y, and read back in 0..360.
/// World values are cached and recomputed only after this transform or a parent moved.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>
    /// Differs from any value read before whenever this transform or a parent has changed since,
    /// so caches elsewhere know to refresh. Reading it brings the world values up to date.
    /// </summary>
    public int Version
    {
        get
        {
            // Read only when clean, so a transform that is already stale has not been seen since
            // its last bump and needs none for further changes above it (see MarkDirty).
            Refresh();
            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (IsFinite(value))
            {
                _localPosition = value;
                MarkDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (IsFinite(value))
            {
                _localRotation = NormalizeOrIdentity(value);
                MarkDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (IsFinite(value))
            {
                _localScale = value;
                MarkDirty();
            }
        }
    }

    /// <summary>
    /// Sets the local values as the animators do every frame: a value equal to the one held is no
    /// change at all, so a joint held still neither marks its body as moved nor bumps a version.
    /// </summary>
    internal void SetLocalPositionIfChanged(Vector3 value)
    {
        if (IsFinite(value) && value != _localPosition)
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    internal void SetLocalRotationIfChanged(Quaternion value)
    {
        if (!IsFinite(value))
        {
            return;
        }
        Quaternion normalized = NormalizeOrIdentity(value);
        if (normalized != _localRotation)
        {
            _localRotation = normalized;
            MarkDirty();
        }
    }

    internal void SetLocalScaleIfChanged(Vector3 value)
    {
        if (IsFinite(value) && value != _localScale)
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
        }
        set
        {
            if (!IsFinite(value))
            {
                return;
            }
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            if (!IsFinite(value))
            {
                return;
            }
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * NormalizeOrIdentity(value);
        }
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>The world scale as the product of the scales up the chain (exact without skewing rotations).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a local point p lands at Vector3.Transform(p, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Transform? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    public Transform Root => Parent is null ? this : Parent.Root;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == childName)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Moves this transform under a new parent (or to the scene root). With worldPositionStays the
    /// object keeps its place in the world; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent) || (parent is not null && parent.IsChildOf(this)))
        {
            return;
        }
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        Transform? oldParent = Parent;
        oldParent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : NormalizeOrIdentity(Quaternion.Inverse(parent.Rotation) * worldRot);
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged(oldParent);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetAsFirstSibling() => MoveInSiblings(0);

    public void SetAsLastSibling() => MoveInSiblings(int.MaxValue);

    public void SetSiblingIndex(int index) => MoveInSiblings(index);

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : Parent._children.IndexOf(this);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Turns a direction, ignoring scale (the length is kept).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns a vector with rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool inWorldSpace = false)
    {
        Position += inWorldSpace ? delta : TransformDirection(delta);
    }

    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        Quaternion q = Angles.FromEuler(eulerDegrees);
        if (inWorldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>Points forward at a world point, keeping the given up as close as possible.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 forward = worldPoint - Position;
        if (forward.LengthSquared() < 1e-12f || !IsFinite(forward))
        {
            return;
        }
        Rotation = Angles.LookRotation(forward, worldUp);
    }

    internal void DetachChildrenForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MoveInSiblings(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        List<Transform> siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    private void MarkDirty()
    {
        _version++;
        // A stale transform has stale children: a child is only ever brought up to date after its
        // parent. So the walk stops there, and a body whose joints all turn in one frame is walked
        // once rather than once for every joint above each part.
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = NormalizeOrIdentity(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        float len = q.Length();
        return len < 1e-12f ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }
}
