/*
 * Checks ClipAnimation, which plays named clips on an object and its children without a state
 * machine. Each test builds its objects in a HeadlessHost, mostly through Player, starts a clip by
 * name or by default, and compares the Transform after a counted number of 1/64 s frames. The
 * tests cover playing backwards, wrap modes, switching clips, binding by child path, unscaled time
 * and copies. The order of systems within a frame matters too: clips are applied after tweens and
 * so have the last word.
 */
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Tweening;

namespace Murkstead.Engine.Tests.Animation;

public class ClipAnimationTests
{
    /// <summary>
    /// 64 frames are exactly 1 s, the length of the clips used here, so halfway through is frame
    /// 32.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Moves x from 0 to 10 at an even rate over 1 s, so x divided by 10 is the clip time.
    /// </summary>
    private static AnimationClip Slide(string name, ClipWrapMode wrap = ClipWrapMode.Once) =>
        new AnimationClip(name, 1f, wrap).LocalPosition(
            "", new Keyframe(0f, Vector3.Zero, CurveInterpolation.Linear), new Keyframe(1f, new Vector3(10f, 0f, 0f), CurveInterpolation.Linear));

    /// <summary>
    /// Each call adds a new object named "door" to the host, whatever clips it is given; the
    /// expected log lines contain that name. The player is valid once Build has returned.
    /// </summary>
    private static ClipAnimation Player(HeadlessHost host, params AnimationClip[] clips)
    {
        ClipAnimation player = null!;
        host.Build(e =>
        {
            player = e.CreateObject("door").AddComponent<ClipAnimation>();
            foreach (AnimationClip clip in clips)
            {
                player.AddClip(clip);
            }
        });
        return player;
    }

    [Fact]
    public void AClipPlayedBackwardsFromItsEndReachesItsStartAfterItsLength()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var open = new AnimationClip("Custom_Animation_DoorLeft_Open", 1f).RotateBetween(Vector3.Zero, new Vector3(0f, -90f, 0f));
        ClipAnimation door = Player(host, open);

        door["Custom_Animation_DoorLeft_Open"]!.Time = 0f;
        door["Custom_Animation_DoorLeft_Open"]!.Speed = 1f;
        Assert.True(door.Play("Custom_Animation_DoorLeft_Open"));
        host.RunFrames(64);
        // A yaw of -90 reads back as 270, and -45 further down as 315.
        Assert.Equal(270f, door.Transform.LocalEulerAngles.Y, 3);
        Assert.False(door.IsPlaying());

