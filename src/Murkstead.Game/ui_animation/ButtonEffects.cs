/*
 * Turns an animation number into running tweens on one interface element. Play takes the element's
 * rectangle from the animator and uses the number as an index into a table of methods, each of
 * which builds one motion. The tweens go through the animator's Run, directly or by way of its own
 * helpers, which is where real time is chosen; only the delayed grow-in sets real time by itself.
 * The class keeps no state between calls: the animator puts the element in its resting pose before
 * playing and kills the tweens when it is hidden.
 */
using System.Numerics;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The button animator's effects, one small piece per motion, each written as its row reads: the
/// property, the end value, the duration, the ease and how it loops. x0 and y0 are the anchored
/// position when the effect starts.
/// </summary>
internal static class ButtonEffects
{
    private const int Forever = -1;

    /// <summary>
    /// The position in this list is the number of the effect, so the order must match the values of
    /// AnimationType: Bounce is 1, Shake 2, FillLoop 32. Inserting or moving an entry changes the
    /// motion of every element whose number follows; a new effect belongs at the end. The null at 0
    /// is the choice of no motion.
    /// </summary>
    private static readonly Action<ButtonAnimator, RectTransform>?[] Table =
    {
        null,
        Bounce, Shake, Scale, Fade, Rotate, Pulse, Slide, Wiggle, Jump, Hover, Flip, Flash, ZoomInOut, Swing,
        ElasticStretch, ElasticStretch2, SideToSideThin, CloudMoveEffect, PhoneRing, PhoneRingTwo, Heartbeat,
        PopSettle, GlowFade, TiltSwing, Breathing, DoubleTapRing, BuzzVibrate, TinyNudge, AnimateToZeroAndPlay,
        FadeInWithRaycast, FlagWave, FillLoop,
    };

    public static void Play(ButtonAnimator a, AnimationType type)
    {
        // The rectangle is null when the component does not sit on an interface element; the
        // animator has already warned of that in OnEnable.
        if (a.Rect is not { } rect)
        {
            return;
        }
        int index = (int)type;
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, far above
        // the 33 entries, and 33 itself is refused too.
        if ((uint)index >= (uint)Table.Length)
        {
            a.Log.Warning("ButtonAnimator on '" + a.Name + "' has no effect numbered " + index + "; it stays still.");
            return;
        }
        Table[index]?.Invoke(a, rect);
    }

