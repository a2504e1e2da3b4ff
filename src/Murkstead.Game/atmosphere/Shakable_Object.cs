using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Something that rattles in place when a scare passes by: a quick wobble about where it stands
/// that dies away over a few seconds.
/// </summary>
public sealed class Shakable_Object : Component
{
    /// <summary>The share of the wobble left after each sixtieth of a second.</summary>
    private const float KeptPerTick = 0.975f;

    /// <summary>Below this the wobble is too small to see, and the object is let go.</summary>
    private const float Settled = 0.0005f;

    public float speed = 12f;
    public float amount;
    public Vector3 startingPos;

    protected override void Awake() => startingPos = Transform.Position;

    protected override void Update()
    {
        if (amount == 0f)
        {
            return;
        }
        float s = MathF.Sin((float)Time.Time * speed);
        Transform.Position = new Vector3(
            startingPos.X + s * amount,
            startingPos.Y + s * amount * 0.5f,
            startingPos.Z + s * amount);
        // The same decay per second at any frame rate.
        amount *= MathF.Pow(KeptPerTick, Time.DeltaTime * 60f);
        if (MathF.Abs(amount) < Settled)
        {
            amount = 0f;
        }
    }

    /// <summary>Starts a wobble, leaning one way or the other.</summary>
    public void Shake() => amount = Random.Value < 0.5f ? 0.1f : -0.1f;
}
