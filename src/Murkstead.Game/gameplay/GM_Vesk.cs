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
}