    /// <summary>
    /// Also called by the animator once its glide to zero has finished, hence public. The height is
    /// read at the call, so that bounce runs between 0 and 10.
    /// </summary>
    public static void Bounce(ButtonAnimator a, RectTransform r)
    {
        float y0 = r.AnchoredPosition.Y;
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenAnchoredPositionY(y0 + 10f, 0.3f).SetEase(Ease.OutQuad))
            .Append(r.TweenAnchoredPositionY(y0, 0.3f).SetEase(Ease.OutQuad))
            .SetLoops(Forever, LoopType.Yoyo));
    }

    /// <summary>
    /// One second of shaking and 0.2 of rest make a round of 1.2 seconds.
    /// </summary>
    private static void Shake(ButtonAnimator a, RectTransform r) =>
        a.Run(r.Tweens().CreateSequence()
            .Append(r.ShakeAnchoredPosition(1f, 5f, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true))
            .AppendInterval(0.2f)
            .SetLoops(Forever, LoopType.Restart));

    private static void Scale(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.2f, 0.5f), Ease.InOutSine);

    private static void Fade(ButtonAnimator a, RectTransform r) => a.FadeLoop(0.5f, 1f, Ease.OutQuad);

    private static void Rotate(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 10f), 0.5f), Ease.InOutSine);

    private static void Pulse(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.1f, 0.6f), Ease.InOutQuad);

    /// <summary>
    /// The target is worked out once from the present position: an element at x = 0 swings between
    /// 0 and 20, one second there and back.
    /// </summary>
    private static void Slide(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenAnchoredPositionX(r.AnchoredPosition.X + 20f, 0.5f), Ease.InOutQuad);

    private static void Wiggle(ButtonAnimator a, RectTransform r) =>
        a.Run(r.ShakeRotation(1f, new Vector3(0f, 0f, 15f), vibrato: 10, randomness: 90f, fadeOut: true).SetLoops(Forever, LoopType.Restart));

    private static void Jump(ButtonAnimator a, RectTransform r)
    {
        float y0 = r.AnchoredPosition.Y;
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenAnchoredPositionY(y0 + 20f, 0.4f).SetEase(Ease.OutBack))
            .Append(r.TweenAnchoredPositionY(y0, 0.4f).SetEase(Ease.OutBack))
            .SetLoops(Forever, LoopType.Yoyo));
    }

    private static void Hover(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenAnchoredPositionY(r.AnchoredPosition.Y + 5f, 1f), Ease.InOutSine);

    private static void Flip(ButtonAnimator a, RectTransform r) =>
        Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 180f, 0f), 0.6f, RotateMode.FullAngle), Ease.InOutBack);

    private static void Flash(ButtonAnimator a, RectTransform r) => a.FadeLoop(0.2f, 0.3f, Ease.OutQuad);

    private static void ZoomInOut(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.2f, 0.5f), Ease.InOutElastic);

    private static void Swing(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 15f), 0.5f), Ease.InOutSine);

    /// <summary>
    /// The scale is set to full size first because that is the end the yoyo returns to; a size left
    /// by something else would become the resting size.
    /// </summary>
    private static void ElasticStretch(ButtonAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        Yoyo(a, r.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.6f), Ease.OutElastic);
    }

    /// <summary>
    /// The last step returns to full size, so a restart after 0.9 seconds begins where the round
    /// ended and shows no jump.
    /// </summary>
    private static void ElasticStretch2(ButtonAnimator a, RectTransform r) =>
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenScale(new Vector3(0.8f, 1.2f, 1f), 0.2f).SetEase(Ease.InQuad))
            .Append(r.TweenScale(new Vector3(1.2f, 0.9f, 1f), 0.4f).SetEase(Ease.OutElastic))
            .Append(r.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBounce))
            .SetLoops(Forever, LoopType.Restart));

    /// <summary>
    /// Join runs the width change alongside the move just appended. The round ends at x0 - 200,
    /// away from its start, so it is played backwards instead of restarted, which would make the
    /// element leap.
    /// </summary>
    private static void SideToSideThin(ButtonAnimator a, RectTransform r)
    {
        float x0 = r.AnchoredPosition.X;
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenAnchoredPositionX(x0 + 200f, 1f).SetEase(Ease.InOutSine))
            .Join(r.TweenScaleX(0.5f, 1f).SetEase(Ease.OutQuad))
            .Append(r.TweenAnchoredPositionX(x0 - 200f, 1f).SetEase(Ease.InOutSine))
            .Join(r.TweenScaleX(1f, 1f).SetEase(Ease.OutQuad))
            .SetLoops(Forever, LoopType.Yoyo));
    }

    /// <summary>
    /// The way back is part of the round, so it ends at x0 after ten seconds and can restart
    /// without a jump. Linear easing keeps the drift at a steady 60 units a second.
    /// </summary>
    private static void CloudMoveEffect(ButtonAnimator a, RectTransform r)
    {
        float x0 = r.AnchoredPosition.X;
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenAnchoredPositionX(x0 + 300f, 5f).SetEase(Ease.Linear))
            .Append(r.TweenAnchoredPositionX(x0, 5f).SetEase(Ease.Linear))
            .SetLoops(Forever, LoopType.Restart));
    }

    private static void PhoneRing(ButtonAnimator a, RectTransform r) =>
        a.Run(r.ShakeRotation(0.5f, new Vector3(0f, 0f, 25f), vibrato: 10, randomness: 90f, fadeOut: true).SetLoops(Forever, LoopType.Restart));

    private static void PhoneRingTwo(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 15f), 0.1f), Ease.InOutSine);

    private static void Heartbeat(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.1f, 0.3f), Ease.InOutQuad);

    private static void PopSettle(ButtonAnimator a, RectTransform r)
    {
        r.LocalScale = Vector3.One;
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenScale(1.4f, 0.1f).SetEase(Ease.OutCubic))
            .Append(r.TweenScale(1f, 0.3f).SetEase(Ease.OutElastic))
            .SetLoops(Forever, LoopType.Restart));
    }

    private static void GlowFade(ButtonAnimator a, RectTransform r) => a.FadeLoop(0.6f, 1f, Ease.InOutSine);

    private static void TiltSwing(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 10f), 1f), Ease.InOutSine);

    private static void Breathing(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenScale(1.05f, 2f), Ease.InOutSine);

    /// <summary>
    /// The turn comes back to zero before the half second of rest, so the element stands straight
    /// while it waits; a round lasts 0.8 seconds.
    /// </summary>
    private static void DoubleTapRing(ButtonAnimator a, RectTransform r) =>
        a.Run(r.Tweens().CreateSequence()
            .Append(r.TweenLocalRotation(new Vector3(0f, 0f, 20f), 0.1f).SetEase(Ease.InOutSine))
            .Append(r.TweenLocalRotation(new Vector3(0f, 0f, -20f), 0.1f).SetEase(Ease.InOutSine))
            .Append(r.TweenLocalRotation(Vector3.Zero, 0.1f).SetEase(Ease.InOutSine))
            .AppendInterval(0.5f)
            .SetLoops(Forever, LoopType.Restart));

    private static void BuzzVibrate(ButtonAnimator a, RectTransform r) =>
        a.Run(r.ShakeRotation(0.4f, new Vector3(0f, 0f, 10f), vibrato: 15, randomness: 90f, fadeOut: true).SetLoops(Forever, LoopType.Restart));

    private static void TinyNudge(ButtonAnimator a, RectTransform r) => Yoyo(a, r.TweenLocalRotation(new Vector3(0f, 0f, 5f), 0.2f), Ease.InOutSine);

    /// <summary>
    /// The bounce is started by the completion of the glide, not here, since it must read its base
    /// height after the element has arrived.
    /// </summary>
    private static void AnimateToZeroAndPlay(ButtonAnimator a, RectTransform r) => a.MoveToZeroThenBounce(r);

    /// <summary>
    /// Plays once instead of looping: after the delay the element grows to full size in 0.8
    /// seconds, and only then is its group made to accept input.
    /// </summary>
    private static void FadeInWithRaycast(ButtonAnimator a, RectTransform r) => a.GrowInAfterDelay(r);

    /// <summary>
    /// The animator computes the position from the clock in each step; its tween serves only to
    /// call that step.
    /// </summary>
    private static void FlagWave(ButtonAnimator a, RectTransform r) => a.WaveFlag(r);

    /// <summary>
    /// Moves the fill of the target image, not the rectangle, so the animator's OnDisable kills the
    /// image's tweens separately. An effect on any further object would need the same there.
    /// </summary>
    private static void FillLoop(ButtonAnimator a, RectTransform r)
    {
        if (a.targetImage is not { } image)
        {
            return;
        }
        // Emptied first, so that the loop runs over the whole range from 0 to 1 whatever fill the
        // image had.
        image.FillAmount = 0f;
        a.Run(image.TweenFillAmount(1f, 1f).SetEase(Ease.InOutSine).SetLoops(Forever, LoopType.Yoyo));
    }

    /// <summary>
    /// The duration given to the tween is for one way only, so a full cycle takes twice as long:
    /// Breathing, with 2 seconds, repeats every 4.
    /// </summary>
    private static void Yoyo(ButtonAnimator a, Tween tween, Ease ease) => a.Run(tween.SetEase(ease).SetLoops(Forever, LoopType.Yoyo));

    private static TweenSystem Tweens(this RectTransform r) => TweenSystem.Of(r);
}
