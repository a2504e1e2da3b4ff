/*
 * Runs a ButtonAnimator inside a headless rig and reads back the element's place, scale, turn,
 * opacity and fill as time passes. Each test makes its own MotionRig, sets the component up in the
 * Add callback, steps the host by frames or seconds, and then checks the values and which tweens
 * are still alive. The theories take looping effects row by row from short sample strings. The
 * facts cover the loading bar, the one-off entrance on real time, the motion computed from game
 * time, and settings that name no effect or lack a target.
 */
using System.Numerics;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.UiAnimation;

/// <summary>The button animator's effects, sampled through the running tweens at the times the effect catalogue gives.</summary>
public sealed class ButtonAnimatorTests
{
    /// <summary>Each row: the effect, then pairs of "property@seconds=value" read while it runs.</summary>
    [Theory]
    [InlineData(AnimationType.Bounce, "y@0.15=7.5 y@0.3=10 y@0.6=0 y@0.9=10")]
    [InlineData(AnimationType.Shake, "y@1.1=0 x@1.1=0")]
    [InlineData(AnimationType.Scale, "s@0.25=1.1 s@0.5=1.2 s@1=1")]
    [InlineData(AnimationType.Fade, "a@1=0.5 a@2=1")]
    [InlineData(AnimationType.Rotate, "rz@0.5=10 rz@1=0")]
    [InlineData(AnimationType.Pulse, "s@0.6=1.1 s@1.2=1")]
    [InlineData(AnimationType.Slide, "x@0.5=20 x@1=0")]
    [InlineData(AnimationType.Wiggle, "rz@1=0")]
    [InlineData(AnimationType.Jump, "y@0.4=20 y@0.8=0")]
    [InlineData(AnimationType.Hover, "y@0.5=2.5 y@1=5 y@2=0")]
    [InlineData(AnimationType.Flip, "rightx@0.3=0 rightx@0.6=-1 rightx@1.2=1")]
    [InlineData(AnimationType.Flash, "a@0.3=0.2 a@0.6=1")]
    [InlineData(AnimationType.ZoomInOut, "s@0.25=1.1 s@0.5=1.2")]
    [InlineData(AnimationType.Swing, "rz@0.5=15")]
    [InlineData(AnimationType.ElasticStretch, "s@0.6=0.9 sz@0.6=1 s@1.2=1")]
    [InlineData(AnimationType.ElasticStretch2, "sx@0.2=0.8 sy@0.2=1.2 sx@0.6=1.2 sy@0.6=0.9 sx@0.9=1 sy@0.9=1")]
    [InlineData(AnimationType.SideToSideThin, "x@1=200 sx@1=0.5 x@2=-200 sx@2=1 x@3=200")]
    [InlineData(AnimationType.CloudMoveEffect, "x@2.5=150 x@5=300 x@10=0")]
    [InlineData(AnimationType.PhoneRing, "rz@0.5=0")]
    [InlineData(AnimationType.PhoneRingTwo, "rz@0.1=15 rz@0.2=0")]
    [InlineData(AnimationType.Heartbeat, "s@0.3=1.1 s@0.6=1")]
    [InlineData(AnimationType.PopSettle, "s@0.1=1.4 s@0.4=1")]
    [InlineData(AnimationType.GlowFade, "a@0.5=0.8 a@1=0.6")]
    [InlineData(AnimationType.TiltSwing, "rz@1=10")]
    [InlineData(AnimationType.Breathing, "s@1=1.025 s@2=1.05 s@4=1")]
    [InlineData(AnimationType.DoubleTapRing, "rz@0.1=20 rz@0.2=-20 rz@0.3=0 rz@0.75=0 rz@0.9=20")]
    [InlineData(AnimationType.BuzzVibrate, "rz@0.4=0")]
    [InlineData(AnimationType.TinyNudge, "rz@0.2=5 rz@0.4=0")]
    [InlineData(AnimationType.FillLoop, "f@0.5=0.5 f@1=1 f@2=0")]
    public void Effects_reach_their_catalogue_values_at_their_catalogue_times(AnimationType type, string samples)
    {
        using var rig = new MotionRig();
        // The group and the picture are supplied for every row, so one setup serves the rows that
        // read opacity or fill as well as those that move the element.
        rig.Add<ButtonAnimator>(b =>
        {
            b.animationType = type;
            b.canvasGroup = rig.Group;
            b.targetImage = rig.Picture;
        });
        // RunTo carries the time already run from sample to sample through this variable, so the
        // times in a row count from the start and have to rise.
        double elapsed = 0;
        foreach (string sample in samples.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = sample.Split('@', '=');
            rig.RunTo(double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), ref elapsed);
            float expected = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            float actual = MotionRig.Read(rig.Element, rig.Group, rig.Picture, parts[0]);
            // The tolerance is two percent of the expected value but at least 0.02: 4 units around
            // 200, and 0.02 around 0.5 or 0.
            Assert.True(MathF.Abs(actual - expected) < 0.02f * MathF.Max(1f, MathF.Abs(expected)), $"{type} {sample}: read {actual}");
        }
        Assert.True(rig.Tweens.ActiveCount > 0, type + " stopped; it should run on forever");
    }

    [Theory]
    [InlineData(AnimationType.Shake, "x", 5f)]
    [InlineData(AnimationType.Wiggle, "rz", 15f)]
    [InlineData(AnimationType.PhoneRing, "rz", 25f)]
    [InlineData(AnimationType.BuzzVibrate, "rz", 10f)]
    public void Shakes_move_within_their_strength_and_keep_shaking(AnimationType type, string property, float strength)
    {
        using var rig = new MotionRig();
        rig.Add<ButtonAnimator>(b => b.animationType = type);
        float largest = 0f;
        // A shake has no fixed value at a fixed time, so the test keeps the largest swing seen
        // over 600 frames, which is three seconds.
        for (int i = 0; i < 600; i++)
        {
            rig.Host.RunFrame();
            largest = MathF.Max(largest, MathF.Abs(MotionRig.Read(rig.Element, null, null, property)));
        }
        // The lower bound catches an effect that hardly moves and the upper one an overshoot. For
        // the wiggle's strength of 15 the largest swing must lie between 3 and 15.15.
        Assert.InRange(largest, strength * 0.2f, strength * 1.01f);
        Assert.True(rig.Tweens.IsTweening(rig.Element));
    }

    [Fact]
    public void None_stays_still_but_is_still_put_back_at_rest()
    {
        using var rig = new MotionRig();
        // Place, scale and turn are all disturbed before the animator is added, so the rest values
        // read below can only come from the animator's own reset.
        rig.Element.AnchoredPosition = new Vector2(40f, -30f);
        rig.Element.LocalScale = new Vector3(2f);
        rig.Element.LocalEulerAngles = new Vector3(0f, 0f, 33f);
        rig.Add<ButtonAnimator>(b => b.animationType = AnimationType.None);
        rig.Host.AdvanceSeconds(1);
        Assert.Equal(Vector2.Zero, rig.Element.AnchoredPosition);
        Assert.Equal(Vector3.One, rig.Element.LocalScale);
        Assert.Equal(0f, MotionRig.Read(rig.Element, null, null, "rz"), 3);
        Assert.False(rig.Tweens.IsTweening(rig.Element));
    }

    [Theory]
    [InlineData(AnimationType.Bounce, "y")]
    [InlineData(AnimationType.Fade, "a")]
    [InlineData(AnimationType.FillLoop, "f")]
    [InlineData(AnimationType.CloudMoveEffect, "x")]
    public void Hiding_kills_the_effect_and_showing_again_starts_it_from_rest(AnimationType type, string property)
    {
        using var rig = new MotionRig();
        ButtonAnimator animator = rig.Add<ButtonAnimator>(b =>
        {
            b.animationType = type;
            b.canvasGroup = rig.Group;
            b.targetImage = rig.Picture;
        });
        // At 0.15 seconds the effect is in mid-motion, which makes the reading tell a restart from
        // a resumption: a bounce reads 7.5 here, but would read its 0.3 second value of 10 if it
        // carried on after being shown again.
        rig.Host.AdvanceSeconds(0.15);
        float firstRun = MotionRig.Read(rig.Element, rig.Group, rig.Picture, property);

        rig.Element.SceneObject.SetActive(false);
        // No frame runs between hiding and these checks, so the tweens have to be killed within
        // the deactivation itself. All three targets are asked because an effect may run on the
        // element, the group or the picture.
        Assert.False(rig.Tweens.IsTweening(rig.Element));
        Assert.False(rig.Tweens.IsTweening(rig.Group));
        Assert.False(rig.Tweens.IsTweening(rig.Picture));
        Assert.Equal(0, rig.Tweens.ActiveCount);
        Assert.Equal(1f, rig.Group.Alpha);

        rig.Host.AdvanceSeconds(0.4);
        rig.Element.SceneObject.SetActive(true);
        rig.Host.AdvanceSeconds(0.15);
        Assert.Equal(firstRun, MotionRig.Read(rig.Element, rig.Group, rig.Picture, property), 2);
        Assert.True(animator.IsActiveAndEnabled);
    }

    [Fact]
    public void The_loading_bar_counts_from_0_to_100_over_six_seconds_then_stops()
    {
        using var rig = new MotionRig();
        Slider slider = null!;
        Text text = null!;
        rig.Host.Build(e =>
        {
            slider = RectTransform.Create(e, "Slider", rig.Root).SceneObject.AddComponent<Slider>();
            text = RectTransform.Create(e, "Text", rig.Root).SceneObject.AddComponent<Text>();
        });
        slider.Value = 0.7f;
        // An effect that changes the scale is chosen next to loading on purpose: had it started
        // during the run or after it, the scale and tween checks at the end would show it.
        ButtonAnimator bar = rig.Add<ButtonAnimator>(b =>
        {
            b.isLoading = true;
            b.loadingSlider = slider;
            b.loadingText = text;
            b.animationType = AnimationType.Scale;
        });
        var seen = new List<string>();
        // 1400 frames are seven seconds, one more than the bar needs, so the last second shows
        // that it stays finished.
        for (int i = 0; i < 7 * 200; i++)
        {
            rig.Host.RunFrame();
            // Only changes of the text are kept. One percent lasts 0.06 seconds, or 12 frames, so
            // no number can slip by between two reads, and a run from 0 to 100 gives 101 entries.
            if (seen.Count == 0 || seen[^1] != text.Value)
            {
                seen.Add(text.Value);
            }
        }
        Assert.Equal("0%  LOADING  ", seen[0]);
        Assert.Equal("100%  LOADING  ", seen[^1]);
        Assert.Contains("50%  LOADING  ", seen);
        Assert.Equal(101, seen.Count);
        Assert.Equal(1f, slider.Value, 3);
        Assert.False(bar.isLoading);
        // The loading run stands in for the effect: nothing moves the element until it is shown again.
        Assert.Equal(1f, rig.Element.LocalScale.X);
        Assert.False(rig.Tweens.IsTweening(rig.Element));
    }

    [Fact]
    public void The_loading_bar_starts_again_only_when_loading_is_asked_for_again()
    {
        using var rig = new MotionRig();
        Text text = null!;
        rig.Host.Build(e => text = RectTransform.Create(e, "Text", rig.Root).SceneObject.AddComponent<Text>());
        ButtonAnimator bar = rig.Add<ButtonAnimator>(b =>
        {
            b.isLoading = true;
            b.loadingText = text;
        });
        // Three of the six seconds give 50%, and the next step, to 6.1 seconds in all, passes the
        // end.
        rig.Host.AdvanceSeconds(3);
        Assert.Equal("50%  LOADING  ", text.Value);
        rig.Host.AdvanceSeconds(3.1);
        Assert.Equal("100%  LOADING  ", text.Value);
        rig.Host.AdvanceSeconds(1);
        Assert.Equal("100%  LOADING  ", text.Value);
        // Setting the flag again is what restarts the count. Half a second of six is 8.3%, shown
        // as 8%, so the bar begins at zero and not where it stopped.
        bar.isLoading = true;
        rig.Host.AdvanceSeconds(0.5);
        Assert.Equal("8%  LOADING  ", text.Value);
    }

    [Fact]
    public void Fade_in_with_raycast_grows_the_button_on_real_time_behind_a_frozen_game()
    {
        using var rig = new MotionRig();
        rig.Group.Interactable = false;
        rig.Group.BlocksRaycasts = false;
        rig.Add<ButtonAnimator>(b =>
        {
            b.animationType = AnimationType.FadeInWithRaycast;
            b.buttonImage = rig.Picture;
            b.canvasGroup = rig.Group;
        });
        // With the time scale at zero game time stands still, so whatever changes below must be
        // driven by unscaled time.
        rig.Engine.Time.TimeScale = 0f;
        Assert.False(rig.Picture.Enabled);
        Assert.Equal(0f, rig.Element.LocalScale.X);

        // The readings fall at 0.45, 0.6 and 1.4 seconds: first still hidden, then visible but not
        // yet taking input, and at last full size with input and raycasts on. Input must come
        // last, or a half-grown button could be pressed.
        rig.Host.AdvanceSeconds(0.45);
        Assert.False(rig.Picture.Enabled);
        Assert.Equal(0f, rig.Element.LocalScale.X);

        rig.Host.AdvanceSeconds(0.15);
        Assert.True(rig.Picture.Enabled);
        Assert.False(rig.Group.Interactable);
        rig.Host.AdvanceSeconds(0.8);
        Assert.Equal(1f, rig.Element.LocalScale.X, 3);
        Assert.True(rig.Group.Interactable);
        Assert.True(rig.Group.BlocksRaycasts);
        // Unlike the looping effects, this entrance ends and leaves no tween behind.
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void Flag_wave_traces_its_figure_of_eight_on_game_time()
    {
        using var rig = new MotionRig();
        rig.Add<ButtonAnimator>(b => b.animationType = AnimationType.FlagWave);
        for (int i = 0; i < 5; i++)
        {
            rig.Host.AdvanceSeconds(0.37);
            // The expected point is worked out from the engine's own clock and not from the summed
            // steps, so it holds however many frames a step takes. Y runs at twice the rate of X,
            // two vertical swings to one horizontal, which draws the eight.
            float t = (float)rig.Engine.Time.Time;
            Assert.Equal(5f * MathF.Cos(2f * t), rig.Element.AnchoredPosition.X, 3);
            Assert.Equal(10f * MathF.Sin(4f * t), rig.Element.AnchoredPosition.Y, 3);
        }
    }

    [Fact]
    public void Animate_to_zero_waits_half_a_second_still_and_then_bounces()
    {
        using var rig = new MotionRig();
        rig.Add<ButtonAnimator>(b => b.animationType = AnimationType.AnimateToZeroAndPlay);
        float highest = 0f;
        // These 100 frames are the half second of waiting. The absolute value is taken so that a
        // move downwards would be noticed as well.
        for (int i = 0; i < 100; i++)
        {
            rig.Host.RunFrame();
            highest = MathF.Max(highest, MathF.Abs(rig.Element.AnchoredPosition.Y));
        }
        Assert.Equal(0f, highest);
        // Another 140 frames, 0.7 seconds, are enough to catch the top of the bounce at 10 units.
        for (int i = 0; i < 140; i++)
        {
            rig.Host.RunFrame();
            highest = MathF.Max(highest, rig.Element.AnchoredPosition.Y);
        }
        Assert.Equal(10f, highest, 1);
        Assert.Equal(0f, rig.Element.AnchoredPosition.X);
    }

    [Fact]
    public void An_unknown_effect_number_is_logged_and_the_element_stays_still()
    {
        using var rig = new MotionRig();
        // C# lets any integer be cast to an enum, so a setting can hold a number that has no
        // effect. The animator must then log it and start no tween, rather than throw.
        rig.Add<ButtonAnimator>(b => b.animationType = (AnimationType)77);
        rig.Host.AdvanceSeconds(0.5);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        Assert.True(rig.Host.Capture.Contains("ButtonAnimator on 'Element' has no effect numbered 77; it stays still."));
    }

    [Fact]
    public void Fill_loop_without_a_picture_does_nothing()
    {
        using var rig = new MotionRig();
        rig.Add<ButtonAnimator>(b => b.animationType = AnimationType.FillLoop);
        rig.Host.AdvanceSeconds(0.5);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        // The empty log sets this case apart from an unknown number: a missing picture is passed
        // over in silence.
        Assert.Empty(rig.Host.Capture.Lines);
    }
}
