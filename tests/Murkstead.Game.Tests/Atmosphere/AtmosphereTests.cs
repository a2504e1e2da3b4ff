/*
 * Runs thunder, stuttering lamps, shaking objects, the blink effect and a failing lamp on a
 * headless engine, frame by frame. Each test builds a tiny scene through Build, Storm or the host
 * directly, advances simulated time, and reads the component's public fields and the light,
 * material or position it drives. The host's clock moves only by FrameTime per frame, so durations
 * turn into exact frame counts, 60 to the second unless a test changes it. The host is created per
 * test and disposed after it.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Atmosphere;

[Collection(SingletonCollection.Name)]
public sealed class AtmosphereTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7, frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position and dress are applied before the component is added, so whatever it looks for on
    /// its object, such as a Light, is already there.
    /// </summary>
    private T Build<T>(string name, Action<SceneObject>? dress = null, Vector3 at = default)
        where T : Component, new()
    {
        T? made = null;
        _host.Build(e =>
        {
            SceneObject o = e.CreateObject(name);
            o.Transform.Position = at;
            dress?.Invoke(o);
            made = o.AddComponent<T>();
        });
        return made!;
    }

    /// <summary>
    /// Both waits get the same value, so the gap between toggles has no random spread. The clip is
    /// 4410 silent samples at 44100 Hz, a tenth of a second. testLight is not set here, though the
    /// tests read it: the manager has to fill it.
    /// </summary>
    private Thunder_Manager Storm(bool lit = false, float gap = 0.1f)
    {
        var clip = new AudioClip("thunder", new float[4410], 1, 44100);
        Thunder_Manager storm = null!;
        _host.Build(e =>
        {
            SceneObject o = e.CreateObject("Storm");
            o.AddComponent<Light>().Enabled = lit;
            storm = o.AddComponent<Thunder_Manager>();
            storm.audioSource = o.AddComponent<AudioSource>();
            storm.thunderSounds.Add(clip);
            storm.anonymousWaitTime = gap;
            storm.maxWaitTime = gap;
        });
        return storm;
    }

    [Fact]
    public void AStormInASceneLoadedLateThundersOnItsFirstFrameThenWaitsTenToThirtySeconds()
    {
        // Quarter-second frames bring the clock to 60 s in 240 frames instead of 3600. The storm
        // is built only afterwards, so a thunder timed from the start of the clock would show up
        // as a wrong LastThunderTime.
        _host.FrameTime = 0.25f;
        _host.AdvanceSeconds(60);
        _host.FrameTime = 1f / 60f;

        Thunder_Manager storm = Storm();
        _host.RunFrame();

        Assert.Equal((float)_host.Time.Time, storm.LastThunderTime, 3);
        Assert.True(storm.audioSource!.IsPlaying);
        Assert.InRange(storm.count, 2, 7);
        Assert.Equal(10f, storm.ThunderPeriodMin);
        Assert.Equal(30f, storm.ThunderPeriodMax);
        Assert.InRange(storm.ThunderPeriod, 10f, 30f);

        // Fainter and rarer from the next thunder on; the wait already drawn stays.
        float drawn = storm.ThunderPeriod;
        // DecreaseVolume must not touch the wait already running. Only when that wait is over,
        // with 0.1 s (six frames) to spare, is a new one drawn, now from 30 to 60 s.
        storm.DecreaseVolume();
        Assert.Equal(0.15f, storm.audioSource.Volume);
        Assert.Equal(drawn, storm.ThunderPeriod);
        _host.AdvanceSeconds(drawn + 0.1);
        Assert.InRange(storm.ThunderPeriod, 30f, 60f);
    }

    /// <summary>
    /// Three toggles from dark would read on, off, on and end lit. The first row expects just "on
    /// off", so the closing switch-off must hide the third toggle before the frame ends. From lit,
    /// three toggles end dark by themselves.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "on off")]
    [InlineData(true, 3, "off on off")]
    [InlineData(false, 4, "on off on off")]
    public void AFlashBurstTogglesTheLightCountTimesAndAlwaysEndsDark(bool startLit, int count, string seen)
    {
        Thunder_Manager storm = Storm();
        Assert.True(_host.RunUntil(() => storm.LastThunderTime > 0f), "no thunder within the first period");
        // The burst waits for its first toggle; from here it runs with our light and our count.
        storm.testLight!.Enabled = startLit;
        storm.count = count;

        var states = new List<string>();
        bool last = startLit;
        // Ninety frames are 1.5 s. The light is sampled once per frame and only changes are
        // listed, so two toggles within one frame would go unseen.
        for (int frame = 0; frame < 90; frame++)
        {
            _host.RunFrame();
            if (storm.testLight.Enabled != last)
            {
                last = storm.testLight.Enabled;
                states.Add(last ? "on" : "off");
            }
        }
        Assert.Equal(seen, string.Join(' ', states));
        Assert.False(storm.testLight.Enabled);
        Assert.Equal(0, storm.count);
    }

    [Fact]
    public void ASecondStutterWithinOneSecondIsCutShortByTheEndOfTheFirst()
    {
        Flickable_Object lamp = Build<Flickable_Object>("Lamp", o => o.AddComponent<Light>().Range = 6f);
        _host.RunFrame();
        // The light was built with a range of 6; the lamp's first frame sets its own range of 4.
        Assert.Equal(4f, lamp.light!.Range, 3);

        double first = _host.Time.Time;
        lamp.FlickerNow();
        _host.AdvanceSeconds(0.5);
        // The second sequence starts half a second into the first, so the two overlap from 0.5 s
        // on.
        lamp.StartSequence(lamp.Basla());
        bool flickered = false;
        while (_host.Time.Time < first + 0.95)
        {
            _host.RunFrame();
            flickered |= lamp.isFlickering;
        }
        Assert.True(flickered);

        // The first sequence's end clears the switch for both; the last stutter dies out within 0.4 s.
        _host.AdvanceSeconds(first + 1.42 - _host.Time.Time);
        // Left to itself, the second sequence would last until 1.5 s, a second after its start at
        // 0.5. Finding the lamp steady from 1.42 s on therefore shows it was cut short.
        while (_host.Time.Time < first + 1.5)
        {
            Assert.False(lamp.isFlickering, "still stuttering at " + (_host.Time.Time - first));
            Assert.True(lamp.light.Enabled);
            _host.RunFrame();
        }
    }

    [Fact]
    public void ALampSwitchedOffMidStutterComesBackLitAndStuttersAgain()
    {
        Flickable_Object lamp = Build<Flickable_Object>("Lamp", o => o.AddComponent<Light>());
        _host.RunFrame();
        lamp.FlickerNow();
        // Waits for a moment when the light is really dark. Deactivating the object then is the
        // case that could leave the lamp dark for good, since the sequence that would relight it
        // is interrupted.
        Assert.True(_host.RunUntil(() => !lamp.light!.Enabled, 60));

        lamp.SceneObject.SetActive(false);
        lamp.SceneObject.SetActive(true);
        Assert.True(lamp.light!.Enabled);
        Assert.False(lamp.isFlickering);
        _host.AdvanceSeconds(1.5);
        Assert.True(lamp.light.Enabled);

        lamp.FlickerNow();
        Assert.True(_host.RunUntil(() => lamp.isFlickering, 10));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void AShakeBobsAboutTheRestPositionAndSettlesAlikeAtAnyFrameRate(float fps)
    {
        _host.FrameTime = 1f / fps;
        Shakable_Object thing = Build<Shakable_Object>("Vase", at: new Vector3(2f, 1f, 3f));
        _host.RunFrame();
        thing.amount = 0.1f;

        float low = 1f;
        float high = 1f;
        double start = _host.Time.Time;
        // The 0.3 s window holds about 6 frames at 20 fps and 43 at 144 fps, so the extremes are
        // sampled far more coarsely at the low rate; the ranges below leave room for that.
        while (_host.Time.Time < start + 0.3)
        {
            _host.RunFrame();
            Vector3 p = thing.Transform.Position;
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            // The wobble runs along one slanted line: x and z swing twice as far as y.
            Assert.Equal(p.X - 2f, 2f * (p.Y - 1f), 4);
            Assert.Equal(p.Z - 3f, 2f * (p.Y - 1f), 4);
        }
        // Up to 5 cm either way at first, both ways within the first swing, shrinking as it goes.
        Assert.InRange(low, 0.95f, 0.985f);
        Assert.InRange(high, 1.015f, 1.05f);
        Assert.True(MathF.Max(1f - low, high - 1f) > 0.035f, "the first swing reached only " + low + " to " + high);

        // A second later the wobble has lost the same share whatever the frame rate.
        _host.AdvanceSeconds(start + 1.0 - _host.Time.Time);
        // The amount loses 2.5 % per sixtieth of a second, whatever the frame length. After one
        // second that is 0.1 × 0.975^60, about 0.0219; allowing two steps either way gives 0.0208
        // to 0.0230. The absolute value is taken because the sign may flip as it swings.
        Assert.InRange(MathF.Abs(thing.amount), 0.1f * MathF.Pow(0.975f, 62f), 0.1f * MathF.Pow(0.975f, 58f));

        _host.AdvanceSeconds(5);
        // Decay alone would still leave about 0.00001 after six seconds, so an exact zero requires
        // the shake to cut off tiny amounts.
        Assert.Equal(0f, thing.amount);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 3f), thing.Transform.Position) < 0.002f);

        thing.Shake();
        Assert.Equal(0.1f, MathF.Abs(thing.amount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBlinkPulsesOnlyWhileTheRulesAskForIt(bool blinkRule)
    {
        Color original = new(0.2f, 0.1f, 0f, 1f);
        Blink_Effect blink = null!;
        _host.Build(e =>
        {
            // The rules object is created first, so it already exists when the blink effect is
            // added.
            e.CreateObject("GM_Vesk").AddComponent<GM_Vesk>().blinkOnInteractableObjects = blinkRule;
            SceneObject key = e.CreateObject("Key");
            SceneObject model = e.CreateObject("Model", key.Transform);
            model.AddComponent<MeshRenderer>().SharedMaterial = new Material("Brass") { EmissionColor = original };
            blink = key.AddComponent<Blink_Effect>();
        });
        Material glow = blink.a!;
        Assert.True(glow.IsKeywordEnabled(Material.EmissionKeyword));

        _host.AdvanceSeconds(0.5);
        if (!blinkRule)
        {
            Assert.False(blink.Enabled);
            Assert.Equal(original, glow.EmissionColor);
            return;
        }

        // Green to black over a second and back over the next.
        Assert.True(blink.Enabled);
        // The pulse follows the engine's clock, not the time since the effect began. At 0.5 s
        // PingPong gives 0.5 and green is 0.5; at 1.2 s it gives 0.8 and green is 0.2.
        float p = PingPong((float)_host.Time.Time);
        Assert.Equal(1f - p, glow.EmissionColor.G, 3);
        _host.AdvanceSeconds(0.7);
        Assert.Equal(1f - PingPong((float)_host.Time.Time), glow.EmissionColor.G, 3);

        blink.Disable();
        _host.RunFrame();
        Assert.Equal(new Color(0f, 1f, 0f, 1f), glow.EmissionColor);
        // Disable shows solid green and ends the effect about half a second later: still enabled
        // after 0.45 s plus the frame above, off 0.1 s after that.
        _host.AdvanceSeconds(0.45);
        Assert.True(blink.Enabled);
        _host.AdvanceSeconds(0.1);
        Assert.False(blink.Enabled);
    }

    [Fact]
    public void AFailingLampFlickersInBurstsForeverWithItsBulbDarkWhenItIs()
    {
        Light light = null!;
        MeshRenderer bulb = null!;
        Light_Flicker flicker = Build<Light_Flicker>("Lamp", o =>
        {
            light = o.AddComponent<Light>();
            light.Intensity = 0.8f;
            SceneObject b = _host.Engine.CreateObject("Bulb", o.Transform);
            bulb = b.AddComponent<MeshRenderer>();
            bulb.SharedMaterial = new Material("Bulb");
        });
        // Set after Build but before the first frame runs, so the flicker has both when it starts
        // working.
        flicker.light = light;
        flicker.meshRenderer = bulb;

        int darkSpells = 0;
        bool wasDark = false;
        // Forty seconds of play. Five full bursts fit even at seven seconds apart, and three
        // flashes in each make the 15 dark spells required at the end.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            _host.RunFrame();
            bool dark = light.Intensity == 0f;
            // A lit bulb keeps its initial black glow until the first dark spell has passed,
            // because the flicker turns it white only when the light comes back.
            Assert.Equal(dark ? new Color(0f, 0f, 0f, 1f) : (darkSpells == 0 ? Color.Black : Color.White), bulb.Material.EmissionColor);
            if (dark && !wasDark)
            {
                darkSpells++;
            }
            wasDark = dark;
            Assert.True(dark || light.Intensity == 0.8f);
        }
        Assert.Equal(0.8f, flicker.startIntesity);
        Assert.InRange(flicker.delayBetweenFlickers, 0f, 0.1f);
        // At least three flashes in a burst at least every seven seconds.
        Assert.True(darkSpells >= 15, "only " + darkSpells + " dark spells in 40 s");
    }

    private static float PingPong(float t)
    {
        // Folds time into a triangle wave with a period of two: 0.3 stays 0.3, 1.2 becomes 0.8,
        // and 2.3 is 0.3 again.
        float x = t % 2f;
        return x > 1f ? 2f - x : x;
    }
}
