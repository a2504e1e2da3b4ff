using System.Runtime.ExceptionServices;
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

namespace Murkstead.Desktop;

/// <summary>
/// Everything the first frame needs that is not the window: the sound device, the engine with its
/// systems and services, and the first scene loaded. It is made on a thread of its own while the
/// main thread waits for the window library to open the window, which is mostly waiting on the
/// display server. Nothing here may touch the window or the graphics context: the platform holds
/// cursor and fullscreen requests until <see cref="DesktopPlatform.WindowOpened"/>, the interface
/// painter (whose atlas is a texture) is made on the main thread afterwards, and the main thread
/// reads none of this until <see cref="Join"/> has returned. The log is written from here alone
/// until then.
/// </summary>
internal sealed class StartupBuild : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly List<InputEvent>? _script;
    private readonly X11Session? _x11;
    private readonly StreamWriter? _recording;
    private readonly string _dataFolder;
    private readonly string _logPath;
    private readonly Log _log;
    private readonly Lazy<SoundLibrary> _sounds;
    private readonly CaptureLogSink _soundLines;
    private readonly Thread _thread;
    private readonly StartupTimes? _times;
    private readonly ManualResetEventSlim _windowOpened = new(false);
    private ExceptionDispatchInfo? _failure;
    private PendingAudioDevice? _device;
    private FileLogSink? _logFile;

    public StartupBuild(DesktopOptions options, List<InputEvent>? script, X11Session? x11, StreamWriter? recording, UserFolders folders, Log log, Lazy<SoundLibrary> sounds, CaptureLogSink soundLines, StartupTimes? times)
    {
        _times = times;
        _options = options;
        _script = script;
        _x11 = x11;
        _recording = recording;
        _dataFolder = folders.DataFolder;
        _logPath = Path.Combine(folders.StateFolder, "murkstead.log");
        _log = log;
        _sounds = sounds;
        _soundLines = soundLines;
        _thread = new Thread(static state => ((StartupBuild)state!).Build()) { Name = "Murkstead start-up", IsBackground = true };
    }

    public RaylibAudioOutput? AudioOutput { get; private set; }

    public DesktopPlatform? Platform { get; private set; }

    public GameEngine? Engine { get; private set; }

    public ScriptPlaybackDevice? Playback { get; private set; }

    public InputRecorder? Recorder { get; private set; }

    public LocalAnalyticsService? Analytics { get; private set; }

    public AudioSystem? Audio { get; private set; }

    public SoundArrival? Arrival { get; private set; }

    public UiSystem? Ui { get; private set; }

    public UiFontLibrary? Fonts { get; private set; }

    public DesktopFrameSystem? Frame { get; private set; }

    /// <summary>The world's painter; the run disposes it, while the window is still open.</summary>
    public LitRenderer? Renderer { get; private set; }

    /// <summary>0 when the first scene is loaded; otherwise the exit code of the run.</summary>
    public int ExitCode { get; private set; }

    public void Start() => _thread.Start(this);

    /// <summary>Called by the main thread once the window library has tried to open the window.</summary>
    public void WindowOpened() => _windowOpened.Set();

    /// <summary>Waits for the build; a failure on its thread is thrown here again, as if it had happened on this one.</summary>
    public void Join()
    {
        _thread.Join();
        _failure?.Throw();
    }

    /// <summary>Closes the engine and what writes through it; the run then closes its renderer before the sound device goes.</summary>
    public void CloseEngine()
    {
        Fonts?.Dispose();
        Analytics?.Dispose();
        Recorder?.Dispose();
        Engine?.Dispose();
        Fonts = null;
        Analytics = null;
        Recorder = null;
        Engine = null;
    }

    /// <summary>Closes whatever is still open, the sound device last.</summary>
    public void Dispose()
    {
        CloseEngine();
        AudioOutput?.Dispose();
        AudioOutput = null;
        _device?.Close();
        _device = null;
        _windowOpened.Dispose();
        // Last, so every line of the run's end is in the file.
        _logFile?.Dispose();
        _logFile = null;
    }

    private void Build()
    {
        try
        {
            ThreadPool.QueueUserWorkItem(static start => _ = start.Value, _sounds, preferLocal: false);
            // Opening the file costs the window's thread a few milliseconds it has no need to spend.
            _logFile = new FileLogSink(_logPath);
            _log.AddSink(_logFile);
            _times?.Mark("log opened");
            // The sound device does not belong to the window: it opens beside it, and beside the
            // engine's making, on the pool. The output waits for it only when a sound is played.
            _device = PendingAudioDevice.Open(_log, _times);
            _x11?.Prepare();
            var platform = new DesktopPlatform(_log, _x11) { ForcedNetwork = _options.Network };
            Platform = platform;
            var input = new RaylibInputDevice(_x11);
            platform.Input = input;
            var engine = new GameEngine(new EngineOptions { Seed = _options.Seed, Log = _log, DataFolder = _dataFolder, Platform = platform });
            Engine = engine;
            _times?.Mark("engine made");
            if (_script is not null)
            {
                // A replay drives the game alone: a stray key or mouse move on the desktop would change the run.
                Playback = new ScriptPlaybackDevice(_script, engine.Time, _log);
                engine.InputDevices.Add(Playback);
            }
            else
            {
                engine.InputDevices.Add(input);
            }
            if (_recording is not null)
            {
                Recorder = new InputRecorder(_recording, engine.Time);
                engine.InputDevices.Add(Recorder);
            }
            engine.Services.Set(new LaunchOptions(_options.Controller, _options.Developer, _options.NoDemons));
            // Made before the scenes, closed before the engine: closing writes out what is still queued.
            Analytics = LocalAnalyticsService.ForEngine(engine, _dataFolder, _options.RemoteConfig);
            SetUpAds(engine);
            AudioOutput = new RaylibAudioOutput(_device);
            AudioSystem audio = engine.AddSystem(new AudioSystem(AudioOutput));
            Audio = audio;
            // Long since made on the sound worker; if not, this thread waits for it or makes it itself.
            SoundLibrary sounds = _sounds.Value;
            engine.Services.Set(sounds);
            Arrival = new SoundArrival(sounds, _soundLines, _log, audio);
            RenderWorld world = engine.AddSystem(new RenderWorld());
            engine.Input.MouseAsTouch = _options.Touch;
            if (_options.Quality is { } quality)
            {
                world.Quality.SetQualityLevel(quality, true);
            }
            UiSystem ui = engine.AddSystem(new UiSystem());
            Ui = ui;
            // The size asked for; the main loop gives the real one before every frame.
            ui.SetScreenSize(_options.Width, _options.Height);
            Fonts = new UiFontLibrary(engine.Settings, _log);
            ui.TextMeasurer = Fonts;
            if (Fonts.UsesBuiltInFont)
            {
                // Without a font file the glyphs are measured on the window library's own font,
                // which exists once the window does.
                _windowOpened.Wait();
            }
            Frame = engine.AddSystem(new DesktopFrameSystem());
            // Made here but drawing only on the main thread; the menu draws the loading screen's
            // pictures of the house with it, and the first scene already asks whether it is there.
            Renderer = new LitRenderer();
            engine.Services.Set<IViewCapture>(Renderer);
            _times?.Mark("systems added");
            BuildList.Register(engine);
            ExitCode = StartScene(engine);
            _times?.Mark("scene loaded");
            Fonts.MeasureFontFiles(() => !_windowOpened.IsSet);
            _times?.Mark("fonts measured");
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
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

    /// <summary>
    /// Ads are on unless --no-ads: the simulated networks take the game's seed, then the data
    /// folder's ads file, then --ads, each laid over the one before.
    /// </summary>
    private void SetUpAds(GameEngine engine)
    {
        if (_options.NoAds)
        {
            _log.Info("Ads: off (--no-ads).");
            return;
        }
        AdSimulationSettings settings = AdSimulationSettings.Default with { Seed = _options.Seed };
        string file = Path.Combine(_dataFolder, AdSimulationSettings.FileName);
        try
        {
            if (File.Exists(file))
            {
                settings = settings.With(File.ReadAllText(file), _log, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Ads: cannot read " + file + " (" + e.Message + "); its settings are skipped.");
        }
        settings = settings.With(_options.AdsSpec, _log, "--ads");
        engine.Services.Set(settings);
        engine.Services.Set(AdsLaunch.On);
    }
}
