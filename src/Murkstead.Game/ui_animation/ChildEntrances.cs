/*
 * Starts a panel button's entrance by looking its style up in a table of small methods and running
 * the one found. Apart from ScaleBounce, a piece puts the button in its starting state at once and
 * then appends tweens that lead to its shown state to the animator's sequence. Because the
 * starting state is set while the sequence is still being built, buttons whose turn comes later
 * wait in it. The animator records the buttons' rest before calling Build, as these methods
 * overwrite it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;

namespace Murkstead;

/// <summary>
/// The panel animator's entrances of a panel's buttons, one piece per style: the state a button
/// starts in at once, then its steps in the entrance sequence. d is the time of one button's
/// entrance and i its place among all the panel's children.
/// </summary>
internal static class ChildEntrances
{
    private delegate void Entrance(FullImageAnimator a, Transform parent, Transform child, int i, float d, Sequence s);

    /// <summary>
    /// The style's number is the index, so the order here must follow the enum from 0 to 12; any
    /// other number throws.
    /// </summary>
    private static readonly Entrance[] Table =
    {
        ModernScaleFade, BouncePop, SlideUpFade, SlideFromLeft, FlipIn, ElasticPop, SlideFromSide, ScaleBounce,
        WaveIn, StaggerFade, ZoomRotate, PopInOut, SlideSpin,
    };

    /// <summary>Adds one button's entrance; the style is a known one (the animator checks it once per entrance).</summary>
    public static void Build(FullImageAnimator a, ChildButtonAnimationStyle style, Transform parent, Transform child, int i, float d, Sequence s) =>
        Table[(int)style](a, parent, child, i, d, s);

    private static void ModernScaleFade(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalScale = Vector3.Zero;
        s.Append(c.TweenScale(1f, d).SetEase(Ease.OutBack));
    }

    private static void BouncePop(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalScale = new Vector3(0.5f);
        // Leaves d unused: 0.2 s up to 1.2 and 0.3 s down to 1 make 0.5 s whatever the animator's
        // child time.
        s.Append(c.TweenScale(1.2f, 0.2f).SetEase(Ease.OutQuad)).Append(c.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce));
    }

    private static void SlideUpFade(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        // The resting height is read before the shift because it is the tween's goal: a button at
        // 40 jumps to -60, then travels back to 40 in d.
        float y = c.LocalPosition.Y;
        SetY(c, y - 100f);
        s.Append(c.TweenLocalPositionY(y, d).SetEase(Ease.OutCubic));
    }

    private static void SlideFromLeft(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        float x = c.LocalPosition.X;
        SetX(c, x - 200f);
        s.Append(c.TweenLocalPositionX(x, d).SetEase(Ease.OutExpo));
    }

    private static void FlipIn(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        s.Append(c.TweenLocalRotation(Vector3.Zero, d).SetEase(Ease.OutBack));
    }

    private static void ElasticPop(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalScale = Vector3.Zero;
        s.Append(c.TweenScale(1.1f, 0.2f).SetEase(Ease.OutElastic)).Append(c.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce));
    }

    private static void SlideFromSide(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        Vector3 home = c.LocalPosition;
        // A draw above 0.5 starts the button 300 to the left, any other 300 to the right; the way
        // home takes 0.4 s, not d.
        SetX(c, a.Random.Value > 0.5f ? home.X - 300f : home.X + 300f);
        s.Append(c.TweenLocalPosition(home, 0.4f).SetEase(Ease.OutCubic));
    }

    /// <summary>
    /// Adds no step to s. The loop covers the parent's active buttons, and the call for the next
    /// button replaces the loop started here, so one is left at the end.
    /// </summary>
    private static void ScaleBounce(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s) =>
        a.AnimateChildrenScaleBounceLoop(parent, 0.1f, 0.1f, 0.1f);

    private static void WaveIn(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        float y = c.LocalPosition.Y;
        // The offset follows the button's place: 0 for the first child, about 24 for the second,
        // about 50 for the fourth and about -17.5 for the eighth.
        SetY(c, y + (50f * MathF.Sin(0.5f * i)));
        s.Append(c.TweenLocalPositionY(y, d).SetEase(Ease.OutBack));
    }

    private static void StaggerFade(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        // Opacity needs a group, so one is added to a button that has none.
        Murkstead.Engine.UI.OpacityGroup group = FullImageAnimator.GroupOf(c);
        group.Alpha = 0f;
        s.Append(group.TweenAlpha(1f, d).SetEase(Ease.InOutSine));
    }

    private static void ZoomRotate(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalScale = Vector3.Zero;
        c.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // Join runs the turn beside the growth, so both end after d rather than after twice d.
        s.Append(c.TweenScale(1f, d).SetEase(Ease.OutBack)).Join(c.TweenLocalRotation(Vector3.Zero, d).SetEase(Ease.OutBack));
    }

    private static void PopInOut(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        c.LocalScale = Vector3.Zero;
        s.Append(c.TweenScale(1.2f, 0.15f).SetEase(Ease.OutCubic)).Append(c.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
    }

    private static void SlideSpin(FullImageAnimator a, Transform parent, Transform c, int i, float d, Sequence s)
    {
        float x = c.LocalPosition.X;
        SetX(c, x - 150f);
        c.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        s.Append(c.TweenLocalPositionX(x, d).SetEase(Ease.OutCubic)).Join(c.TweenLocalRotation(Vector3.Zero, d).SetEase(Ease.OutBack));
    }

    private static void SetX(Transform c, float x)
    {
        Vector3 p = c.LocalPosition;
        c.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetY(Transform c, float y)
    {
        Vector3 p = c.LocalPosition;
        c.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
