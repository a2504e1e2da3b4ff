/*
 * Holds mutable static fields that the advertising code consults to choose a network, an ad kind
 * or a number of slots. The state outlives scenes and engines in the same process, so
 * ResetToDefaults has to restore it between runs. Each default is written twice, in the field and
 * in that method, and the two must be changed together.
 */
namespace Murkstead;

/// <summary>
/// The process-wide switches of the advertising layer. Every field starts at its built-in default
/// when the process starts; the remote configuration overwrites most of them once it is fetched and
/// activated. Readers read the field at the moment they decide, never a copy. Nothing here is stored.
/// </summary>
public static class Orv_AdIDs
{
    public static bool IfUseSmallBanner = true;
    public static bool IfUseMRec = true;
    public static bool IfUseInetstitial = true;
    public static bool ifUseAppOpen = true;
    public static bool UseAdmobBanner = true;
    /// <summary>
    /// Ads_Manager reads this once, when the first matching adapter reports ready;
    /// admobLoadTriggered then closes that step, so a later change neither starts nor stops that
    /// initial load.
    /// </summary>
    public static bool UseAdmobInter = true;
    /// <summary>
    /// Gates the loading of the first network's slots and also wins on a return to the app: while
    /// it is true, OnApplicationPause does not look at UseMaxAppOpen.
    /// </summary>
    public static bool UseadmobAppOpen = true;
    /// <summary>
    /// Starts false, as a bool with no initializer does. OnMaxSdkInitialized tests it twice, to set
    /// up the app-open ad and later to load it.
    /// </summary>
    public static bool UseMaxAppOpen;
    public static bool UseAppOpenOnSplash = true;
    /// <summary>
    /// While false, OnApplicationPause stops after saving the time scale when the app goes to the
    /// background. While true, it runs the rest on leaving as well as on returning.
    /// </summary>
    public static bool showAppOpenBeforeInter;
    /// <summary>
    /// At 3 or more, slot one loads at once, slot two after 0.5 s and slot three after 1 s; at
    /// exactly 2, slot two follows after 0.8 s. Other values, zero included, still load slot one.
    /// The number also goes into an event name, such as first_app_open_called_times_3_dw.
    /// </summary>
    public static long App_open_count = 3;
    public static long App_open_percent = 100;
    public static long App_open_count_For_InterCross = 1;
    public static long App_open_percent_For_Inter = 100;
    public static bool IfNeedAppOpen = true;
    public static long AppOpenAfterRewardedOccurance = 1;
    public static string revenue_multiplier = "1";
    public static bool Ifsend_admob_duplicate_revenue;
    public static long idleAdTime = 120;
    public static bool isFirstIntersitialMax = true;
    public static bool isSecondIntersitialMax = true;
    public static bool isThirdIntersitialMax = true;
    public static bool isFourthIntersitialMax = true;
    public static bool isFifthIntersitialMax = true;
    public static bool isSixthIntersitialMax = true;
    public static bool isSeventhIntersitialMax = true;
    public static long IntersitialCount = 5;
    public static long restartCount = 1;
    public static bool IfneedBanner = true;
    public static bool Ifsend_max_duplicate_revenue;

    // Carried for the scenes that set them; no decision reads them.
    public static bool UseCrossPermotion = true;
    public static bool IfUseInterbeforegameplay = true;
    public static bool IfUseInterinsidegameplay = true;
    public static bool IfUseMRecbeforegameplay = true;
    public static bool IfUseMRecinsidegameplay = true;
    public static bool IfMRecUseNewRequest = true;
    public static bool CanUseCPonfailedtoloadInter = true;
    public static bool CanUseCPonfailedtoloadMRec = true;
    public static bool CanUseCPonfailedtoloadBanner = true;
    public static bool ifUseStaticInterstitial = true;
    public static bool UseCPIcon = true;
    public static bool IfUseApplovinMax = true;
    public static bool IfUseAdmobAds = true;

    /// <summary>Puts every field back to its built-in default (a new run, or a test).</summary>
    public static void ResetToDefaults()
    {
        // Ads_Manager keeps its own static state, which this method leaves alone; a full return to
        // launch values also needs Ads_Manager.ResetStaticState.
        IfUseSmallBanner = true;
        IfUseMRec = true;
        IfUseInetstitial = true;
        ifUseAppOpen = true;
        UseAdmobBanner = true;
        UseAdmobInter = true;
        UseadmobAppOpen = true;
        // False matches the implicit default of the field, which has no initializer to compare
        // with.
        UseMaxAppOpen = false;
        UseAppOpenOnSplash = true;
        showAppOpenBeforeInter = false;
        App_open_count = 3;
        App_open_percent = 100;
        App_open_count_For_InterCross = 1;
        App_open_percent_For_Inter = 100;
        IfNeedAppOpen = true;
        AppOpenAfterRewardedOccurance = 1;
        revenue_multiplier = "1";
        Ifsend_admob_duplicate_revenue = false;
        idleAdTime = 120;
        isFirstIntersitialMax = true;
        isSecondIntersitialMax = true;
        isThirdIntersitialMax = true;
        isFourthIntersitialMax = true;
        isFifthIntersitialMax = true;
        isSixthIntersitialMax = true;
        isSeventhIntersitialMax = true;
        IntersitialCount = 5;
        restartCount = 1;
        IfneedBanner = true;
        Ifsend_max_duplicate_revenue = false;
        UseCrossPermotion = true;
        IfUseInterbeforegameplay = true;
        IfUseInterinsidegameplay = true;
        IfUseMRecbeforegameplay = true;
        IfUseMRecinsidegameplay = true;
        IfMRecUseNewRequest = true;
        CanUseCPonfailedtoloadInter = true;
        CanUseCPonfailedtoloadMRec = true;
        CanUseCPonfailedtoloadBanner = true;
        ifUseStaticInterstitial = true;
        UseCPIcon = true;
        IfUseApplovinMax = true;
        IfUseAdmobAds = true;
    }
}
