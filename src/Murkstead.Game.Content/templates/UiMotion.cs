using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The motions the game's own screens use, one call per use, in the slow and quiet manner of the
/// house: buttons breathe, titles drift, panels fade or slide in and their buttons come one after
/// another. Screens shown over a paused game pass <c>unscaledTime</c>, or nothing would move.
/// </summary>
public static class UiMotion
{
    /// <summary>A slow breath on a menu button. The button is put in a holder that keeps its place, since the animator centres its element.</summary>
    public static ButtonAnimator MenuButton(RectTransform button, AnimationType effect = AnimationType.Breathing, bool unscaledTime = false) =>
        Animate(Hold(button), effect, unscaledTime);

    /// <summary>A title that hovers a few units up and down, like something breathing behind it.</summary>
    public static ButtonAnimator Title(RectTransform title, AnimationType effect = AnimationType.Hover, bool unscaledTime = false) =>
        Animate(Hold(title), effect, unscaledTime);

    /// <summary>
    /// The panel comes in its style whenever it is shown. Put on the screen that is switched on and
    /// off; <paramref name="panel"/> is the part that moves (the screen itself, or its plate).
    /// </summary>
    public static FullImageAnimator PanelOpening(
        RectTransform screen, RectTransform panel, PanelOpenAnimationStyle style = PanelOpenAnimationStyle.FadeIn, bool unscaledTime = false)
    {
        FullImageAnimator animator = screen.SceneObject.AddComponent<FullImageAnimator>();
        animator.enablePanelPopup = true;
        animator.buttonPanel = panel;
        animator.panelOpenStyle = style;
        animator.unscaledTime = unscaledTime;
        return animator;
    }

    /// <summary>
    /// The buttons under <paramref name="buttons"/> (and only they: give them a holder of their own)
    /// enter one after another whenever the holder is shown, each taking <paramref name="each"/> seconds.
    /// </summary>
    public static FullImageAnimator StaggeredButtons(
        RectTransform buttons, ChildButtonAnimationStyle style = ChildButtonAnimationStyle.StaggerFade, float each = 0.35f, bool unscaledTime = false)
    {
        FullImageAnimator animator = buttons.SceneObject.AddComponent<FullImageAnimator>();
        animator.useModernChildStyle = true;
        animator.buttonPanel = buttons;
        animator.childButtonStyle = style;
        animator.totalChildAnimationTime = each;
        animator.unscaledTime = unscaledTime;
        return animator;
    }

    /// <summary>The loading bar fills over six seconds with its "N%  LOADING  " text; the bar is put in a holder that keeps its place.</summary>
    public static ButtonAnimator LoadingBar(RectTransform bar, Slider slider, Text percent)
    {
        RectTransform held = Hold(bar);
        held.SceneObject.SetActive(false);
        ButtonAnimator animator = held.SceneObject.AddComponent<ButtonAnimator>();
        animator.isLoading = true;
        animator.loadingSlider = slider;
        animator.loadingText = percent;
        held.SceneObject.SetActive(true);
        return animator;
    }

    /// <summary>
    /// The pointing hand over the start button, shown until its first press and for a moment after,
    /// never again for as long as the stored settings last. The hint's timer runs on
    /// <paramref name="keeper"/> (the button itself when none is given): pass an object that stays on
    /// when the press hides the button's panel, or the hint would never be remembered.
    /// </summary>
    public static ShowHandOneTime HandHint(Button start, SceneObject hand, SceneObject? keeper = null)
    {
        ShowHandOneTime hint = (keeper ?? start.SceneObject).AddComponent<ShowHandOneTime>();
        hint.handObject = hand;
        start.OnClick.AddListener(hint.OnClick_ShowHand);
        return hint;
    }

    private static ButtonAnimator Animate(RectTransform element, AnimationType effect, bool unscaledTime)
    {
        // Configured while asleep, so the first enable already runs the chosen effect.
        bool active = element.SceneObject.ActiveSelf;
        element.SceneObject.SetActive(false);
        ButtonAnimator animator = element.SceneObject.AddComponent<ButtonAnimator>();
        animator.animationType = effect;
        animator.unscaledTime = unscaledTime;
        animator.canvasGroup = element.SceneObject.GetComponent<OpacityGroup>() ?? element.SceneObject.AddComponent<OpacityGroup>();
        element.SceneObject.SetActive(active);
        return animator;
    }

    /// <summary>
    /// Puts the element in an empty holder that takes over its anchors, place and size, the element
    /// filling it; the animator may then centre the element without moving it on the screen.
    /// </summary>
    private static RectTransform Hold(RectTransform element)
    {
        var holder = RectTransform.Create(element.SceneObject.Engine, element.SceneObject.Name + "_Motion", element.Parent);
        holder.SetSiblingIndex(element.GetSiblingIndex());
        holder.AnchorMin = element.AnchorMin;
        holder.AnchorMax = element.AnchorMax;
        holder.Pivot = element.Pivot;
        holder.SizeDelta = element.SizeDelta;
        holder.AnchoredPosition = element.AnchoredPosition;
        element.SetParent(holder, worldPositionStays: false);
        element.Stretch();
        return element;
    }
}
