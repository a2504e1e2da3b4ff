/*
 * Runs the on-screen side of play: other code reaches the canvas through Instance, and buttons
 * call its Click methods. Update settles the item the hero would use and drains the escape bar.
 * Pause, inventory, notes and game over each take control from the hero and swap panels, and the
 * first three have a counterpart that gives control back, so a change to one side needs the
 * matching change on the other. Timed effects run as sequences that wait between steps. Scene
 * references may be missing, and the steps that need them are then skipped.
 */
using System.Globalization;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The gameplay scene's heads-up display and the game flow that lives on screen: pause and its
/// settings, leaving and restarting, the delayed game-over panel, the note reader, the inventory,
/// the hide-out button, the tap-to-escape bar, health, prompts, warnings and screen effects.
/// The canvas holds the operations the rest of the game calls; the work behind a few of them sits
/// in small helpers beside it (<see cref="CentreRay"/>, <see cref="CurrentItem"/>,
/// <see cref="LadderPlacing"/>, <see cref="FlashlightBeam"/>).
/// </summary>
public sealed class GameCanvas : Component
{
    public static GameCanvas? Instance;

    public SceneObject? ENV;
    public SceneObject? Panel_GameUI;
    public SceneObject? Panel_Pause;
    public SceneObject? Panel_Settings;
    public SceneObject? Panel_GameOver;
    public SceneObject? Panel_Health;
    public Text? Text_Health;
    public SceneObject? Panel_ClickToEscape;
    public Image? Image_ClickToEscape;
    public SceneObject? Image_CaughtBlood;
    public SceneObject? Panel_Note;
    public SceneObject? Panel_Note_Text;
    public Text? Button_Close_Note_Text;
    /// <summary>
    /// Show_Note does not set this. Whoever opens a note has to, because Hide_Note closes the panel
    /// only when a note is held here.
    /// </summary>
    public Note_Script? CurrentNote;
    public SceneObject? LastClickedArea;
    public SceneObject? Panel_Inventory;
    public Button? Button_Inventory;
    public Button? Button_Inventory_Use;
    public Text? Text_Current_Object_Name;
    public Button? Button_Pause;
    public Button? Button_HideOut;
    public SceneObject? Crosshair;
    public SceneObject? Controller_Joystick;
    public SceneObject? Controller_Touchpad;
    public SceneObject? Button_Jump;
    public SceneObject? Button_Crouch;
    public SceneObject? Button_Sprint;
    public Image? Slider_Stamina;
    public SceneObject? UseButton;
    public SceneObject? Panel_WarningPanel;
    public Image? Image_Sprite_Blood;
    public Image? image_Healing;
    public Image? image_Blinking;
    public SceneObject? Button_Hit;
    public Image? Button_FireOrHit;
    public Sprite? Pistol_Fire;
    public Sprite? BaseballStick_Hit;
    public SceneObject? Panel_Ammo;
    public Text? Text_Ammo;
    public SceneObject? Button_Flashlight;
    /// <summary>
    /// Tints the flashlight button once the light has been picked up; the beam itself takes its
    /// colour from FlashlightBeam.
    /// </summary>
    public Color BlueLightcolor = new(0.35f, 0.55f, 1f, 1f);
    public SceneObject? Indicator_BlueLight;
    public Image? Image_BlueLight;
    /// <summary>
    /// Written by FlashlightBeam, which also reads it so that turning blue twice, or white twice,
    /// does nothing the second time.
    /// </summary>
    public bool isFlashBlueNow;
    public bool isPaused;
    /// <summary>
    /// While this is true, Update does no work: the hero's current item and the use button stay as
    /// they are and the escape bar does not drain.
    /// </summary>
    public bool isDroppingSomething;

    /// <summary>The red edges and heartbeat of a badly hurt hero, told of every change of health.</summary>
    public LowHealthPulse? LowHealth;
    /// <summary>
    /// The last numbers written to the labels. They start at a value no real count is expected to
    /// have, so the first update writes its text.
    /// </summary>
    private int _shownHealth = int.MinValue;
    private int _shownAmmo = int.MinValue;
    private int _shownCapacity = int.MinValue;
    [NotCopied]
    private readonly Dictionary<long, string> _ammoTexts = new();

    // Health runs 0 to 100: every number is made once, so a strike and a heal show texts already made.
    private static readonly string[] HealthTexts = BuildHealthTexts();

    [NotCopied]
    private readonly Stack<PooledDelay> _bloodWaits = new();

    /// <summary>
    /// Kept after first use, because turning the method into a delegate at each strike would
    /// allocate a new one each time.
    /// </summary>
    [NotCopied]
    private Action? _hideBlood;

