/*
 * Checks the dread the hero feels from nearby scares: two sound loops whose volume follows the
 * nearest one, and loose things that shake or flicker when it is close. The detector is put on the
 * hero by HouseDemons.Dread inside the fixture's level callback, which runs during construction,
 * so the locals filled there are ready once the fixture exists. The expected volumes fit 1 -
 * distance / 20, held at 0 beyond 20 units.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Enemy;

[Collection(SingletonCollection.Name)]
public sealed class DreadTests
{
    /// <summary>
    /// Five units gives 1 - 5 / 20 = 0.75 and fifteen gives 0.25. Two thirds of the range is about
    /// 13.3, so at fifteen the loops are heard but nothing shakes.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.75f, true)]
    [InlineData(15f, 0.25f, false)]
    [InlineData(25f, 0f, false)]
    public void TheLoopsSwellAsAScareNearsAndThingsShakeAndFlickerOnlyWithinTwoThirdsOfTheRange(float distance, float volume, bool sweeps)
    {
        Horror_Detector detector = null!;
        Shakable_Object vase = null!;
        Flickable_Object lamp = null!;
        using var f = new DemonFixture(level: (d, e) =>
        {
            detector = HouseDemons.Dread(e, d.Hero.SceneObject);
            SceneObject scare = e.CreateObject("Scare");
            scare.Transform.Position = d.Hero.Transform.Position + new Vector3(0f, 0f, -distance);
            scare.AddComponent<Horror_Item>();
            // The vase and lamp stand at the same spots near the hero in each case, so only the
            // scare's distance decides whether they react.
            vase = Sensor(e, "Vase", new Vector3(1f, 1f, 1f)).AddComponent<Shakable_Object>();
            SceneObject bulb = Sensor(e, "Lamp", new Vector3(-2f, 2.5f, 1f));
            bulb.AddComponent<Light>();
            lamp = bulb.AddComponent<Flickable_Object>();
        });
        bool shook = false;
        bool flickered = false;
        while (f.Now < 25f)
        {
            f.Host.RunFrame();
            // Shaking and flickering come and go, so one frame of either is remembered to the end
            // of the run.
            shook |= vase.amount != 0f;
            flickered |= lamp.isFlickering;
        }
        Assert.Equal(distance, detector.LastDistance, 1);
        Assert.Equal(volume, detector.audioSourceBreathing!.Volume, 2);
        Assert.Equal(volume, detector.audioSourceShakingObjects!.Volume, 2);
        Assert.True(detector.audioSourceBreathing.Loop);
        Assert.Equal(sweeps, detector.Shakable_Objects.Length == 1 && detector.Shakable_Objects[0] == vase.SceneObject);
        Assert.Equal(sweeps, detector.Flickable_Object.Length == 1 && detector.Flickable_Object[0] == lamp.SceneObject);
        Assert.Equal(sweeps, shook);
        Assert.Equal(sweeps, flickered);
    }

    [Fact]
    public void WithNoScareLeftTheLoopsKeepTheirLastVolume()
    {
        Horror_Detector detector = null!;
        SceneObject scare = null!;
        using var f = new DemonFixture(level: (d, e) =>
        {
            detector = HouseDemons.Dread(e, d.Hero.SceneObject);
            scare = e.CreateObject("Scare");
            scare.Transform.Position = d.Hero.Transform.Position + new Vector3(10f, 0f, 0f);
            scare.AddComponent<Horror_Item>();
        });
        f.Host.AdvanceSeconds(1.5);
        Assert.Equal(0.5f, detector.audioSourceBreathing!.Volume, 2);
        f.Engine.Destroy(scare);
        // With nothing left to measure, the volume stays at the 0.5 set from 10 units rather than
        // fading out.
        f.Host.AdvanceSeconds(2.5);
        Assert.Equal(0.5f, detector.audioSourceBreathing.Volume, 2);
    }

    [Fact]
    public void TheDemonItselfIsTheScareTheHeroFeelsComing()
    {
        Horror_Detector detector = null!;
        using var f = new DemonFixture(level: (d, e) => detector = HouseDemons.Dread(e, d.Hero.SceneObject));
        // No Horror_Item is placed here, so the demon alone must raise the volume: 18 units gives
        // about 0.1. It is also beyond its chase range of 15, so the hero does not draw it closer.
        f.Demon(new Vector3(0f, 0f, -18f));
        f.Host.AdvanceSeconds(1.2);
        Assert.InRange(detector.audioSourceBreathing!.Volume, 0.05f, 0.15f);
        AudioSource breathing = detector.audioSourceBreathing;
        Assert.True(breathing.IsPlaying);
    }

    /// <summary>Something with the small trigger sphere the dread's sweeps look for.</summary>
    private static SceneObject Sensor(GameEngine e, string name, Vector3 at)
    {
        SceneObject o = e.CreateObject(name);
        o.Transform.Position = at;
        SphereCollider sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.25f;
        return o;
    }
}