        AnimationState state = door["Custom_Animation_DoorLeft_Open"]!;
        // Time and speed belong to the clip's state on this player, not to the call to Play. From
        // 1 s at speed -1, 32 frames lead to 0.5 s and 32 more to the start, where the clip ends.
        state.Time = state.Length;
        state.Speed = -1f;
        door.Play("Custom_Animation_DoorLeft_Open");
        host.RunFrames(32);
        Assert.Equal(315f, door.Transform.LocalEulerAngles.Y, 2);
        Assert.True(door.IsPlaying("Custom_Animation_DoorLeft_Open"));
        host.RunFrames(32);
        // Compared as a difference of angles, because a yaw a hair below 0 reads back as almost
        // 360.
        Assert.Equal(0f, Angles.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y), 3);
        Assert.False(door.IsPlaying());

        // Played again without a time set, a backwards clip starts over from its end.
        door.Play("Custom_Animation_DoorLeft_Open");
        host.RunFrame();
        Assert.True(door.Transform.LocalEulerAngles.Y is > 269f and < 271f);
    }

    /// <summary>
    /// Loop starts over, so 1.25 s reads as 0.25 s and x is 2.5. PingPong turns back, so 1.25 s
    /// reads as 0.75 s and x is 7.5. Once and Clamp both stay at 10 and differ in whether the
    /// player still counts as playing.
    /// </summary>
    public static TheoryData<ClipWrapMode, float[], bool> WrapCases => new()
    {
        // x at 0.5, 1.25, 1.75 and 2.5 s of a linear 0 -> 10 slide over 1 s, and whether it still plays.
        { ClipWrapMode.Once, new[] { 5f, 10f, 10f, 10f }, false },
        { ClipWrapMode.Loop, new[] { 5f, 2.5f, 7.5f, 5f }, true },
        { ClipWrapMode.PingPong, new[] { 5f, 7.5f, 2.5f, 5f }, true },
        { ClipWrapMode.Clamp, new[] { 5f, 10f, 10f, 10f }, true },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapModesDecideWhatHappensPastTheEnd(ClipWrapMode wrap, float[] xs, bool playingAtTheEnd)
    {
        using var host = new HeadlessHost(frameTime: Frame);
        ClipAnimation player = Player(host, Slide("slide", wrap));
        player.Play("slide");
        float[] times = { 0.5f, 1.25f, 1.75f, 2.5f };
        int frame = 0;
        for (int i = 0; i < times.Length; i++)
        {
            // The times count from Play, so the loop runs just the frames since the last check: up
            // to 32, 80, 112 and 160. These products are whole numbers, so the cast drops nothing.
            int until = (int)(times[i] * 64);
            host.RunFrames(until - frame);
            frame = until;
            Assert.Equal(xs[i], player.Transform.LocalPosition.X, 3);
        }
        Assert.Equal(playingAtTheEnd, player.IsPlaying());
    }

    [Fact]
    public void PlayRestartsTheClipAndStopsTheOthersWhereTheyAre()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var lift = new AnimationClip("lift", 1f).LocalPosition(
            "", new Keyframe(0f, Vector3.Zero, CurveInterpolation.Linear), new Keyframe(1f, new Vector3(0f, 4f, 0f), CurveInterpolation.Linear));
        ClipAnimation player = Player(host, Slide("slide"), lift);

        player.Play("slide");
        host.RunFrames(32);
        // Playing a clip that is already running takes it back to 0: 16 frames later x is 2.5,
        // where going on would have given 7.5.
        player.Play("slide");
        host.RunFrames(16);
        Assert.Equal(2.5f, player.Transform.LocalPosition.X, 3);

        player.Play("lift");
        Assert.False(player.IsPlaying("slide"));
        host.RunFrames(16);
        // The slide has stopped for good, and since lift writes the whole position, the x it had
        // reached goes back to 0.
        Assert.Equal(new Vector3(0f, 1f, 0f), player.Transform.LocalPosition);

        // These frames carry lift past its end, so the next Play starts a finished clip again.
        host.RunFrames(64);
        player.Play("lift");
        host.RunFrames(32);
        Assert.Equal(2f, player.Transform.LocalPosition.Y, 3);

        Assert.False(player.Play("missing"));
        Assert.True(host.Capture.Contains("'door' has no clip named 'missing'."));
    }

    [Fact]
    public void TheDefaultClipPlaysByItselfAndSettingOneAddsIt()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        AnimationClip blink = Slide("blink");
        ClipAnimation player = null!;
        host.Build(e =>
        {
            player = e.CreateObject("eyelids").AddComponent<ClipAnimation>();
            player.Clip = blink;
            player.PlayAutomatically = true;
        });
        // No call to Play and no frame is needed: the clip is running when Build returns.
        Assert.True(player.IsPlaying("blink"));
        host.RunFrames(70);
        Assert.False(player.IsPlaying());

        AnimationClip shake = Slide("shake");
        // Assigning Clip adds shake to the list next to blink and makes it the one that Play
        // without a name starts.
        player.Clip = shake;
        Assert.True(player.Play());
        Assert.True(player.IsPlaying("shake"));
        Assert.Equal(2, player.Clips.Count);
    }

    [Fact]
    public void ClipsMoveChildrenAndCustomPropertiesAndSkipWhatIsMissing()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        // The last argument of RotateBetween is a path of child names from the player's object.
        // The track for "Nowhere" has no target; it is logged and the other tracks still play.
        var clip = new AnimationClip("Chest_Cover_Open", 1f)
            .RotateBetween(Vector3.Zero, new Vector3(-100f, 0f, 0f), "Cover/Lid")
            .SetCurve("", Tint.ColorProperty, new Keyframe(0f, Vector4.One, CurveInterpolation.Linear), new Keyframe(1f, new Vector4(1f, 0f, 0f, 0f), CurveInterpolation.Linear))
            .LocalScale("Nowhere", new Keyframe(0f, Vector3.One));
        ClipAnimation chest = null!;
        Tint tint = null!;
        Transform lid = null!;
        host.Build(e =>
        {
            SceneObject root = e.CreateObject("chest");
            tint = root.AddComponent<Tint>();
            SceneObject cover = e.CreateObject("Cover", root.Transform);
            lid = e.CreateObject("Lid", cover.Transform).Transform;
            chest = root.AddComponent<ClipAnimation>();
            chest.AddClip(clip);
        });
        chest.Play("Chest_Cover_Open");
        host.RunFrames(32);
        // Halfway through, the last three channels have gone from 1 to 0.5, and the lid from 0 to
        // -50 degrees, which reads as 310.
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0.5f), tint.Color);
        Assert.Equal(310f, lid.LocalEulerAngles.X, 2);
        Assert.True(host.Capture.Contains("Clip 'Chest_Cover_Open' on 'chest' animates 'Nowhere', which is not there."));

        var bare = new AnimationClip("fade", 1f).SetCurve("", Tint.ColorProperty, new Keyframe(0f, Vector4.Zero));
        ClipAnimation plain = Player(host, bare);
        plain.Play("fade");
        host.RunFrames(4);
        // Four frames give one warning, so a missing component is reported once and not on each
        // frame.
        Assert.Equal(1, host.Capture.Count("Clip 'fade' animates Tint.Color, which 'door' does not have."));
    }

    [Fact]
    public void AnUnscaledClipKeepsPlayingWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        ClipAnimation paused = Player(host, Slide("slide"));
        ClipAnimation menu = Player(host, Slide("slide"));
        menu.UpdateMode = AnimationUpdateMode.UnscaledTime;
        paused.Play("slide");
        menu.Play("slide");
        host.Time.TimeScale = 0f;
        host.RunFrames(32);
        Assert.Equal(0f, paused.Transform.LocalPosition.X);
        Assert.Equal(5f, menu.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ClipsMoveAfterTweensInTheSameFrame()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var grow = new AnimationClip("grow", 1f, ClipWrapMode.Clamp).LocalScale("", new Keyframe(0f, new Vector3(3f)));
        ClipAnimation player = Player(host, grow);
        // The tween writes a scale of its own in the same frames. Reading exactly 3 means the clip
        // wrote after it.
        player.Transform.TweenScale(10f, 1f);
        player.Play("grow");
        host.RunFrames(10);
        Assert.Equal(new Vector3(3f), player.Transform.LocalScale);
        int tweens = IndexOf<TweenSystem>(host.Engine), clips = IndexOf<AnimationSystem>(host.Engine);
        // IndexOf gives -1 for a system that is missing, which would pass as less than the clips'
        // index, so the tween system's presence is checked as well.
        Assert.True(tweens >= 0 && tweens < clips);
    }

    [Fact]
    public void ACopiedPlayerAnimatesItsOwnObjects()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var clip = new AnimationClip("Open", 1f).MoveBetween(Vector3.Zero, Vector3.UnitZ, "Drawer");
        SceneObject template = null!;
        host.Build(e =>
        {
            template = e.CreateObject("cabinet");
            e.CreateObject("Drawer", template.Transform);
            template.AddComponent<ClipAnimation>().AddClip(clip);
        });
        // The copy has a Drawer of its own, and the path must be resolved under the copy and not
        // under the template.
        SceneObject copy = host.Engine.Instantiate(template);
        ClipAnimation original = template.GetComponent<ClipAnimation>()!;
        original.Play("Open");
        copy.GetComponent<ClipAnimation>()!.Play("Open");
        host.RunFrames(64);
        Assert.Equal(Vector3.UnitZ, copy.Transform.Find("Drawer")!.LocalPosition);
        Assert.Equal(Vector3.UnitZ, template.Transform.Find("Drawer")!.LocalPosition);

        host.Engine.Destroy(copy);
        // The component can still be called after its object is destroyed, but Play must not bring
        // it back into the system: the count of 1 is the template's player.
        copy.GetComponent<ClipAnimation>()!.Play("Open");
        host.RunFrames(2);
        Assert.Equal(1, AnimationSystem.Of(host.Engine).Count);
    }

    private static int IndexOf<T>(GameEngine engine)
    {
        for (int i = 0; i < engine.Systems.Count; i++)
        {
            if (engine.Systems[i] is T)
            {
                return i;
            }
        }
        return -1;
    }
}
