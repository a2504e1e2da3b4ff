/*
 * Runs three kinds of motion on one component: a panel's opening and closing, its buttons'
 * entrances and bounce loop, and a picture slideshow with an idle effect. OnEnable starts the
 * panel and buttons, Start records the picture's rest and starts the idle effect, and Update
 * counts time towards the next picture. PanelOpenings, ChildEntrances and IdleEffects supply the
 * steps, while this class keeps the handles and the resting values. Rest must be recorded before a
 * motion displaces anything, because OnDisable kills the motions and then writes those values
 * back.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Brings a panel and its buttons onto the screen: the panel opens in one of its styles (two of
/// them side drawers, which also close), its buttons enter one after another, and a picture can
/// run a slideshow with an idle motion between changes. Hiding the element stops all of it and puts
/// what moved back where it rested, so the next showing starts clean.
/// </summary>
public sealed class FullImageAnimator : Component
{
    public Image? targetImage;
    public Sprite[] sprites = Array.Empty<Sprite>();
    /// <summary>
    /// Seconds from one picture change to the next, counted on the clock that unscaledTime selects.
    /// </summary>
    public float changeInterval = 2f;
    public AnimationType animationType;
    public Ease animationEase = Ease.InOutSine;
    /// <summary>
    /// Gates the slideshow, the idle motion and the picture's return to rest on hiding.
    /// </summary>
    public bool enableSwitch;
    public bool enablePanelPopup;
    public bool enablePanel_useChild;

    [NotCopied]
    private RectTransform? rectTransform;

    [NotCopied]
    private OpacityGroup? canvasGroup;

    /// <summary>
    /// Place in sprites of the picture last set; it moves on before a picture is shown, so the
    /// first change shows the second sprite.
    /// </summary>
    [NotCopied]
    private int currentIndex;

    [NotCopied]
    private float timer;

    /// <summary>
    /// The picture's anchored position read in Start; idle motions measure their offsets from it,
    /// so repeated rounds do not drift.
    /// </summary>
    [NotCopied]
    private Vector2 originalAnchoredPos;

    public Transform? buttonPanel;
    public PanelOpenAnimationStyle panelOpenStyle = PanelOpenAnimationStyle.ZoomIn;
    public bool useModernChildStyle;
    /// <summary>
    /// Handed to one button's entrance as its duration, not shared out among the buttons: four
    /// buttons growing in at 1 s with gaps of 0.08 s take 4.32 s.
    /// </summary>
    public float totalChildAnimationTime = 1f;
    public ChildButtonAnimationStyle childButtonStyle = ChildButtonAnimationStyle.ModernScaleFade;

    /// <summary>
    /// The current round of the bounce loop; a new sequence takes its place when a round completes.
    /// </summary>
    [NotCopied]
    private Sequence bounceLoopSequence;

    [NotCopied]
    private Sequence childAnimationSequence;

    [NotCopied]
    private Sequence panelSequence;

    /// <summary>
    /// The shrink or the growth of a picture change; idle motions are not held here.
    /// </summary>
    [NotCopied]
    private Tween imageTween;

    /// <summary>Runs every motion on real time, for panels shown while the game is paused (time scale 0).</summary>
    public bool unscaledTime;

    /// <summary>
    /// False until Start has read the picture's rest, which keeps OnEnable from starting an idle
    /// motion on the first showing; Start does that itself.
    /// </summary>
    [NotCopied]
    private bool _started;

    [NotCopied]
    private Vector3 _panelRest;

    /// <summary>
    /// The buttons' states before an entrance or bounce loop touched them. It is emptied on hiding
    /// and refilled by a new entrance; a bounce loop fills it only when it is empty.
    /// </summary>
    [NotCopied]
    private readonly List<ChildRest> _childRest = new();

    /// <summary>
    /// This and the three values below are the loop's last arguments, kept so that RebuildBounce
    /// can start the next round with them.
    /// </summary>
    [NotCopied]
    private Transform? _bounceParent;

    [NotCopied]
    private float _bounceDelay;

    [NotCopied]
    private float _bounceAmount;

    [NotCopied]
    private float _bounceTime;

    /// <summary>
    /// The callbacks from here on are created on first use and then reused, so repeated picture
    /// changes and loop rounds do not allocate a delegate each time.
    /// </summary>
    [NotCopied]
    private Action? _afterShrink;

    [NotCopied]
    private Action? _afterGrow;

    [NotCopied]
    private Action? _afterOpening;

    [NotCopied]
    private Action? _afterClosing;

    [NotCopied]
    private Action? _rebuildBounce;

    [NotCopied]
    private Action? _resetPosition;

    [NotCopied]
    private Action? _resetRotation;

    internal RectTransform? Rect => rectTransform;

    internal OpacityGroup? Group => canvasGroup;

    internal Vector2 Origin => originalAnchoredPos;

    /// <summary>Puts the element back on its resting place, for the shakes after every round.</summary>
    internal Action ResetPosition => _resetPosition ??= ResetPositionNow;

    internal Action ResetRotation => _resetRotation ??= ResetRotationNow;

    protected override void OnEnable()
    {
        // Reopens the panel on a later showing too, since ShowPanelButtons sets this flag itself.
        if (enablePanelPopup)
        {
            ShowPanelButtons();
        }
        if (useModernChildStyle && buttonPanel is not null)
        {
            AnimateChildrenWithStyle(buttonPanel, 0.08f);
        }
        // Shown again after being hidden, the idle motion starts afresh rather than waiting for the next picture.
        if (_started && enableSwitch)
        {
            PlayAnimation();
        }
    }

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        if (targetImage is not null)
        {
            // Fading needs an opacity group on the picture's own object; without a target image
            // canvasGroup stays null and the fade effects do nothing.
            canvasGroup = targetImage.SceneObject.GetComponent<OpacityGroup>() ?? targetImage.SceneObject.AddComponent<OpacityGroup>();
        }
        if (rectTransform is not null)
        {
            originalAnchoredPos = rectTransform.AnchoredPosition;
        }
        _started = true;
        if (enableSwitch)
        {
            PlayAnimation();
        }
    }

    protected override void Update()
    {
        // The timer stands still while there is nothing to switch, and goes on from its old value
        // afterwards.
        if (!enableSwitch || sprites.Length == 0 || targetImage is null)
        {
            return;
        }
        timer += unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (timer >= changeInterval)
        {
            ChangePicture();
            // Counting restarts from zero, so time beyond the interval is dropped: with 2 s and a
            // frame ending at 2.03, the 0.03 is not carried over.
            timer = 0f;
        }
    }

    protected override void OnDisable()
    {
        // Both flags are read before the kills below, which end the very motions they report;
        // PutBackAtRest needs to know what was cut short.
        bool panelMoving = panelSequence.IsActive;
        bool childrenMoving = childAnimationSequence.IsActive || bounceLoopSequence.IsActive;
        bounceLoopSequence.Kill();
        bounceLoopSequence = default;
        childAnimationSequence.Kill();
        childAnimationSequence = default;
        panelSequence.Kill();
        panelSequence = default;
        if (imageTween.IsActive)
        {
            imageTween.Kill();
        }
        TweenSystem tweens = TweenSystem.Of(Engine);
        if (buttonPanel is not null)
        {
            for (int i = 0; i < buttonPanel.ChildCount; i++)
            {
                // Motions aimed at a button or its opacity group are also ended by target, which
                // reaches tweens whose handle is not kept in a field.
                Transform child = buttonPanel.GetChild(i)!;
                tweens.Kill(child);
                // Looked up without GroupOf, since a button that has no group needs none added
                // just to stop its tweens.
                if (child.SceneObject.GetComponent<OpacityGroup>() is { } childGroup)
                {
                    tweens.Kill(childGroup);
                }
            }
        }
        if (rectTransform is not null)
        {
            tweens.Kill(rectTransform);
        }
        if (canvasGroup is not null)
        {
            tweens.Kill(canvasGroup);
        }
        // Comes last, because a motion still running could overwrite the restored values.
        PutBackAtRest(panelMoving, childrenMoving);
    }

    /// <summary>Opens the panel in <see cref="panelOpenStyle"/>, from hidden to fully shown.</summary>
    public void ShowPanelButtons()
    {
        // Set even when there is no panel; AnimateChildrenSequentially refuses to run until this
        // is true.
        enablePanelPopup = true;
        if (buttonPanel is null)
        {
            return;
        }
        OpacityGroup group = GroupOf(buttonPanel);
        group.Alpha = 0f;
        // Read before the opening steps are built; they are given this place, and a hide during
        // the opening puts the panel back on it.
        _panelRest = buttonPanel.LocalPosition;
        buttonPanel.LocalScale = Vector3.One;
        buttonPanel.LocalRotation = Quaternion.Identity;
        if (panelSequence.IsActive)
        {
            panelSequence.Kill();
        }
        panelSequence = Run(TweenSystem.Of(Engine).CreateSequence().SetTarget(buttonPanel));
        PanelOpenings.Build(this, panelOpenStyle, buttonPanel, group, _panelRest, panelSequence);
        // The buttons wait for the whole opening: EnterChildren runs when the panel's sequence
        // completes.
        if (enablePanel_useChild)
        {
            panelSequence.OnComplete(_afterOpening ??= EnterChildren);
        }
    }

    /// <summary>Slides a drawer back out to its side (other styles fade where they are), then hides the panel.</summary>
    public void CloseDrawerPanel()
    {
        if (buttonPanel is null)
        {
            return;
        }
        Vector3 goal = buttonPanel.LocalPosition;
        if (panelOpenStyle == PanelOpenAnimationStyle.DrawerRight)
        {
            // A panel at x 0 leaves for 600, or for -600 as a left drawer; any other style keeps
            // its place as the goal, so just the fade shows.
            goal.X += 600f;
        }
        else if (panelOpenStyle == PanelOpenAnimationStyle.DrawerLeft)
        {
            goal.X -= 600f;
        }
        OpacityGroup group = GroupOf(buttonPanel);
        // The fade ends after 0.3 s but the move lasts 0.4 s, so the panel is deactivated at 0.4
        // s, when both are done.
        Run(TweenSystem.Of(Engine).CreateSequence()
            .Append(buttonPanel.TweenLocalPosition(goal, 0.4f).SetEase(Ease.InOutQuad))
            .Join(group.TweenAlpha(0f, 0.3f).SetEase(Ease.OutQuad))
            .OnComplete(_afterClosing ??= HidePanel));
    }

    /// <summary>The buttons of <paramref name="parent"/> enter one after another in <see cref="childButtonStyle"/>.</summary>
    public void AnimateChildrenWithStyle(Transform parent, float delayBetween)
    {
        if (parent is null)
        {
            return;
        }
        if (childAnimationSequence.IsActive || bounceLoopSequence.IsActive)
        {
            // The entrance being replaced may have left buttons half way; they start again from rest.
            RestoreChildren();
        }
        childAnimationSequence.Kill();
        _childRest.Clear();
        // Must follow the restore above and precede the entrances below; otherwise a half-grown or
        // already shifted button would be recorded as being at rest.
        CaptureChildren(parent);
        Sequence sequence = Run(TweenSystem.Of(Engine).CreateSequence().SetTarget(parent));
        childAnimationSequence = sequence;
        float d = totalChildAnimationTime;
        ChildButtonAnimationStyle style = childButtonStyle;
        // The style indexes a table in ChildEntrances, so an undefined number, such as 13, would
        // throw there; checking once here covers all the buttons.
        if (!Enum.IsDefined(style))
        {
            Log.Warning("FullImageAnimator on '" + Name + "' has no entrance style numbered " + (int)style + "; its buttons grow in.");
            style = ChildButtonAnimationStyle.ModernScaleFade;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i)!;
            // Inactive buttons take no turn and add no gap, but they still count in i, which
            // shifts the phase of WaveIn.
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            ChildEntrances.Build(this, style, parent, child, i, d, sequence);
            // Comes after the button's own steps, so the next starts once this one has finished
            // and the gap has passed: with 1 s and 0.08 s, at 0, 1.08 and 2.16 s.
            sequence.AppendInterval(delayBetween);
        }
    }

    /// <summary>Swells each active button a little in turn, over and over, from the scales they have when each round starts.</summary>
    public void AnimateChildrenScaleBounceLoop(Transform parent, float delayBetween, float scaleUpAmount, float scaleTime)
    {
        if (parent is null)
        {
            return;
        }
        if (bounceLoopSequence.IsActive)
        {
            bounceLoopSequence.Kill();
        }
        // An entrance that leads here has already recorded the rest; recording again would add the
        // buttons twice, the second time as the entrance left them.
        if (_childRest.Count == 0)
        {
            CaptureChildren(parent);
        }
        _bounceParent = parent;
        _bounceDelay = delayBetween;
        _bounceAmount = scaleUpAmount;
        _bounceTime = scaleTime;
        Sequence sequence = Run(TweenSystem.Of(Engine).CreateSequence().SetTarget(parent));
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i)!;
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            // The scale read here is both the base of the swell and the goal of the return. At
            // scale 1 with 0.1 for amount, time and gap, a button goes 1, 1.1, 1 and takes 0.3 s
            // of the round.
            Vector3 s = child.LocalScale;
            sequence.Append(child.TweenScale(new Vector3(s.X + scaleUpAmount, s.Y + scaleUpAmount, s.Z), scaleTime).SetEase(Ease.OutQuad))
                .Append(child.TweenScale(s, scaleTime).SetEase(Ease.OutBack))
                .AppendInterval(delayBetween);
        }
        // Completion builds a new round instead of looping this one, so buttons shown, hidden or
        // rescaled meanwhile are taken as they are then.
        bounceLoopSequence = sequence.OnComplete(_rebuildBounce ??= RebuildBounce);
    }

    /// <summary>Grows the active buttons from nothing one after another, once the panel has been asked to pop up.</summary>
    public void AnimateChildrenSequentially(Transform parent, float delayBetween, float duration)
    {
        if (!enablePanelPopup || parent is null)
        {
            return;
        }
        Sequence sequence = Run(TweenSystem.Of(Engine).CreateSequence().SetTarget(parent));
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i)!;
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }
            // Set for the active buttons while the sequence is built, so later ones stay invisible
            // until their turn. They grow to scale 1, whatever scale they had before.
            child.LocalScale = Vector3.Zero;
            sequence.Append(child.TweenScale(Vector3.One, duration).SetEase(Ease.OutBack)).AppendInterval(delayBetween);
        }
    }

    /// <summary>
    /// The clock is chosen as a motion is created, so changing unscaledTime affects later motions
    /// and not those already running.
    /// </summary>
    internal Tween Run(Tween tween) => unscaledTime ? tween.SetRealTime() : tween;

    internal Sequence Run(Sequence sequence) => unscaledTime ? sequence.SetRealTime() : sequence;

    internal static OpacityGroup GroupOf(Transform t) =>
        t.SceneObject.GetComponent<OpacityGroup>() ?? t.SceneObject.AddComponent<OpacityGroup>();

    /// <summary>Starts the idle effect of <see cref="animationType"/>; None and the button-only effects start nothing.</summary>
    private void PlayAnimation() => IdleEffects.Play(this, animationType);

    private void ChangePicture()
    {
        if (rectTransform is null)
        {
            return;
        }
        TweenSystem tweens = TweenSystem.Of(Engine);
        // Motions on the picture end first, since one that still wrote its scale would fight the
        // shrink.
        tweens.Kill(rectTransform);
        if (canvasGroup is not null)
        {
            tweens.Kill(canvasGroup);
        }
        // Half of the change: 0.2 s down to nothing, the swap while the picture cannot be seen,
        // then 0.2 s of growth, after which the idle motion starts again.
        imageTween = Run(rectTransform.TweenScale(0f, 0.2f).SetEase(animationEase).OnComplete(_afterShrink ??= ShowNextPicture));
    }

    private void ShowNextPicture()
    {
        // Checked again because the fields are public and may have changed during the shrink; an
        // empty array would also make the remainder below divide by zero.
        if (rectTransform is null || targetImage is null || sprites.Length == 0)
        {
            return;
        }
        // Wraps at the end: with three sprites the index runs 0, 1, 2, 0, and with one it stays 0.
        currentIndex = (currentIndex + 1) % sprites.Length;
        targetImage.Sprite = sprites[currentIndex];
        imageTween = Run(rectTransform.TweenScale(1f, 0.2f).SetEase(animationEase).OnComplete(_afterGrow ??= PlayAnimation));
    }

    private void EnterChildren()
    {
        if (buttonPanel is not null)
        {
            AnimateChildrenWithStyle(buttonPanel, 0.08f);
        }
    }

    private void HidePanel() => buttonPanel?.SceneObject.SetActive(false);

    private void RebuildBounce()
    {
        if (_bounceParent is not null)
        {
            AnimateChildrenScaleBounceLoop(_bounceParent, _bounceDelay, _bounceAmount, _bounceTime);
        }
    }

    private void ResetPositionNow()
    {
        if (rectTransform is not null)
        {
            rectTransform.AnchoredPosition = originalAnchoredPos;
        }
    }

    private void ResetRotationNow()
    {
        if (rectTransform is not null)
        {
            rectTransform.LocalRotation = Quaternion.Identity;
        }
    }

    private void CaptureChildren(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i)!;
            OpacityGroup? group = child.SceneObject.GetComponent<OpacityGroup>();
            // Without a group the alpha of 1 is a filler; RestoreChildren reads it only where a
            // group was recorded.
            _childRest.Add(new ChildRest(child, child.LocalPosition, child.LocalRotation, child.LocalScale, group, group?.Alpha ?? 1f));
        }
    }

    private void RestoreChildren()
    {
        for (int i = 0; i < _childRest.Count; i++)
        {
            ChildRest rest = _childRest[i];
            rest.Child.LocalPosition = rest.Position;
            rest.Child.LocalRotation = rest.Rotation;
            rest.Child.LocalScale = rest.Scale;
            if (rest.Group is not null)
            {
                rest.Group.Alpha = rest.Alpha;
            }
        }
    }

    // What a hide in the middle of a motion would otherwise leave half way: the panel off its place,
    // buttons shrunk or shifted, the picture swollen or turned.
    private void PutBackAtRest(bool panelMoving, bool childrenMoving)
    {
        // A panel that was not opening is left alone, as _panelRest may be unset or older than its
        // present place.
        if (panelMoving && buttonPanel is not null)
        {
            buttonPanel.LocalPosition = _panelRest;
            buttonPanel.LocalScale = Vector3.One;
            buttonPanel.LocalRotation = Quaternion.Identity;
            GroupOf(buttonPanel).Alpha = 1f;
        }
        if (childrenMoving)
        {
            RestoreChildren();
        }
        _childRest.Clear();
        // Needs Start to have run, as the origin is still zero before that; without the slideshow
        // the element's place is left untouched.
        if (_started && enableSwitch && rectTransform is not null)
        {
            rectTransform.AnchoredPosition = originalAnchoredPos;
            rectTransform.LocalScale = Vector3.One;
            rectTransform.LocalRotation = Quaternion.Identity;
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = 1f;
            }
        }
    }
}