    protected override void Awake()
    {
        Instance = this;
        ENV?.SetActive(true);
    }

    protected override void Update()
    {
        if (isDroppingSomething)
        {
            return;
        }
        CheckForInteractable();
        if (GM_Vesk.Instance is { canPlayerEscapeByClickEnough: true }
            && Panel_ClickToEscape is { ActiveInHierarchy: true } && Image_ClickToEscape is not null)
        {
            // Loses a fifth of the bar per second, so a full one would empty in five. If ten taps
            // are needed, each adds 0.1 and two taps a second only hold the level; the player has
            // to be faster.
            Image_ClickToEscape.FillAmount -= 0.2f * Time.DeltaTime;
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this canvas, so one that woke later and took
        // its place is not wiped out.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Click_Pause()
    {
        // The interstitial is asked for even when the pause is then refused.
        Ads_Manager.instance?.ShowInterstitial();
        PauseWithoutAd();
    }

    /// <summary>
    /// The pause itself, without the interstitial: losing the window's focus pauses this way, so a
    /// player who switches windows does not come back to an advert.
    /// </summary>
    public void PauseWithoutAd()
    {
        // The open inventory already holds the hero, the camera and the cursor. Pausing over it
        // would let Click_Continue hand all three back while the inventory is still on screen.
        if (Inventory_Manager.Instance is { isInventoryOpened: true })
        {
            return;
        }
        if (IsDesktop)
        {
            Engine.Platform.CursorMode = CursorMode.Confined;
        }
        HeroPlayer_Script.Instance?.DeactivatePlayer();
        SetCameraLook(false);
        Time.TimeScale = 0f;
        isPaused = true;
        Panel_Pause?.SetActive(true);
        Panel_GameUI?.SetActive(false);
    }

    /// <summary>
    /// Undoes PauseWithoutAd step by step. It closes the settings panel as well as the pause panel,
    /// so it works from either one.
    /// </summary>
    public void Click_Continue()
    {
        if (IsDesktop)
        {
            Engine.Platform.CursorMode = CursorMode.Locked;
        }
        HeroPlayer_Script.Instance?.ActivatePlayerInputs();
        SetCameraLook(true);
        Time.TimeScale = 1f;
        isPaused = false;
        Panel_Pause?.SetActive(false);
        Panel_Settings?.SetActive(false);
        Panel_GameUI?.SetActive(true);
    }

    /// <summary>
    /// Only swaps the two panels. The game stays paused and time stays stopped until
    /// Click_Continue.
    /// </summary>
    public void Click_Settings()
    {
        Panel_Settings?.SetActive(true);
        Panel_Pause?.SetActive(false);
    }

    public void Click_Close_Settings()
    {
        Panel_Settings?.SetActive(false);
        Panel_Pause?.SetActive(true);
    }

    public void Click_BacktoMenu()
    {
        Ads_Manager.instance?.ShowInterstitial();
        Engine.Scenes.LoadScene(SceneIndex.MainMenu);
    }

    public void Click_Restart()
    {
        Ads_Manager.instance?.ShowInterstitial();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex);
    }

    public void Show_GameOverPanel()
    {
        HeroPlayer_Script.Instance?.DeactivatePlayer();
        SetCameraLook(false);
        // The panel comes after 1 second when running out of health ends the game, and after 3
        // otherwise, also when there is no rules object.
        int time = GM_Vesk.Instance is { gameType: GameType.DieWhenYourHealthIsRunOut } ? 1 : 3;
        StartSequence(WaitAndShowGameOver(time));
    }

    public void Show_GameUI() => Panel_GameUI?.SetActive(true);

    public void Hide_GameUI() => Panel_GameUI?.SetActive(false);

    public void Show_Note(string text)
    {
        LastClickedArea = null;
        Panel_GameUI?.SetActive(false);
        HeroPlayer_Script.Instance?.DeactivatePlayer();
        Panel_Note?.SetActive(true);
        SetNoteText(text);
        AudioManager.Instance?.Play_Note_Reading();
        if (IsDesktop && Button_Close_Note_Text is not null)
        {
            Button_Close_Note_Text.Value = "CLOSE (E)";
        }
    }

    /// <summary>
    /// The HUD, the hero's inputs and the closing sound come back whether or not a note is held;
    /// only the note's own state and panel depend on CurrentNote.
    /// </summary>
    public void Hide_Note()
    {
        Panel_GameUI?.SetActive(true);
        HeroPlayer_Script.Instance?.ActivatePlayerInputs();
        if (CurrentNote is not null)
        {
            CurrentNote.Unread();
            Panel_Note?.SetActive(false);
            SetNoteText("");
        }
        AudioManager.Instance?.Play_Item_Close();
    }

    public void Click_ShowNote()
    {
        Panel_GameUI?.SetActive(false);
        HeroPlayer_Script.Instance?.DeactivatePlayer();
    }

    public void Click_Inventory()
    {
        // A shot or a swing under way blocks the toggle in both directions, so the hero is not
        // switched off or on in the middle of it.
        if (Pistol_Script.Instance is { Enabled: true, isFiring: true } || Base_Ball_Bat_Script.Instance is { Enabled: true, isHitting: true })
        {
            return;
        }
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        // The panel's own active flag decides whether this click closes or opens. Show_Inventory
        // is called both ways, each time after the panel has changed state.
        if (Panel_Inventory is { ActiveSelf: true })
        {
            Panel_Inventory.SetActive(false);
            Inventory_Manager.Instance?.Show_Inventory();
            if (IsDesktop)
            {
                Engine.Platform.CursorMode = CursorMode.Locked;
            }
            hero?.ActivatePlayer();
            hero?.ActivatePlayerInputs();
            SetCameraLook(true);
            Button_Inventory?.SceneObject.SetActive(true);
            return;
        }
        Panel_Inventory?.SetActive(true);
        Inventory_Manager.Instance?.Show_Inventory();
        // Opening frees the cursor on every controller type, while closing locks it again only on
        // the desktop.
        Engine.Platform.CursorMode = CursorMode.Confined;
        hero?.DeactivatePlayer();
        SetCameraLook(false);
        Button_Inventory?.SceneObject.SetActive(false);
    }

    public void Click_Inventory_NoHands()
    {
        // The hands change first, so the check for firing or hitting in Click_Inventory sees the
        // weapons as the change left them.
        HeroPlayer_Script.Instance?.ToggleHandObjects();
        Click_Inventory();
    }

    public void Click_Inventory_UseIt() => Inventory_Manager.Instance?.Use_Item();

    public void Click_Inventory_Drop() => Inventory_Manager.Instance?.Drop_Item();

    public void Click_Inventory_Left() => Inventory_Manager.Instance?.Go_Left();

    public void Click_Inventory_Right() => Inventory_Manager.Instance?.Go_Right();

    public void Click_Button_HideOut()
    {
        if (HeroPlayer_Script.Instance is { isHiding: true, hidingPlace: { } place })
        {
            place.Hide();
        }
    }

    /// <summary>
    /// One tap on the escape bar. It counts only while the rules allow escaping this way and the
    /// bar is not yet full.
    /// </summary>
    public void Click_Escape()
    {
        GM_Vesk? rules = GM_Vesk.Instance;
        if (rules is null || !rules.canPlayerEscapeByClickEnough || Image_ClickToEscape is null)
        {
            return;
        }
        if (Image_ClickToEscape.FillAmount >= 1f)
        {
            return;
        }
        // If ten taps are needed, each adds 0.1. Update drains the bar in between, so in practice
        // it can take more than ten.
        Image_ClickToEscape.FillAmount += 1f / rules.neededClickAmountToEscape;
        Shake(0.5f);
        if (Image_ClickToEscape.FillAmount >= 1f)
        {
            // Emptied before the panel goes, so the next time the hero is caught the bar starts
            // from zero and the full-bar check above does not refuse the taps.
            Image_ClickToEscape.FillAmount = 0f;
            Panel_ClickToEscape?.SetActive(false);
            HeroPlayer_Script.Instance?.Escape();
        }
    }

    public void UpdateHealth()
    {
        if (Text_Health is not null && HeroPlayer_Script.Instance is { } hero && _shownHealth != hero.Health)
        {
            // The number is rebuilt only when it changes, not every time the hero is touched.
            _shownHealth = hero.Health;
            Text_Health.Value = HealthText(hero.Health);
        }
        // Told on every call, even when the number is unchanged or there is no label, so the pulse
        // does not depend on the text being rebuilt.
        if (HeroPlayer_Script.Instance is { } current)
        {
            LowHealth?.Show(current.Health);
        }
    }

    /// <summary>
    /// Looks down the middle of the screen for something usable and lets the current-item rule
    /// settle what the hero would use and whether the use button shows.
    /// </summary>
    public void CheckForInteractable()
    {
        // Without a hero nothing is decided, and the use button keeps the state it had.
        if (HeroPlayer_Script.Instance is { } hero)
        {
            CurrentItem.Choose(this, hero, CentreRay.FindItem(Engine));
        }
    }

    public void PlayUseButtonAnimation()
    {
        if (UseButton is null)
        {
            return;
        }
        if (UseButton.GetComponent<Animator>() is { } animator)
        {
            // Unscaled time lets the button's animation run even while the time scale is 0.
            animator.UpdateMode = AnimationUpdateMode.UnscaledTime;
            animator.RestartCurrentState(0f);
        }
        else
        {
            UseButton.GetComponent<ClipAnimation>()?.Play();
        }
    }

    public void StopUseButtonAnimation()
    {
        if (UseButton is null)
        {
            return;
        }
        if (UseButton.GetComponent<Animator>() is { } animator)
        {
            // Rebinding resets the animator, and evaluating zero seconds applies that pose without
            // moving on. CurrentItem hides the button right after this call, so the pose has to be
            // applied here, while the object is still active.
            animator.Rebind();
            animator.Evaluate(0f);
        }
        else
        {
            UseButton.GetComponent<ClipAnimation>()?.Stop();
        }
    }

    /// <summary>Bound to pointer down on the use button; the pointer itself does not matter here.</summary>
    public void UseButton_Down(PointerEventData pointer) => UseButton_Down();

    public void UseButton_Up(PointerEventData pointer) => UseButton_Up();

    public void UseButton_Down()
    {
        // Only hold items react to the button going down. The others are used by the plain press,
        // through UseButtonMobile, which in turn leaves hold items alone.
        if (HeroPlayer_Script.Instance?.currentInteractable is { interactionType: InteractionType.PressAndHold } item)
        {
            item.StartHoldUse();
        }
    }

    public void UseButton_Up()
    {
        if (HeroPlayer_Script.Instance?.currentInteractable is { interactionType: InteractionType.PressAndHold } item)
        {
            item.StopHoldUse();
        }
    }

    /// <summary>
    /// The argument is shown as it stands; no text is looked up by it.
    /// </summary>
    public void Show_Warning(string textID) => ShowWarningPanel(textID);

    public void ShowWarningPanel(string text)
    {
        Panel_WarningPanel?.SetActive(true);
        SetWarningText(text);
        // Restarted at every warning, so a new text does not run on the time left from the one
        // before.
        Panel_WarningPanel?.GetComponent<TimedWarning>()?.Restart();
    }

    public void Hide_Warning()
    {
        Panel_WarningPanel?.SetActive(false);
        SetWarningText("");
    }

    public void ShowHint(string text) => StartSequence(ShowHintInTime(text));

    /// <summary>
    /// Waits a quarter of a second, shows the text for three seconds, then closes the panel. Hints
    /// and warnings share that one panel and label.
    /// </summary>
    public IEnumerator<Wait> ShowHintInTime(string text)
    {
        yield return Wait.Seconds(0.25);
        ShowWarningPanel(text);
        yield return Wait.Seconds(3);
        Hide_Warning();
    }

    public void Show_Blood_Effect()
    {
        if (Image_Sprite_Blood is null)
        {
            return;
        }
        Image_Sprite_Blood.SceneObject.SetActive(true);
        Image_Sprite_Blood.GetComponent<ClipAnimation>()?.Play("BloodEffect");
        _hideBlood ??= HideBlood;
        StartSequence(PooledDelay.Take(_bloodWaits, null, 1.0, _hideBlood));
    }

    public void IncreaseHealth() => StartSequence(HealingEffect());

    public void Blink() => image_Blinking?.GetComponent<ClipAnimation>()?.Play();

    public void Activate_FiringButton()
    {
        // Only touch controls need this button. With no rules object it stays hidden, in keeping
        // with IsDesktop, which then answers true.
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            Button_Hit?.SetActive(true);
        }
    }

