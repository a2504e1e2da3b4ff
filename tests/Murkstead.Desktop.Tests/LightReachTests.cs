using System.Numerics;
using Murkstead.Desktop.Rendering;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The renderer leaves a lamp out of a draw when the lamp cannot reach the draw's box; leaving out
/// one that does reach would drop its light from a surface, so the edge cases err towards keeping it.
/// </summary>
public class LightReachTests
{
    public static TheoryData<string, LightType, float, bool, float, float, bool> Cases => new()
    {
        // what, light type, range, kept to a room [0, 4] with a 0.3 m fade, box from x0 to x1 beside a lamp at x = 2, reaches
        { "a box whose centre is beyond the range but whose near face is within it", LightType.Point, 2f, false, 3.5f, 6f, true },
        { "a box just past the range", LightType.Point, 2f, false, 4.1f, 6f, false },
        { "a box round the lamp itself", LightType.Point, 0.5f, false, 1f, 3f, true },
        { "a spot light is judged by its range like a lamp", LightType.Spot, 2f, false, 4.1f, 6f, false },
        { "a box in the fade just outside the lamp's room", LightType.Point, 10f, true, 4.2f, 6f, true },
        { "a box past the fade of the lamp's room, though within range", LightType.Point, 10f, true, 4.5f, 6f, false },
        { "directional light reaches every box", LightType.Directional, 1f, false, 500f, 600f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReachesExactlyTheBoxesItCanLight(string what, LightType type, float range, bool confined, float x0, float x1, bool reaches)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 1, Log = new Log() });
        Light light = engine.CreateObject("Lamp").AddComponent<Light>();
        light.Transform.Position = new Vector3(2f, 2f, 2f);
        light.Type = type;
        light.Range = range;
        if (confined)
        {
            light.Confine = new Bounds(Vector3.Zero, new Vector3(4f));
            light.ConfineSoftness = 0.3f;
        }
        var box = new Bounds(new Vector3(x0, 1.5f, 1.5f), new Vector3(x1, 2.5f, 2.5f));
        Assert.True(LightReach.Of(light).Reaches(box) == reaches, what);
    }
}
