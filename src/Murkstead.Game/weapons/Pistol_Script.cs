using System.Collections;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The hero's pistol: seven in the magazine and a reserve, one shot through the crosshair per
/// release of the left mouse button (or the pad's right trigger), a short recovery after each shot
/// and a reload by itself once the magazine is empty and the reserve is not.
/// </summary>
public sealed class Pistol_Script : Component
{
    /// <summary>A reload fills the magazine with this many at most.</summary>
    public const int MagazineSize = 7;

    public const float Range = 100f;

    public const float RecoverySeconds = 0.75f;

    public const string FiringClip = "Firing";

    public const string ReloadingClip = "Reloading";

    public static Pistol_Script? Instance;

    public int AmmoTotal = 7;
    public int AmmoInMag = 7;
    public int AmmoCapacity;
    public int Damage = 40;
    public bool isFiring;
    public bool isGrabbed;
    public ParticleSystem? fireParticle;

    [NotCopied]
    private AmmoCheck? _check;

    [NotCopied]
    private SequenceHandle _checking;

    [NotCopied]
    private bool _triggerHeld;

    protected override void Awake() => Instance = this;

    protected override void Start() => AmmoCapacity = AmmoInMag;

    protected override void Update()
    {
        if (!isGrabbed || HeroPlayer_Script.Instance is not { isHiding: false } hero
            || GM_Vesk.Instance is not { controllerType: ControllerType.PcAndConsole })
        {
            return;
        }
        if (WeaponInput.Released(Engine.Input, ref _triggerHeld, hero))
        {
            Fire();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Grabbed(bool isGrabbedBefore)
    {
        GameCanvas? hud = GameCanvas.Instance;
        if (isGrabbed)
        {
            if (!isGrabbedBefore)
            {
                AmmoTotal += AmmoCapacity;
            }
            AudioManager.Instance?.Play_Item_Grab();
            hud?.Update_Text_Ammo(AmmoInMag, AmmoTotal);
            if (AmmoInMag <= 0)
            {
                StartCheck(0f);
            }
        }
        else
        {
            if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
            {
                hud?.Activate_FiringButton();
            }
            if (HeroPlayer_Script.Instance is { } hero)
            {
                hero.FPSHands?.SetActive(true);
                hero.Hand_Pistol?.SetActive(true);
                hero.Hand_FlashLight?.SetActive(false);
                hero.Hand_Key?.SetActive(false);
                hero.Hand_Baseball?.SetActive(false);
            }
            hud?.Switch_HitButtonToPistol();
            hud?.Activate_PistolPanel();
            // Boxes picked up before the pistol was found wait in the reserve: show them now.
            hud?.Update_Text_Ammo(AmmoInMag, AmmoTotal);
        }
        isGrabbed = true;
    }

    public void Fire()
    {
        if (isFiring || Inventory_Manager.Instance is { isInventoryOpened: true })
        {
            return;
        }
        if (AmmoInMag > 0)
        {
            AmmoInMag -= 1;
            GameCanvas.Instance?.Update_Text_Ammo(AmmoInMag, AmmoTotal);
            isFiring = true;
            PlayHandClip(FiringClip);
            if (Camera_Look.Instance is { } look)
            {
                look.fCamShakeImpulse = 0.3f;
            }
            AudioManager.Instance?.Play_Audio_PistolFire();
            fireParticle?.Play();
            CheckTheTarget();
            StartCheck(RecoverySeconds);
        }
        else
        {
            AudioManager.Instance?.Play_Audio_PistolEmpty();
            isFiring = false;
        }
    }

    public void CheckTheTarget() => WeaponRay.FromCrosshair(Engine, Range)?.GetDamageByPistolOrBaseBallStick(Damage);

    /// <summary>
    /// The recovery after a shot and the reload that follows an empty magazine. One object serves
    /// every shot, so firing allocates nothing; starting it again restarts it.
    /// </summary>
    public IEnumerator<Wait> CheckAmmo(float time) => (_check ??= new AmmoCheck(this)).Begin(time);

    public void CheckAmmoNow() => StartCheck(0f);

    /// <summary>
    /// Starts the recovery, ending the one under way: a box picked up during a shot's recovery
    /// reloads at once, and the shot's recovery must not then end the reload early.
    /// </summary>
    private void StartCheck(float time)
    {
        StopSequence(_checking);
        _checking = StartSequence(CheckAmmo(time));
    }

    /// <summary>Fills the magazine from the reserve; false when no reload is due.</summary>
    private bool Reload()
    {
        if (AmmoInMag > 0 || AmmoTotal <= 0)
        {
            return false;
        }
        PlayHandClip(ReloadingClip);
        int n = Math.Min(AmmoTotal, MagazineSize);
        AmmoInMag = n;
        AmmoTotal -= n;
        GameCanvas.Instance?.Update_Text_Ammo(AmmoInMag, AmmoTotal);
        return true;
    }

    private static void PlayHandClip(string clip) =>
        HeroPlayer_Script.Instance?.Hand_Pistol?.GetComponent<ClipAnimation>()?.Play(clip);

    private sealed class AmmoCheck : IEnumerator<Wait>
    {
        private readonly Pistol_Script _pistol;
        private float _time;
        private int _step;

        public AmmoCheck(Pistol_Script pistol) => _pistol = pistol;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public AmmoCheck Begin(float time)
        {
            _time = time;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _pistol.isFiring = true;
                    Current = Wait.Seconds(_time);
                    return true;
                case 1:
                    if (!_pistol.Reload())
                    {
                        _pistol.isFiring = false;
                        _step = 9;
                        return false;
                    }
                    Current = Wait.Seconds(0.4);
                    return true;
                case 2:
                    AudioManager.Instance?.Play_Audio_Reload();
                    Current = Wait.Seconds(1.1);
                    return true;
                case 3:
                    _pistol.isFiring = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;

        public void Dispose()
        {
        }
    }
}
