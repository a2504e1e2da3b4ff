using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Moves the menu's camera slowly back and forth between two points of the house, always looking
/// at one spot, so the title stands over a view that seems to breathe. Runs on unscaled time, since
/// the menu may stop the game's clock.
/// </summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 LookAt;

    /// <summary>Seconds of one way from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Period = 40f;

    [NotCopied]
    private double _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        float t = 0.5f - 0.5f * MathF.Cos((float)(_elapsed / Period * Math.PI));
        Vector3 eye = Vector3.Lerp(From, To, t);
        Transform.Position = eye;
        Vector3 forward = LookAt - eye;
        if (forward.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = LookRotation(Vector3.Normalize(forward));
        }
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
