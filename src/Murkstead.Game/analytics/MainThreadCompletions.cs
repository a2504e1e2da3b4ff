using System.Collections.Concurrent;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Analytics;

/// <summary>
/// Brings work that finished on other threads back to the main thread, at the start of a frame:
/// the continuation of a task runs once the task is done, and log lines written by a background
/// worker are passed to the engine's log (whose sinks take one writer only). One per engine.
/// </summary>
public sealed class MainThreadCompletions : EngineSystem
{
    private readonly List<(Task Task, Action<Task> Then)> _watched = new();
    private readonly List<(Task Task, Action<Task> Then)> _due = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public override SystemOrder Order => SystemOrder.Completions;

    /// <summary>This engine's one, made and added the first time it is asked for.</summary>
    public static MainThreadCompletions Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<MainThreadCompletions>() ?? engine.AddSystem(new MainThreadCompletions());
    }

    /// <summary>Main thread only: runs <paramref name="then"/> on the main thread, at the first frame start after the task is done.</summary>
    public void Then(Task task, Action<Task> then)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(then);
        _watched.Add((task, then));
    }

    /// <summary>Any thread: a line for the engine's log, written at the next frame start.</summary>
    public void PostLine(LogLevel level, string message) => _lines.Enqueue((level, message));

    /// <summary>How many continuations still wait for their task.</summary>
    public int Waiting => _watched.Count;

    protected override void OnInput()
    {
        while (_lines.TryDequeue(out (LogLevel Level, string Message) line))
        {
            Engine.Log.Write(line.Level, line.Message);
        }
        if (_watched.Count == 0)
        {
            return;
        }
        // Taken out before any runs, so a continuation may watch a new task without disturbing this pass.
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            if (_watched[i].Task.IsCompleted)
            {
                _due.Add(_watched[i]);
                _watched.RemoveAt(i);
            }
        }
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            _due[i].Then(_due[i].Task);
        }
        _due.Clear();
    }
}
