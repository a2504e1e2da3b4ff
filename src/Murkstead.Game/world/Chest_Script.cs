using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// A chest shut with a padlock: using it brings up the padlock game, and winning that lifts the
/// lid and frees what lies inside.
/// </summary>
public sealed class Chest_Script : Component
{
    public bool isOpened;
    public SceneObject? Cover;
    public Collider? collider;
    public SceneObject? Lock;
    public SceneObject? itemInChest;

    protected override void Start() => InsideItem.Hide(itemInChest);
}
