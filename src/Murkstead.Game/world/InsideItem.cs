using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The thing lying in a drawer, cabinet or chest: out of the centre ray's and the hero's reach
/// while it is shut (its colliders off), reachable again once it has opened.
/// </summary>
internal static class InsideItem
{
    [ThreadStatic]
    private static List<Collider>? t_colliders;

    public static void Hide(SceneObject? item) => Switch(item, false);

    public static void Show(SceneObject? item) => Switch(item, true);

    private static void Switch(SceneObject? item, bool on)
    {
        if (item is null || item.IsDestroyed)
        {
            return;
        }
        List<Collider> colliders = t_colliders ??= new List<Collider>();
        item.GetComponents(colliders);
        foreach (Collider c in colliders)
        {
            c.Enabled = on;
        }
        colliders.Clear();
        // With its colliders off it would drop through the shelf it lies on: it rests where it
        // was put until the hero takes it.
        if (!on && item.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
    }
}
