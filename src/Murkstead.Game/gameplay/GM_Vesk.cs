using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The rules of the current play in the gameplay scene, read by every other gameplay component,
/// and the first-frame set-up: HUD switches for the controller type, the gameplay music, the stored
/// difficulty, and the hero placed at the last reached checkpoint.
/// </summary>
public sealed class GM_Vesk : Component
{
    public static GM_Vesk? Instance;

    public GameType gameType = GameType.DieWhenYouAreCaught;
    public ControllerType controllerType = ControllerType.PcAndConsole;
    public bool blueUVLightAttack = true;
    public bool canJump;
    public bool canCrouch;
    public bool canSprint;
    public bool showHealthBar = true;
    public bool hasInventory = true;
    public bool blinkOnInteractableObjects = true;
    public bool showCrosshair = true;
    public SceneEvent gameOverEventToInvoke = new();
    public bool canPlayerEscapeByClickEnough = true;
    public int neededClickAmountToEscape = 10;
    public float durationForClickingTime = 3f;
    public SaverScript[] SavingAreas = Array.Empty<SaverScript>();
    public int Difficulty = 1;

    [NotCopied]
    private bool _warnedUnknownCheckpoint;

    protected override void Awake() => Instance = this;

    /// <summary>The first-frame set-up, in this order.</summary>
    protected override void Start()
    {
        if (Ads_Manager.instance is { } ads)
        {
            ads.ShowSmallBanner();
            ads.ShowSmallBanner2();
        }
        if (AudioManager.Instance is { } audio)
        {
            // The house starts quiet: the music and whatever the manager still had ringing stop together.
            audio.audioSource?.Stop();
            audio.audioSourceEffects?.Stop();
            audio.GameplayBgm();
        }
        Difficulty = Engine.Settings.GetInt("Difficulty", 1);

        GameCanvas? hud = GameCanvas.Instance;
        if (hud is not null)
        {
            hud.Crosshair?.SetActive(showCrosshair);
            hud.Button_Jump?.SetActive(canJump);
            hud.Button_Crouch?.SetActive(canCrouch);
            hud.Button_Sprint?.SetActive(canSprint);
            if (!showHealthBar)
            {
                hud.Panel_Health?.SetActive(false);
            }
            else if (gameType == GameType.DieWhenYourHealthIsRunOut)
            {
                hud.Panel_Health?.SetActive(true);
            }
            if (controllerType == ControllerType.Mobile)
            {
                hud.Controller_Joystick?.SetActive(true);
                hud.Controller_Touchpad?.SetActive(true);
                hud.Button_Pause?.SceneObject.SetActive(true);
            }
            else
            {
                hud.Controller_Joystick?.SetActive(false);
                hud.Controller_Touchpad?.SetActive(false);
                hud.Button_Pause?.SceneObject.SetActive(false);
                hud.Button_Jump?.SetActive(false);
                hud.Button_Crouch?.SetActive(false);
                hud.Button_Sprint?.SetActive(false);
                hud.Button_Hit?.SetActive(false);
                hud.Button_Flashlight?.SetActive(false);
            }
            // The backpack shows from the start with either controls wherever there is an inventory,
            // so a player knows he has one before he first opens it.
            hud.Button_Inventory?.SceneObject.SetActive(hasInventory);
        }
        if (controllerType != ControllerType.Mobile)
        {
            Engine.Platform.CursorMode = CursorMode.Locked;
        }

        // The walk is switched off around the placement, as it always was: a hero placed while
        // walking would be carried on by the step he was in the middle of.
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        SetHeroControl(hero, false);
        PlaceAtCheckpoint();
        SetHeroControl(hero, true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Puts the hero at the checkpoint whose index is stored, keeping the way he faces; nothing
    /// happens when none is stored. A stored index that no checkpoint of this scene carries leaves
    /// him where he is, and says so once. The level manager calls it again after it has put him at
    /// the level start, so the checkpoint wins whichever first-frame step runs first.
    /// </summary>
    public bool PlaceAtCheckpoint()
    {
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        int saved = Engine.Settings.GetInt("SavingIndex", -1);
        if (hero is null || saved == -1 || SavingAreas.Length == 0)
        {
            return false;
        }
        foreach (SaverScript area in SavingAreas)
        {
            if (area is not null && area.SavingIndex == saved)
            {
                // Only the position: the hero keeps the rotation the scene gave him.
                HeroPlacing.Place(hero.Transform, area.Transform.Position, null);
                return true;
            }
        }
        if (!_warnedUnknownCheckpoint)
        {
            _warnedUnknownCheckpoint = true;
            Log.Warning("The stored checkpoint " + saved.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " is none of this scene's checkpoints; the hero starts at the level start.");
        }
        return false;
    }

    private static void SetHeroControl(HeroPlayer_Script? hero, bool enabled)
    {
        if (hero?.characterController is { } controller)
        {
            controller.Enabled = enabled;
        }
        if (hero?.firstPersonController is { } walker)
        {
            walker.Enabled = enabled;
        }
    }
}
