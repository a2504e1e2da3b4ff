/*
 * Plays the endless idle motion of the animator's picture, chosen by number from a table of small
 * methods. Play checks the element and the number, then runs one piece, which builds its tweens
 * through the shared helpers or as a sequence of its own. Offsets are taken from the animator's
 * recorded origin, and a.Run puts each motion on the clock the animator uses. The motions loop
 * without end and their handles are not kept here, so stopping them is left to the animator, which
 * starts a piece again after a picture change or a new showing.
 */
using System.Numerics;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The panel animator's idle motions of its picture, one small piece per motion as its row reads.
/// ox and oy are the element's anchored position on its first frame; to reset is to put the
/// position, scale or rotation back to that resting value at once.
/// </summary>
internal static class IdleEffects
{
    private const int Forever = -1;

    /// <summary>
    /// The number of the AnimationType is the index, so the order must match that enum; entry 0 is
    /// null and starts nothing, and the motions fill 1 to 28.
    /// </summary>
    private static readonly Action<FullImageAnimator, RectTransform>?[] Table =
    {
        null,
        Bounce, Shake, Scale, Fade, Rotate, Pulse, Slide, Wiggle, Jump, Hover, Flip, Flash, ZoomInOut, Swing,
        ElasticStretch, ElasticStretch2, SideToSideThin, CloudMoveEffect, PhoneRing, PhoneRingTwo, Heartbeat,
        PopSettle, GlowFade, TiltSwing, Breathing, DoubleTapRing, BuzzVibrate, TinyNudge,
    };

    public static void Play(FullImageAnimator a, AnimationType type)
    {
        // Rect is null until the animator's Start has run, and stays so on an element without a
        // RectTransform; nothing plays then.
        if (a.Rect is not { } rect)
        {
            return;
        }
        int index = (int)type;
        // The button animator's later effects (the loading and fill motions) have no idle form.
        if ((uint)index < (uint)Table.Length)
        {
            Table[index]?.Invoke(a, rect);
        }
    }

    private static void Bounce(FullImageAnimator a, RectTransform r)
    {
        // The tween starts from where the element stands, so a leftover offset would become one
        // end of the swing; from the origin it runs between 0 and 10 above it, 0.3 s each way.
        ResetPosition(a, r);
        Yoyo(a, r.TweenAnchoredPositionY(a.Origin.Y + 10f, 0.3f), Ease.OutQuad);
    }

    private static void Shake(FullImageAnimator a, RectTransform r)
    {
        ResetPosition(a, r);
        // The reset after each round clears any offset the shake leaves, which would otherwise
        // carry over into the next.
        a.Run(r.ShakeAnchoredPosition(1f, 5f, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true)
            .SetLoops(Forever, LoopType.Restart).OnStepComplete(a.ResetPosition));
    }

