/*
 * Drives components from creation to destruction. A new component either waits in the current
 * batch until WakeBatch or is woken at once by OnComponentAdded; RefreshLive then compares what
 * its state should be with IsLive and runs the enable or disable hooks on a difference. A
 * component live for the first time waits for RunStarts, and only after its Start does it enter
 * the per-frame lists. Destroy only queues, and RunDestroys carries the queue out. State flags are
 * set before the hook they belong to, because hooks can call back into this class.
 */
namespace Murkstead.Engine.Core;

/// <summary>
/// Keeps every component's place in its life: awake, enabled and live, started, destroyed.
/// A component is live while it is awake, enabled, on an object active in the hierarchy and not yet
/// destroyed; only live components are in the every-frame hook lists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    /// <summary>
    /// Live components whose Start has not run yet; PendingStart on the component keeps it from
    /// being queued twice.
    /// </summary>
    private readonly List<Component> _pendingStarts = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// Targets are scene objects or components, and DueAt is in game time. Being listed here does
    /// not set PendingDestroy, so an earlier destruction can still be asked for.
    /// </summary>
    private readonly List<(object Target, double DueAt)> _delayedDestroys = new();
    private readonly List<CreationBatch> _batches = new();
    /// <summary>
    /// The subtree that DestroyObjectNow is working on, reused between calls to save an allocation;
    /// it is left empty afterwards.
    /// </summary>
    private readonly List<Component> _scratch = new();

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
    }

    public HookList UpdateList { get; } = new(HookKind.Update);

    public HookList LateUpdateList { get; } = new(HookKind.LateUpdate);

    public HookList FixedUpdateList { get; } = new(HookKind.FixedUpdate);

    /// <summary>
    /// The batch begun or reopened last collects new components; null means that they are woken
    /// without waiting.
    /// </summary>
    public CreationBatch? CurrentBatch => _batches.Count > 0 ? _batches[^1] : null;

    public CreationBatch BeginBatch(Scene target)
    {
        var batch = new CreationBatch(target);
        _batches.Add(batch);
        return batch;
    }

    /// <summary>Collects into a batch begun earlier again, for a scene built over several frames.</summary>
    public void ReopenBatch(CreationBatch batch) => _batches.Add(batch);

    /// <summary>Stops collecting into the batch; its components wake only when <see cref="WakeBatch"/> is called.</summary>
    public void CloseBatch(CreationBatch batch) => _batches.Remove(batch);

    /// <summary>Wakes a closed batch in creation order: each component's Awake, then its OnEnable.</summary>
    public void WakeBatch(CreationBatch batch)
    {
        List<Component> list = batch.Components;
        // Clears the flag on the whole batch before any Awake runs. RefreshHierarchy does not wake
        // components still marked InBatch, so an Awake that activates another object of the batch
        // can wake its components right away.
        for (int i = 0; i < list.Count; i++)
        {
            list[i].InBatch = false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            // A component on an inactive object stays asleep here; RefreshHierarchy wakes it when
            // the object first becomes active.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            Wake(c);
            RefreshLive(c);
        }
        list.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        // Must come first, since Wake and RefreshLive read Hooks to decide what to call.
        c.Hooks = HookTable.For(c.GetType());
        CreationBatch? batch = CurrentBatch;
        if (batch is not null)
        {
            c.InBatch = true;
            batch.Components.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy && !c.SceneObject.Scene.IsStaged)
        {
            Wake(c);
            RefreshLive(c);
        }
    }

    public void SetActive(SceneObject obj, bool active)
    {
        // ActiveSelf is stored even under an inactive parent. RefreshHierarchy then finds nothing
        // changed, and the object comes alive when the parent does.
        if (obj.ActiveSelf == active || obj.IsDestroyed)
        {
            return;
        }
        obj.ActiveSelf = active;
        RefreshHierarchy(obj);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and wakes, enables or disables what changed.</summary>
    public void RefreshHierarchy(SceneObject obj)
    {
        Transform? parent = obj.Transform.Parent;
        bool now = obj.ActiveSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        // Children depend on this object only through ActiveInHierarchy, so when it stays the same
        // the whole subtree below can be skipped.
        if (now == obj.ActiveInHierarchy)
        {
            return;
        }
        obj.ActiveInHierarchy = now;
        List<Component> components = obj.ComponentList;
        // Index loop, because a hook may add a component to this object. One already woken by
        // OnComponentAdded is met again here without effect, as Wake and RefreshLive do nothing
        // when the state already fits.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (now && !c.InBatch && !obj.Scene.IsStaged)
            {
                Wake(c);
            }
            RefreshLive(c);
            if (!now)
            {
                // Deactivating an object ends its timed sequences; they do not resume on reactivation.
                _engine.Sequences.StopAll(c);
            }
        }
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshHierarchy(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Brings IsLive in line with the conditions it depends on; call it after changing any of them.
    /// Calling it with nothing changed does nothing, so hooks do not repeat.
    /// </summary>
    public void RefreshLive(Component c)
    {
        bool shouldBeLive = c.IsAwake && c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
        if (shouldBeLive == c.IsLive)
        {
            return;
        }
        if (shouldBeLive)
        {
            c.IsLive = true;
            if ((c.Hooks & HookFlags.OnLiveChanged) != 0)
            {
                c.OnLiveChanged(true);
            }
            if ((c.Hooks & HookFlags.OnEnable) != 0)
            {
                c.OnEnable();
            }
            // OnEnable may have disabled or deactivated the component again. The nested call has
            // then already run the disable branch, and going on would queue or register a
            // component that is not live.
            if (!c.IsLive)
            {
                return;
            }
            // A component enabled again after its Start goes straight back into the frame lists;
            // one that has not started waits, so that Start comes before its first Update.
            if (c.IsStarted)
            {
                Register(c);
            }
            else if (!c.PendingStart)
            {
                c.PendingStart = true;
                _pendingStarts.Add(c);
            }
        }
        else
        {
            // Mirrors the enable order: the component leaves the frame lists first, and
            // OnLiveChanged comes after OnDisable instead of before OnEnable.
            c.IsLive = false;
            Unregister(c);
            if ((c.Hooks & HookFlags.OnDisable) != 0)
            {
                c.OnDisable();
            }
            if ((c.Hooks & HookFlags.OnLiveChanged) != 0)
            {
                c.OnLiveChanged(false);
            }
        }
    }

    /// <summary>First-frame hooks of the components that became live since the last pass.</summary>
    public void RunStarts()
    {
        // The count is read on each turn, so components that become live during a Start are
        // appended and started in this same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Component c = _pendingStarts[i];
            c.PendingStart = false;
            // One that stopped being live while waiting is dropped, with PendingStart already
            // cleared so that RefreshLive can queue it again.
            if (!c.IsLive || c.IsStarted)
            {
                continue;
            }
            c.IsStarted = true;
            if ((c.Hooks & HookFlags.Start) != 0)
            {
                c.Start();
            }
            // Start may have disabled its own component, which must then stay out of the frame
            // lists.
            if (c.IsLive)
            {
                Register(c);
            }
        }
        _pendingStarts.Clear();
    }

    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
        {
            return;
        }
        // A zero, negative, NaN or infinite delay falls through to the end of this frame. With
        // time at 10 and a delay of 2.5, the target is due at 12.5 and goes in the first
        // RunDestroys at or after that time.
        if (delay > 0f && float.IsFinite(delay))
        {
            _delayedDestroys.Add((obj, _engine.Time.Time + delay));
            return;
        }
        obj.PendingDestroy = true;
        _destroyObjects.Add(obj);
    }

    public void Destroy(Component c, float delay)
    {
        if (c.IsDestroyed || c.PendingDestroy)
        {
            return;
        }
        if (delay > 0f && float.IsFinite(delay))
        {
            _delayedDestroys.Add((c, _engine.Time.Time + delay));
            return;
        }
        c.PendingDestroy = true;
        _destroyComponents.Add(c);
    }

    /// <summary>The end-of-frame destruction: everything asked for this frame, and delayed ones now due.</summary>
    public void RunDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                (object target, double due) = _delayedDestroys[i];
                // A target gone already (its scene unloaded, or destroyed at once since) is let go now:
                // waiting for its time would keep it, and the old scene it points into, alive that long.
                bool gone = target is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true };
                if (!gone && _engine.Time.Time < due)
                {
                    continue;
                }
                _delayedDestroys.RemoveAt(i);
                if (gone)
                {
                    continue;
                }
                // Queues the due target with no delay, so the loop below destroys it in this same
                // call; if it was already pending, Destroy ignores it.
                if (target is SceneObject o)
                {
                    Destroy(o, 0f);
                }
                else if (target is Component c)
                {
                    Destroy(c, 0f);
                }
            }
        }
        // OnDestroy may destroy more; keep going until nothing is left for this frame.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                DestroyComponentNow(_destroyComponents[i]);
            }
            _destroyComponents.Clear();
            for (int i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyObjectNow(_destroyObjects[i]);
            }
            _destroyObjects.Clear();
        }
    }

    /// <summary>Destroys at once, with hooks: used when a scene unloads.</summary>
    public void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        _scratch.Clear();
        CollectComponents(obj, _scratch);
        // Ends the live state of the whole subtree before the next loop calls any OnDestroy, so
        // each OnDisable precedes them all.
        for (int i = 0; i < _scratch.Count; i++)
        {
            Component c = _scratch[i];
            c.IsDestroyed = true;
            RefreshLive(c);
        }
        for (int i = 0; i < _scratch.Count; i++)
        {
            FinishComponent(_scratch[i]);
        }
        _scratch.Clear();
        // Comes after the hooks, which therefore still see the object as not destroyed. A Destroy
        // of it queued from a hook finds IsDestroyed set later and does nothing.
        MarkDestroyed(obj);
        if (obj.Transform.Parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        obj.Transform.DetachChildrenForDestroy();
    }

    public void MoveToScene(SceneObject obj, Scene scene)
    {
        // Only objects without a parent are in a scene's root list. This must precede
        // SetSceneRecursive, which overwrites the obj.Scene needed to find the old list.
        if (obj.Transform.Parent is null)
        {
            obj.Scene.RemoveRoot(obj);
            scene.AddRoot(obj);
        }
        SetSceneRecursive(obj, scene);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        // Set before RefreshLive, which then sees that the component may no longer be live and
        // runs its disable hooks.
        c.IsDestroyed = true;
        RefreshLive(c);
        FinishComponent(c);
        c.SceneObject.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        // A component that never woke gets no OnDestroy. Its sequences and scheduled calls are
        // ended either way, and after the hook, so that those begun inside OnDestroy end too.
        if (c.IsAwake && (c.Hooks & HookFlags.OnDestroy) != 0)
        {
            c.OnDestroy();
        }
        _engine.Sequences.StopAll(c);
        _engine.Scheduler.Cancel(c, null);
    }

    private void Wake(Component c)
    {
        if (c.IsAwake)
        {
            return;
        }
        // Set before the hook, so that an Awake leading back here, by toggling its own object for
        // instance, does not run twice.
        c.IsAwake = true;
        if ((c.Hooks & HookFlags.Awake) != 0)
        {
            c.Awake();
        }
    }

    private void Register(Component c)
    {
        if ((c.Hooks & HookFlags.Update) != 0)
        {
            UpdateList.Add(c);
        }
        if ((c.Hooks & HookFlags.LateUpdate) != 0)
        {
            LateUpdateList.Add(c);
        }
        if ((c.Hooks & HookFlags.FixedUpdate) != 0)
        {
            FixedUpdateList.Add(c);
        }
    }

    /// <summary>
    /// Also called for a component that went live but never started, and so was never registered.
    /// </summary>
    private void Unregister(Component c)
    {
        UpdateList.Remove(c);
        LateUpdateList.Remove(c);
        FixedUpdateList.Remove(c);
    }

    /// <summary>
    /// Lists an object's components before those of its children, which fixes the order of the
    /// hooks in DestroyObjectNow.
    /// </summary>
    private static void CollectComponents(SceneObject obj, List<Component> into)
    {
        into.AddRange(obj.ComponentList);
        foreach (Transform child in obj.Transform.Children)
        {
            CollectComponents(child.SceneObject, into);
        }
    }

    /// <summary>
    /// Marks descendants as well, so RunDestroys drops their delayed requests as already gone.
    /// </summary>
    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        foreach (Transform child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (Transform child in obj.Transform.Children)
        {
            SetSceneRecursive(child.SceneObject, scene);
        }
    }
}
