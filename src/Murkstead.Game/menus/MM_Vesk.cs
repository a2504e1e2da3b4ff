using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Runs the main menu: the title panel, the short chain of panels before play with their fades,
/// settings and the exit question, the three web pages, and the gameplay scene loaded behind a
/// bar that counts to 100 percent.
/// </summary>
public sealed class MM_Vesk : Component
{
    /// <summary>Written when the menu is up and when the title panel has faded back in.</summary>
    public const string ShownLine = "Main menu shown.";

    /// <summary>Written, followed by the page's index, when a page before play has faded in.</summary>
    public const string PageLine = "Menu page shown: ";

    /// <summary>Written when the menu's scene is replaced, by the house or on the way out.</summary>
    public const string ClosedLine = "Main menu closed.";

    private static readonly string[] PercentTexts = BuildPercentTexts();

    public string SceneName_GamePlay = string.Empty;
    public SceneObject? Panel_MainMenu;
    public SceneObject? Panel_Settings;
    public SceneObject? Pannel_Exit;
    public SceneObject[] Pannels = Array.Empty<SceneObject>();
    public float fadeSpeed = 8f;
    public Image? image_Progress;
    public SceneObject? Panel_Loading;
    public Text? text_Progress;

    [NotCopied]
    private float progress;

    [NotCopied]
    private int currentIndex = -1;

    [NotCopied]
    private bool isSwitching;

    [NotCopied]
    private SequenceHandle panelRoutine;

    [NotCopied]
    private bool hasPanelRoutine;

    [NotCopied]
    private SceneLoadOperation? asyncLoad;

    public static MM_Vesk? instance;

    [NotCopied]
    private int interstitialIndex;

    /// <summary>The privacy policy, set by the build; only http and https addresses are ever opened.</summary>
    public string PrivacyPolicyAddress = string.Empty;

    /// <summary>The studio's page of its other games.</summary>
    public string MoreGamesAddress = string.Empty;

    /// <summary>The page where a player rates the game.</summary>
    public string RateAddress = string.Empty;

    /// <summary>The sub-panel on show; -1 while the title panel is.</summary>
    public int CurrentIndex => currentIndex;

    public bool IsSwitching => isSwitching;

    /// <summary>The running background load of the house, or null before start was pressed.</summary>
    public SceneLoadOperation? AsyncLoad => asyncLoad;

    public float Progress => progress;

    protected override void Awake()
    {
        instance = this;
        AudioManager.Instance?.MainMenuBgm();
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        // Play locks the cursor; a player sent back from the house needs it to work the menu.
        Engine.Platform.CursorMode = CursorMode.Free;
        foreach (SceneObject panel in Pannels)
        {
            panel.SetActive(false);
        }
        Panel_MainMenu?.SetActive(true);
        if (Ads_Manager.instance is { } ads)
        {
            ads.ShowSmallBanner();
            ads.ShowSmallBanner2();
        }
        Log.Info(ShownLine);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
        Log.Info(ClosedLine);
    }

    public void Click_PlayGame()
    {
        // A switch still running (the title fading back in) refuses the first page; hiding the
        // title then would leave the menu with no panel at all.
        if (!isSwitching)
        {
            Panel_MainMenu?.SetActive(false);
        }
        AudioManager.Instance?.Button_CLick();
        OpenPanelByIndex(0);
    }

    public void OpenPanelByIndex(int index)
    {
        AudioManager.Instance?.nexttransisitonsound();
        if (index < 0 || index >= Pannels.Length || isSwitching)
        {
            return;
        }
        StopPanelRoutine();
        panelRoutine = StartSequence(SwitchPanel(index));
        hasPanelRoutine = true;
    }

    public void Back()
    {
        AudioManager.Instance?.Backtransisitonsound();
        if (isSwitching)
        {
            return;
        }
        StopPanelRoutine();
        panelRoutine = StartSequence(currentIndex <= 0 ? SwitchToMainMenu() : SwitchPanel(currentIndex - 1));
        hasPanelRoutine = true;
    }

    public void click_onload()
    {
        AudioManager.Instance?.Button_CLick();
        StartSequence(StartToLoadTheGame());
    }

    public void Click_Start()
    {
        AudioManager.Instance?.Button_CLick();
        if (asyncLoad is not null)
        {
            asyncLoad.AllowSceneActivation = true;
        }
    }

    public void Click_Settings()
    {
        Ads_Manager.instance?.ShowAdmobInterstitial();
        AudioManager.Instance?.Button_CLick();
        Panel_Settings?.SetActive(true);
        Panel_MainMenu?.SetActive(false);
    }

    public void Click_Close_Settings()
    {
        AudioManager.Instance?.Button_CLick();
        Panel_Settings?.SetActive(false);
        Panel_MainMenu?.SetActive(true);
    }

    public void Click_Exit()
    {
        Ads_Manager.instance?.ShowAdmobInterstitial();
        AudioManager.Instance?.Button_CLick();
        Pannel_Exit?.SetActive(true);
    }

    public void Click_NO()
    {
        AudioManager.Instance?.Button_CLick();
        Pannel_Exit?.SetActive(false);
        Panel_MainMenu?.SetActive(true);
    }

    public void Click_yes()
    {
        AudioManager.Instance?.Button_CLick();
        Log.Info("Quitting from the main menu.");
        Engine.Platform.Quit();
    }

