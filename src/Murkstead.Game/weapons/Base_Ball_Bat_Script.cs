/*
 * Turns a released button into a timed blow. Update polls the input and calls Hit, which sets
 * isHitting and starts a sequence over the reusable Swing object. Swing waits, calls Land for the
 * damage, sound and camera shake, waits again and clears isHitting. That flag is the lock between
 * swings, so a sequence stopped midway without a new one leaves the bat refusing to strike.
 */
using System.Collections;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The hero's baseball bat: a release of the left mouse button (or the pad's right trigger)
/// swings it, the blow lands half a second later on whatever is within reach through the
/// crosshair, and the next swing is taken a second after that.
/// </summary>
public sealed class Base_Ball_Bat_Script : Component
{
    public const float Reach = 3f;

    public const float LandsAfter = 0.5f;

    public const float RecoverySeconds = 1f;

    public const string HittingClip = "Hitting";

    public static Base_Ball_Bat_Script? Instance;

    public int Damage = 40;
    public bool isHitting;
    public bool isGrabbed;

    [NotCopied]
    private Swing? _swing;

    [NotCopied]
    private SequenceHandle _swinging;

    [NotCopied]
    private bool _triggerHeld;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        // Leaving here skips the trigger reading too, so _triggerHeld keeps its last value until
        // the bat is usable again.
        if (!isGrabbed || HeroPlayer_Script.Instance is not { isHiding: false } hero
            || GM_Vesk.Instance is not { controllerType: ControllerType.PcAndConsole })
        {
            return;
        }
        if (WeaponInput.Released(Engine.Input, ref _triggerHeld, hero))
        {
            Hit();
        }
    }

    protected override void OnDestroy()
    {
        // Another bat may have taken the static reference in its own Awake; only the current
        // holder may clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void Grabbed()
    {
        GameCanvas? hud = GameCanvas.Instance;
        if (GM_Vesk.Instance is { controllerType: ControllerType.Mobile })
        {
            hud?.Switch_HitButtonToBaseball();
            hud?.Activate_FiringButton();
        }
        if (HeroPlayer_Script.Instance is { } hero)
        {
            hero.FPSHands?.SetActive(true);
            hero.Hand_Baseball?.SetActive(true);
            hero.Hand_FlashLight?.SetActive(false);
            hero.Hand_Key?.SetActive(false);
            hero.Hand_Pistol?.SetActive(false);
        }
        hud?.Panel_Ammo?.SetActive(false);
        isGrabbed = true;
    }

    public void Hit()
    {
        if (isHitting || Inventory_Manager.Instance is { isInventoryOpened: true })
        {
            return;
        }
        isHitting = true;
        HeroPlayer_Script.Instance?.Hand_Baseball?.GetComponent<ClipAnimation>()?.Play(HittingClip);
        // Every sequence steps the same Swing object, so an old one left running would advance
        // _step for the new swing as well.
        StopSequence(_swinging);
        _swinging = StartSequence(ReleaseHit(0f));
    }

    /// <summary>The swing's timing; the argument is not used. One object serves every swing, so swinging allocates nothing.</summary>
    public IEnumerator<Wait> ReleaseHit(float time) => (_swing ??= new Swing(this)).Begin();

    public void CheckTheTarget() => WeaponRay.FromCrosshair(Engine, Reach)?.GetDamageByPistolOrBaseBallStick(Damage);

    private void Land()
    {
        // The target is looked up when the blow lands, not at the click, so the crosshair's
        // position at this moment decides who is hit.
        CheckTheTarget();
        AudioManager.Instance?.Play_Audio_BaseBallHit();
        if (Camera_Look.Instance is { } look)
        {
            look.fCamShakeImpulse = 0.25f;
        }
    }

    private sealed class Swing : IEnumerator<Wait>
    {
        private readonly Base_Ball_Bat_Script _bat;
        private int _step;

        public Swing(Base_Ball_Bat_Script bat) => _bat = bat;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public Swing Begin()
        {
            // A finished swing leaves _step at 3, where MoveNext ends at once; without this rewind
            // the next swing would never land and isHitting would stay set.
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            // The switch sees the value before the increment: the first call waits 0.5 seconds,
            // the second lands the blow and waits 1, the third frees the bat after 1.5 in all.
            switch (_step++)
            {
                case 0:
                    Current = Wait.Seconds(LandsAfter);
                    return true;
                case 1:
                    _bat.Land();
                    Current = Wait.Seconds(RecoverySeconds);
                    return true;
                case 2:
                    _bat.isHitting = false;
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
