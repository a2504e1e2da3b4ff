using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The gameplay scene's heads-up display and the game flow that lives on screen: pause and its
/// settings, leaving and restarting, the delayed game-over panel, the note reader, the inventory,
/// the hide-out button, the tap-to-escape bar, health, prompts, warnings and screen effects.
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
    public Color BlueLightcolor = new(0.35f, 0.55f, 1f, 1f);
    public SceneObject? Indicator_BlueLight;
    public Image? Image_BlueLight;
    public bool isFlashBlueNow;
    public bool isPaused;
    public bool isDroppingSomething;
}
