using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The ladder and the chalked place it is stood at: the ladder an item to carry that can be
/// climbed once it stands; the place an item to put it at, stretched to the height the ladder
/// must reach and turned the way a climber faces.
/// </summary>
internal static class LadderBuilder
{
    public static Item_Script Ladder(ItemBuilder items, SceneObject? parent, ItemPlace place, LadderPutPlace putPlace)
    {
        Item_Script ladder = items.Build(parent, place);
        LadderClimb climb = ladder.SceneObject.AddComponent<LadderClimb>();
        climb.stepOffHeight = putPlace.StepOffHeight;
        return ladder;
    }

    public static Item_Script PutPlace(ItemBuilder items, SceneObject? parent, LadderPutPlace place)
    {
        Item_Script mark = items.Build(parent, new ItemPlace(place.Name, ItemType.LadderPuttingArea, place.Middle, place.YawDegrees));
        // The ladder takes this scale when it is put, so it stands tall enough to reach the hatch.
        mark.Transform.LocalScale = new Vector3(1f, place.Stretch, 1f);
        // The stretch would widen the volume the hero stands in to use it, and the eye's reach to it.
        if (mark.GetComponent<SphereCollider>() is { } reach && place.Stretch > 0f)
        {
            reach.Radius = ItemBuilder.ReachRadius / place.Stretch;
        }
        return mark;
    }
}
