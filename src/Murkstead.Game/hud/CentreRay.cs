using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>What the middle of the screen looks at: the usable item straight ahead, within reach.</summary>
public static class CentreRay
{
    /// <summary>How far the hero reaches for something he looks at.</summary>
    public const float Reach = 3f;

    /// <summary>
    /// The item hit by a ray from the main camera through the centre of the screen, or null. The
    /// halves of the screen are whole pixels, as the use button has always aimed.
    /// </summary>
    public static Item_Script? FindItem(GameEngine engine)
    {
        Camera? camera = Camera.Main(engine);
        if (camera is null)
        {
            return null;
        }
        Screen screen = camera.Screen;
        var centre = new Vector2(screen.Width / 2, screen.Height / 2);
        Ray ray = camera.ScreenPointToRay(centre);
        if (PhysicsWorld.Of(engine).Raycast(ray.Origin, ray.Direction, out RaycastHit hit, Reach, LayerMask.DefaultRaycastLayers))
        {
            // A door's leaf, a drawer's front or a chest's side is a part below the item that uses it.
            return hit.Collider.GetComponent<Item_Script>() ?? hit.Collider.GetComponentInParent<Item_Script>();
        }
        return null;
    }
}
