using System.Globalization;
using System.Numerics;
using Murkstead.Desktop.Audio;
using Murkstead.Desktop.Rendering;
using Murkstead.Desktop.Replay;
using Murkstead.Desktop.UI;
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

    public DesktopApp(DesktopOptions options, List<InputEvent>? script = null)
    {
        _options = options;
        _script = script;
    }

    public int Run()
    {
        var folders = UserFolders.FromEnvironment(_options.DataDir);
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        using var fileSink = new FileLogSink(Path.Combine(folders.StateFolder, "murkstead.log"));
        log.AddSink(fileSink);

        // The cache reports from the warm-up worker, and the sinks are not made for two writers at
        // once: its lines are held and passed on once the library is taken below.
        var soundLog = new Log();
        var soundLines = new CaptureLogSink();
        soundLog.AddSink(soundLines);
        Lazy<SoundLibrary> warmingSounds = SoundLibrary.WarmUp(new SoundCache(folders.StateFolder, soundLog));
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
        if (_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        bool audioOpened = AudioDevice.Open(log);
        var audioOutput = new RaylibAudioOutput(audioOpened);

        var platform = new DesktopPlatform(log);
        var input = new RaylibInputDevice();
        platform.Input = input;
        int exitCode = 0;
        using var renderer = new LitRenderer();
        using (var engine = new GameEngine(new EngineOptions { Seed = _options.Seed, Log = log, DataFolder = folders.DataFolder, Platform = platform }))
        {
            if (_script is not null)
            {
                // A replay drives the game alone: a stray key or mouse move on the desktop would change the run.
                engine.InputDevices.Add(new ScriptPlaybackDevice(_script, engine.Time));
            }
            else
            {
                engine.InputDevices.Add(input);
            }
            using InputRecorder? recorder = _options.RecordInputPath is { } recordPath ? new InputRecorder(recordPath, engine.Time) : null;
            if (recorder is not null)
            {
                engine.InputDevices.Add(recorder);
            }
            engine.Services.Set(new LaunchOptions(_options.Controller, _options.Developer));
            AudioSystem audio = engine.AddSystem(new AudioSystem(audioOutput));
            SoundLibrary sounds = warmingSounds.Value;
            engine.Services.Set(sounds);
            foreach ((LogLevel level, string message) in soundLines.Lines)
            {
                log.Write(level, message);
            }
            foreach (AudioClip clip in sounds.Clips)
            {
                audio.Preload(clip);
            }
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
            frame.Painters.Add(uiPainter);
            BuildList.Register(engine);
            exitCode = StartScene(engine);
            if (exitCode == 0)
            {
                exitCode = Loop(engine, frame, platform, ui);
                LogWhereTheHeroStands(engine);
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

    private int Loop(GameEngine engine, DesktopFrameSystem frame, DesktopPlatform platform, UiSystem ui)
    {
        double last = Raylib.GetTime();
        long frames = 0;
        bool minimised = false;
        bool focused = true;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
        {
            double now = Raylib.GetTime();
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
            bool lastFrame = _options.Frames is { } limit && frames >= limit;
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
        return 0;
    }
}
