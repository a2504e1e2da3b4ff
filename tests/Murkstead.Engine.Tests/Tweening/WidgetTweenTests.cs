/*
 * Tests tweens and animation clips on UI widgets: anchored position, opacity, fill, colour and
 * slider value. Element builds a canvas with one rectangle on a headless host, and each test adds
 * the widgets it needs, starts the animation and steps whole frames. Sixteen frames are a quarter
 * second, so expected values can be read off the frame counts.
 */
using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.Tweening;

public class WidgetTweenTests
{
    /// <summary>
    /// A power of two is exact in binary, so summed frame times hit the ends of tweens without
    /// rounding error.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The rectangle is created inside the Build callback and handed out through the captured
    /// variable, so Build has to run the callback before it returns.
    /// </summary>
    private static RectTransform Element(HeadlessHost host, Vector2 anchoredPosition)
    {
        RectTransform rect = null!;
        host.Build(e =>
        {
            RectTransform canvas = RectTransform.Create(e, "Canvas", null);
            canvas.SceneObject.AddComponent<Canvas>();
            rect = RectTransform.Create(e, "Button", canvas);
            rect.Place(new Vector2(0.5f, 0.5f), anchoredPosition, new Vector2(200f, 80f));
        });
        return rect;
    }

    [Fact]
    public void AnAttentionBounceOnTheAnchoredPositionStopsWhenItsRectangleIsKilled()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        RectTransform rect = Element(host, new Vector2(40f, 0f));
        TweenSystem tweens = TweenSystem.Of(rect);
        // A round is 32 frames, up in 16 and down in 16. The second round runs backwards, so it
        // climbs again and stands at 10 after 48 frames. X must stay at 40 throughout, since only
        // Y is tweened.
        tweens.CreateSequence()
            .Append(rect.TweenAnchoredPositionY(10f, 0.25f))
            .Append(rect.TweenAnchoredPositionY(0f, 0.25f))
            .SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(16);
        Assert.Equal(new Vector2(40f, 10f), rect.AnchoredPosition);
        host.RunFrames(16);
        Assert.Equal(new Vector2(40f, 0f), rect.AnchoredPosition);
        host.RunFrames(16);
        Assert.Equal(new Vector2(40f, 10f), rect.AnchoredPosition);

