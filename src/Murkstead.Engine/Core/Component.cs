using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. The engine calls only the hooks a component
/// type overrides (looked up once per type); the order of a frame is written down in
/// <see cref="GameEngine.Tick"/>.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public GameEngine Engine => SceneObject.Engine;

    public GameTime Time => SceneObject.Engine.Time;

    public GameRandom Random => SceneObject.Engine.Random;

    public Log Log => SceneObject.Engine.Log;

    public string Name => SceneObject.Name;

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>A disabled component gets no every-frame hooks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            SceneObject?.Engine.Lifecycle.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, awake and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>True once the end-of-frame destruction removed this component.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal bool PendingStart { get; set; }

    internal bool PendingDestroy { get; set; }

    internal bool InBatch { get; set; }

    internal int RunningSequences { get; set; }

    internal HookFlags Hooks { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Begins a timed sequence owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine)
    {
        if (!SceneObject.ActiveInHierarchy || PendingDestroy || IsDestroyed)
        {
            Log.Warning("Timed sequence not started: '" + SceneObject.Name + "' is inactive.");
            routine.Dispose();
            return default;
        }
        return Engine.Sequences.Start(this, routine);
    }

    public void StopSequence(SequenceHandle handle) => Engine.Sequences.Stop(handle);

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    public bool IsSequenceRunning(SequenceHandle handle) => Engine.Sequences.IsRunning(handle);

    /// <summary>Calls the operation once after the delay in scaled seconds.</summary>
    public void Invoke(Action operation, float delay) => Engine.Scheduler.Schedule(this, operation, delay, 0f);

    /// <summary>Calls the operation after the first delay, then every period, in scaled seconds.</summary>
    public void InvokeRepeating(Action operation, float firstDelay, float period) =>
        Engine.Scheduler.Schedule(this, operation, firstDelay, period > 0f ? period : 0.0001f);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public void CancelInvoke(Action operation) => Engine.Scheduler.Cancel(this, operation);

    public bool IsInvoking(Action operation) => Engine.Scheduler.IsScheduled(this, operation);

    public bool IsInvoking() => Engine.Scheduler.IsScheduled(this, null);

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in scaled seconds.</summary>
    protected void Destroy(SceneObject target, float delay = 0f) => Engine.Destroy(target, delay);

    protected void Destroy(Component target, float delay = 0f) => Engine.Destroy(target, delay);

    protected SceneObject Instantiate(SceneObject template, Transform? parent = null) => Engine.Instantiate(template, parent);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app went to the background (true) or came back (false); on the desktop, minimised and restored.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>
    /// Called when this component becomes live (awake, enabled, active in the hierarchy) or stops
    /// being live, before OnEnable and after OnDisable. Engine services use it to register their data.
    /// </summary>
    protected internal virtual void OnLiveChanged(bool live)
    {
    }
}
