using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead.Bot;

/// <summary>
/// A player without hands: plays the gameplay scene on a headless host the way a person does,
/// through the keys, the mouse and the clicks of the input layer only. It reads the scene to
/// decide (where the hero stands, what the crosshair rests on, which panel is up) but never moves
/// the hero or calls the game to get on. Routes are played step by step; a step that runs out of
/// its game-time budget fails the route with the level, the step and what the bot saw.
/// Between steps and while it waits the bot keeps its reflexes: tapping free of a demon's grip.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Mouse pixels that turn the view one degree sideways, at sensitivity 1.</summary>
    public const float PixelsPerDegreeYaw = 1f / (InputAxes.DefaultMouseScale * 250f);

    /// <summary>Mouse pixels that tilt the view one degree up or down, at sensitivity 1.</summary>
    public const float PixelsPerDegreePitch = 1f / (InputAxes.DefaultMouseScale * 150f);

    // A person's wrist: no more than this many pixels of mouse motion in one frame.
    private const float MaxPixelsPerFrame = 90f;

    private readonly List<Key> _tappedKeys = new();
    private readonly List<MouseButton> _tappedButtons = new();
    private readonly List<Key> _held = new();

    // Looked through every frame a step aims; kept so the aiming allocates nothing.
    [ThreadStatic]
    private static List<Collider>? t_colliders;
    private long _frames;
    private bool _mashDown;

    public BotPlayer(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ScriptedInputDevice Device => Host.Device;

    /// <summary>Frames the bot has played.</summary>
    public long Frames => _frames;

    /// <summary>Game seconds the bot has played, on the fixed clock of its frames.</summary>
    public double Elapsed => _frames * (double)Host.FrameTime;

    /// <summary>When false, the hero goes limp in the demon's grip and the demon wins; for soaks that want deaths.</summary>
    public bool FightsFree { get; set; } = true;

    /// <summary>Called as each step of a route begins, with the route and the step's index: a trace for whoever watches.</summary>
    public Action<BotRoute, int>? StepBegun { get; set; }

    /// <summary>Bytes the game allocated in the last frame itself, apart from what the bot's deciding took.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>The step being played, or null between routes.</summary>
    public BotStep? CurrentStep { get; private set; }

    /// <summary>Called after each frame the bot plays (the soak counts its frames here).</summary>
    public Action<BotPlayer>? AfterFrame { get; set; }

    public static HeroPlayer_Script? Hero => HeroPlayer_Script.Instance;

    public static GameCanvas? Hud => GameCanvas.Instance;

    public static PlayerLevelManager? Levels => PlayerLevelManager.Instance;

    /// <summary>The hero's feet, the point paths are searched from.</summary>
    public static Vector3 Feet
    {
        get
        {
            if (Hero is not { } hero)
            {
                return Vector3.Zero;
            }
            float half = (hero.characterController?.Height ?? 2f) * 0.5f;
            return hero.Transform.Position - new Vector3(0f, half, 0f);
        }
    }

    public static Vector3 Eyes => Hero?.MainCamera?.Transform.Position ?? Vector3.Zero;

    /// <summary>The way the view faces now, in degrees about the vertical (0 up the hall, 90 to the east).</summary>
    public static float ViewYaw => Hero?.MainCamera?.Transform.EulerAngles.Y ?? 0f;

    /// <summary>Whether the hero is dead and the game-over panel is up or on its way.</summary>
    public static bool IsDead => Hero is { Health: <= 0 } || Hud?.Panel_GameOver is { ActiveSelf: true };

    public static bool IsCaught => Hero is { isCaughtByEnemy: true };

    public static string Seconds(double s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    public static string Where(Vector3 p) =>
        "(" + p.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.0", CultureInfo.InvariantCulture)
        + ", " + p.Z.ToString("0.0", CultureInfo.InvariantCulture) + ")";

    public Key KeyOf(GameAction action) => KeyBindings.Of(Engine)[action];

    /// <summary>Holds a key down until <see cref="Let"/>.</summary>
    public void Hold(Key key)
    {
        if (!_held.Contains(key))
        {
            _held.Add(key);
            Device.SetKey(key, true);
        }
    }

    public void Let(Key key)
    {
        if (_held.Remove(key))
        {
            Device.SetKey(key, false);
        }
    }

    public bool IsHolding(Key key) => _held.Contains(key);

    /// <summary>Lets go of every key held.</summary>
    public void LetAll()
    {
        for (int i = 0; i < _held.Count; i++)
        {
            Device.SetKey(_held[i], false);
        }
        _held.Clear();
    }

    /// <summary>Presses a key for one frame: down in the next frame, up in the one after.</summary>
    public void Tap(Key key)
    {
        Device.SetKey(key, true);
        _tappedKeys.Add(key);
    }

    public void Tap(GameAction action) => Tap(KeyOf(action));

    /// <summary>Presses a mouse button for one frame where the pointer is.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        Device.SetMouseButton(button, true);
        _tappedButtons.Add(button);
    }

    /// <summary>Moves the pointer onto an interface element and clicks it, as a person clicks a button.</summary>
    public bool ClickOn(RectTransform? element)
    {
        if (element is null || !element.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        UiRect r = element.Rect;
        // The pointer's position is in window pixels from the top-left, as the interface lays out.
        Device.SetMousePosition(Vector2.Transform(r.Center, element.LocalToScreen));
        Click();
        return true;
    }

    /// <summary>Mouse motion in pixels: right and down are positive, as on the screen.</summary>
    public void MoveMouse(float dx, float dy)
    {
        if (dx != 0f || dy != 0f)
        {
            Device.AddMouseDelta(new Vector2(dx, dy));
        }
    }

    /// <summary>
    /// Turns the view towards a yaw and a pitch by this frame's share of mouse motion, the way a hand
    /// follows the eye; returns how far off the view still is, in degrees, the larger of the two.
    /// </summary>
    public float Aim(float yaw, float pitch)
    {
        if (Camera_Look.Instance is not { } look)
        {
            return 180f;
        }
        float s = StoredChoices.Of(Engine).Sensitivity(Engine);
        float yawWanted = Angles.DeltaAngle(look.Yaw, yaw);
        float pitchWanted = pitch - look.Pitch;
        float dx = Math.Clamp(yawWanted * PixelsPerDegreeYaw / s, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        float dy = Math.Clamp(pitchWanted * PixelsPerDegreePitch / s, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        MoveMouse(dx, dy);
        float viewPitch = Angles.DeltaAngle(0f, Hero?.MainCamera?.Transform.EulerAngles.X ?? 0f);
        return MathF.Max(MathF.Abs(Angles.DeltaAngle(ViewYaw, yaw)), MathF.Abs(viewPitch - pitch));
    }

    /// <summary>Aims the view at a point in the house; returns how far off it still is.</summary>
    public float AimAt(Vector3 point)
    {
        Vector3 d = point - Eyes;
        float flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        float yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        float pitch = -MathF.Atan2(d.Y, MathF.Max(flat, 0.01f)) * (180f / MathF.PI);
        return Aim(yaw, pitch);
    }

    /// <summary>The yaw that faces from the hero's feet to a point on the floor plan.</summary>
    public static float YawTo(Vector3 point)
    {
        Vector3 d = point - Feet;
        return MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    /// <summary>What the crosshair rests on within reach, as the use key would take it.</summary>
    public Item_Script? UnderCrosshair() => CentreRay.FindItem(Engine);

    /// <summary>The first object in the loaded scenes with this name, active or not.</summary>
    public SceneObject? FindObject(string name)
    {
        if (Engine.Find(name) is { } active)
        {
            return active;
        }
        foreach (Scene scene in Engine.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                if (FindBelow(root.Transform, name) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Where to look at an object: the middle of its first solid collider (a door's leaf, a key's
    /// body), else its own position.
    /// </summary>
    public static Vector3 AimPointOf(SceneObject target)
    {
        List<Collider> colliders = t_colliders ??= new List<Collider>();
        target.GetComponentsInChildren(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsTrigger && c.Enabled)
            {
                colliders.Clear();
                return c.Transform.TransformPoint(c.Center);
            }
        }
        colliders.Clear();
        return target.Transform.Position;
    }

    /// <summary>
    /// Plays one frame: the step's input was queued before, the frame runs, taps are let go for the
    /// next one. Reflexes come first: while the demon holds the hero the bot taps to get free.
    /// </summary>
    public void Frame()
    {
        if (IsCaught && FightsFree)
        {
            // Every other frame, so each press is a fresh click.
            _mashDown = !_mashDown;
            Device.SetMouseButton(MouseButton.Left, _mashDown);
        }
        else if (_mashDown)
        {
            _mashDown = false;
            Device.SetMouseButton(MouseButton.Left, false);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrame();
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _frames++;
        for (int i = 0; i < _tappedKeys.Count; i++)
        {
            if (!_held.Contains(_tappedKeys[i]))
            {
                Device.SetKey(_tappedKeys[i], false);
            }
        }
        _tappedKeys.Clear();
        for (int i = 0; i < _tappedButtons.Count; i++)
        {
            Device.SetMouseButton(_tappedButtons[i], false);
        }
        _tappedButtons.Clear();
        AfterFrame?.Invoke(this);
    }

    /// <summary>Plays frames until the condition holds or the seconds are up; true when it held.</summary>
    public bool FramesUntil(Func<bool> condition, double seconds)
    {
        long end = _frames + (long)Math.Ceiling(seconds / Host.FrameTime);
        while (_frames < end)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    public void Wait(double seconds)
    {
        long end = _frames + (long)Math.Ceiling(seconds / Host.FrameTime);
        while (_frames < end)
        {
            Frame();
        }
    }

    /// <summary>
    /// Plays a route to its end. Throws <see cref="BotFailure"/> naming the step that could not
    /// finish; a hero who dies fails the step he died in, unless <paramref name="deathEnds"/> is
    /// set, when the route simply stops and false comes back.
    /// </summary>
    public bool Play(BotRoute route, bool deathEnds = false)
    {
        for (int i = 0; i < route.Steps.Count; i++)
        {
            if (!PlayStep(route, i, deathEnds))
            {
                return false;
            }
        }
        return true;
    }

    private bool PlayStep(BotRoute route, int index, bool deathEnds)
    {
        BotStep step = route.Steps[index];
        StepBegun?.Invoke(route, index);
        CurrentStep = step;
        step.Begin(this);
        long budget = (long)Math.Ceiling(step.BudgetSeconds / Host.FrameTime);
        long used = 0;
        // A death during a step fails it; a step begun over the dead hero (the game-over panel's) plays on.
        bool aliveAtStart = !IsDead;
        try
        {
            while (true)
            {
                if (aliveAtStart && IsDead)
                {
                    if (deathEnds)
                    {
                        return false;
                    }
                    throw new BotFailure(route.Level, index, step.Name, "the hero died at " + Where(Feet) + " after " + Seconds(used * Host.FrameTime));
                }
                if (Fight())
                {
                    // Fighting is the demon's time too.
                    Frame();
                    continue;
                }
                if (IsCaught)
                {
                    // The step waits while the hero struggles: that time is the demon's, not the step's.
                    LetAll();
                    Frame();
                    continue;
                }
                StepState state = step.Tick(this);
                if (state == StepState.Done)
                {
                    return true;
                }
                if (state == StepState.Failed)
                {
                    throw new BotFailure(route.Level, index, step.Name, step.Saw);
                }
                if (used >= budget)
                {
                    throw new BotFailure(route.Level, index, step.Name, step.OutOfTime(this));
                }
                Frame();
                used++;
            }
        }
        finally
        {
            step.End(this);
            LetAll();
        }
    }

    /// <summary>Shots fired and swings taken at a demon.</summary>
    public int Strikes { get; private set; }

    /// <summary>
    /// With the pistol (and cartridges) or the bat in hand and a demon coming for him within range,
    /// the hero stands, turns on it and strikes as soon as it is in his sights; true while he does.
    /// </summary>
    private bool Fight()
    {
        bool pistol = Pistol_Script.Instance is { Enabled: true, isGrabbed: true } gun && (gun.AmmoInMag > 0 || gun.AmmoTotal > 0) && Hero?.Hand_Pistol is { ActiveSelf: true };
        bool bat = !pistol && Base_Ball_Bat_Script.Instance is { Enabled: true, isGrabbed: true } && Hero?.Hand_Baseball is { ActiveSelf: true };
        if ((!pistol && !bat) || IsCaught || Hero is not { isHiding: false } || Enemy_Spawner_Script.Instance is not { } spawner
            || Hud?.Panel_Note is { ActiveSelf: true } || Inventory_Manager.Instance is { isInventoryOpened: true } || Hero.padlockInUse is not null)
        {
            return false;
        }
        Demon_Script? threat = null;
        float nearest = pistol ? 9f : 2.6f;
        for (int i = 0; i < spawner.Demons.Count; i++)
        {
            if (spawner.Demons[i]?.GetComponent<Demon_Script>() is { health: > 0f } demon
                && demon.currentStatus is BehoviourType.Chasing or BehoviourType.Attacking or BehoviourType.GettingHit)
            {
                float d = Vector3.Distance(demon.Transform.Position, Feet);
                if (d < nearest && MathF.Abs(demon.Transform.Position.Y - Feet.Y) < 1.5f)
                {
                    nearest = d;
                    threat = demon;
                }
            }
        }
        if (threat is null)
        {
            return false;
        }
        LetAll();
        float height = threat.enemyType == EnemyType.Crawling ? 0.4f : 1.2f;
        float off = AimAt(threat.Transform.Position + new Vector3(0f, height, 0f));
        if (off < 4f && Frames % 20 == 0)
        {
            Click(MouseButton.Left);
            Strikes++;
        }
        return true;
    }

    private static SceneObject? FindBelow(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is { } child && FindBelow(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
