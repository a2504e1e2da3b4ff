using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The ground both simulated ad networks stand on: their settings and their own seeded random
/// draws, the queue of answers that waits out each request's latency in real time (a paused game
/// still gets its ads), the one full-screen ad that may be up, and the screen that draws it all.
/// Answers are handed over by <see cref="AdNetworkPump"/> at the start of a frame.
/// </summary>
public sealed class AdSimulation
{
    public const string ServingNetwork = "Murkstead Test Network";

    private readonly List<Pending> _queue = new();
    private readonly List<Pending> _due = new();
    private readonly List<string> _stripKeys = new();
    private IFullScreenAdClient? _showing;
    private AdScreen? _view;
    private readonly AdCover _cover;

    public AdSimulation(GameEngine engine, AdSimulationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        Engine = engine;
        Settings = settings;
        Random = new GameRandom(settings.Seed ?? engine.Random.Seed);
        MaxFill = settings.Fill;
        AdmobFill = settings.Fill;
        _cover = AdCover.Of(engine);
        Max = new SimulatedMaxNetwork(this);
        Admob = new SimulatedAdmobNetwork(this);
        engine.AddSystem(new AdNetworkPump(this));
    }

    public GameEngine Engine { get; }

    public AdSimulationSettings Settings { get; }

    public GameRandom Random { get; }

    /// <summary>Share of the second network's requests that bring an ad; starts at the settings' fill.</summary>
    public double MaxFill { get; set; }

    /// <summary>Share of the first network's requests that bring an ad; starts at the settings' fill.</summary>
    public double AdmobFill { get; set; }

    public SimulatedMaxNetwork Max { get; }

    public SimulatedAdmobNetwork Admob { get; }

    /// <summary>Real seconds since the engine started: loads run on while the game time stands still.</summary>
    public double Now => Engine.Time.RealtimeSinceStartup;

    public bool IsShowingFullScreen => _showing is not null;

    /// <summary>The number of answers still waiting for their time.</summary>
    public int PendingCount => _queue.Count;

    public AdScreen? View
    {
        get => _view is { IsDestroyed: false } ? _view : null;
        set => _view = value;
    }

    public static AdSimulation Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd<AdSimulation, GameEngine>(engine, static e => new AdSimulation(e, AdSimulationSettings.Of(e)));
    }

    /// <summary>Runs the action at the first frame start at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(double seconds, Action action) => _queue.Add(new Pending(Now + Math.Max(0, seconds), action));

    /// <summary>Runs the action at the next frame start.</summary>
    public void Post(Action action) => After(0, action);

    /// <summary>One seeded draw: does this request of the network bring an ad?</summary>
    public bool DrawFill(bool max)
    {
        double fill = max ? MaxFill : AdmobFill;
        // The draw is taken even when the answer is certain, so a run's sequence of draws does not
        // depend on the fill it was given.
        float draw = Random.Value;
        return fill >= 1 || (fill > 0 && draw < fill);
    }

    public MaxErrorCode DrawError()
    {
        IReadOnlyList<MaxErrorCode> errors = Settings.Errors;
        return errors.Count == 0 ? MaxErrorCode.NoFill : errors[Random.Range(0, errors.Count)];
    }

    /// <summary>Puts a full-screen ad up at the next frame start; false when one is up already.</summary>
    internal bool ShowFullScreen(IFullScreenAdClient client, string kind, string network)
    {
        if (_showing is not null)
        {
            return false;
        }
        _showing = client;
        Post(() =>
        {
            if (_showing != client)
            {
                return;
            }
            _cover.Cover();
            View?.OpenFullScreen(kind, network, Settings.Countdown);
            client.OnOpened();
        });
        return true;
    }

    /// <summary>The player closed the full-screen ad (after its countdown when <paramref name="watchedToEnd"/>).</summary>
    public void CloseFullScreen(bool watchedToEnd = true)
    {
        IFullScreenAdClient? client = _showing;
        if (client is null)
        {
            return;
        }
        _showing = null;
        View?.CloseFullScreen();
        _cover.Uncover();
        Post(() => client.OnClosed(watchedToEnd));
    }

    /// <summary>The player clicked the full-screen ad itself.</summary>
    public void ClickFullScreen()
    {
        IFullScreenAdClient? client = _showing;
        if (client is not null)
        {
            Post(client.OnClicked);
        }
    }

    /// <summary>The strip of the screen that draws the banner of this key (network and ad unit), or -1 when all are taken.</summary>
    internal int StripFor(string key)
    {
        int index = _stripKeys.IndexOf(key);
        if (index >= 0)
        {
            return index;
        }
        if (_stripKeys.Count >= AdScreen.StripCount)
        {
            return -1;
        }
        _stripKeys.Add(key);
        return _stripKeys.Count - 1;
    }

    internal void DrawStrip(int strip, bool visible, Vector2 anchor, Vector2 size, string network)
    {
        if (strip >= 0)
        {
            View?.SetStrip(strip, visible, anchor, size, network);
        }
    }

    internal void Pump()
    {
        _cover.Hold();
        if (_queue.Count == 0)
        {
            return;
        }
        double now = Now;
        for (int i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due <= now)
            {
                _due.Add(_queue[i]);
                _queue.RemoveAt(i);
                i--;
            }
        }
        // What an answer asks for in turn waits for the next frame, like a real network's callback.
        for (int i = 0; i < _due.Count; i++)
        {
            _due[i].Action();
        }
        _due.Clear();
    }

    internal static Vector2 AnchorOf(MaxAdViewPosition position) => position switch
    {
        MaxAdViewPosition.TopLeft => new Vector2(0f, 1f),
        MaxAdViewPosition.TopCenter => new Vector2(0.5f, 1f),
        MaxAdViewPosition.TopRight => new Vector2(1f, 1f),
        MaxAdViewPosition.CenterLeft => new Vector2(0f, 0.5f),
        MaxAdViewPosition.CenterRight => new Vector2(1f, 0.5f),
        MaxAdViewPosition.BottomLeft => new Vector2(0f, 0f),
        MaxAdViewPosition.BottomCenter => new Vector2(0.5f, 0f),
        MaxAdViewPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    internal static Vector2 AnchorOf(AdmobAdPosition position) => position switch
    {
        AdmobAdPosition.Top => new Vector2(0.5f, 1f),
        AdmobAdPosition.Bottom => new Vector2(0.5f, 0f),
        AdmobAdPosition.TopLeft => new Vector2(0f, 1f),
        AdmobAdPosition.TopRight => new Vector2(1f, 1f),
        AdmobAdPosition.BottomLeft => new Vector2(0f, 0f),
        AdmobAdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    private readonly record struct Pending(double Due, Action Action);
}