    public void Deactivate_FiringButton() => Button_Hit?.SetActive(false);

    public void Switch_HitButtonToPistol()
    {
        if (Button_FireOrHit is not null)
        {
            Button_FireOrHit.Sprite = Pistol_Fire;
        }
        Panel_Ammo?.SetActive(true);
    }

    public void Switch_HitButtonToBaseball()
    {
        if (Button_FireOrHit is not null)
        {
            Button_FireOrHit.Sprite = BaseballStick_Hit;
        }
        Panel_Ammo?.SetActive(false);
    }

    public void Activate_PistolPanel() => Panel_Ammo?.SetActive(true);

    public void Deactivate_PistolPanel() => Panel_Ammo?.SetActive(false);

    public void Update_Text_Ammo(int i, int capacity)
    {
        // Both numbers have to match to skip the write, since a new capacity changes the text even
        // when the count stays the same.
        if (Text_Ammo is null || (_shownAmmo == i && _shownCapacity == capacity))
        {
            return;
        }
        _shownAmmo = i;
        _shownCapacity = capacity;
        Text_Ammo.Value = AmmoText(i, capacity);
    }

    private static string HealthText(int health) =>
        health >= 0 && health < HealthTexts.Length ? HealthTexts[health] : health.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildHealthTexts()
    {
        // 101 entries, because both 0 and 100 are included.
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }

