/*
 * Runs a FullImageAnimator inside a headless rig and checks its idle effects, panel openings,
 * drawer closing, button entrances and slideshow against known poses and times. A test records
 * where things rest, adds the animator with the switches it needs, reads the starting pose, then
 * steps the host and compares again. Child buttons come from Buttons, which has to be called
 * before the animator is added, because the entrance has already posed them by the time Add
 * returns. IsAtRest and AssertAtRest hold the shared measure of a finished entrance.
 */
using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.UiAnimation;

/// <summary>The panel animator: idle motions, panel openings and closings, the buttons' entrances and the slideshow.</summary>
public sealed class FullImageAnimatorTests
{
    /// <summary>
    /// A rest away from the origin tells effects that move relative to their place from ones that
    /// write fixed coordinates. The slide of 20 units, for example, must read 30 + 20 = 50 at half
    /// a second.
    /// </summary>
    private static readonly Vector2 Rest = new(30f, -20f);

    /// <summary>Each row: the idle effect, then "property@seconds=value" samples; the element rests at (30, -20).</summary>
    [Theory]
    [InlineData(AnimationType.Bounce, "y@0.3=-10 y@0.6=-20")]
    [InlineData(AnimationType.Shake, "x@1=30 y@1=-20")]
    [InlineData(AnimationType.Scale, "s@0.5=1.2 s@1=1")]
    [InlineData(AnimationType.Fade, "a@1=0.5 a@2=1")]
    [InlineData(AnimationType.Rotate, "rz@0.5=10")]
    [InlineData(AnimationType.Pulse, "s@0.6=1.1")]
    [InlineData(AnimationType.Slide, "x@0.5=50 x@1=30")]
    [InlineData(AnimationType.Wiggle, "rz@1=0")]
    [InlineData(AnimationType.Jump, "y@0.4=0 y@0.8=-20")]
    [InlineData(AnimationType.Hover, "y@1=-15")]
    [InlineData(AnimationType.Flip, "rightx@0.3=0 rightx@0.6=-1")]
    [InlineData(AnimationType.Flash, "a@0.3=0.2")]
    [InlineData(AnimationType.ZoomInOut, "s@0.5=1.2")]
    [InlineData(AnimationType.Swing, "rz@0.5=15")]
    [InlineData(AnimationType.ElasticStretch, "s@0.6=0.9 sz@0.6=1")]
    [InlineData(AnimationType.ElasticStretch2, "sx@0.2=0.8 sy@0.2=1.2 sx@0.6=1.2 sx@0.9=1")]
    [InlineData(AnimationType.SideToSideThin, "x@1=230 sx@1=0.5 x@2=-170 sx@2=1")]
    [InlineData(AnimationType.CloudMoveEffect, "x@5=330 x@10=30")]
    [InlineData(AnimationType.PhoneRing, "rz@0.5=0")]
    [InlineData(AnimationType.PhoneRingTwo, "rz@0.1=15")]
    [InlineData(AnimationType.Heartbeat, "s@0.3=1.1")]
    [InlineData(AnimationType.PopSettle, "s@0.1=1.4 s@0.4=1")]
    [InlineData(AnimationType.GlowFade, "a@1=0.6")]
    [InlineData(AnimationType.TiltSwing, "rz@1=10")]
    [InlineData(AnimationType.Breathing, "s@2=1.05")]
    [InlineData(AnimationType.DoubleTapRing, "rz@0.1=20 rz@0.2=-20 rz@0.3=0 rz@0.9=20")]
    [InlineData(AnimationType.BuzzVibrate, "rz@0.4=0")]
    [InlineData(AnimationType.TinyNudge, "rz@0.2=5")]
    public void Idle_effects_reach_their_catalogue_values_at_their_catalogue_times(AnimationType type, string samples)
    {
        using var rig = new MotionRig();
        // Set before the animator is added, so that this is the place the effect starts from and
        // returns to.
        rig.Element.AnchoredPosition = Rest;
        rig.Add<FullImageAnimator>(f =>
        {
            f.enableSwitch = true;
            f.animationType = type;
            f.targetImage = rig.Picture;
        });
        // The idle effect starts on the element's first frame and moves in that frame already.
        double elapsed = 0;
        // The times in a row count from the start, not from the sample before, and have to rise,
        // since RunTo only moves on from the time already run.
        foreach (string sample in samples.Split(' '))
        {
            string[] parts = sample.Split('@', '=');
            rig.RunTo(double.Parse(parts[1], CultureInfo.InvariantCulture), ref elapsed);
            float expected = float.Parse(parts[2], CultureInfo.InvariantCulture);
            float actual = MotionRig.Read(rig.Element, rig.Group, rig.Picture, parts[0]);
            // The tolerance is three percent of the expected value but at least 0.03, so about 9.9
            // units around the cloud's 330.
            Assert.True(MathF.Abs(actual - expected) < 0.03f * MathF.Max(1f, MathF.Abs(expected)), $"{type} {sample}: read {actual}");
        }
        Assert.True(rig.Tweens.ActiveCount > 0, type + " stopped; it should run on forever");
    }