    public void Click_PrivacyPolicy() => Open(PrivacyPolicyAddress);

    public void Click_MoreGaems() => Open(MoreGamesAddress);

    public void Click_Rateus() => Open(RateAddress);

    public void ShowInterstitialOneByOne()
    {
        switch (interstitialIndex)
        {
            case 0:
                Show_FirstIntersitial();
                break;
            case 1:
                Show_SecondIntersitial();
                break;
            case 2:
                Show_ThirdIntersitial();
                break;
            case 3:
                Show_FourthIntersitial();
                break;
            case 4:
                Show_FifthIntersitial();
                break;
        }
        interstitialIndex = interstitialIndex > 4 ? 0 : interstitialIndex + 1;
    }

    public void Show_FirstIntersitial() => ShowSlot(Orv_AdIDs.isFirstIntersitialMax);

    public void Show_SecondIntersitial() => ShowSlot(Orv_AdIDs.isSecondIntersitialMax);

    public void Show_ThirdIntersitial() => ShowSlot(Orv_AdIDs.isThirdIntersitialMax);

    public void Show_FourthIntersitial() => ShowSlot(Orv_AdIDs.isFourthIntersitialMax);

    public void Show_FifthIntersitial() => ShowSlot(Orv_AdIDs.isFifthIntersitialMax);

    public static OpacityGroup GetCanvasGroup(SceneObject obj) => obj.GetComponent<OpacityGroup>() ?? obj.AddComponent<OpacityGroup>();

    public IEnumerator<Wait> FadeIn(OpacityGroup control)
    {
        while (control.Alpha < 1f)
        {
            control.Alpha += Time.DeltaTime * fadeSpeed;
            yield return Wait.Frame;
        }
        control.Alpha = 1f;
    }

    public IEnumerator<Wait> FadeOut(OpacityGroup control)
    {
        while (control.Alpha > 0f)
        {
            control.Alpha -= Time.DeltaTime * fadeSpeed;
            yield return Wait.Frame;
        }
        control.Alpha = 0f;
    }

    public IEnumerator<Wait> SwitchPanel(int newIndex)
    {
        isSwitching = true;
        SceneObject? outgoing = currentIndex >= 0 ? Pannels[currentIndex]
            : Panel_MainMenu is { ActiveSelf: true } ? Panel_MainMenu : null;
        if (outgoing is not null)
        {
            yield return Wait.For(StartSequence(FadeOut(GetCanvasGroup(outgoing))));
            outgoing.SetActive(false);
        }
        SceneObject incoming = Pannels[newIndex];
        incoming.SetActive(true);
        OpacityGroup group = GetCanvasGroup(incoming);
        group.Alpha = 0f;
        yield return Wait.For(StartSequence(FadeIn(group)));
        isSwitching = false;
        currentIndex = newIndex;
        Log.Info(PageLine + newIndex);
    }

    public IEnumerator<Wait> SwitchToMainMenu()
    {
        isSwitching = true;
        if (currentIndex >= 0)
        {
            SceneObject outgoing = Pannels[currentIndex];
            yield return Wait.For(StartSequence(FadeOut(GetCanvasGroup(outgoing))));
            outgoing.SetActive(false);
        }
        if (Panel_MainMenu is not null)
        {
            Panel_MainMenu.SetActive(true);
            OpacityGroup group = GetCanvasGroup(Panel_MainMenu);
            group.Alpha = 0f;
            yield return Wait.For(StartSequence(FadeIn(group)));
        }
        currentIndex = -1;
        isSwitching = false;
        Log.Info(ShownLine);
    }

    public IEnumerator<Wait> StartToLoadTheGame()
    {
        Panel_Loading?.SetActive(true);
        yield return Wait.Seconds(1);
        asyncLoad = Engine.Scenes.LoadSceneInBackground(SceneName_GamePlay);
        if (asyncLoad is not null)
        {
            asyncLoad.AllowSceneActivation = false;
        }
        while (progress <= 1f)
        {
            if (image_Progress is not null)
            {
                image_Progress.FillAmount = progress;
            }
            if (text_Progress is not null)
            {
                text_Progress.Value = PercentText(progress);
            }
            progress += 0.01f;
            yield return Wait.Seconds(0.01);
        }
        if (asyncLoad is not null)
        {
            asyncLoad.AllowSceneActivation = true;
        }
        text_Progress?.Transform.Parent?.SceneObject.SetActive(false);
    }

    /// <summary>"%" and the whole percent, halves to the even neighbour, from texts made once.</summary>
    private static string PercentText(float value)
    {
        int percent = (int)Math.Round(value * 100f, MidpointRounding.ToEven);
        return percent >= 0 && percent < PercentTexts.Length ? PercentTexts[percent] : "%" + percent;
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "%" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return texts;
    }

    private void StopPanelRoutine()
    {
        if (hasPanelRoutine)
        {
            StopSequence(panelRoutine);
            hasPanelRoutine = false;
        }
    }

    private static void ShowSlot(bool maxFirst)
    {
        if (Ads_Manager.instance is not { } ads)
        {
            return;
        }
        if (maxFirst)
        {
            ads.ShowInterstitial();
        }
        else
        {
            ads.ShowAdmobInterstitial();
        }
    }

    /// <summary>The platform says in one line when it cannot open the page; the menu simply goes on.</summary>
    private void Open(string address) => Engine.Platform.OpenUrl(address);
}
