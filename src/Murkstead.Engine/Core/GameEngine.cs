using System.Numerics;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.Engine.Core;

/// <summary>
/// One running game: its clocks, random source, log, input, scenes, objects and services.
/// Nothing here is global, so tests can run many engines side by side.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private readonly List<EngineSystem> _systems = new();
    private double _fixedAccumulator;

    [ThreadStatic]
    private static GameEngine? t_onThisThread;

    public GameEngine(EngineOptions? options = null)
    {
        t_onThisThread = this;
        options ??= new EngineOptions();
        Log = options.Log;
        Random = new GameRandom(options.Seed);
        Platform = options.Platform ?? new HeadlessPlatform();
        DataFolder = options.DataFolder;
        Settings = options.DataFolder is null ? StoredSettings.InMemory(Log) : new StoredSettings(options.DataFolder, Log);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(Time);
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Axes = new InputAxes(Input, Log);
    }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    /// <summary>The named axes ("Horizontal", "Vertical", "Mouse X", "Mouse Y") over <see cref="Input"/>.</summary>
    public InputAxes Axes { get; }

    /// <summary>The devices read at the start of every frame.</summary>
    public List<IInputDevice> InputDevices { get; } = new();

    public IPlatformServices Platform { get; }

    /// <summary>The folder the game keeps the player's files in; null when nothing is kept on disk.</summary>
    public string? DataFolder { get; }

    /// <summary>The persistent key-value store; each frame's changes are written as that frame ends.</summary>
    public StoredSettings Settings { get; }

    public SceneManager Scenes { get; }

    /// <summary>
    /// The engine that runs on the calling thread: the one ticking now, or else the one made last on
    /// it. Only for the few game entry points that are static by design and must find their engine;
    /// being per thread, two engines on two threads never see each other through it.
    /// </summary>
    public static GameEngine? OnThisThread => t_onThisThread;

    /// <summary>What the host and the game keep once per engine, looked up by type.</summary>
    public EngineServices Services { get; } = new();

    public bool IsApplicationPaused { get; private set; }

    public bool IsApplicationFocused { get; private set; } = true;

    /// <summary>The engine's systems in the order of <see cref="SystemOrder"/>.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    internal Lifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    internal Scheduler Scheduler { get; }

    public T AddSystem<T>(T system)
        where T : EngineSystem
    {
        system.Engine = this;
        // Systems are made on first use, in whatever order a host or a scene happens to need
        // them; their place in the frame comes from the order table alone.
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
        {
            at--;
        }
        _systems.Insert(at, system);
        return system;
    }

    public T? GetSystem<T>()
        where T : EngineSystem
    {
        foreach (EngineSystem s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>
    /// Runs one frame of the given real duration. The order of a frame:
    /// 1. input devices fill the input state, then the named axes move on;
    /// 2. zero or more fixed 50 Hz physics steps, each: physics-step hooks, then every system's
    ///    fixed step (the world step, then trigger hooks);
    /// 3. first-frame hooks of components that became live since the last frame;
    /// 4. every-frame hooks;
    /// 5. timed sequences, then scheduled operations;
    /// 6. after-updates hooks;
    /// 7. tweens and animation (systems);
    /// 8. pointer events (systems);
    /// 9. end-of-frame destruction, then a pending scene change, then the settings' changes to their writer;
    /// 10. drawing (systems).
    /// Within each phase the systems run in the order of <see cref="SystemOrder"/>.
    /// </summary>
    public void Tick(double realSeconds)
    {
        t_onThisThread = this;
        Time.BeginFrame(realSeconds);

        Input.BeginFrame();
        for (int i = 0; i < InputDevices.Count; i++)
        {
            InputDevices[i].Poll(Input);
        }
        Input.CompleteFrame();
        Axes.Update(Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnInput();
        }

        RunFixedSteps();

        Lifecycle.RunStarts();
        Lifecycle.UpdateList.Run();

        Sequences.Update();
        Scheduler.Update();

        Lifecycle.LateUpdateList.Run();

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnAnimate();
        }
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnPointerEvents();
        }

        Lifecycle.RunDestroys();
        Scenes.ApplyPending();
        Settings.EndFrame();

        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnDraw();
        }
    }

    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject(name, new Transform(), parent);

    /// <summary>Creates an object with a transform of a special kind (the interface's rectangle transform).</summary>
    public SceneObject CreateObject(string name, Transform transform, Transform? parent)
    {
        Scene scene = parent?.SceneObject.Scene ?? Lifecycle.CurrentBatch?.Target ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, scene, name, transform);
        scene.AddRoot(obj);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
        return obj;
    }

    public void Destroy(SceneObject target, float delay = 0f) => Lifecycle.Destroy(target, delay);

    public void Destroy(Component target, float delay = 0f) => Lifecycle.Destroy(target, delay);

    /// <summary>
    /// Copies a template's whole object tree; references inside the tree point to the copies.
    /// The copies wake together once the whole tree exists.
    /// </summary>
    /// <summary>
    /// Runs a builder while the game runs the way a scene's build runs: the objects it makes go to the
    /// active scene, and their components wake only once all of it is made, so a builder may fill in
    /// a component's fields after adding it.
    /// </summary>
    public void Build(Action<GameEngine> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        CreationBatch batch = Lifecycle.BeginBatch(Scenes.ActiveScene);
        try
        {
            build(this);
        }
        finally
        {
            Lifecycle.CloseBatch(batch);
        }
        Lifecycle.WakeBatch(batch);
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => InstantiateCore(template, parent, null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateCore(template, parent, (position, rotation));

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj.Transform.Root.SceneObject;
        if (!ReferenceEquals(root.Scene, Scenes.PersistentScene))
        {
            Lifecycle.MoveToScene(root, Scenes.PersistentScene);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                root.CollectInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name) => FindFirst(name, byTag: false);

    /// <summary>The app went to the background or came back (on the desktop: minimised, restored).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused)
        {
            return;
        }
        IsApplicationPaused = paused;
        ForEachLive(HookFlags.OnApplicationPause, paused, static (c, p) => c.OnApplicationPause(p));
    }

    public void SetApplicationFocus(bool focused)
    {
        if (IsApplicationFocused == focused)
        {
            return;
        }
        IsApplicationFocused = focused;
        ForEachLive(HookFlags.OnApplicationFocus, focused, static (c, f) => c.OnApplicationFocus(f));
    }

    public void Dispose()
    {
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
            {
                Lifecycle.DestroyObjectNow(scene.RootObjects[i]);
            }
        }
        foreach (EngineSystem system in _systems)
        {
            system.Dispose();
        }
        _systems.Clear();
        // Last, so what the destroy hooks stored is in the final write; waits until it is on disk.
        Settings.Dispose();
        if (ReferenceEquals(t_onThisThread, this))
        {
            t_onThisThread = null;
        }
    }

    internal void NotifySceneActivated(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSceneActivated(scene);
        }
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSceneUnloaded(scene);
        }
    }

    private SceneObject InstantiateCore(SceneObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        Scene scene = parent?.SceneObject.Scene ?? Lifecycle.CurrentBatch?.Target ?? Scenes.ActiveScene;
        CreationBatch batch = Lifecycle.BeginBatch(scene);
        SceneObject copy;
        try
        {
            copy = Cloner.Clone(this, template, parent);
            if (pose is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
        }
        finally
        {
            Lifecycle.CloseBatch(batch);
        }
        if (Lifecycle.CurrentBatch is { } outer)
        {
            // Copied while a scene is being built: the copies wake with the rest of that scene.
            outer.Components.AddRange(batch.Components);
            batch.Components.Clear();
        }
        else
        {
            Lifecycle.WakeBatch(batch);
        }
        return copy;
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.FrameDeltaTime;
        // A long frame is already clamped to the maximum delta, so this bounds the steps per frame too.
        int guard = (int)MathF.Ceiling(Time.MaximumDeltaTime / step) + 1;
        while (_fixedAccumulator >= step - 1e-7 && guard-- > 0)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            Lifecycle.FixedUpdateList.Run();
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].OnFixedStep(step);
            }
            Time.InFixedStep = false;
        }
        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    private void ForEachLive(HookFlags hook, bool value, Action<Component, bool> call)
    {
        var live = new List<Component>();
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                CollectLive(root, hook, live);
            }
        }
        foreach (Component c in live)
        {
            if (c.IsLive)
            {
                call(c, value);
            }
        }
    }

    private static void CollectLive(SceneObject obj, HookFlags hook, List<Component> into)
    {
        foreach (Component c in obj.Components)
        {
            if (c.IsLive && (c.Hooks & hook) != 0)
            {
                into.Add(c);
            }
        }
        foreach (Transform child in obj.Transform.Children)
        {
            CollectLive(child.SceneObject, hook, into);
        }
    }

    private SceneObject? FindFirst(string key, bool byTag)
    {
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                SceneObject? found = FindInTree(root, key, byTag);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindInTree(SceneObject obj, string key, bool byTag)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        if ((byTag ? obj.Tag : obj.Name) == key)
        {
            return obj;
        }
        foreach (Transform child in obj.Transform.Children)
        {
            SceneObject? found = FindInTree(child.SceneObject, key, byTag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
