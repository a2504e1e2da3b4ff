using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Keeps the point the eyes sit at a fixed distance under the top of the hero's capsule, standing or
/// crouched, so the view is always inside his body and drops with him when he crouches. On stairs
/// the round bottom of the capsule rests on the nosings; the eyes keep to the tread under him instead,
/// and ease over each step's rise and drop rather than popping. The head bob still shows: it moves
/// the whole capsule, and this point with it.
/// </summary>
public sealed class EyeLevel : Component
{
    /// <summary>The walker whose crouch decides the height the eyes are measured from.</summary>
    public FirstPerson_Controller? Walker;

    public CharacterController? Body;

    /// <summary>How far under the top of the standing or crouching capsule the eyes are.</summary>
    public float BelowTop = 0.34f;

    /// <summary>How quickly, per second, the eyes catch up with a change of height; 0 follows at once.</summary>
    public float SettleRate = 30f;

    /// <summary>The eyes never come closer than this to the top or bottom of the capsule.</summary>
    public float Margin = 0.12f;

    /// <summary>A change of height larger than this (a teleport, a fall) is followed at once.</summary>
    public float SnapDistance = 1f;

    private float _eyeY;
    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Body is null || Transform.Parent is not { } hero)
        {
            return;
        }
        bool crouching = Walker is { IsCrouching: true };
        float height = crouching ? FirstPerson_Controller.CrouchingHeight : FirstPerson_Controller.StandingHeight;
        float centre = hero.Position.Y + Body.Center.Y;
        float half = Body.Height * 0.5f;
        // Never above the capsule's real top, whatever the bob or a scene's own height made of it.
        float top = MathF.Min(height * 0.5f, half);
        float wanted = centre + MathF.Max(top - BelowTop, 0f) - (Body.IsGrounded ? Body.GroundGap : 0f);

        float dt = Time.DeltaTime;
        if (!_placed || MathF.Abs(wanted - _eyeY) > SnapDistance || SettleRate <= 0f || !float.IsFinite(_eyeY))
        {
            _eyeY = wanted;
            _placed = true;
        }
        else if (dt > 0f)
        {
            _eyeY += (wanted - _eyeY) * (1f - MathF.Exp(-SettleRate * dt));
        }
        float highest = centre + half - Margin;
        float lowest = centre - half + Margin;
        _eyeY = highest > lowest ? Math.Clamp(_eyeY, lowest, highest) : centre;

        Vector3 local = Transform.LocalPosition;
        float eye = _eyeY - hero.Position.Y;
        if (local.Y != eye)
        {
            Transform.LocalPosition = new Vector3(local.X, eye, local.Z);
        }
    }
}
