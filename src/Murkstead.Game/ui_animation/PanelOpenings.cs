/*
 * Puts a panel into a starting pose and adds the tweens that bring it to rest to the caller's
 * sequence. Build turns the style into an index into a table of delegates and calls the piece
 * found there. The slides and drawers differ only in the numbers they hand to MoveIn, and the
 * fades come from Alpha. The starting pose is written during the call itself, while the movement
 * waits in the sequence until that plays.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The panel animator's opening styles, one piece per style: the state the panel starts in, then
/// the steps of the opening sequence. p is the panel's local position, where it comes to rest.
/// </summary>
internal static class PanelOpenings
{
    private delegate void Opening(Transform panel, OpacityGroup group, Vector3 p, Sequence s);

    /// <summary>
    /// The order must follow the numbers of PanelOpenAnimationStyle, because the style's value is
    /// used directly as the index: BouncePop is 4 and stands fifth here. A new style needs its
    /// entry at the position of its number.
    /// </summary>
    private static readonly Opening[] Table =
    {
        None, ZoomIn, SlideUp, FadeIn, BouncePop, RotateIn, SlideFromLeft, SlideFromRight, FlipOpen, DropBounce,
        ScaleRotatePop, SlideFromTop, SlideFromBottom, DrawerLeft, DrawerRight,
    };

    public static void Build(FullImageAnimator a, PanelOpenAnimationStyle style, Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        int index = (int)style;
        // The casts let one comparison catch both ends: -1 becomes 4294967295 and fails just as 15
        // does against the fifteen entries.
        if ((uint)index >= (uint)Table.Length)
        {
            a.Log.Warning("FullImageAnimator on '" + a.Name + "' has no opening style numbered " + index + "; the panel shows at once.");
            // Entry 0 is None, which sets full opacity and adds no steps, so an unknown number
            // still leaves the panel visible.
            index = 0;
        }
        Table[index](panel, group, p, s);
    }

    private static void None(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => group.Alpha = 1f;

    private static void ZoomIn(Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        panel.LocalScale = Vector3.Zero;
        s.Append(panel.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack)).Join(Alpha(group, 0.4f));
    }

    private static void SlideUp(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(0f, -300f, 0f), 0.5f, Ease.OutCubic, 0.3f);

    private static void FadeIn(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => s.Append(Alpha(group, 0.5f));

    private static void BouncePop(Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        panel.LocalScale = new Vector3(0.6f);
        // The fade joins the second step, not the first, so it starts after 0.2 seconds and ends
        // at 0.6, slightly later than the bounce, which ends at 0.5.
        s.Append(panel.TweenScale(1.2f, 0.2f).SetEase(Ease.OutQuad))
            .Append(panel.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce))
            .Join(Alpha(group, 0.4f));
    }

    private static void RotateIn(Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        panel.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        s.Append(panel.TweenLocalRotation(Vector3.Zero, 0.4f).SetEase(Ease.OutBack)).Join(Alpha(group, 0.4f));
    }

    private static void SlideFromLeft(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(-500f, 0f, 0f), 0.5f, Ease.OutExpo, 0.3f);

    private static void SlideFromRight(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(500f, 0f, 0f), 0.5f, Ease.OutExpo, 0.3f);

    private static void FlipOpen(Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        // Only the height is flattened; width and depth start at their final 1, so the tween of Y
        // alone restores the full scale.
        panel.LocalScale = new Vector3(1f, 0f, 1f);
        s.Append(panel.TweenScaleY(1f, 0.4f).SetEase(Ease.OutBack)).Join(Alpha(group, 0.4f));
    }

    private static void DropBounce(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(0f, 600f, 0f), 0.6f, Ease.OutBounce, 0.4f);

    private static void ScaleRotatePop(Transform panel, OpacityGroup group, Vector3 p, Sequence s)
    {
        panel.LocalScale = new Vector3(0.3f);
        panel.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        // The turn ends at 0.3 seconds while the scale and the fade run on to 0.4, so the panel is
        // upright before it stops springing.
        s.Append(panel.TweenLocalRotation(Vector3.Zero, 0.3f).SetEase(Ease.OutBack))
            .Join(panel.TweenScale(1f, 0.4f).SetEase(Ease.OutElastic))
            .Join(Alpha(group, 0.4f));
    }

    private static void SlideFromTop(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(0f, 600f, 0f), 0.5f, Ease.OutCubic, 0.3f);

    private static void SlideFromBottom(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(0f, -600f, 0f), 0.5f, Ease.OutCubic, 0.3f);

    private static void DrawerLeft(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(-600f, 0f, 0f), 0.5f, Ease.OutCubic, 0.3f);

    private static void DrawerRight(Transform panel, OpacityGroup group, Vector3 p, Sequence s) => MoveIn(panel, group, p, s, new Vector3(600f, 0f, 0f), 0.5f, Ease.OutCubic, 0.3f);

    /// <summary>Starts the panel off by the offset and moves it home, fading in alongside.</summary>
    private static void MoveIn(Transform panel, OpacityGroup group, Vector3 p, Sequence s, Vector3 offset, float duration, Ease ease, float fade)
    {
        // The offset is added to the resting place, not to where the panel stands now: with p at
        // (0, 100, 0), SlideUp starts at (0, -200, 0) and ends at p exactly.
        panel.LocalPosition = p + offset;
        s.Append(panel.TweenLocalPosition(p, duration).SetEase(ease)).Join(Alpha(group, fade));
    }

    /// <summary>
    /// Gives only the end value, 1; the group's starting opacity is not set here or by the styles
    /// that fade.
    /// </summary>
    private static Tween Alpha(OpacityGroup group, float duration) => group.TweenAlpha(1f, duration).SetEase(Ease.OutQuad);
}
