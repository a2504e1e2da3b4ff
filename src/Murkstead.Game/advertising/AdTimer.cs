using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Counts the idle-ad time down on screen ("Ad in : 01:59"); at zero it stops and opens the
/// ad-break panel, whose continue button asks for an interstitial and starts the next countdown.
/// </summary>
public sealed class AdTimer : Component
{
    /// <summary>The latest timer created.</summary>
    public static AdTimer? instance;

    public float adDelay = 60f;
    public float currentTime;
    public bool isTimerStopped;
    public Text? timerText;
    public SceneObject? timerThings;
    public SceneObject? adBreakPanel;
    public SequenceHandle? timerRoutine;

    // The texts of every whole second of the countdown, made when its length is known, so the
    // ticking clock builds no string while the player walks.
    [NotCopied]
    private string[] _texts = Array.Empty<string>();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        adDelay = Orv_AdIDs.idleAdTime;
        StartAdTimer();
        adBreakPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void StartAdTimer()
    {
        StopAdTimer();
        currentTime = adDelay;
        PrepareTexts();
        SequenceHandle handle = StartSequence(Countdown());
        timerRoutine = IsSequenceRunning(handle) ? handle : null;
    }

    public void StopAdTimer()
    {
        if (timerRoutine is { } handle)
        {
            StopSequence(handle);
        }
        timerRoutine = null;
    }

    public void UpdateTimerText(float time)
    {
        if (timerText is null)
        {
            return;
        }
        int whole = (int)Math.Floor(time);
        string text = time >= 0 && whole < _texts.Length && whole == time ? _texts[whole] : Format(time);
        if (timerText.Value != text)
        {
            timerText.Value = text;
        }
    }

    public void OpenPanel()
    {
        StopAdTimer();
        adBreakPanel?.SetActive(true);
    }

    /// <summary>The ad-break panel's continue button.</summary>
    public void ClosePanel()
    {
        Ads_Manager.instance?.ShowInterstitial();
        LogAdRevenueSink.Of(Engine).LogEvent("ad_interstitial_show");
        adBreakPanel?.SetActive(false);
        StartAdTimer();
    }

    public void ClosePanelWithOutAds() => adBreakPanel?.SetActive(false);

    /// <summary>"Ad in : " with whole minutes (not capped) and the seconds left over, two digits each at least.</summary>
    public static string Format(float time)
    {
        double minutes = Math.Floor(time / 60f);
        double seconds = Math.Floor(time % 60f);
        return string.Format(CultureInfo.InvariantCulture, "Ad in : {0:00}:{1:00}", minutes, seconds);
    }

    private IEnumerator<Wait> Countdown()
    {
        while (true)
        {
            if (!(currentTime > 0))
            {
                UpdateTimerText(0);
                StartAdTimer();
                OpenPanel();
                // The new countdown writes its first text the moment it starts, before the panel
                // stops it: the clock behind the panel must still read zero.
                UpdateTimerText(0);
                yield break;
            }
            if (isTimerStopped)
            {
                yield return Wait.Frame;
                continue;
            }
            UpdateTimerText(currentTime);
            yield return Wait.Seconds(1f);
            currentTime -= 1f;
        }
    }

    private void PrepareTexts()
    {
        int count = (int)Math.Clamp(Math.Ceiling(adDelay), 0, 100_000) + 1;
        if (_texts.Length == count)
        {
            return;
        }
        _texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            _texts[i] = Format(i);
        }
    }
}
