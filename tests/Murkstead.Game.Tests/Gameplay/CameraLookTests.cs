/*
 * Checks how mouse movement becomes yaw and pitch, how the eyes follow it with a lag, how a camera
 * shake dies away, and how the hands trail their target. Most tests build a WalkFixture, move the
 * mouse by a pixel count worked back from the wanted angle, then run frames. Look.Pitch and
 * Look.Yaw hold the wanted angles, while the transform holds the smoothed view, so the two are
 * checked apart. Mouse movement only counts once a frame has run.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Gameplay;

[Collection(SingletonCollection.Name)]
public class CameraLookTests
{
    // "Mouse Y" is 0.0008 per pixel up and the pitch gain 150: 0.12 degrees per pixel.
    private const float PitchPerPixel = 0.12f;
    /// <summary>
    /// A quarter turn is therefore 90 / 0.2 = 450 pixels to the right.
    /// </summary>
    private const float YawPerPixel = 0.2f;

    [Theory]
    [InlineData(-75f, -60f)]
    [InlineData(75f, 60f)]
    [InlineData(-30f, -30f)]
    public void ThePitchStopsAtSixtyEitherWay(float wanted, float pitch)
    {
        // For -75 the mouse moves -75 / 0.12 = -625 pixels, up the screen, and the pitch is held
        // at -60; -30 lies inside the range and arrives unchanged.
        using var walk = new WalkFixture();
        // Screen y grows downwards, and looking up is a negative pitch.
        walk.Host.MoveMouse(new Vector2(0, wanted / PitchPerPixel));
        walk.Host.RunFrame();
        Assert.Equal(pitch, walk.Look.Pitch, 3);
    }

    [Theory]
    [InlineData(340f, 30f, 10f)]
    [InlineData(-340f, -30f, -10f)]
    [InlineData(100f, 50f, 150f)]
    public void TheYawWrapsOnceByAFullTurn(float first, float second, float yaw)
    {
        using var walk = new WalkFixture();
        // The two moves fall in separate frames so that the sum crosses the full turn: 340 is
        // kept, then 340 + 30 = 370 becomes 10. The sum of 150 needs no wrap.
        walk.Host.MoveMouse(new Vector2(first / YawPerPixel, 0));
        walk.Host.RunFrame();
        walk.Host.MoveMouse(new Vector2(second / YawPerPixel, 0));
        walk.Host.RunFrame();
        Assert.Equal(yaw, walk.Look.Yaw, 2);
    }

    [Fact]
    public void TheViewFollowsTheInputByAFixedShareEachFrameAndTheBodyTakesItsYaw()
    {
        using var walk = new WalkFixture();
        walk.Host.MoveMouse(new Vector2(90f / YawPerPixel, 0));
        walk.Host.RunFrame();
        // The wanted yaw is 90 at once, but the view closes only about 0.152 of the gap in a
        // frame, so it stands near 13.7 degrees after the first.
        float t = Camera_Look.TimeSignature(100f / 0.75f);
        Assert.Equal(0.152f, t, 3);
        Transform eyes = walk.Look.Transform;
        Assert.Equal(90f * t, eyes.EulerAngles.Y, 1);

        // Each frame leaves about 0.848 of the gap, so after 120 more nothing measurable remains
        // of the 90 degrees.
        walk.Host.RunFrames(120);
        Assert.Equal(90f, eyes.EulerAngles.Y, 1);
        Assert.Equal(90f, walk.Hero.Transform.EulerAngles.Y, 1);
        // Taken as a difference, because a roll just below zero may read back as almost 360.
        Assert.Equal(0f, Angles.DeltaAngle(0f, eyes.EulerAngles.Z), 2);
        Assert.Equal(walk.ViewTarget.Position, eyes.Position);
    }

    [Fact]
    public void AStoredSensitivityOfZeroReadsAsOneAndTheCameraStillFollowsAndShakes()
    {
        using var walk = new WalkFixture();
        // Not a positive number: the look keeps the default instead of freezing the player's view.
        walk.Engine.Settings.SetFloat("MouseSensivity", 0f);
        walk.Host.MoveMouse(new Vector2(400, 300));
        walk.Hold(Key.W);
        walk.Seconds(1);
        Assert.NotEqual(0f, walk.Look.Yaw);
        // One line in a whole second of frames: the bad value is reported once, not in each frame.
        // The stored setting itself stays at zero.
        Assert.Single(walk.Host.Capture.Lines, l => l.Message.Contains("look sensitivity", StringComparison.Ordinal));
        Assert.Equal(0f, walk.Engine.Settings.GetFloat("MouseSensivity"));

        walk.Look.fCamShakeImpulse = 1f;
        walk.Host.RunFrame();
        Assert.NotEqual(walk.ViewTarget.Position, walk.Look.Transform.Position);
    }

    [Fact]
    public void AShakeOfOneEndsExactlyInTheSixtySeventhFrame()
    {
        using var walk = new WalkFixture();
        walk.Look.fCamShakeImpulse = 1f;
        float previous = 1f;
        for (int frame = 1; frame <= 66; frame++)
        {
            walk.Host.RunFrame();
            float impulse = walk.Look.fCamShakeImpulse;
            Assert.True(impulse >= 0.01f, "ended in frame " + frame);
            // Each frame of 1/60 s takes 4/60 of the impulse away, a factor of 14/15. From 1 that
            // leaves about 0.0105 after 66 frames and 0.0098 after 67, which is under 0.01 and is
            // cut to zero.
            Assert.Equal(previous * (1f - (4f / 60f)), impulse, 5);
            // The offset on any axis is bounded by a quarter of the impulse the frame began with,
            // not of the one it leaves behind; in the first frame that is 0.25.
            float reach = 0.25f * previous;
            Vector3 off = walk.Look.Transform.Position - walk.ViewTarget.Position;
            Assert.InRange(MathF.Max(MathF.Abs(off.X), MathF.Max(MathF.Abs(off.Y), MathF.Abs(off.Z))), 0f, reach + 1e-5f);
            previous = impulse;
        }
        walk.Host.RunFrame();
        Assert.Equal(0f, walk.Look.fCamShakeImpulse);
        // The position is compared one frame after the impulse reaches zero, since the bound above
        // lets the ending frame still be offset by what it began with.
        walk.Host.RunFrame();
        Assert.Equal(walk.ViewTarget.Position, walk.Look.Transform.Position);
    }

    [Theory]
    [InlineData(-25f)]
    [InlineData(25f)]
    public void AViewTheSceneAimsUpOrDownKeepsItsPitch(float aimed)
    {
        // The angle is set while the level is being built, before any frame, so the look has to
        // take its starting pitch from the transform rather than from zero.
        using var walk = new WalkFixture(level: (w, _) => w.Look.Transform.EulerAngles = new Vector3(aimed, 0f, 0f));
        walk.Seconds(1);
        Assert.Equal(aimed, walk.Look.Pitch, 3);
        Assert.Equal(aimed, Angles.DeltaAngle(0f, walk.Look.Transform.EulerAngles.X), 1);
    }

    [Fact]
    public void ClampAngleWrapsOnceThenClamps()
    {
        // 370 loses one turn and gives 10; 730 loses one turn, is still 370 and is clamped to 360.
        // 350 is within a full turn, so it is clamped to 60 and not read as -10.
        Assert.Equal(10f, Camera_Look.ClampAngle(370f, -360f, 360f));
        Assert.Equal(360f, Camera_Look.ClampAngle(730f, -360f, 360f));
        Assert.Equal(-60f, Camera_Look.ClampAngle(-75f, -60f, 60f));
        Assert.Equal(60f, Camera_Look.ClampAngle(350f, -60f, 60f));
    }

    [Fact]
    public void TheHandsSitOnTheirPointAndTurnTowardsTheTargetWithALag()
    {
        using var walk = new WalkFixture();
        FPS_HandRotator hands = null!;
        Transform aim = null!;
        Transform seat = null!;
        walk.Host.Build(e =>
        {
            seat = e.CreateObject("Seat").Transform;
            seat.Position = new Vector3(1, 1.5f, 0);
            aim = e.CreateObject("Aim").Transform;
            // The aim lies ten units along +x from the seat, which is a yaw of 90 degrees.
            aim.Position = new Vector3(11, 1.5f, 0);
            hands = e.CreateObject("Hands").AddComponent<FPS_HandRotator>();
            hands.target = aim;
            hands.positionTarget = seat;
        });
        walk.Host.RunFrame();
        Assert.Equal(seat.Position, hands.Transform.Position);
        float first = hands.Transform.EulerAngles.Y;
        // One frame must turn the hands a little but nowhere near the full 90.
        Assert.InRange(first, 0.5f, 10f);
        walk.Seconds(3);
        Assert.Equal(90f, hands.Transform.EulerAngles.Y, 0);
        Assert.Same(hands, FPS_HandRotator.Instance);
    }

    [Fact]
    public void AtALowFrameRateTheHandsSettleOnTheirTargetInsteadOfSwingingPastIt()
    {
        // Four frames a second with a stiff sway: speed x frame time is 2, twice past the target.
        using var host = new HeadlessHost(seed: 2, frameTime: 0.25f);
        FPS_HandRotator hands = null!;
        host.Build(e =>
        {
            Transform aim = e.CreateObject("Aim").Transform;
            aim.Position = new Vector3(10, 0, 0);
            hands = e.CreateObject("Hands").AddComponent<FPS_HandRotator>();
            hands.target = aim;
            hands.speed = 8f;
        });
        // The angle is checked in each frame, so both a late arrival and a swing to the far side
        // would show.
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrame();
            Assert.Equal(90f, hands.Transform.EulerAngles.Y, 1);
        }
    }
}
