using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Hosting;

/// <summary>
/// Runs an engine on a manual clock with scripted input: frames of a fixed length, seconds
/// advanced on demand, keys and touches injected, and every log line captured.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>A host on its own engine; given <paramref name="dataFolder"/>, that engine keeps its files there rather than in memory.</summary>
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, string? dataFolder = null)
    {
        FrameTime = frameTime;
        var log = new Log();
        log.AddSink(Capture);
        Platform = new HeadlessPlatform();
        Engine = new GameEngine(new EngineOptions { Seed = seed, Log = log, Platform = Platform, DataFolder = dataFolder });
        Engine.InputDevices.Add(Device);
    }

    /// <summary>Where injected input waits for the next frame.</summary>
    public ScriptedInputDevice Device { get; } = new();

    public GameEngine Engine { get; }

    public CaptureLogSink Capture { get; } = new();

    public HeadlessPlatform Platform { get; }

    /// <summary>Seconds per frame of <see cref="RunFrames"/> and <see cref="AdvanceSeconds"/>.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Engine.Input;

    public GameTime Time => Engine.Time;

    /// <summary>Builds objects as one batch: they wake together when the builder returns, like a loaded scene.</summary>
    public void Build(Action<GameEngine> build) => Engine.Build(build);

    public void RunFrame() => Engine.Tick(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Tick(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least the given real seconds have passed.</summary>
    public void AdvanceSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Engine.Tick(FrameTime);
        }
        return condition();
    }

    public void PressKey(Key key) => Device.SetKey(key, true);

    public void ReleaseKey(Key key) => Device.SetKey(key, false);

    /// <summary>Holds a key through one frame; it is released when the next frame reads input.</summary>
    public void TapKey(Key key)
    {
        Device.SetKey(key, true);
        RunFrame();
        Device.SetKey(key, false);
    }

    public void MoveMouse(Vector2 delta) => Device.AddMouseDelta(delta);

    public void Touch(int fingerId, Vector2 position, bool down) => Device.SetTouch(fingerId, position, down);

    public void Dispose() => Engine.Dispose();
}
