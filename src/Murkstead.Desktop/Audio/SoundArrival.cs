using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead.Desktop.Audio;

/// <summary>
/// Watches the sounds load behind the first frames. Once they are in, it passes on what the loading
/// worker logged (held until now, since the log's sinks take one writer at a time) and hands the
/// clips to the audio device a few at a time, so no frame pays for all of them at once.
/// </summary>
internal sealed class SoundArrival
{
    // Well inside a 60 Hz frame; copying the largest clip into the device takes about a millisecond.
    private const double BudgetMilliseconds = 3.0;

    private readonly SoundLibrary _library;
    private readonly CaptureLogSink _heldLines;
    private readonly Log _log;
    private readonly AudioSystem _audio;
    private bool _linesPassed;
    private int _nextToLoad;

    public SoundArrival(SoundLibrary library, CaptureLogSink heldLines, Log log, AudioSystem audio)
    {
        _library = library;
        _heldLines = heldLines;
        _log = log;
        _audio = audio;
    }

    public bool IsDone => _nextToLoad >= _library.Clips.Count;

    /// <summary>Sends the worker that reads or makes the sounds; from the main thread, once the first frame is on the screen.</summary>
    public void BeginLoading() => _library.BeginLoading();

    /// <summary>
    /// At the end of a run: waits for the sounds if they are still being made, so a run shorter
    /// than the first making of them still leaves them cached for the next start, and says how it went.
    /// </summary>
    public void Finish()
    {
        _library.WaitUntilReady();
        PassHeldLines();
    }

    /// <summary>Once a frame, on the main thread.</summary>
    public void Update()
    {
        if (IsDone || !_library.IsReady)
        {
            return;
        }
        PassHeldLines();
        long begun = RealClock.Timestamp;
        do
        {
            _audio.Preload(_library.Clips[_nextToLoad++]);
        }
        while (!IsDone && RealClock.Since(begun).TotalMilliseconds < BudgetMilliseconds);
    }

    private void PassHeldLines()
    {
        if (_linesPassed)
        {
            return;
        }
        _linesPassed = true;
        foreach ((LogLevel level, string message) in _heldLines.Lines)
        {
            _log.Write(level, message);
        }
    }
}
