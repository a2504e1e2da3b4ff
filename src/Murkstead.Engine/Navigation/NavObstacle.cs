using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Navigation;

/// <summary>
/// Blocks the walkable cells under a box while it is switched on, so agents path around it; a
/// shut door is one, and the door's logic switches it off as the door opens. Moving it re-carves
/// its cells. Colliders on its object and below are left out of the bake, the obstacle standing in
/// for them.
/// </summary>
public sealed class NavObstacle : Component
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center != value && float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                _center = value;
                System?.Carve(this);
            }
        }
    }

    /// <summary>The box's full extents in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size != value && float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                _size = Vector3.Abs(value);
                System?.Carve(this);
            }
        }
    }

    [field: NotCopied]
    internal NavigationSystem? System { get; set; }

    [field: NotCopied]
    internal List<int> Carved { get; } = new();

    [field: NotCopied]
    internal int SeenVersion { get; set; }

    protected internal override void OnLiveChanged(bool live)
    {
        if (live)
        {
            NavigationSystem.Of(Engine).Add(this);
        }
        else
        {
            System?.Remove(this);
        }
    }
}
