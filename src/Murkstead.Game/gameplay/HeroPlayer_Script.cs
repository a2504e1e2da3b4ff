using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The player's body in the gameplay scene: health, keys, what his hands hold, whether he hides,
/// carries, is busy or is held by the demon; the hand-switching, caught-and-escape and death steps.
/// Walking and looking belong to the movement and camera components.
/// </summary>
public sealed class HeroPlayer_Script : Component
{
    public static HeroPlayer_Script? Instance;

    public SceneObject? LadderPointInCamera;
    public FirstPerson_Controller? firstPersonController;
    public CharacterController? characterController;
    public Transform? DemonComingPoint;
    public int Health = 100;
    public List<int> Keys_Grabbed = new();
    public SceneObject? Carrying_Ladder;
    public SceneObject? FPSHands;
    public FlashLight_Script? FlashLight;
    public bool isHoldingBox;
    public SceneObject? Hand_FlashLight;
    public SceneObject? Hand_Pistol;
    public SceneObject? Hand_Baseball;
    public SceneObject? Hand_Key;
    public bool isHiding;
    public Hide_Script? hidingPlace;
    public SceneObject? MainCamera;
    public bool isCaughtByEnemy;
    private int currentKeyIdinHands = -1;
    private bool isHeroBusy;
    public float lastInteractionTime;
    public Item_Script? currentInteractable;

    public void SetHeroBusy(bool b) => isHeroBusy = b;

    public bool GetHeroBusy() => isHeroBusy;

    public int GetCurrentKey() => currentKeyIdinHands;
}