    /// <summary>
    /// The "7/7" text of a count, made once per count: a shot or a reload shows a text already made,
    /// so firing allocates nothing once each count has been seen.
    /// </summary>
    private string AmmoText(int i, int capacity)
    {
        // Puts the count in the upper 32 bits and the capacity in the lower, so 7 of 7 becomes
        // 30064771079 and no two pairs share a key. The cast to uint matters: a negative capacity
        // would otherwise extend its sign over the upper half and wipe out the count.
        long key = ((long)i << 32) | (uint)capacity;
        if (!_ammoTexts.TryGetValue(key, out string? text))
        {
            text = i.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
            _ammoTexts[key] = text;
        }
        return text;
    }

    public void Click_Hit()
    {
        // The pistol is asked first, and the bat only if no pistol is both grabbed and enabled, so
        // one press never sets off both.
        if (Pistol_Script.Instance is { isGrabbed: true, Enabled: true } pistol)
        {
            pistol.Fire();
        }
        else if (Base_Ball_Bat_Script.Instance is { isGrabbed: true, Enabled: true } bat)
        {
            bat.Hit();
        }
    }

    public void Activate_FlashLightButton() => Button_Flashlight?.SetActive(true);

    public void FlashLight_Click()
    {
        FlashLight_Script.Instance?.FlashLight_Decision(true);
        AudioManager.Instance?.Play_Flashlight_Open();
        // Where the rules have no blue light the button has done its job and goes. Otherwise it
        // stays, tinted, for the blue beam that holding and letting go switch.
        if (GM_Vesk.Instance is { blueUVLightAttack: false })
        {
            Button_Flashlight?.SetActive(false);
        }
        else if (Button_Flashlight?.GetComponent<Image>() is { } image)
        {
            image.Color = BlueLightcolor;
        }
    }

