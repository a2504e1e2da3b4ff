using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Animation;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The padlock on a chest, played as a timing game: a needle swings across the dial and the player
/// stops it with the primary button; close enough to the mark and the lock springs, the chest
/// opens. While the padlock is up the hero stands still, his weapons are put by, and E or Esc steps
/// back from it without an attempt.
/// </summary>
public sealed class Lock_Manager : Component
{
    /// <summary>How close the needle must stop to the mark, in degrees.</summary>
    public const float Tolerance = 19f;

    public ClipAnimation? lockAnim;
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public bool isLocked = true;
    public SceneObject? lockItem;
    public SceneObject? rotatableItem;
    public SceneObject? lockObject;
    public float angle;
    public float offset = 120f;
    public Chest_Script? treasureScript;
    public bool state;
    public bool selected;
    public bool firstselect;

    /// <summary>The HUD's line telling how to play and how to step back; shown while the padlock is up.</summary>
    public SceneObject? Panel_Padlock;

    /// <summary>How long the sprung padlock stays before the eyes before it is put away.</summary>
    public float putAwaySeconds = 1.2f;

    // A release only counts when its press came while the padlock was up: the pad's south button
    // that used the chest comes up again a moment later and must not stop the needle.
    private bool pressedWhileUp;
    private bool pistolWasOn;
    private bool batWasOn;
    private bool lookWasOn;

    // Made with the padlock, so stepping up to it, missing and stepping back allocate nothing.
    [NotCopied]
    private readonly Stack<PooledDelay> _waits = new();

    [NotCopied]
    private readonly Action _setSelectable;

    [NotCopied]
    private readonly Action _putAway;

    [NotCopied]
    private readonly Action _weaponsBack;

    // What the weapons were when the padlock was put down; they come back a frame later.
    [NotCopied]
    private bool _pistolBack;

    [NotCopied]
    private bool _batBack;

    public Lock_Manager()
    {
        _setSelectable = SetSelectable;
        _putAway = PutAway;
        _weaponsBack = WeaponsBack;
        // One put-away and one weapons-back can be under way at once.
        PooledDelay.Reserve(_waits, 2);
    }

    protected override void OnEnable()
    {
        pressedWhileUp = false;
        Panel_Padlock?.SetActive(true);
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return;
        }
        hero.padlockInUse = this;
        hero.DeactivatePlayer();
        lookWasOn = Camera_Look.Instance is { Enabled: true };
        if (Camera_Look.Instance is { } look)
        {
            look.Enabled = false;
        }
        pistolWasOn = Pistol_Script.Instance is { Enabled: true };
        batWasOn = Base_Ball_Bat_Script.Instance is { Enabled: true };
        SetWeapons(false, false);
    }

    protected override void Start()
    {
        if (lockItem is not null)
        {
            lockItem.Transform.LocalRotation = Angles.FromEuler(new Vector3(0f, 0f, Random.Range(-80, 80)));
        }
        angle = rotatableItem?.Transform.LocalEulerAngles.Z ?? 0f;
        Log.Info("Padlock '" + Name + "': the mark stands at " + Degrees(lockItem?.Transform.LocalEulerAngles.Z ?? 0f) + " degrees");
    }

    protected override void Update()
    {
        if (!selected)
        {
            float step = offset * Time.DeltaTime;
            angle += state ? step : -step;
            if (rotatableItem is not null)
            {
                rotatableItem.Transform.LocalRotation = Angles.FromEuler(new Vector3(0f, 0f, angle));
            }
            if (angle <= -80f || angle >= 80f)
            {
                state = angle < 80f;
            }
        }
        InputState input = Engine.Input;
        if (PrimaryPressed(input))
        {
            pressedWhileUp = true;
        }
        if (!pressedWhileUp || !PrimaryReleased(input))
        {
            return;
        }
        pressedWhileUp = false;
        if (HeroPlayer_Script.Instance is { } hero)
        {
            hero.primaryReleaseTakenFrame = Time.FrameCount;
        }
        selected = true;
        float needle = rotatableItem?.Transform.LocalEulerAngles.Z ?? 0f;
        float mark = lockItem?.Transform.LocalEulerAngles.Z ?? 0f;
        float d = MathF.Abs(needle - mark);
        Log.Info("Padlock '" + Name + "': the needle stopped at " + Degrees(needle) + ", the mark at " + Degrees(mark) + (d <= Tolerance ? ": open" : ": a miss"));
        if (d <= Tolerance)
        {
            if (!firstselect)
            {
                firstselect = true;
                isLocked = false;
                OpenTreasure();
                lockObject?.SetActive(false);
            }
        }
        else
        {
            if (lockAnim is not null && clips.Length >= 2)
            {
                lockAnim.Clip = clips[Random.Range(0, 2)];
                lockAnim.Play();
            }
            AudioManager.Instance?.Play_PadlockTry();
            Invoke(_setSelectable, 2f);
        }
    }

    protected override void OnDisable()
    {
        Panel_Padlock?.SetActive(false);
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null || !ReferenceEquals(hero.padlockInUse, this))
        {
            return;
        }
        hero.padlockInUse = null;
        hero.ActivatePlayerInputs();
        if (Camera_Look.Instance is { } look && lookWasOn)
        {
            look.Enabled = true;
        }
        // The weapons come back a frame later, once the release that stopped the needle is past.
        _pistolBack = pistolWasOn;
        _batBack = batWasOn;
        hero.StartSequence(PooledDelay.Take(_waits, null, Wait.Frame, _weaponsBack));
    }

    public void OpenTreasure()
    {
        Enabled = false;
        if (treasureScript is null)
        {
            Log.Warning("Lock_Manager '" + Name + "' has no chest to open.");
            return;
        }
        if (treasureScript.collider is not null)
        {
            treasureScript.collider.Enabled = false;
        }
        treasureScript.isOpened = true;
        AudioManager.Instance?.Play_TreasureOpen();
        treasureScript.Cover?.GetComponent<ClipAnimation>()?.Play("Chest_Cover_Open");
        InsideItem.Show(treasureScript.itemInChest);
        treasureScript.StartSequence(PooledDelay.Take(_waits, null, putAwaySeconds, _putAway));
    }

    public void SetSelectable() => selected = false;

    /// <summary>Steps back from the padlock without an attempt; the chest can be tried again.</summary>
    public void Close()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        CancelInvoke();
        selected = false;
        SceneObject.SetActive(false);
        if (treasureScript is { isOpened: false } chest && chest.GetComponent<SphereCollider>() is { } reach)
        {
            reach.Enabled = true;
        }
    }

    private void PutAway() => SceneObject.SetActive(false);

    private void WeaponsBack() => SetWeapons(_pistolBack, _batBack);

    private static string Degrees(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static bool PrimaryPressed(InputState input)
    {
        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            return true;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }

    private static bool PrimaryReleased(InputState input)
    {
        if (input.GetMouseButtonUp(MouseButton.Left) || input.GetGamepadButtonUp(GamepadButton.South))
        {
            return true;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Ended)
            {
                return true;
            }
        }
        return false;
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
}
