/*
 * Loads the real gameplay scene and checks that its lamps and its storm are wired up as a whole.
 * The lamps under the house are sorted by the component they carry, then the test waits for the
 * storm's first flash and compares the windows with the storm's light, once during the burst and
 * once after it.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Atmosphere;

[Collection(SingletonCollection.Name)]
public sealed class HouseAtmosphereTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public HouseAtmosphereTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryLampFailsOrStuttersAndTheLightningFallsInAtEveryWindowAtOnce()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrame();

        var lights = new List<Light>();
        _host.Engine.Find("House")!.GetComponentsInChildren(lights, includeInactive: true);
        int failing = 0;
        int stuttering = 0;
        foreach (Light lamp in lights)
        {
            // Only point lights count as lamps; the rest are skipped and need neither component.
            if (lamp.Type != LightType.Point)
            {
                continue;
            }
            bool fails = lamp.GetComponent<Light_Flicker>() is not null;
            bool stutters = lamp.GetComponent<Flickable_Object>() is not null;
            // Exactly one of the two must be present: a lamp with both fails here just as one with
            // neither does.
            Assert.True(fails != stutters, lamp.Transform.Parent!.SceneObject.Name + " should either fail or stutter");
            failing += fails ? 1 : 0;
            stuttering += stutters ? 1 : 0;
        }
        Assert.Equal(3, failing);
        Assert.Equal(4, stuttering);
        Assert.DoesNotContain(_host.Capture.Lines, l => l.Message.Contains("rattle", StringComparison.Ordinal)
            || l.Message.Contains("Thunder_Manager", StringComparison.Ordinal) || l.Message.Contains("Flicker", StringComparison.Ordinal));

        Thunder_Manager storm = _host.Engine.FindObjectOfType<Thunder_Manager>()!;
        Assert.Equal(3, storm.thunderSounds.Count);
        var windows = new List<LightningWindow>();
        _host.Engine.FindObjectsOfType(windows);
        Assert.Equal(9, windows.Count);

        Material panes = windows[0].glass!;
        // Must be read before the first flash, since it is what the panes have to return to.
        Color resting = panes.EmissionColor;
        Assert.True(_host.RunUntil(() => storm.testLight!.Enabled, 60 * 6), "no lightning within the first seconds");
        _host.RunFrame();
        // Read again after the extra frame, because the burst may have toggled the light
        // meanwhile; the windows are compared with its present state, lit or not.
        bool lit = storm.testLight!.Enabled;
        foreach (LightningWindow window in windows)
        {
            Assert.Equal(lit, window.windowLight!.Enabled);
        }
        Assert.Equal(lit ? windows[0].flashGlow : resting, panes.EmissionColor);
        // The light is also dark between flashes, so only a count of zero as well shows that the
        // burst is over.
        Assert.True(_host.RunUntil(() => !storm.testLight.Enabled && storm.count == 0, 120));
        _host.RunFrame();
        Assert.All(windows, w => Assert.False(w.windowLight!.Enabled));
        Assert.Equal(resting, panes.EmissionColor);
    }
}
