using Murkstead.Engine.Logging;

namespace Murkstead.Desktop.Audio;

/// <summary>
/// The sound device, opening on the worker pool. Opening it takes tens of milliseconds on a busy
/// machine, and nothing before the first sound needs it, so whoever holds this asks
/// <see cref="TryGet"/> without waiting or <see cref="Wait"/> when a sound is really to be played.
/// The device's one possible line is held until then and passed on by whoever learns the answer
/// first, on the thread that owns the log at that moment.
/// </summary>
internal sealed class PendingAudioDevice
{
    private readonly ManualResetEventSlim _done = new(false);
    private readonly CaptureLogSink _lines = new();
    private readonly Log _deviceLog = new();
    private readonly Log _log;
    private readonly StartupTimes? _times;
    private bool _opened;
    private bool _known;
    private bool _closed;

    private PendingAudioDevice(Log log, StartupTimes? times)
    {
        _log = log;
        _times = times;
        _deviceLog.AddSink(_lines);
    }

    /// <summary>Starts opening the device on the pool; <paramref name="log"/> gets its line once the answer is taken.</summary>
    public static PendingAudioDevice Open(Log log, StartupTimes? times = null)
    {
        var device = new PendingAudioDevice(log, times);
        ThreadPool.QueueUserWorkItem(static d => d.OpenNow(), device, preferLocal: false);
        return device;
    }

    /// <summary>True once the answer is in; <paramref name="opened"/> then says whether there is a device.</summary>
    public bool TryGet(out bool opened)
    {
        if (!_known && !_done.IsSet)
        {
            opened = false;
            return false;
        }
        opened = Take();
        return true;
    }

    /// <summary>Waits for the device if it is still opening; true when it is open.</summary>
    public bool Wait()
    {
        _done.Wait();
        return Take();
    }

    /// <summary>Closes the device once it has finished opening; the answer's line is passed on if nobody took it.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        AudioDevice.Close(Wait());
        _done.Dispose();
    }

    private bool Take()
    {
        if (!_known)
        {
            _known = true;
            foreach ((LogLevel level, string message) in _lines.Lines)
            {
                _log.Write(level, message);
            }
        }
        return _opened;
    }

    private void OpenNow()
    {
        try
        {
            _opened = AudioDevice.Open(_deviceLog);
        }
        finally
        {
            _times?.Mark("sound device opened");
            _done.Set();
        }
    }
}