    /// <summary>Each row: the style, the panel as it starts (sampled on the first frame) and that it rests at its place, whole and opaque, once done.</summary>
    [Theory]
    [InlineData(PanelOpenAnimationStyle.None, "a=1 s=1", 0.0)]
    [InlineData(PanelOpenAnimationStyle.ZoomIn, "s=0 a=0", 0.4)]
    [InlineData(PanelOpenAnimationStyle.SlideUp, "ly=-300 a=0", 0.5)]
    [InlineData(PanelOpenAnimationStyle.FadeIn, "a=0 s=1", 0.5)]
    [InlineData(PanelOpenAnimationStyle.BouncePop, "s=0.6", 0.6)]
    [InlineData(PanelOpenAnimationStyle.RotateIn, "rz=90", 0.4)]
    [InlineData(PanelOpenAnimationStyle.SlideFromLeft, "lx=-500", 0.5)]
    [InlineData(PanelOpenAnimationStyle.SlideFromRight, "lx=500", 0.5)]
    [InlineData(PanelOpenAnimationStyle.FlipOpen, "sy=0 sx=1", 0.4)]
    [InlineData(PanelOpenAnimationStyle.DropBounce, "ly=600", 0.6)]
    [InlineData(PanelOpenAnimationStyle.ScaleRotatePop, "s=0.3 rz=-90", 0.4)]
    [InlineData(PanelOpenAnimationStyle.SlideFromTop, "ly=600", 0.5)]
    [InlineData(PanelOpenAnimationStyle.SlideFromBottom, "ly=-600", 0.5)]
    [InlineData(PanelOpenAnimationStyle.DrawerLeft, "lx=-600", 0.5)]
    [InlineData(PanelOpenAnimationStyle.DrawerRight, "lx=600", 0.5)]
    public void Panels_open_from_their_style_to_rest_in_the_style_time(PanelOpenAnimationStyle style, string start, double seconds)
    {
        using var rig = new MotionRig();
        Transform panel = rig.Element;
        // Home is read before the animator is added, because adding it already moves the panel to
        // its starting place.
        Vector3 home = panel.LocalPosition;
        rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.buttonPanel = panel;
            f.panelOpenStyle = style;
        });
        // The host is not stepped before these reads: the panel must stand in its starting pose as
        // soon as Add returns, or it would be seen at its final place for a moment before opening.
        foreach (string sample in start.Split(' '))
        {
            string[] parts = sample.Split('=');
            // lx and ly samples are offsets from home, while the others are absolute. "ly=-300"
            // expects home.Y - 300, and "s=0" expects plain zero.
            float expected = float.Parse(parts[1], CultureInfo.InvariantCulture) + (parts[0] == "lx" ? home.X : parts[0] == "ly" ? home.Y : 0f);
            Assert.Equal(expected, MotionRig.Read(panel, rig.Group, null, parts[0]), 2);
        }
        double elapsed = 0;
        // The two runs bracket the end of the opening. A zoom of 0.4 seconds must still be
        // tweening at 0.35 and be over at 0.42. The style without animation takes no time, so the
        // first check lets it pass.
        rig.RunTo(seconds - 0.05, ref elapsed);
        Assert.True(seconds == 0 || rig.Tweens.IsTweening(panel), "the opening ended early");
        rig.RunTo(seconds + 0.02, ref elapsed);
        Assert.False(rig.Tweens.IsTweening(panel));
        // Place, scale and opacity are compared without a tolerance, so the opening has to finish
        // on the resting values themselves and not merely close to them.
        Assert.Equal(home, panel.LocalPosition);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(1f, rig.Group.Alpha);
        Assert.Equal(0f, MotionRig.Read(panel, null, null, "rz"), 3);
    }

    /// <summary>Each row: the style, the first button as it starts, and what it has reached once its own entrance is over.</summary>
    [Theory]
    [InlineData(ChildButtonAnimationStyle.ModernScaleFade, "s=0", 1.0)]
    [InlineData(ChildButtonAnimationStyle.BouncePop, "s=0.5", 0.5)]
    [InlineData(ChildButtonAnimationStyle.SlideUpFade, "ly=-100", 1.0)]
    [InlineData(ChildButtonAnimationStyle.SlideFromLeft, "lx=-200", 1.0)]
    [InlineData(ChildButtonAnimationStyle.FlipIn, "rightx=0", 1.0)]
    [InlineData(ChildButtonAnimationStyle.ElasticPop, "s=0", 0.4)]
    [InlineData(ChildButtonAnimationStyle.WaveIn, "ly=0", 1.0)]
    [InlineData(ChildButtonAnimationStyle.StaggerFade, "a=0", 1.0)]
    [InlineData(ChildButtonAnimationStyle.ZoomRotate, "s=0 rz=-90", 1.0)]
    [InlineData(ChildButtonAnimationStyle.PopInOut, "s=0", 0.35)]
    [InlineData(ChildButtonAnimationStyle.SlideSpin, "lx=-150 rightx=-1", 1.0)]
    public void Buttons_enter_one_after_another_from_their_style(ChildButtonAnimationStyle style, string start, double ownTime)
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 4);
        // Copied before the animator is added, since the entrance shifts some styles' buttons away
        // from these places at once.
        Vector3[] homes = Array.ConvertAll(buttons, b => b.LocalPosition);
        rig.Add<FullImageAnimator>(f =>
        {
            f.useModernChildStyle = true;
            f.buttonPanel = rig.Element;
            f.childButtonStyle = style;
        });
        // All the buttons are checked, not just the first: those still waiting for their turn must
        // already hold the starting pose, or they would show in full and then vanish when their
        // entrance begins.
        foreach (Transform button in buttons)
        {
            foreach (string sample in start.Split(' '))
            {
                string[] parts = sample.Split('=');
                int index = Array.IndexOf(buttons, button);
                float expected = float.Parse(parts[1], CultureInfo.InvariantCulture) + (parts[0] == "lx" ? homes[index].X : parts[0] == "ly" ? homes[index].Y : 0f);
                // The wave gives each button its own starting height, 50 * sin(0.5 * index) from
                // home: 0 for the first, then about 24, 42 and 50.
                if (style == ChildButtonAnimationStyle.WaveIn && parts[0] == "ly")
                {
                    expected += 50f * MathF.Sin(0.5f * index);
                }
                Assert.Equal(expected, MotionRig.Read(button, button.SceneObject.GetComponent<OpacityGroup>(), null, parts[0]), 2);
            }
        }
        double elapsed = 0;
        rig.RunTo(ownTime + 0.04, ref elapsed);
        AssertAtRest(buttons[0], homes[0]);
        // The second button waits for the first and the pause after it.
        Assert.False(IsAtRest(buttons[1], homes[1]));
        // Each button is allowed its own time plus 0.08 seconds for the pause, with 0.05 to spare
        // at the end. A style of one second gives 4 * 1.08 + 0.05 = 4.37 seconds.
        rig.RunTo((4 * (ownTime + 0.08)) + 0.05, ref elapsed);
        for (int i = 0; i < buttons.Length; i++)
        {
            AssertAtRest(buttons[i], homes[i]);
        }
    }

    [Fact]
    public void Unknown_opening_and_entrance_numbers_are_logged_and_fall_back_to_plain_ones()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 2);
        rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.enablePanel_useChild = true;
            f.buttonPanel = rig.Element;
            f.panelOpenStyle = (PanelOpenAnimationStyle)40;
            f.childButtonStyle = (ChildButtonAnimationStyle)41;
        });
        // Read before any frame is run, which shows that an unknown opening style leaves the panel
        // opaque at once instead of hidden.
        Assert.Equal(1f, rig.Group.Alpha);
        rig.Host.AdvanceSeconds(3);
        // The second of the buttons stands at 60 - 60 * 1 = 0, so its home is the origin. Two
        // entrances of about 1.08 seconds each are long over after three.
        AssertAtRest(buttons[1], new Vector3(0f, 0f, 0f));
        Assert.True(rig.Host.Capture.Contains("FullImageAnimator on 'Element' has no opening style numbered 40; the panel shows at once."));
        Assert.True(rig.Host.Capture.Contains("FullImageAnimator on 'Element' has no entrance style numbered 41; its buttons grow in."));
    }

    [Fact]
    public void The_fourth_button_starts_moving_after_three_and_a_quarter_seconds()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 4);
        rig.Add<FullImageAnimator>(f =>
        {
            f.useModernChildStyle = true;
            f.buttonPanel = rig.Element;
        });
        double elapsed = 0;
        // Three entrances of one second, each followed by a pause of about 0.08, take some 3.24
        // seconds. Just before that the third button is at full size and the fourth has not moved;
        // the second reading falls just after.
        rig.RunTo(3.23, ref elapsed);
        Assert.Equal(0f, buttons[3].LocalScale.X);
        Assert.Equal(1f, buttons[2].LocalScale.X, 2);
        rig.RunTo(3.3, ref elapsed);
        Assert.True(buttons[3].LocalScale.X > 0f);
    }

    [Fact]
    public void Inactive_buttons_are_skipped_without_a_pause()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 3);
        // Hidden before the animator is added, so the entrance meets it already inactive.
        buttons[1].SceneObject.SetActive(false);
        rig.Add<FullImageAnimator>(f =>
        {
            f.useModernChildStyle = true;
            f.buttonPanel = rig.Element;
            f.totalChildAnimationTime = 0.5f;
        });
        double elapsed = 0;
        // One entrance of 0.5 seconds and one pause of about 0.08 put the third button's start
        // near 0.58, between the two readings. A pause spent on the hidden button as well would
        // push it to about 0.66 and fail the second one.
        rig.RunTo(0.57, ref elapsed);
        Assert.Equal(0f, buttons[2].LocalScale.X);
        rig.RunTo(0.62, ref elapsed);
        Assert.True(buttons[2].LocalScale.X > 0f);
        // Full scale here means that the skipped button was not given the starting pose either;
        // otherwise it would be at zero size when shown later.
        Assert.Equal(1f, buttons[1].LocalScale.X);
    }

    [Fact]
    public void A_plain_panel_shows_at_once_and_its_buttons_enter_right_away()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 2);
        rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.enablePanel_useChild = true;
            f.buttonPanel = rig.Element;
            f.panelOpenStyle = PanelOpenAnimationStyle.None;
        });
        Assert.Equal(1f, rig.Group.Alpha);
        rig.Host.RunFrames(3);
        // Zero scale after three frames shows that the entrance has begun and holds the second
        // button back, while the first is more than half grown 0.3 seconds later.
        Assert.Equal(0f, buttons[1].LocalScale.X);
        rig.Host.AdvanceSeconds(0.3);
        Assert.True(buttons[0].LocalScale.X > 0.5f);
    }

    [Fact]
    public void A_second_entrance_when_the_panel_opens_replaces_the_first_from_rest()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 2);
        Vector3 home = buttons[0].LocalPosition;
        // Two switches ask for an entrance here: one starts it right away, the other when the
        // panel's opening of 0.5 seconds is over. The second has to replace the first, or two sets
        // of tweens would pull at the same buttons.
        rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.enablePanel_useChild = true;
            f.useModernChildStyle = true;
            f.buttonPanel = rig.Element;
            f.panelOpenStyle = PanelOpenAnimationStyle.FadeIn;
            f.childButtonStyle = ChildButtonAnimationStyle.SlideFromLeft;
        });
        rig.Host.AdvanceSeconds(0.3);
        Assert.True(buttons[0].LocalPosition.X > home.X - 200f);
        // 0.51 seconds have passed, so the second entrance is only about 0.01 seconds old and the
        // button may have moved at most 15 units from its start.
        rig.Host.AdvanceSeconds(0.21);
        // The panel's fade is over: the buttons begin again from 200 to the left, not from where the first entrance had them.
        Assert.InRange(buttons[0].LocalPosition.X, home.X - 200f, home.X - 185f);
        rig.Host.AdvanceSeconds(2.5);
        Assert.Equal(home, buttons[0].LocalPosition);
        // No tween of the replaced entrance may outlive the one that took over.
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Scale_bounce_swells_each_button_in_turn_forever_and_an_empty_panel_loops_quietly()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 2);
        FullImageAnimator animator = rig.Add<FullImageAnimator>(f =>
        {
            f.useModernChildStyle = true;
            f.buttonPanel = rig.Element;
            f.childButtonStyle = ChildButtonAnimationStyle.ScaleBounce;
        });
        float first = 0f;
        float second = 0f;
        // 400 frames are two seconds, long enough for both buttons to have had a turn. The peaks
        // are kept because the buttons do not swell together.
        for (int i = 0; i < 400; i++)
        {
            rig.Host.RunFrame();
            first = MathF.Max(first, buttons[0].LocalScale.X);
            second = MathF.Max(second, buttons[1].LocalScale.X);
        }
        Assert.InRange(first, 1.09f, 1.12f);
        Assert.InRange(second, 1.09f, 1.12f);
        Assert.Equal(1f, buttons[0].LocalScale.Z);

        buttons[0].SceneObject.SetActive(false);
        buttons[1].SceneObject.SetActive(false);
        // With both buttons hidden there is nothing to swell, yet the loop must stay alive as a
        // tween on the panel and log nothing.
        animator.AnimateChildrenScaleBounceLoop(rig.Element, 0.1f, 0.1f, 0.1f);
        rig.Host.AdvanceSeconds(1);
        Assert.True(rig.Tweens.IsTweening(rig.Element));
        Assert.Empty(rig.Host.Capture.Lines);
    }

    [Fact]
    public void A_right_drawer_closes_six_hundred_to_the_right_fading_and_is_hidden()
    {
        using var rig = new MotionRig();
        RectTransform drawer = null!;
        // The drawer is a child of the element that carries the animator, so hiding the drawer at
        // the end does not deactivate the animator with it.
        rig.Host.Build(e => drawer = RectTransform.Create(e, "Drawer", rig.Element));
        Vector3 home = drawer.LocalPosition;
        FullImageAnimator animator = rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.buttonPanel = drawer;
            f.panelOpenStyle = PanelOpenAnimationStyle.DrawerRight;
        });
        Assert.Equal(home.X + 600f, drawer.LocalPosition.X, 1);
        rig.Host.AdvanceSeconds(0.6);
        Assert.Equal(home, drawer.LocalPosition);

        animator.CloseDrawerPanel();
        // Closing is read at 0.2 and 0.42 seconds. Midway the drawer must still be active, as
        // deactivating it early would cut the slide short; only when it is fully out and
        // transparent is it hidden.
        rig.Host.AdvanceSeconds(0.2);
        Assert.True(drawer.LocalPosition.X > home.X);
        Assert.True(drawer.SceneObject.ActiveSelf);
        rig.Host.AdvanceSeconds(0.22);
        Assert.Equal(home.X + 600f, drawer.LocalPosition.X, 1);
        Assert.Equal(0f, drawer.SceneObject.GetComponent<OpacityGroup>()!.Alpha);
        Assert.False(drawer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_mid_opening_leaves_no_tween_and_the_next_opening_starts_from_the_same_place()
    {
        using var rig = new MotionRig();
        Transform[] buttons = Buttons(rig, 3);
        Vector3 home = rig.Element.LocalPosition;
        rig.Add<FullImageAnimator>(f =>
        {
            f.enablePanelPopup = true;
            f.enablePanel_useChild = true;
            f.buttonPanel = rig.Element;
            f.panelOpenStyle = PanelOpenAnimationStyle.SlideUp;
            f.childButtonStyle = ChildButtonAnimationStyle.SlideUpFade;
        });
        rig.Host.AdvanceSeconds(0.2);
        rig.Element.SceneObject.SetActive(false);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        // Hiding has to put the panel back at home. An opening measured from wherever the last one
        // was cut off would shift the panel a little further with each show.
        Assert.Equal(home, rig.Element.LocalPosition);

        rig.Element.SceneObject.SetActive(true);
        // One second is past the panel's slide of 0.5 seconds but within the first button's
        // entrance, so this second hiding interrupts the buttons where the first interrupted the
        // panel.
        rig.Host.AdvanceSeconds(1.0);
        rig.Element.SceneObject.SetActive(false);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        rig.Element.SceneObject.SetActive(true);
        // The opening and three entrances take about 0.5 + 3 * 1.08 = 3.74 seconds, so five leave
        // everything at rest.
        rig.Host.AdvanceSeconds(5);
        Assert.Equal(home, rig.Element.LocalPosition);
        for (int i = 0; i < buttons.Length; i++)
        {
            AssertAtRest(buttons[i], new Vector3(0f, 60f - (60f * i), 0f));
        }
    }

    [Fact]
    public void Three_pictures_change_every_two_seconds_and_come_round_again()
    {
        using var rig = new MotionRig();
        Sprite[] pictures = { new Sprite("a", 1, 1, new byte[4]), new Sprite("b", 1, 1, new byte[4]), new Sprite("c", 1, 1, new byte[4]) };
        rig.Picture.Sprite = pictures[0];
        // Rotation is the idle effect because it leaves the scale alone, so any shrinking recorded
        // below belongs to the change of picture.
        rig.Add<FullImageAnimator>(f =>
        {
            f.enableSwitch = true;
            f.targetImage = rig.Picture;
            f.sprites = pictures;
            f.animationType = AnimationType.Rotate;
        });
        var changes = new List<(double Time, Sprite? Picture)>();
        float smallest = 1f;
        Sprite? shown = rig.Picture.Sprite;
        // 6.5 seconds hold the changes near 2.2, 4.2 and 6.2, and stop well before a fourth. The
        // third change is the one that shows the list wrapping from the last picture to the first.
        for (int i = 0; i < 6.5 * 200; i++)
        {
            rig.Host.RunFrame();
            smallest = MathF.Min(smallest, rig.Element.LocalScale.X);
            // Pictures are compared by reference and only a change is recorded, with the engine
            // time of the frame that showed it.
            if (!ReferenceEquals(rig.Picture.Sprite, shown))
            {
                shown = rig.Picture.Sprite;
                changes.Add((rig.Engine.Time.Time, shown));
            }
        }
        Assert.Equal(3, changes.Count);
        Assert.Equal(2.2, changes[0].Time, 1);
        Assert.Equal(4.2, changes[1].Time, 1);
        Assert.Equal(6.2, changes[2].Time, 1);
        Assert.Same(pictures[1], changes[0].Picture);
        Assert.Same(pictures[2], changes[1].Picture);
        Assert.Same(pictures[0], changes[2].Picture);
        // The scale must come down to zero at some point, which shows that the picture shrinks
        // away for the change instead of simply being swapped.
        Assert.Equal(0f, smallest, 2);
        // The idle turn runs again after the picture has grown back.
        Assert.True(rig.Tweens.IsTweening(rig.Element));
    }

    /// <summary>
    /// Lays the buttons out in a column 60 units apart from y = 60 downwards, so three stand at 60,
    /// 0 and -60. They are children of the rig's element in index order, which is also the order
    /// they enter in.
    /// </summary>
    private static Transform[] Buttons(MotionRig rig, int count)
    {
        var buttons = new Transform[count];
        rig.Host.Build(e =>
        {
            for (int i = 0; i < count; i++)
            {
                RectTransform b = RectTransform.Create(e, "Button_" + i, rig.Element);
                b.AnchoredPosition = new Vector2(0f, 60f - (60f * i));
                buttons[i] = b;
            }
        });
        return buttons;
    }

    /// <summary>
    /// The absolute value of the dot product is used because a quaternion and its negative are the
    /// same rotation; 0.9999 allows a turn of about 1.6 degrees. An object without an opacity group
    /// counts as opaque.
    /// </summary>
    private static bool IsAtRest(Transform t, Vector3 home) =>
        Vector3.Distance(t.LocalPosition, home) < 0.05f && MathF.Abs(t.LocalScale.X - 1f) < 0.01f
        && MathF.Abs(Quaternion.Dot(t.LocalRotation, Quaternion.Identity)) > 0.9999f
        && (t.SceneObject.GetComponent<OpacityGroup>()?.Alpha ?? 1f) > 0.99f;

    /// <summary>
    /// The message spells out the whole pose, since a failed check alone would not tell whether
    /// place, scale or turn was off.
    /// </summary>
    private static void AssertAtRest(Transform t, Vector3 home) =>
        Assert.True(IsAtRest(t, home), $"{t.SceneObject.Name} at {t.LocalPosition}, scale {t.LocalScale}, rotation {t.LocalEulerAngles}");
}
