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
            audio.audioSource?.Stop();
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

        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        SetHeroControl(hero, false);
        int saved = Engine.Settings.GetInt("SavingIndex", -1);
        if (hero is not null && saved != -1)
        {
            foreach (SaverScript area in SavingAreas)
            {
                if (area is not null && area.SavingIndex == saved)
                {
                    // Only the position: the hero keeps the rotation the scene gave him.
                    hero.Transform.Position = area.Transform.Position;
                    break;
                }
            }
        }
        SetHeroControl(hero, true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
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
