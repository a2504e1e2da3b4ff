using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Tweening;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Gives one interface element an endless motion that draws the eye to it (a button breathing, a
/// title hovering), or fills a loading bar once with its percentage. The motion starts every time
/// the element is shown and stops when it is hidden, so a panel opened again starts it afresh.
/// </summary>
public sealed class ButtonAnimator : Component
{
    public AnimationType animationType;

    [NotCopied]
    private RectTransform? rectTransform;

    public OpacityGroup? canvasGroup;
    public bool isLoading;
    public Slider? loadingSlider;
    public Text? loadingText;
    public Image? targetImage;
    public float fadeInDelay = 0.5f;
    public Image? buttonImage;

    /// <summary>Runs the motion on real time, for elements shown while the game is paused (time scale 0).</summary>
    public bool unscaledTime;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    [NotCopied]
    private Tween _loading;

    // The group's opacity before an effect faded it, put back when the element is hidden mid-fade.
    [NotCopied]
    private float _restAlpha = float.NaN;

    [NotCopied]
    private Vector2 _waveOrigin;

    [NotCopied]
    private Action? _bounce;

    [NotCopied]
    private Action? _grow;

    [NotCopied]
    private Action? _unlock;

    [NotCopied]
    private Action<float>? _wave;

    [NotCopied]
    private Action<float>? _loadingStep;

    [NotCopied]
    private Action? _loadingDone;

    /// <summary>The element's own rectangle, once the component has fetched it.</summary>
    internal RectTransform? Rect => rectTransform;

    protected override void OnEnable()
    {
        rectTransform = Transform as RectTransform;
        if (rectTransform is null)
        {
            Log.Warning("ButtonAnimator on '" + Name + "' needs an interface element; it stays still.");
            return;
        }
        rectTransform.LocalScale = Vector3.One;
        rectTransform.LocalRotation = Quaternion.Identity;
        rectTransform.AnchoredPosition = Vector2.Zero;
        if (!isLoading)
        {
            PlayAnimation();
        }
    }

    protected override void Start()
    {
        rectTransform = Transform as RectTransform;
        canvasGroup = SceneObject.GetComponent<OpacityGroup>() ?? SceneObject.AddComponent<OpacityGroup>();
    }

    protected override void Update()
    {
        if (isLoading && !_loading.IsActive)
        {
            StartLoading();
        }
    }

    protected override void OnDisable()
    {
        TweenSystem tweens = TweenSystem.Of(Engine);
        if (rectTransform is not null)
        {
            tweens.Kill(rectTransform);
        }
        // Our own tweens of the group, the fill and the loading bar end with the element too, so none
        // outlives it and the next showing starts from the resting opacity.
        if (canvasGroup is not null && tweens.Kill(canvasGroup) > 0 && float.IsFinite(_restAlpha))
        {
            canvasGroup.Alpha = _restAlpha;
        }
        _restAlpha = float.NaN;
        if (targetImage is not null)
        {
            tweens.Kill(targetImage);
        }
        _loading.Kill();
    }

    /// <summary>Starts the effect of <see cref="animationType"/>; None starts nothing.</summary>
    internal void PlayAnimation() => ButtonEffects.Play(this, animationType);

    /// <summary>Every tween of the motion passes through here, so the real-time choice applies to all.</summary>
    internal Tween Run(Tween tween) => unscaledTime ? tween.SetRealTime() : tween;

    internal Sequence Run(Sequence sequence) => unscaledTime ? sequence.SetRealTime() : sequence;

    /// <summary>Fades the group of the element, remembering where it rested; no group, no fade.</summary>
    internal void FadeLoop(float endAlpha, float duration, Ease ease)
    {
        if (canvasGroup is null)
        {
            return;
        }
        if (!float.IsFinite(_restAlpha))
        {
            _restAlpha = canvasGroup.Alpha;
        }
        Run(canvasGroup.TweenAlpha(endAlpha, duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo));
    }

    internal void MoveToZeroThenBounce(RectTransform rect) =>
        Run(rect.TweenAnchoredPosition(Vector2.Zero, 0.5f).SetEase(Ease.InOutQuad).OnComplete(_bounce ??= BounceNow));

    internal void GrowInAfterDelay(RectTransform rect)
    {
        if (buttonImage is not null)
        {
            buttonImage.Enabled = false;
        }
        rect.LocalScale = Vector3.Zero;
        // Real time, so the button still appears behind a pause that froze the game.
        TweenSystem.Of(Engine).DelayedCall(fadeInDelay, _grow ??= GrowNow).SetRealTime().SetTarget(rect);
    }

    internal void WaveFlag(RectTransform rect)
    {
        _waveOrigin = rect.AnchoredPosition;
        Run(TweenSystem.Of(Engine).Virtual(0f, 1f, 100f, _wave ??= WaveStep).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(rect));
    }

    private void BounceNow()
    {
        if (rectTransform is not null)
        {
            ButtonEffects.Bounce(this, rectTransform);
        }
    }

    private void GrowNow()
    {
        if (buttonImage is not null)
        {
            buttonImage.Enabled = true;
        }
        rectTransform?.TweenScale(1f, 0.8f).SetEase(Ease.OutBack).SetRealTime().OnComplete(_unlock ??= Unlock);
    }

    private void Unlock()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Interactable = true;
        }
    }

    private void WaveStep(float driver)
    {
        if (rectTransform is null)
        {
            return;
        }
        float t = unscaledTime ? (float)Time.UnscaledTime : (float)Time.Time;
        rectTransform.AnchoredPosition = new Vector2(_waveOrigin.X + (5f * MathF.Cos(2f * t)), _waveOrigin.Y + (10f * MathF.Sin(4f * t)));
    }

    private void StartLoading()
    {
        loadingSlider?.SetValueWithoutNotify(0f);
        ShowPercent(0f);
        _loading = Run(TweenSystem.Of(Engine).Virtual(0f, 1f, 6f, _loadingStep ??= LoadingStep)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(_loadingDone ??= LoadingDone));
    }

    private void LoadingStep(float value)
    {
        if (loadingSlider is not null)
        {
            loadingSlider.Value = value;
            value = loadingSlider.Value;
        }
        ShowPercent(value);
    }

    private void LoadingDone() => isLoading = false;

    private void ShowPercent(float value)
    {
        if (loadingText is not null)
        {
            int percent = (int)Math.Round(Math.Clamp(value, 0f, 1f) * 100f, MidpointRounding.ToEven);
            loadingText.Value = PercentTexts[percent];
        }
    }

    // The hundred and one texts the bar can show, made once so the bar never builds a string as it fills.
    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%  LOADING  ";
        }
        return texts;
    }
}