    private static void Scale(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.2f, 0.5f), Ease.InOutSine);

    private static void Fade(FullImageAnimator a, RectTransform r) => FadeLoop(a, 0.5f, 1f, Ease.OutQuad);

    private static void Rotate(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 10f), 0.5f), Ease.InOutSine);

    private static void Pulse(FullImageAnimator a, RectTransform r)
    {
        // Growth starts from the present scale, so this fixes the lower end at 1 and the pulse
        // runs between 1 and 1.1.
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(1.1f, 0.6f), Ease.InOutQuad);
    }

    private static void Slide(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenAnchoredPositionX(a.Origin.X + 20f, 0.5f), Ease.InOutQuad);

    private static void Wiggle(FullImageAnimator a, RectTransform r) => RingShake(a, r, 1f, 15f, 10);

    private static void Jump(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenAnchoredPositionY(a.Origin.Y + 20f, 0.4f), Ease.OutBack);

    private static void Hover(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenAnchoredPositionY(a.Origin.Y + 5f, 1f), Ease.InOutSine);

    /// <summary>
    /// Half a turn about the vertical axis in 0.6 s and the same way back, 1.2 s for a full cycle.
    /// </summary>
    private static void Flip(FullImageAnimator a, RectTransform r) =>
        Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 180f, 0f), 0.6f, RotateMode.FullAngle), Ease.InOutBack);

    private static void Flash(FullImageAnimator a, RectTransform r) => FadeLoop(a, 0.2f, 0.3f, Ease.OutQuad);

    private static void ZoomInOut(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(1.2f, 0.5f), Ease.InOutElastic);
    }

    private static void Swing(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 15f), 0.5f), Ease.InOutSine);

    private static void ElasticStretch(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.6f), Ease.OutElastic);
    }

    private static void ElasticStretch2(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        // The three steps last 0.2, 0.4 and 0.3 s and end on the scale they began with, so the
        // restart after 0.9 s shows no jump.
        a.Run(TweenSystem.Of(r).CreateSequence()
            .Append(r.TweenScale(new Vector3(0.8f, 1.2f, 1f), 0.2f).SetEase(Ease.InQuad))
            .Append(r.TweenScale(new Vector3(1.2f, 0.9f, 1f), 0.4f).SetEase(Ease.OutElastic))
            .Append(r.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBounce))
            .SetLoops(Forever, LoopType.Restart));
    }

    private static void SideToSideThin(FullImageAnimator a, RectTransform r)
    {
        ResetPosition(a, r);
        float ox = a.Origin.X;
        // With an origin of 0 the element goes to 200 while narrowing to half width, then to -200
        // while widening again. That end is not the start, so the loop plays backwards rather than
        // restarting, which would jump; a full cycle takes 4 s.
        a.Run(TweenSystem.Of(r).CreateSequence()
            .Append(r.TweenAnchoredPositionX(ox + 200f, 1f).SetEase(Ease.InOutSine))
            .Join(r.TweenScaleX(0.5f, 1f).SetEase(Ease.OutQuad))
            .Append(r.TweenAnchoredPositionX(ox - 200f, 1f).SetEase(Ease.InOutSine))
            .Join(r.TweenScaleX(1f, 1f).SetEase(Ease.OutQuad))
            .SetLoops(Forever, LoopType.Yoyo));
    }

    private static void CloudMoveEffect(FullImageAnimator a, RectTransform r)
    {
        ResetPosition(a, r);
        float ox = a.Origin.X;
        // Five seconds out and five back at an even speed; the second step ends on the origin, so
        // restarting is seamless.
        a.Run(TweenSystem.Of(r).CreateSequence()
            .Append(r.TweenAnchoredPositionX(ox + 300f, 5f).SetEase(Ease.Linear))
            .Append(r.TweenAnchoredPositionX(ox, 5f).SetEase(Ease.Linear))
            .SetLoops(Forever, LoopType.Restart));
    }

    private static void PhoneRing(FullImageAnimator a, RectTransform r) => RingShake(a, r, 0.5f, 25f, 10);

    private static void PhoneRingTwo(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 15f), 0.1f), Ease.InOutSine);

    private static void Heartbeat(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(1.1f, 0.3f), Ease.InOutQuad);
    }

    private static void PopSettle(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        // A quick swell to 1.4 in 0.1 s and a springy 0.3 s return to 1, where the next round
        // begins.
        a.Run(TweenSystem.Of(r).CreateSequence()
            .Append(r.TweenScale(1.4f, 0.1f).SetEase(Ease.OutCubic))
            .Append(r.TweenScale(1f, 0.3f).SetEase(Ease.OutElastic))
            .SetLoops(Forever, LoopType.Restart));
    }

    private static void GlowFade(FullImageAnimator a, RectTransform r) => FadeLoop(a, 0.6f, 1f, Ease.InOutSine);

    private static void TiltSwing(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 10f), 1f), Ease.InOutSine);

    private static void Breathing(FullImageAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(1.05f, 2f), Ease.InOutSine);
    }

    /// <summary>
    /// The turn goes to 20, to -20 and back to 0 degrees in 0.3 s, then rests for 0.5 s, so a round
    /// takes 0.8 s. Ending on 0 lets the loop restart without a jump.
    /// </summary>
    private static void DoubleTapRing(FullImageAnimator a, RectTransform r) =>
        a.Run(TweenSystem.Of(r).CreateSequence()
            .Append(r.TweenLocalRotation(new Vector3(0f, 0f, 20f), 0.1f).SetEase(Ease.InOutSine))
            .Append(r.TweenLocalRotation(new Vector3(0f, 0f, -20f), 0.1f).SetEase(Ease.InOutSine))
            .Append(r.TweenLocalRotation(Vector3.Zero, 0.1f).SetEase(Ease.InOutSine))
            .AppendInterval(0.5f)
            .SetLoops(Forever, LoopType.Restart));

    private static void BuzzVibrate(FullImageAnimator a, RectTransform r) => RingShake(a, r, 0.4f, 10f, 15);

    private static void TinyNudge(FullImageAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 5f), 0.2f), Ease.InOutSine);

    /// <summary>
    /// Shared by Wiggle, PhoneRing and BuzzVibrate, which differ in length, strength and vibrato.
    /// The shake turns about z alone, and the rotation is cleared before the first round and after
    /// each one so that no tilt builds up.
    /// </summary>
    private static void RingShake(FullImageAnimator a, RectTransform r, float duration, float degrees, int vibrato)
    {
        r.LocalRotation = Quaternion.Identity;
        a.Run(r.ShakeRotation(duration, new Vector3(0f, 0f, degrees), vibrato, randomness: 90f, fadeOut: true)
            .SetLoops(Forever, LoopType.Restart).OnStepComplete(a.ResetRotation));
    }

    private static void FadeLoop(FullImageAnimator a, float endAlpha, float duration, Ease ease)
    {
        // The group exists only if the animator had a target image at Start; without one the fade
        // effects start nothing.
        if (a.Group is { } group)
        {
            Yoyo(a, group.TweenAlpha(endAlpha, duration), ease);
        }
    }

    private static void ResetPosition(FullImageAnimator a, RectTransform r) => r.AnchoredPosition = a.Origin;

    /// <summary>
    /// Plays the tween forward and then backward without end, so a full cycle lasts twice the
    /// tween's duration and both ends are met without a jump.
    /// </summary>
    private static void Yoyo(FullImageAnimator a, Tween tween, Ease ease) => a.Run(tween.SetEase(ease).SetLoops(Forever, LoopType.Yoyo));
}
