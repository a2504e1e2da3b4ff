using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Murkstead.Analytics;
using Murkstead.Desktop.Audio;
using Murkstead.Desktop.Rendering;
using Murkstead.Desktop.Replay;
using Murkstead.Desktop.UI;
using Murkstead.Desktop.X11;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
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

    // Seconds of game time a replay with a screenshot and no frame count runs on after its last line.
    private const double AfterTheScript = 1.0;

    private ScriptPlaybackDevice? _playback;
    private double _scriptDoneAt = -1;

    // The number of the signal that asked the run to end, written from the signal's thread.
    private int _signal;

    public DesktopApp(DesktopOptions options, List<InputEvent>? script = null, X11Session? x11 = null, StreamWriter? recording = null)
    {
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
        using var fileSink = new FileLogSink(Path.Combine(folders.StateFolder, "murkstead.log"));
        log.AddSink(fileSink);

        // The sounds load on a worker while the window opens and the loading screen shows; the cache
        // reports from there, and the sinks are not made for two writers at once, so its lines are
        // held and passed on once the sounds are in. Even the list of recipes and the cache's key
        // are made on the worker: the window needs neither.
        var soundLog = new Log();
        var soundLines = new CaptureLogSink();
        soundLog.AddSink(soundLines);
        string stateFolder = folders.StateFolder;
        var soundStart = new Lazy<SoundLibrary>(() => SoundLibrary.StartLoading(new SoundCache(stateFolder, soundLog)), LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.QueueUserWorkItem(static start => _ = start.Value, soundStart, preferLocal: false);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "Murkstead");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        bool audioOpened = AudioDevice.Open(log);
        var audioOutput = new RaylibAudioOutput(audioOpened);

        var platform = new DesktopPlatform(log, _x11) { ForcedNetwork = _options.Network };
        platform.Start();
        var input = new RaylibInputDevice(_x11);
        platform.Input = input;
        int exitCode = 0;
        using var renderer = new LitRenderer();
        using (var engine = new GameEngine(new EngineOptions { Seed = _options.Seed, Log = log, DataFolder = folders.DataFolder, Platform = platform }))
        {
            if (_script is not null)
            {
                // A replay drives the game alone: a stray key or mouse move on the desktop would change the run.
                _playback = new ScriptPlaybackDevice(_script, engine.Time, log);
                engine.InputDevices.Add(_playback);
            }
            else
            {
                engine.InputDevices.Add(input);
            }
            using InputRecorder? recorder = recording is not null ? new InputRecorder(recording, engine.Time) : null;
            if (recorder is not null)
            {
                engine.InputDevices.Add(recorder);
            }
            engine.Services.Set(new LaunchOptions(_options.Controller, _options.Developer, _options.NoDemons));
            // Made before the scenes, closed before the engine: closing writes out what is still queued.
            using LocalAnalyticsService analytics = LocalAnalyticsService.ForEngine(engine, folders.DataFolder, _options.RemoteConfig);
            SetUpAds(engine, folders.DataFolder, log);
            AudioSystem audio = engine.AddSystem(new AudioSystem(audioOutput));
            // Long since made on the worker; if not, this thread waits for it or makes it itself.
            SoundLibrary sounds = soundStart.Value;
            engine.Services.Set(sounds);
            var arrival = new SoundArrival(sounds, soundLines, log, audio);
            RenderWorld world = engine.AddSystem(new RenderWorld());
            engine.Input.MouseAsTouch = _options.Touch;
            if (_options.Quality is { } quality)
            {
                world.Quality.SetQualityLevel(quality, true);
            }
            var ui = engine.AddSystem(new UiSystem());
            ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            using var fonts = new UiFontLibrary(engine.Settings, log);
            ui.TextMeasurer = fonts;
            using var uiPainter = new UiPainter(fonts);
            var frame = engine.AddSystem(new DesktopFrameSystem());
            frame.Painters.Add(renderer);
            // The menu draws the loading screen's pictures of the house with it.
            engine.Services.Set<IViewCapture>(renderer);
            frame.Painters.Add(uiPainter);
            BuildList.Register(engine);
            exitCode = StartScene(engine);
            // After the first scene has applied the player's stored choice, so the option wins for this run.
            if (_options.Fullscreen)
            {
                platform.Fullscreen = true;
            }
            if (exitCode == 0)
            {
                exitCode = Loop(engine, frame, platform, ui, arrival);
                arrival.Finish();
                LogWhereTheHeroStands(engine);
                // What the player's sound switch and volumes left the game at, for whoever checks a run from outside.
                engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Master volume {audio.MasterVolume:0.00}, music volume {audio.GetChannelVolume(AudioChannel.Music):0.00}, effects volume {audio.GetChannelVolume(AudioChannel.Effects):0.00}"));
            }
        }
        renderer.Dispose();
        audioOutput.Dispose();
        AudioDevice.Close(audioOpened);
        Raylib.CloseWindow();
        return exitCode;
    }

    private int StartScene(GameEngine engine)
    {
        if (_options.Scene is null)
        {
            engine.Scenes.LoadSceneNow(SceneIndex.Boot);
            return 0;
        }
        if (engine.Scenes.Find(_options.Scene) is null)
        {
            engine.Log.Error("Unknown scene '" + _options.Scene + "'. Scenes: " + string.Join(", ", engine.Scenes.BuildList.Select(d => d.Name)));
            return 2;
        }
        engine.Scenes.LoadSceneNow(_options.Scene);
        return 0;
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
                engine.Log.Info(ReadyLine);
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

    /// <summary>
    /// Ads are on unless --no-ads: the simulated networks take the game's seed, then the data
    /// folder's ads file, then --ads, each laid over the one before.
    /// </summary>
    private void SetUpAds(GameEngine engine, string dataFolder, Log log)
    {
        if (_options.NoAds)
        {
            log.Info("Ads: off (--no-ads).");
            return;
        }
        AdSimulationSettings settings = AdSimulationSettings.Default with { Seed = _options.Seed };
        string file = Path.Combine(dataFolder, AdSimulationSettings.FileName);
        try
        {
            if (File.Exists(file))
            {
                settings = settings.With(File.ReadAllText(file), log, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Ads: cannot read " + file + " (" + e.Message + "); its settings are skipped.");
        }
        settings = settings.With(_options.AdsSpec, log, "--ads");
        engine.Services.Set(settings);
        engine.Services.Set(AdsLaunch.On);
    }
}
