using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The flashlight the hero carries: F (or the pad's west button) switches it, the right mouse
/// button (or the left trigger) held turns the beam blue, and the blue beam burns the demon while
/// its battery lasts. The battery drains at twice the rate it refills.
/// </summary>
public sealed class FlashLight_Script : Component
{
    /// <summary>Damage per second at the rate the beam was tuned for: one share of the damage per sixtieth of a second.</summary>
    public const float DamageTicksPerSecond = 60f;

    /// <summary>The beam's reach in metres.</summary>
    public const float BeamLength = 5f;

    private static readonly float[] RayAngles = { 20f, 10f, 0f, -10f, -20f };

    public static FlashLight_Script? Instance;

    public bool isGrabbed;
    public Light? Light;
    public float BlueBattery = 100f;
    public float DamageRate = 0.25f;
    public float BatterySpendNumber = 1f;

    [NotCopied]
    private RaycastHit hit;

    public AudioSource? audioSource;
    public Transform? aimPoint;
    public LayerMask layerMask = LayerMask.All;
    public bool isOn;

    [NotCopied]
    private bool _triggerHeld;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (GetComponent<Light>() is { } lamp)
        {
            Light = lamp;
        }
    }

    protected override void Update()
    {
        if (!isGrabbed || Inventory_Manager.Instance is { isInventoryOpened: true }
            || GM_Vesk.Instance is not { controllerType: ControllerType.PcAndConsole } rules
            || GameCanvas.Instance is { isPaused: true })
        {
            return;
        }
        InputState input = Engine.Input;
        // The key the player gave it on the keys page (F unless he chose another).
        if (KeyBindings.Of(Engine).IsUp(input, GameAction.Flashlight) || input.GetGamepadButtonUp(GamepadButton.West))
        {
            isOn = !isOn;
            FlashLight_Decision(isOn);
            AudioManager.Instance?.Play_Flashlight_Open();
        }
        if (!rules.blueUVLightAttack || GameCanvas.Instance is not { } hud)
        {
            return;
        }
        bool triggerDown = !_triggerHeld && input.GamepadLeftTrigger >= WeaponInput.TriggerPressed;
        bool triggerUp = _triggerHeld && input.GamepadLeftTrigger <= WeaponInput.TriggerLetGo;
        _triggerHeld = triggerDown || (_triggerHeld && !triggerUp);
        if (input.GetMouseButtonDown(MouseButton.Right) || triggerDown)
        {
            hud.FlashLight_BlueEffect_Down();
        }
        else if (input.GetMouseButtonUp(MouseButton.Right) || triggerUp)
        {
            hud.FlashLight_BlueEffect_Up();
        }
    }

    protected override void LateUpdate()
    {
        if (!isGrabbed)
        {
            return;
        }
        GameCanvas? hud = GameCanvas.Instance;
        float dt = Time.DeltaTime;
        if (hud is { isFlashBlueNow: true } && BlueBattery > 0f)
        {
            BlueBattery -= dt * BatterySpendNumber * 2f;
            if (audioSource is { IsPlaying: false })
            {
                audioSource.Play();
            }
            Burn(dt);
        }
        else if (BlueBattery < 100f)
        {
            BlueBattery = MathF.Min(100f, BlueBattery + (dt * BatterySpendNumber));
        }
        if (BlueBattery <= 0f)
        {
            BlueBattery = 0f;
            hud?.FlashLight_BlueEffect_Up();
            audioSource?.Stop();
        }
        if (hud?.Image_BlueLight is { } gauge)
        {
            gauge.FillAmount = BlueBattery / 100f;
        }
    }

    protected override void OnDestroy()
    {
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
            hud?.Activate_FlashLightButton();
        }
        else
        {
            hud?.ShowHint("Press F for Flashlight!");
        }
        if (HeroPlayer_Script.Instance is { } hero)
        {
            hero.FPSHands?.SetActive(true);
            if (hero.Hand_Pistol is not { ActiveSelf: true } && hero.Hand_Baseball is not { ActiveSelf: true })
            {
                hero.Hand_FlashLight?.SetActive(true);
            }
        }
        isGrabbed = true;
    }

    public void FlashLight_Decision(bool decision)
    {
        // Switched off while burning, the beam is let go first: a dark lamp must not go on draining
        // the battery and burning the demon.
        if (!decision && GameCanvas.Instance is { isFlashBlueNow: true } hud)
        {
            hud.FlashLight_BlueEffect_Up();
        }
        isOn = decision;
        if (Light is not null)
        {
            Light.Enabled = decision;
        }
        if (GM_Vesk.Instance is { blueUVLightAttack: true })
        {
            GameCanvas.Instance?.Indicator_BlueLight?.SetActive(decision);
        }
    }

    public void PlayAudioBlueLight() => audioSource?.Play();

    public void StopAudioBlueLight() => audioSource?.Stop();

    /// <summary>
    /// Five rays fanned from 20° up to 20° down, each stopped by the first thing it meets; the
    /// first whose first hit is the demon burns it. So a low ceiling that the upper ray meets
    /// does not hide a demon in front of the lamp, and a wall shields what stands behind it. The
    /// damage follows game time, not the frame rate: the same per second at 20 and at 144 frames.
    /// </summary>
    private void Burn(float dt)
    {
        Transform aim = aimPoint ?? Transform;
        Vector3 origin = aim.Position;
        Vector3 forward = aim.Forward;
        Vector3 up = aim.Up;
        PhysicsWorld physics = PhysicsWorld.Of(Engine);
        for (int i = 0; i < RayAngles.Length; i++)
        {
            float a = RayAngles[i] * MathF.PI / 180f;
            Vector3 direction = (forward * MathF.Cos(a)) + (up * MathF.Sin(a));
            if (physics.Raycast(origin, direction, out hit, BeamLength, layerMask.Value, QueryTriggerInteraction.Ignore)
                && WeaponRay.EnemyOf(hit.Collider) is { } demon)
            {
                demon.GetDamageByFlashlight(DamageRate * dt * DamageTicksPerSecond);
                return;
            }
        }
    }
}
