using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Keeps the point the eyes sit at a fixed distance under the top of the hero's capsule, standing or
/// crouched, so the view is always inside his body and drops with him when he crouches. The head
/// bob still shows: it moves the whole capsule, and this point with it.
/// </summary>
public sealed class EyeLevel : Component
{
    /// <summary>The walker whose crouch decides the height the eyes are measured from.</summary>
    public FirstPerson_Controller? Walker;

    public CharacterController? Body;

    /// <summary>How far under the top of the standing or crouching capsule the eyes are.</summary>
    public float BelowTop = 0.34f;

    protected override void LateUpdate()
    {
        if (Body is null)
        {
            return;
        }
        bool crouching = Walker is { IsCrouching: true };
        float height = crouching ? FirstPerson_Controller.CrouchingHeight : FirstPerson_Controller.StandingHeight;
        // Never above the capsule's real top, whatever the bob or a scene's own height made of it.
        float top = MathF.Min(height, Body.Height) * 0.5f;
        float eye = Body.Center.Y + MathF.Max(top - BelowTop, 0f);
        Vector3 local = Transform.LocalPosition;
        if (local.Y != eye)
        {
            Transform.LocalPosition = new Vector3(local.X, eye, local.Z);
        }
    }
}
