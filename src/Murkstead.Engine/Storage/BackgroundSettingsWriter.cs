using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Storage;

/// <summary>
/// Puts snapshots of the store on the disk away from the game thread. Only the newest snapshot
/// matters, so one handed over while a write is running replaces any that still waits; a frame
/// never waits on the disk or the lock file. The log is not made for two threads, so what the
/// writes have to say is held here until the store passes it on from its own thread.
/// </summary>
internal sealed class BackgroundSettingsWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly SettingsFile _file;
    private readonly List<(LogLevel Level, string Message)> _heldLines = new();
    private KeyValuePair<string, SettingValue>[]? _pending;
    private bool _running;
    private volatile bool _failing;
    private volatile bool _hasHeldLines;
    private int _writesDone;

    public BackgroundSettingsWriter(SettingsFile file)
    {
        _file = file;
    }

    /// <summary>Whether the newest write failed, so the disk is behind the store until a write succeeds.</summary>
    public bool IsFailing => _failing;

    /// <summary>How many writes reached the disk; tests count them.</summary>
    public int WritesDone
    {
        get
        {
            lock (_gate)
            {
                return _writesDone;
            }
        }
    }

    /// <summary>Hands a snapshot over and returns at once; the snapshot now belongs to the writer.</summary>
    public void Submit(KeyValuePair<string, SettingValue>[] snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            if (_running)
            {
                return; // The running write picks it up when it is done.
            }
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed over is written or has failed. Never from a frame.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes the held lines to <paramref name="log"/> on the calling thread; nothing to do costs a read of one flag.</summary>
    public void PassOnLines(Log log)
    {
        if (!_hasHeldLines)
        {
            return;
        }
        lock (_gate)
        {
            foreach ((LogLevel level, string message) in _heldLines)
            {
                log.Write(level, message);
            }
            _heldLines.Clear();
            _hasHeldLines = false;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            KeyValuePair<string, SettingValue>[]? snapshot;
            lock (_gate)
            {
                snapshot = _pending;
                _pending = null;
                if (snapshot is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            string? problem = _file.Write(SettingsDocument.Serialize(snapshot));
            lock (_gate)
            {
                if (problem is null)
                {
                    _writesDone++;
                    if (_failing)
                    {
                        _failing = false;
                        Hold(LogLevel.Info, $"settings: writing \"{_file.FilePath}\" works again");
                    }
                }
                else if (!_failing)
                {
                    // One line per run of failures: a stuck disk must not fill the log frame after frame.
                    _failing = true;
                    Hold(LogLevel.Warning, problem);
                }
            }
        }
    }

    private void Hold(LogLevel level, string message)
    {
        _heldLines.Add((level, message));
        _hasHeldLines = true;
    }
}
