using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Murkstead.Desktop.Audio;
using Murkstead.Desktop.Rendering;
using Murkstead.Desktop.Replay;
using Murkstead.Desktop.UI;
using Murkstead.Desktop.X11;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;
using Murkstead.Engine.UI;
using Raylib_cs;

namespace Murkstead.Desktop;

/// <summary>Opens the window, runs the engine frame by frame, and closes everything it opened.</summary>
internal sealed class DesktopApp
{
    private const double SteadyFrameSeconds = 1.0 / 60.0;

    /// <summary>Printed once, when the first frame is on the screen: whoever drives the game from outside waits for it.</summary>
    public const string ReadyLine = "Ready: first frame drawn";

    private readonly DesktopOptions _options;
    private readonly List<InputEvent>? _script;
    private readonly X11Session? _x11;
    private readonly StreamWriter? _recording;
    private readonly StartupTimes? _times;

    // Seconds of game time a replay with a screenshot and no frame count runs on after its last line.
    private const double AfterTheScript = 1.0;

    private ScriptPlaybackDevice? _playback;
    private double _scriptDoneAt = -1;

    // The number of the signal that asked the run to end, written from the signal's thread.
    private int _signal;

    public DesktopApp(DesktopOptions options, List<InputEvent>? script = null, X11Session? x11 = null, StreamWriter? recording = null, StartupTimes? times = null)
    {
        _times = times;
        _options = options;
        _script = script;
        _x11 = x11;
        _recording = recording;
    }

    public int Run()
    {
        using StreamWriter? recording = _recording;
        // Ctrl+C and a polite kill end the run the way closing the window does, so the recording,
        // the settings and the log are all closed properly.
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        var folders = UserFolders.FromEnvironment(_options.DataDir);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());

        // The sounds load on a worker once the first frame is drawn, while the loading screen shows:
        // reading tens of megabytes from the cache would otherwise compete with the window's opening
        // and the first frame for the processor. The cache reports from the worker, and the sinks are not made for two writers at once, so its lines are
        // held and passed on once the sounds are in. Even the list of recipes and the cache's key
        // are made on the worker: the window needs neither.
        var soundLog = new Log();
        var soundLines = new CaptureLogSink();
        soundLog.AddSink(soundLines);
        string stateFolder = folders.StateFolder;
        var soundStart = new Lazy<SoundLibrary>(() => SoundLibrary.StartLoading(new SoundCache(stateFolder, soundLog), startNow: false), LazyThreadSafetyMode.ExecutionAndPublication);
        // The engine and the first scene are built on a thread of their own while this one opens
        // the window: the window library spends most of that time waiting on the display server
        // and the GL driver. That thread also has the empty library made on the worker pool, so this one
        // does not wait for the pool to start.
        // The log file is opened first thing on that thread, before it writes any line.
        using var build = new StartupBuild(_options, _script, _x11, recording, folders, log, soundStart, soundLines, _times);
        build.Start();
        _times?.Mark("build started");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Murkstead");
        _times?.Mark("window opened");
        build.WindowOpened();
        build.Join();
        _times?.Mark("build joined");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        DesktopPlatform platform = build.Platform!;
        GameEngine engine = build.Engine!;
        DesktopFrameSystem frame = build.Frame!;
        UiSystem ui = build.Ui!;
        _playback = build.Playback;
        platform.WindowOpened();
        platform.Start();
        int exitCode = build.ExitCode;
        using LitRenderer renderer = build.Renderer!;
        using var uiPainter = new UiPainter(build.Fonts!);
        frame.Painters.Add(renderer);
        frame.Painters.Add(uiPainter);
        ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // After the first scene has applied the player's stored choice, so the option wins for this run.
        if (_options.Fullscreen)
        {
            platform.Fullscreen = true;
        }
        if (exitCode == 0)
        {
            exitCode = Loop(engine, frame, platform, ui, build.Arrival!);
            build.Arrival!.Finish();
            LogWhereTheHeroStands(engine);
            // What the player's sound switch and volumes left the game at, for whoever checks a run from outside.
            AudioSystem audio = build.Audio!;
            engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Master volume {audio.MasterVolume:0.00}, music volume {audio.GetChannelVolume(AudioChannel.Music):0.00}, effects volume {audio.GetChannelVolume(AudioChannel.Effects):0.00}"));
        }
        // The painters hold textures and shaders: they go while the window is still open, before the engine.
        uiPainter.Dispose();
        build.CloseEngine();
        renderer.Dispose();
        build.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    /// <summary>Where a run ended, for whoever replays a walk through the house and checks where it led.</summary>
    private static void LogWhereTheHeroStands(GameEngine engine)
    {
        if (engine.FindWithTag("Player") is not { } hero)
        {
            return;
        }
        Vector3 p = hero.Transform.Position;
        engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Hero at ({p.X:0.000}, {p.Y:0.000}, {p.Z:0.000})"));
    }

    private int Loop(GameEngine engine, DesktopFrameSystem frame, DesktopPlatform platform, UiSystem ui, SoundArrival arrival)
    {
        double last = Raylib.GetTime();
        long frames = 0;
        bool minimised = false;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested && Volatile.Read(ref _signal) == 0)
        {
            double now = Raylib.GetTime();
            platform.Update(now);
            double delta = now - last;
            last = now;
            frames++;

            bool isMinimised = Raylib.IsWindowMinimized();
            if (isMinimised != minimised)
            {
                minimised = isMinimised;
                engine.SetApplicationPaused(minimised);
            }
            bool isFocused = Raylib.IsWindowFocused();
            if (isFocused != focused)
            {
                focused = isFocused;
                engine.SetApplicationFocus(focused);
            }

            ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            arrival.Update();
            bool lastFrame = _options.Frames is { } limit ? frames >= limit : ScriptIsOver(engine);
            if (lastFrame && _options.ScreenshotPath is { } path)
            {
                frame.RequestScreenshot(path);
            }
            engine.Tick(frames == 1 || _options.SteadyClock ? SteadyFrameSeconds : delta);
            if (frames == 1)
            {
                if (_times is not null)
                {
                    _times.Mark("first frame");
                    engine.Log.Info(_times.Report());
                }
                engine.Log.Info(ReadyLine);
                arrival.BeginLoading();
            }
            if (lastFrame)
            {
                break;
            }
        }
        int signal = Volatile.Read(ref _signal);
        if (signal != 0)
        {
            engine.Log.Info("Stopped by signal " + signal + ": the run ends as if the window had been closed.");
            // The shell's convention for a run ended by a signal.
            return 128 + signal;
        }
        return frame.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>
    /// A replay asked for a screenshot but for no number of frames ends a second after its script
    /// has played its last line, so the picture shows where the script led.
    /// </summary>
    private bool ScriptIsOver(GameEngine engine)
    {
        if (_playback is not { Finished: true } || _options.ScreenshotPath is null)
        {
            return false;
        }
        if (_scriptDoneAt < 0)
        {
            _scriptDoneAt = engine.Time.UnscaledTime;
        }
        return engine.Time.UnscaledTime >= _scriptDoneAt + AfterTheScript;
    }

    private void OnSignal(PosixSignalContext context)
    {
        int number = context.Signal == PosixSignal.SIGINT ? 2 : 15;
        // A second signal, while the loop is still winding down, ends the process the usual way.
        if (Interlocked.CompareExchange(ref _signal, number, 0) == 0)
        {
            context.Cancel = true;
        }
    }
}
