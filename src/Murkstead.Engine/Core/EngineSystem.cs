namespace Murkstead.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame: physics, animation and tweens, pointer events,
/// audio, drawing. Each phase is called for every system in the order of <see cref="SystemOrder"/>.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Where this system stands in every phase of a frame.</summary>
    public abstract SystemOrder Order { get; }

    /// <summary>Reads the input devices at the very start of the frame.</summary>
    protected internal virtual void OnInput()
    {
    }

    /// <summary>After the physics-step hooks of one fixed step: the world step, then trigger hooks.</summary>
    protected internal virtual void OnFixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the after-updates hooks: tweens, then clip and state-machine animation.</summary>
    protected internal virtual void OnAnimate()
    {
    }

    /// <summary>Pointer events of the user interface, once the frame's layout has settled.</summary>
    protected internal virtual void OnPointerEvents()
    {
    }

    /// <summary>After the end-of-frame destruction: turn the engine's data into pixels and sound.</summary>
    protected internal virtual void OnDraw()
    {
    }

    /// <summary>A scene finished building and its objects are awake.</summary>
    protected internal virtual void OnSceneActivated(Scene scene)
    {
    }

    /// <summary>A scene was unloaded; its objects are already destroyed.</summary>
    protected internal virtual void OnSceneUnloaded(Scene scene)
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
