/*
 * Exercises the flashlight from key and mouse input through to the lamp, its battery and gauge,
 * and the damage of its blue beam. Tests start with the flashlight picked up, often through Lit,
 * which also switches it on; holding the right button then drives the beam while the clock
 * advances. Along places a demon relative to the lamp, in the upright plane the rays fan out in,
 * so a test can choose which ray should meet it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Weapons;

[Collection(SingletonCollection.Name)]
public class FlashlightTests
{
    /// <summary>The flashlight picked up and switched on with F.</summary>
    private static WeaponsFixture Lit()
    {
        var f = new WeaponsFixture();
        f.PickUp(ItemType.Flashlight);
        f.Host.TapKey(Key.F);
        // The key is acted on when a frame runs, so without this the fixture would be handed over
        // with the light still off.
        f.Host.RunFrame();
        return f;
    }

    /// <summary>A point along the beam's fan from the lamp: the angle in degrees up (negative down) from straight ahead.</summary>
    private static Vector3 Along(WeaponsFixture f, float degreesUp, float distance)
    {
        // Sin and Cos take radians. Straight ahead is +Z: 30 degrees up at 3 m gives an offset of
        // about (0, 1.5, 2.6).
        float a = degreesUp * MathF.PI / 180f;
        return f.Flashlight.Transform.Position + (new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * distance);
    }

    [Fact]
    public void PickingItUpHintsAtFAndFSwitchesTheLightAndTheBlueIndicator()
    {
        using var f = new WeaponsFixture();
        f.PickUp(ItemType.Flashlight);
        Assert.True(f.Flashlight.isGrabbed);
        Assert.True(f.Hero.Hand_FlashLight!.ActiveSelf);
        Assert.Equal("Press F for Flashlight!", f.Hud.Panel_WarningPanel!.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        // Picking it up must not light it; the first F does.
        Assert.False(f.Flashlight.Light!.Enabled);

        f.Host.TapKey(Key.F);
        f.Host.RunFrame();
        Assert.True(f.Flashlight.Light.Enabled);
        Assert.True(f.Hud.Indicator_BlueLight!.ActiveSelf);

        f.Host.TapKey(Key.F);
        f.Host.RunFrame();
        Assert.False(f.Flashlight.Light.Enabled);
        Assert.False(f.Hud.Indicator_BlueLight.ActiveSelf);
    }

    [Fact]
    public void TheFlashlightAnswersTheKeyThePlayerBoundItToAndNoLongerF()
    {
        using var f = new WeaponsFixture();
        f.PickUp(ItemType.Flashlight);
        // Bound after the pick-up, so the flashlight has to look the key up when it is pressed and
        // not keep the one it started with.
        KeyBindings.Of(f.Engine).Bind(GameAction.Flashlight, Key.L);

        f.Host.TapKey(Key.F);
        f.Host.RunFrame();
        Assert.False(f.Flashlight.Light!.Enabled);

        f.Host.TapKey(Key.L);
        f.Host.RunFrame();
        Assert.True(f.Flashlight.Light.Enabled);
    }

    [Fact]
    public void FiftySecondsOfBeamEmptyTheBatteryThenTheLightIsWhiteAndTheGaugeRefillsAtOneASecond()
    {
        using WeaponsFixture f = Lit();
        f.Press(MouseButton.Right);
        Assert.True(f.Hud.isFlashBlueNow);
        Assert.Equal(FlashlightBeam.Blue, f.Flashlight.Light!.Color);

        // The battery drains from 100 at 2 a second, so 49.5 s leaves about 1.
        f.Host.AdvanceSeconds(49.5);
        Assert.True(f.Hud.isFlashBlueNow);
        Assert.InRange(f.Flashlight.BlueBattery, 0.5f, 1.5f);

        f.Host.AdvanceSeconds(0.6);
        Assert.False(f.Hud.isFlashBlueNow);
        Assert.Equal(Color.White, f.Flashlight.Light.Color);
        Assert.Equal(3f, f.Flashlight.Light.Intensity);
        // At 50.1 s the battery has been refilling for about 0.1 s, which is 0.1 of 100 or 0.001
        // of the gauge; the upper limit leaves room for that.
        Assert.InRange(f.Hud.Image_BlueLight!.FillAmount, 0f, 0.002f);

        // Still held: an empty battery does not light the beam again as it refills.
        float empty = f.Flashlight.BlueBattery;
        f.Host.AdvanceSeconds(10);
        Assert.False(f.Hud.isFlashBlueNow);
        // Ten seconds at one a second, measured from the reading above because the refill had
        // already begun by then.
        Assert.InRange(f.Flashlight.BlueBattery - empty, 9.95f, 10.05f);
        Assert.InRange(f.Hud.Image_BlueLight.FillAmount, (f.Flashlight.BlueBattery / 100f) - 0.0001f, (f.Flashlight.BlueBattery / 100f) + 0.0001f);
    }

    [Fact]
    public void WithTheLightOffTheBeamButtonDoesNothing()
    {
        using var f = new WeaponsFixture();
        f.PickUp(ItemType.Flashlight);
        f.Press(MouseButton.Right);
        f.Host.AdvanceSeconds(2);

        Assert.False(f.Hud.isFlashBlueNow);
        // Still exactly full: the held button drained nothing in two seconds.
        Assert.Equal(100f, f.Flashlight.BlueBattery);
    }

    [Fact]
    public void SwitchingTheLightOffLetsTheBeamGo()
    {
        using WeaponsFixture f = Lit();
        f.Press(MouseButton.Right);
        // The right button stays down, so it is the lamp going off that ends the beam.
        f.Host.TapKey(Key.F);
        f.Host.RunFrame();
        float battery = f.Flashlight.BlueBattery;
        // Straight ahead and within reach, so a beam still burning would hurt it. The battery is
        // read after the switch-off, so its rise below is the refill alone.
        Demon_Script demon = f.Demon(Along(f, 0f, 3f));
        f.Host.AdvanceSeconds(1);

        Assert.False(f.Hud.isFlashBlueNow);
        Assert.Equal(100f, demon.health);
        Assert.True(f.Flashlight.BlueBattery > battery);
    }

    /// <summary>
    /// The target is a 0.3 m cube, so its near face is about 0.15 m closer than the distance given.
    /// Straight ahead, 4.5 m puts that face at 4.35 m, in reach, and 5.6 m puts it at 5.45 m,
    /// beyond five. At 30 degrees and 3 m the cube's lowest edge is still about 26 degrees up,
    /// above the rays that the rows at 20 degrees meet.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.5f, true)]
    [InlineData(0f, 5.6f, false)]
    [InlineData(20f, 4.2f, true)]
    [InlineData(-20f, 4.2f, true)]
    [InlineData(10f, 4.6f, true)]
    [InlineData(30f, 3f, false)]
    public void TheBeamBurnsADemonOneOfItsFiveRaysMeetsWithinFiveMetres(float degreesUp, float distance, bool burnt)
    {
        using WeaponsFixture f = Lit();
        Demon_Script demon = f.Demon(Along(f, degreesUp, distance), new Vector3(0.3f));
        f.Press(MouseButton.Right);
        f.Host.AdvanceSeconds(1);

        Assert.Equal(burnt, demon.health < 100f);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void TheBeamDealsTheSameDamageASecondAtAnyFrameRate(int framesPerSecond)
    {
        using WeaponsFixture f = Lit();
        f.Host.FrameTime = 1f / framesPerSecond;
        Demon_Script demon = f.Demon(Along(f, 0f, 3f));
        f.Press(MouseButton.Right);
        // Time and health are read together after the press, so frames run by the press itself do
        // not count towards the rate.
        double start = f.Engine.Time.Time;
        float before = demon.health;
        // Two seconds at each rate, such as 40 frames at 20 a second. About 30 damage leaves the
        // demon near 70, so running out of health cannot cut the measurement short.
        f.Host.RunFrames(2 * framesPerSecond);

        float perSecond = (before - demon.health) / (float)(f.Engine.Time.Time - start);
        // Allows for one frame more or less of burning: at 20 frames a second a frame deals 0.75,
        // which shifts the rate over two seconds by about 0.4.
        Assert.InRange(perSecond, 14.5f, 15.5f);
    }

    [Fact]
    public void UnderALowCeilingTheBeamStillBurnsTheDemonInFrontOfIt()
    {
        using WeaponsFixture f = Lit();
        // The upper ray meets the ceiling two metres out, before it could reach the demon at four.
        f.Solid("Ceiling", new Vector3(0f, 2.45f, 3f), new Vector3(6f, 0.1f, 8f));
        Demon_Script demon = f.Demon(new Vector3(0f, 1f, 4f));
        f.Press(MouseButton.Right);
        f.Host.AdvanceSeconds(1);

        // One ray reaching the demon is enough; a ray stopped by the ceiling must not end the
        // search for the others.
        Assert.True(demon.health < 100f);
    }

    [Fact]
    public void TheBeamNeverBurnsThroughAWall()
    {
        using WeaponsFixture f = Lit();
        // The wall is 3 m high and 6 m wide at 2 m out, where a ray at 20 degrees has risen only
        // about 0.7 m, so it covers the whole fan. The demon behind it is within five metres, so
        // distance cannot be what spares it.
        f.Solid("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(6f, 3f, 0.2f));
        Demon_Script demon = f.Demon(new Vector3(0f, 1f, 3.5f));
        f.Press(MouseButton.Right);
        f.Host.AdvanceSeconds(1);

        Assert.Equal(100f, demon.health);
    }

    [Fact]
    public void PickedUpWhileThePistolIsInHandTheFlashlightHandStaysHidden()
    {
        using var f = new WeaponsFixture();
        f.PickUp(ItemType.Pistol);
        Assert.True(f.Hero.Hand_Pistol!.ActiveSelf);
        // The order matters: with the pistol already in hand, the flashlight is recorded as
        // grabbed but its hand is not shown.
        f.PickUp(ItemType.Flashlight);

        Assert.True(f.Flashlight.isGrabbed);
        Assert.False(f.Hero.Hand_FlashLight!.ActiveSelf);
        Assert.True(f.Hero.Hand_Pistol.ActiveSelf);
    }

    [Fact]
    public void FDoesNothingWhileTheInventoryIsOpen()
    {
        using var f = new WeaponsFixture();
        f.PickUp(ItemType.Flashlight);
        // The flag is set directly, as it is the open state that has to block the key.
        f.Items.Inventory.isInventoryOpened = true;
        f.Host.TapKey(Key.F);
        f.Host.RunFrame();

        Assert.False(f.Flashlight.Light!.Enabled);
        Assert.False(f.Flashlight.isOn);
    }
}
