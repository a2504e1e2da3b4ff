using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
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
    private Item_Script? _loggedInteractable;

    // The countdown of the catch now running, so a later catch or an escape can end it.
    [NotCopied]
    private SequenceHandle _caughtCountdown;

    public float lastInteractionTime;
    /// <summary>
    /// The item the hero would use now. An item's own volume may put itself here; each frame the
    /// HUD's current-item rule settles the final answer.
    /// </summary>
    public Item_Script? currentInteractable;
    /// <summary>The padlock the hero is playing, or none; while it is up he stands still and holds no weapon.</summary>
    public Lock_Manager? padlockInUse;
    /// <summary>
    /// The frame in which a padlock took the primary button's release to stop its needle; that
    /// release belongs to the padlock and fires no weapon.
    /// </summary>
    public long primaryReleaseTakenFrame = -1;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        GameCanvas.Instance?.UpdateHealth();
    }

    protected override void Update()
    {
        // Which item is current, and the use button with it, is settled by the HUD's current-item
        // rule each frame (it also drops an item whose volume the hero has left); here it is only read.
        GameCanvas? hud = GameCanvas.Instance;
        if (isCaughtByEnemy && GM_Vesk.Instance is { canPlayerEscapeByClickEnough: true })
        {
            Shake(0.25f);
            if (Engine.Input.GetMouseButtonDown(MouseButton.Left))
            {
                hud?.Click_Escape();
            }
        }
        if (currentInteractable is not null && !ReferenceEquals(_loggedInteractable, currentInteractable))
        {
            // Said once per item rather than every frame, so looking at a door does not flood the log.
            _loggedInteractable = currentInteractable;
            Log.Info(currentInteractable.CurrentLine);
        }
        else if (currentInteractable is null)
        {
            _loggedInteractable = null;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void GetDamage(int Damage)
    {
        isCaughtByEnemy = false;
        Health -= Damage;
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Show_Blood_Effect();
        hud?.Panel_ClickToEscape?.SetActive(false);
        if (Health < 0)
        {
            Health = 0;
        }
        hud?.UpdateHealth();
        if (Health <= 0)
        {
            DeactivatePlayer();
            Shake(1f);
            hud?.Show_GameOverPanel();
            FPSHands?.SetActive(false);
            Hand_FlashLight?.SetActive(false);
            Hand_Pistol?.SetActive(false);
            Hand_Key?.SetActive(false);
            GM_Vesk.Instance?.gameOverEventToInvoke.Invoke();
        }
        else
        {
            Shake(0.5f);
        }
    }

    public void GetCaught()
    {
        // Caught in his hiding place, he is dragged out first: hidden, his object is off, and
        // neither the countdown nor his taps would ever run.
        if (isHiding && hidingPlace is not null)
        {
            hidingPlace.BringOut();
        }
        isCaughtByEnemy = true;
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Image_CaughtBlood?.SetActive(true);
        hud?.Panel_ClickToEscape?.SetActive(true);
        // Every catch gets its whole time to tap free: an earlier catch's countdown must not end this one.
        StopSequence(_caughtCountdown);
        _caughtCountdown = StartSequence(Die());
    }

    public IEnumerator<Wait> Die()
    {
        yield return Wait.Seconds(GM_Vesk.Instance?.durationForClickingTime ?? 3f);
        if (isCaughtByEnemy)
        {
            GetDamage(100);
        }
    }

    public void Escape()
    {
        StopSequence(_caughtCountdown);
        _caughtCountdown = default;
        isCaughtByEnemy = false;
        ActivatePlayer();
        GameCanvas.Instance?.Image_CaughtBlood?.SetActive(false);
    }

    public void DeactivatePlayer()
    {
        if (firstPersonController is not null)
        {
            firstPersonController.Enabled = false;
        }
        if (characterController is not null)
        {
            characterController.Enabled = false;
        }
    }

    public void ActivatePlayer()
    {
        Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        ActivatePlayerInputs();
        Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
    }

    public void ActivatePlayerInputs()
    {
        if (firstPersonController is not null)
        {
            firstPersonController.Enabled = true;
        }
        if (characterController is not null)
        {
            characterController.Enabled = true;
        }
    }

    public void Get_Health()
    {
        Health = Math.Min(Health + 50, 100);
        GameCanvas? hud = GameCanvas.Instance;
        hud?.UpdateHealth();
        hud?.IncreaseHealth();
        AudioManager.Instance?.Play_Audio_Healing();
    }

    public void Grab_Key(int ID) => Keys_Grabbed.Add(ID);

    public void Take_Key_OnHand(int keyID)
    {
        currentKeyIdinHands = keyID;
        PlayHandRaise();
        StartSequence(ActivateKey());
    }

    public void Take_Pistol_OnHand()
    {
        PlayHandRaise();
        StartSequence(ActivatePistol());
    }

    public void Take_BaseballBat_OnHand()
    {
        PlayHandRaise();
        StartSequence(ActivateBaseballBat());
    }

    public void ToggleHandObjects() => StartSequence(HideHands());

    public void SetHeroBusy(bool b) => isHeroBusy = b;

    public bool GetHeroBusy() => isHeroBusy;

    public int GetCurrentKey() => currentKeyIdinHands;

    /// <summary>Whether this frame's release of the primary button was taken by a padlock.</summary>
    public bool IsPrimaryReleaseTaken() => primaryReleaseTakenFrame == Time.FrameCount;

    public void ChangeTag(bool hide) => SceneObject.Tag = hide ? "Untagged" : "Player";

    public IEnumerator<Wait> HideHands()
    {
        yield return Wait.Seconds(0.1);
        FPSHands?.SetActive(false);
    }

    public IEnumerator<Wait> ActivateBaseballBat()
    {
        yield return Wait.Seconds(0.3);
        SetWeapons(pistol: false, bat: true);
        Hand_Baseball?.SetActive(true);
        Hand_FlashLight?.SetActive(false);
        Hand_Key?.SetActive(false);
        Hand_Pistol?.SetActive(false);
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Deactivate_PistolPanel();
        hud?.Activate_FiringButton();
        hud?.Switch_HitButtonToBaseball();
    }

    public IEnumerator<Wait> ActivatePistol()
    {
        yield return Wait.Seconds(0.3);
        SetWeapons(pistol: true, bat: false);
        Hand_Baseball?.SetActive(false);
        Hand_FlashLight?.SetActive(false);
        Hand_Key?.SetActive(false);
        Hand_Pistol?.SetActive(true);
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Activate_PistolPanel();
        hud?.Activate_FiringButton();
        hud?.Switch_HitButtonToPistol();
    }

    public IEnumerator<Wait> ActivateKey()
    {
        yield return Wait.Seconds(0.3);
        SetWeapons(pistol: false, bat: false);
        Hand_Baseball?.SetActive(false);
        Hand_FlashLight?.SetActive(false);
        Hand_Pistol?.SetActive(false);
        GameCanvas? hud = GameCanvas.Instance;
        hud?.Deactivate_FiringButton();
        Hand_Key?.SetActive(true);
        hud?.Deactivate_PistolPanel();
    }

    /// <summary>The hand-raising motion: the default clip on the first child of the hands.</summary>
    private void PlayHandRaise()
    {
        FPSHands?.Transform.GetChild(0)?.SceneObject.GetComponent<ClipAnimation>()?.Play();
    }

    private static void SetWeapons(bool pistol, bool bat)
    {
        if (Pistol_Script.Instance is { } p)
        {
            p.Enabled = pistol;
        }
        if (Base_Ball_Bat_Script.Instance is { } b)
        {
            b.Enabled = bat;
        }
    }

    private static void Shake(float impulse)
    {
        if (Camera_Look.Instance is { } look)
        {
            look.fCamShakeImpulse = impulse;
        }
    }
}
