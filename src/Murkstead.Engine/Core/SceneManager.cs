namespace Murkstead.Engine.Core;

/// <summary>
/// The build list and the loaded scenes. A load replaces the active scene at the end of the frame:
/// every object that is not persistent is destroyed with its hooks, then the new content is built
/// and woken together.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly Scene[] _loaded = new Scene[2];
    private SceneDefinition? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded[0] = PersistentScene;
        _loaded[1] = ActiveScene;
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Adds a scene at the next build index.</summary>
    public SceneDefinition Register(string name, Action<GameEngine> build)
    {
        var definition = new SceneDefinition(_buildList.Count, name, build);
        _buildList.Add(definition);
        return definition;
    }

    /// <summary>
    /// Adds a scene built in steps: loaded at once it runs them all in one go; loaded in the
    /// background it runs one step each frame, so no frame pays for the whole scene.
    /// </summary>
    public SceneDefinition Register(string name, Func<GameEngine, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        var definition = new SceneDefinition(_buildList.Count, name, SceneDefinition.AllAtOnce(buildInSteps)) { Steps = buildInSteps };
        _buildList.Add(definition);
        return definition;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (SceneDefinition d in _buildList)
        {
            if (d.Name == name)
            {
                return d;
            }
        }
        return null;
    }

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildList.Count ? _buildList[buildIndex] : null;

    /// <summary>Loads a scene at the end of this frame; an unknown one is logged and ignored.</summary>
    public bool LoadScene(int buildIndex) => Request(Resolve(buildIndex));

    public bool LoadScene(string name) => Request(Resolve(name));

    public void ReloadActiveScene()
    {
        SceneDefinition? d = Find(ActiveScene.BuildIndex);
        if (d is null)
        {
            _engine.Log.Error("The active scene '" + ActiveScene.Name + "' is not in the build list and cannot be reloaded.");
            return;
        }
        _pending = d;
    }

    /// <summary>Builds a scene in the background; it replaces the active one once activation is allowed.</summary>
    public SceneLoadOperation? LoadSceneInBackground(string name)
    {
        SceneDefinition? d = Resolve(name);
        if (d is null)
        {
            return null;
        }
        if (_background is not null)
        {
            _engine.Log.Warning("A background load of '" + _background.SceneName + "' is already running.");
            return _background;
        }
        _background = new SceneLoadOperation(d);
        return _background;
    }

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (Resolve(name) is { } d)
        {
            Replace(d, null);
        }
    }

    public void LoadSceneNow(int buildIndex)
    {
        if (Resolve(buildIndex) is { } d)
        {
            Replace(d, null);
        }
    }

    /// <summary>The persistent scene, then the active one.</summary>
    public ReadOnlySpan<Scene> LoadedScenes => _loaded;

    /// <summary>End of frame: a plain load wins over a background one; a background one advances a step.</summary>
    internal void ApplyPending()
    {
        if (_pending is { } d)
        {
            _pending = null;
            Replace(d, null);
            return;
        }
        SceneLoadOperation? op = _background;
        if (op is null)
        {
            return;
        }
        if (!op.IsBuilt)
        {
            BuildStep(op);
            return;
        }
        if (op.AllowSceneActivation)
        {
            _background = null;
            Replace(op.Definition, op);
        }
    }

    /// <summary>
    /// Builds the next part of a background load into its held scene: the whole scene when it is
    /// built in one go, else one step of it. Between steps the batch is closed, so whatever the
    /// running scene creates in the meantime stays its own.
    /// </summary>
    private void BuildStep(SceneLoadOperation op)
    {
        if (op.Staged is null || op.Batch is null)
        {
            op.Staged = new Scene(op.Definition.Name, op.Definition.BuildIndex) { IsStaged = true };
            op.Batch = _engine.Lifecycle.BeginBatch(op.Staged);
            _engine.Lifecycle.CloseBatch(op.Batch);
        }
        _engine.Lifecycle.ReopenBatch(op.Batch);
        bool more = false;
        try
        {
            if (op.Definition.Steps is { } steps)
            {
                op.StepsLeft ??= steps(_engine).GetEnumerator();
                more = op.StepsLeft.MoveNext();
                if (more)
                {
                    // 0.9 itself means built and waiting, which is only true once the last step has returned.
                    op.Progress = MathF.Min(0.9f * Math.Clamp(op.StepsLeft.Current, 0f, 1f), 0.89f);
                }
            }
            else
            {
                op.Definition.Build(_engine);
            }
        }
        finally
        {
            _engine.Lifecycle.CloseBatch(op.Batch);
        }
        if (!more)
        {
            op.StepsLeft?.Dispose();
            op.StepsLeft = null;
            op.IsBuilt = true;
            op.Progress = 0.9f;
        }
    }

    private bool Request(SceneDefinition? definition)
    {
        if (definition is null)
        {
            return false;
        }
        _pending = definition;
        return true;
    }

    private SceneDefinition? Resolve(string name)
    {
        SceneDefinition? d = Find(name);
        if (d is null)
        {
            _engine.Log.Error("Scene '" + name + "' is not in the build list.");
        }
        return d;
    }

    private SceneDefinition? Resolve(int buildIndex)
    {
        SceneDefinition? d = Find(buildIndex);
        if (d is null)
        {
            _engine.Log.Error("Scene with build index " + buildIndex + " is not in the build list.");
        }
        return d;
    }

    private void Replace(SceneDefinition d, SceneLoadOperation? op)
    {
        Scene old = ActiveScene;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--)
        {
            _engine.Lifecycle.DestroyObjectNow(old.RootObjects[i]);
        }
        old.IsLoaded = false;
        _engine.NotifySceneUnloaded(old);

        Scene scene;
        CreationBatch batch;
        if (op?.Staged is { } staged && op.Batch is { } held)
        {
            scene = staged;
            batch = held;
        }
        else
        {
            scene = new Scene(d.Name, d.BuildIndex);
            batch = _engine.Lifecycle.BeginBatch(scene);
            try
            {
                d.Build(_engine);
            }
            finally
            {
                _engine.Lifecycle.CloseBatch(batch);
            }
        }
        scene.IsStaged = false;
        scene.IsLoaded = true;
        ActiveScene = scene;
        _loaded[1] = scene;
        _engine.Lifecycle.WakeBatch(batch);
        if (op is not null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        _engine.NotifySceneActivated(scene);
    }
}