        // Three more frames leave the rectangle in mid-move, where a sequence that was still
        // running would show at once.
        host.RunFrames(3);
        Vector2 stopped = rect.AnchoredPosition;
        // The sequence counts as one, whatever the number of its steps, and is found through the
        // rectangle they move.
        Assert.Equal(1, tweens.Kill(rect));
        host.RunFrames(20);
        Assert.Equal(stopped, rect.AnchoredPosition);
    }

    [Fact]
    public void OpacityFillColourAndAnchoredXReachTheirValues()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        RectTransform rect = Element(host, Vector2.Zero);
        OpacityGroup group = rect.SceneObject.AddComponent<OpacityGroup>();
        Image image = rect.SceneObject.AddComponent<Image>();
        image.FillAmount = 0f;

        group.TweenAlpha(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
        image.TweenFillAmount(1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        image.TweenColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        rect.TweenAnchoredPositionX(200f, 1f).SetEase(Ease.Linear);
        host.RunFrames(16);
        // Halfway from white to red: green and blue have dropped to 0.5 while red and alpha stay
        // at 1.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), image.Color);
        host.RunFrames(16);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(100f, rect.AnchoredPosition.X, 3);
        // Frame 64 ends the first round of the two endless Yoyo tweens; after another 64 frames
        // both are back at their start values.
        host.RunFrames(32);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(1f, image.FillAmount);
        host.RunFrames(64);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.Equal(0f, image.FillAmount, 4);

        // Fades only the alpha channel. The red left by the finished colour tween must survive.
        image.TweenAlpha(0f, 0.25f);
        host.RunFrames(16);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
    }

    [Fact]
    public void ALoadingBarsValueDrivesItsTextAndListenersOnEveryStep()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        RectTransform rect = Element(host, Vector2.Zero);
        Slider slider = rect.SceneObject.AddComponent<Slider>();
        int changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);
        var texts = new List<string>();
        // OnUpdate reads the slider after the new value has been set, otherwise the last text
        // could not be 100%. The first frame gives 1/384, about 0.26%, which rounds to 0%.
        slider.TweenValue(1f, 6f).SetEase(Ease.Linear)
            .OnUpdate(() => texts.Add(MathF.Round(slider.Value * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%  LOADING  "));
        host.RunFrames(6 * 64);
        Assert.Equal("0%  LOADING  ", texts[0]);
        Assert.Equal("100%  LOADING  ", texts[^1]);
        Assert.Contains("50%  LOADING  ", texts);
        // The value changes on each of the 384 frames, so the listener must hear every one of
        // them.
        Assert.Equal(6 * 64, changes);
    }

    [Fact]
    public void AnAnchoredShakeEndsWhereItStartedAndNeverLeavesThePlane()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        RectTransform rect = Element(host, new Vector2(5f, 7f));
        // Gives the rectangle a depth other than 0, so a shake that overwrote Z would be noticed.
        rect.LocalPosition = new Vector3(rect.LocalPosition.X, rect.LocalPosition.Y, 2f);
        rect.ShakeAnchoredPosition(1f, 5f);
        bool moved = false;
        for (int i = 0; i < 63; i++)
        {
            host.RunFrame();
            Vector2 offset = rect.AnchoredPosition - new Vector2(5f, 7f);
            Assert.True(MathF.Abs(offset.X) <= 5.001f && MathF.Abs(offset.Y) <= 5.001f);
            Assert.Equal(2f, rect.LocalPosition.Z);
            // Remembers whether the offset ever passed one unit; without this a shake that did
            // nothing would satisfy the bounds above.
            moved |= offset.Length() > 1f;
        }
        host.RunFrame();
        Assert.True(moved);
        Assert.Equal(new Vector2(5f, 7f), rect.AnchoredPosition);
    }

    [Fact]
    public void ClipsAnimateWidgetColourAlphaAndFill()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        RectTransform rect = Element(host, Vector2.Zero);
        Image blood = rect.SceneObject.AddComponent<Image>();
        OpacityGroup group = rect.SceneObject.AddComponent<OpacityGroup>();
        ClipAnimation player = rect.SceneObject.AddComponent<ClipAnimation>();
        // Linear keys make a quarter of the time a quarter of the change, which allows exact
        // comparisons.
        var linear = CurveInterpolation.Linear;
        // One clip drives four properties on three components. After 16 of 64 frames the colour's
        // alpha and the fill have fallen from 1 to 0.75, the group's alpha has risen to 0.25, and
        // the position is a quarter of (100, 50).
        player.AddClip(new AnimationClip("BloodEffect", 1f)
            .SetCurve("", WidgetClipProperties.GraphicColor, new Keyframe(0f, new Vector4(1f, 0f, 0f, 1f), linear), new Keyframe(1f, new Vector4(1f, 0f, 0f, 0f), linear))
            .SetCurve("", WidgetClipProperties.FillAmount, new Keyframe(0f, 1f, linear), new Keyframe(1f, 0f, linear))
            .SetCurve("", WidgetClipProperties.OpacityAlpha, new Keyframe(0f, 0f, linear), new Keyframe(1f, 1f, linear))
            .SetCurve("", WidgetClipProperties.AnchoredPosition, new Keyframe(0f, Vector3.Zero, linear), new Keyframe(1f, new Vector3(100f, 50f, 0f), linear)));
        player.Play("BloodEffect");
        host.RunFrames(16);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), blood.Color);
        Assert.Equal(0.75f, blood.FillAmount);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(new Vector2(25f, 12.5f), rect.AnchoredPosition);
    }
}
