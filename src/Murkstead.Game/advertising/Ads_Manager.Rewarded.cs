/*
 * Loads, shows and reloads the Max rewarded ad and passes the reward on through NotifyReward.
 * InitializeRewardedAds attaches the handlers that drive the cycle: a failed load is retried after
 * a growing delay, while a failed display or a dismissal loads again at once. Both
 * ShowRewardedVideo overloads go through ShowRewarded, but payment comes later, from the
 * received-reward event. The interstitial's dismissal handler calls the same NotifyReward when
 * interReward is set.
 */
using Firebase.Sample.Analytics;

namespace Murkstead;

/// <summary>The second network's rewarded video: shown on request, paying through the registered callback.</summary>
public sealed partial class Ads_Manager
{
    public int rewardedRetryAttempt;

    public void InitializeRewardedAds()
    {
        Log.Info("Initial Reward AppLovin");
        // Removed before being added, so that after a repeated call one reward event still pays
        // once.
        Max.OnRewardedLoaded -= OnRewardedAdLoadedEvent;
        Max.OnRewardedLoaded += OnRewardedAdLoadedEvent;
        Max.OnRewardedLoadFailed -= OnRewardedAdFailedEvent;
        Max.OnRewardedLoadFailed += OnRewardedAdFailedEvent;
        Max.OnRewardedDisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        Max.OnRewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Max.OnRewardedClicked -= OnRewardedAdClickedEvent;
        Max.OnRewardedClicked += OnRewardedAdClickedEvent;
        Max.OnRewardedHidden -= OnRewardedAdDismissedEvent;
        Max.OnRewardedHidden += OnRewardedAdDismissedEvent;
        Max.OnRewardedReceivedReward -= OnRewardedAdReceivedRewardEvent;
        Max.OnRewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        Max.OnRewardedRevenuePaid -= OnAdRevenuePaidEventRewarded;
        Max.OnRewardedRevenuePaid += OnAdRevenuePaidEventRewarded;
    }

    public void LoadRewardedVideo()
    {
        if (!IsOnline)
        {
            return;
        }
        Log.Info("Load Reward AppLovin");
        Max.LoadRewardedAd(LovinRewarded);
    }

    /// <summary>
    /// Leaves the registered callback as it is, so a reward goes to the one registered last. True
    /// means a show was started, not that the reward was earned.
    /// </summary>
    public bool ShowRewardedVideo() => ShowRewarded(null, register: false);

    public void ShowRewardedVideo(RewardUserDelegate _delegate) => ShowRewarded(_delegate, register: true);

    public bool IsRewardedAdReady() => Max.IsRewardedAdReady(LovinRewarded);

    public void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    public void OnRewardedAdFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        rewardedRetryAttempt++;
        Log.Info("Rewarded ad failed to load with error code: " + ErrorName(error));
        ResumeAfterAd();
        // Uses the interstitials' delay rule with a separate count: the third failure in a row
        // waits 8 seconds.
        Invoke(LoadRewardedVideo, RetryDelay(rewardedRetryAttempt));
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo error)
    {
        Log.Info("Rewarded ad failed to display with error code: " + ErrorName(error));
        LoadRewardedVideo();
    }

    public void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo info)
    {
        Log.Info("Rewarded ad clicked");
        OppenApp_Not_Shown = true;
        ResumeAfterAd();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, MaxAdInfo info)
    {
        NotifyReward?.Invoke();
        Orv_FirebaseHandler.Instance?.DesignEvent("rewarded_video_completed_dw");
        Log.Info("Rewarded ad received reward");
        ResumeAfterAd();
    }

    public void OnRewardedAdDismissedEvent(string adUnitId, MaxAdInfo info)
    {
        Orv_FirebaseHandler.Instance?.DesignEvent("rewarded_video_shown_dw");
        Log.Info("Rewarded ad dismissed");
        OppenApp_Not_Shown = true;
        ResumeAfterAd();
        LoadRewardedVideo();
        // Zero turns the app-open ad off and must be ruled out before the remainder is taken,
        // which would otherwise divide by zero. With 3, an ad is due when the counter stands at 0,
        // 3, 6 and so on; the sign is ignored.
        long every = Math.Abs(Orv_AdIDs.AppOpenAfterRewardedOccurance);
        if (Orv_AdIDs.IfNeedAppOpen && every != 0 && currentOccurrance % every == 0)
        {
            ShowAdmobAppOpenAd();
        }
        // Raised after the test, so a counter still at 0 makes the first dismissal due.
        currentOccurrance++;
    }

    private bool ShowRewarded(RewardUserDelegate? callback, bool register)
    {
        if (!IsOnline)
        {
            return false;
        }
        Log.Info("Reward AppLovin Show Call");
        if (IsRewardedAdReady())
        {
            Log.Info("Reward AppLovin Will Display");
            if (register)
            {
                // Registered only once an ad is ready, and before the show call, so the reward
                // event finds it. Offline or without an ad, the new callback is not kept and the
                // earlier one stays.
                NotifyReward = callback;
            }
            Max.ShowRewardedAd(LovinRewarded);
            return true;
        }
        Log.Info("Reward AppLovin Not Loaded");
        LoadRewardedVideo();
        return false;
    }
}
