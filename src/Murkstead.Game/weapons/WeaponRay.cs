using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The weapons' aim: a ray from the main camera through the HUD's crosshair, stopped by the first
/// solid thing it meets, so walls and doors shield the demon. Use volumes of items are triggers and
/// are passed through; a shot is not spent on the air around a medical kit.
/// </summary>
public static class WeaponRay
{
    /// <summary>The demon struck by a ray through the crosshair within the distance, or null.</summary>
    public static Demon_Script? FromCrosshair(GameEngine engine, float distance)
    {
        if (Camera.Main(engine) is not { } camera)
        {
            return null;
        }
        Ray ray = camera.ScreenPointToRay(CrosshairPoint(camera));
        return PhysicsWorld.Of(engine).Raycast(ray, out RaycastHit hit, distance, LayerMask.Everything, QueryTriggerInteraction.Ignore)
            ? EnemyOf(hit.Collider)
            : null;
    }

    /// <summary>The crosshair's centre in window pixels; the middle of the screen before the HUD is laid out.</summary>
    public static Vector2 CrosshairPoint(Camera camera)
    {
        Screen screen = camera.Screen;
        if (GameCanvas.Instance?.Crosshair?.Transform is RectTransform { Canvas: { } canvas } cross)
        {
            // The interface may be laid out for another window size than the camera's: go by shares of it.
            Vector2 ui = canvas.Size * canvas.ScaleFactor;
            Vector2 share = Vector2.Transform(cross.Rect.Center, cross.LocalToScreen) / ui;
            if (float.IsFinite(share.X) && float.IsFinite(share.Y) && share.X >= 0f && share.Y >= 0f && share.X <= 1f && share.Y <= 1f)
            {
                return new Vector2(share.X * screen.Width, share.Y * screen.Height);
            }
        }
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }

    /// <summary>The demon a collider belongs to: its body, or any part hung under it.</summary>
    public static Demon_Script? EnemyOf(Collider collider) => collider.GetComponentInParent<Demon_Script>();
}