    public void FlashLight_BlueEffect_Down() => FlashlightBeam.TurnBlue(this);

    public void FlashLight_BlueEffect_Up() => FlashlightBeam.TurnWhite(this);

    public void Drop_GrabbedLadder(Transform LadderPutPoint) => LadderPlacing.Put(Engine, LadderPutPoint);

    /// <summary>
    /// Also true when there is no rules object, because the negated pattern matches null; only an
    /// explicit mobile setting makes it false.
    /// </summary>
    private bool IsDesktop => GM_Vesk.Instance is not { controllerType: ControllerType.Mobile };

    private IEnumerator<Wait> WaitAndShowGameOver(int time)
    {
        Engine.Platform.CursorMode = CursorMode.Confined;
        SetCameraLook(false);
        if (GM_Vesk.Instance is { gameType: GameType.DieWhenYourHealthIsRunOut })
        {
            Camera_Look.Instance?.GetComponent<ClipAnimation>()?.Play();
        }
        // Time is stopped only after this wait, so the scene and the camera's clip can play on
        // before the panel covers them.
        yield return Wait.Seconds(time);
        Time.TimeScale = 0f;
        Panel_GameUI?.SetActive(false);
        Panel_GameOver?.SetActive(true);
    }

    private void HideBlood() => Image_Sprite_Blood?.SceneObject.SetActive(false);

    private IEnumerator<Wait> HealingEffect()
    {
        image_Healing?.SceneObject.SetActive(true);
        yield return Wait.Seconds(1);
        image_Healing?.SceneObject.SetActive(false);
    }

    private static void SetCameraLook(bool enabled)
    {
        if (Camera_Look.Instance is { } look)
        {
            look.Enabled = enabled;
        }
    }

    private static void Shake(float impulse)
    {
        if (Camera_Look.Instance is { } look)
        {
            // Set rather than added, so quick taps on the escape bar renew the shake without
            // building it up.
            look.fCamShakeImpulse = impulse;
        }
    }

    private void SetNoteText(string text)
    {
        if (Panel_Note_Text?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    private void SetWarningText(string text)
    {
        // Inactive children have to be searched too: Hide_Warning switches the panel off before it
        // clears the text, and the label would not be found otherwise.
        if (Panel_WarningPanel?.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = text;
        }
    }
}
