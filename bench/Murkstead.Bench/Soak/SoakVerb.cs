using System.Globalization;
using System.Runtime.CompilerServices;
using Murkstead.Bot;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;
using Murkstead.Engine.UI;

namespace Murkstead.Bench.Soak;

/// <summary>
/// The bot plays the house's levels round and round, headless on the fixed 60 Hz clock, for an
/// hour of game time by default: plain runs, runs where the hero is hurt to death by the developer
/// keys or stands still until the demon takes him, restarts at the checkpoint he reached, the level
/// reloads after the last level. It prints the exceptions logged or thrown, how much the managed
/// heap and the process grew (the last ten game minutes against the first ten) and the bytes
/// allocated per frame outside scene loads (the frames of the game alone: the bot's deciding is
/// measured apart by the bot and kept out), with the first allocating frames named on stderr.
/// </summary>
internal static class SoakVerb
{
    private const double FrameTime = 1.0 / 60.0;

    // A scene's first seconds fill pools, bake the grid and load in steps: not steady play.
    private const int SettleFrames = 180;

    private const int AllocationsShown = 10;

    public static int Run(string[] args)
    {
        double minutes = 60;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length
                && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0)
            {
                minutes = m;
            }
            else
            {
                Console.Error.WriteLine("soak: unknown or incomplete option '" + args[i] + "'");
                return 2;
            }
        }

        long started = RealClock.Timestamp;
        var soak = new Soak(minutes);
        soak.Play();
        TimeSpan wall = RealClock.Since(started);

        Console.WriteLine("soak_game_minutes: " + (soak.Frames * FrameTime / 60.0).ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine("soak_levels_finished: " + soak.LevelsFinished.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_deaths: " + soak.Deaths.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_scene_loads: " + soak.SceneLoads.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_route_failures: " + soak.RouteFailures.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_new_games: " + soak.Resets.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_exceptions: " + soak.Exceptions.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("soak_managed_growth_percent: " + soak.ManagedGrowth.ToString("0.00", CultureInfo.InvariantCulture));
        Console.WriteLine("soak_rss_growth_percent: " + soak.RssGrowth.ToString("0.00", CultureInfo.InvariantCulture));
        Console.WriteLine("soak_memory_growth_percent: " + Math.Max(soak.ManagedGrowth, soak.RssGrowth).ToString("0.00", CultureInfo.InvariantCulture));
        Console.WriteLine("soak_alloc_frames_measured: " + soak.MeasuredFrames.ToString(CultureInfo.InvariantCulture));
        // Only a true zero prints as 0: one stray allocation over many frames must not round away.
        Console.WriteLine("soak_alloc_bytes_per_frame: " + (soak.AllocatedBytes == 0 ? "0"
            : (soak.AllocatedBytes / (double)Math.Max(1, soak.MeasuredFrames)).ToString("0.0###", CultureInfo.InvariantCulture)));
        Console.WriteLine("soak_wall_seconds: " + wall.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>One soak: the host, the bot, the routes made once and played many times, and the counts.</summary>
    private sealed class Soak
    {
        private readonly HeadlessHost _host = new(seed: 1, frameTime: (float)FrameTime);
        private readonly BotPlayer _bot;
        private readonly long _endFrame;
        private readonly IReadOnlyList<BotRoute> _starts = HouseRoutes.FromStarts();
        private readonly BotRoute _hurtToDeath;
        private readonly BotRoute _waitForTheDemon;
        private readonly BotRoute _restart;
        private readonly List<double> _managed = new();
        private readonly List<double> _rss = new();
        private Scene? _scene;
        private long _settledAt;
        private int _failuresShown;
        private int _errorsShown;
        private int _allocationsShown;

        public Soak(double minutes)
        {
            _endFrame = (long)(minutes * 60.0 / FrameTime);
            _host.Engine.Services.Set(SoundLibrary.Generate());
            // The developer keys are there so the soak can hurt the hero with a key, as a tester would.
            _host.Engine.Services.Set(new LaunchOptions(DeveloperMode: true));
            BuildList.Register(_host.Engine);
            UiSystem.Of(_host.Engine).SetScreenSize(1280, 720);
            _bot = new BotPlayer(_host)
            {
                AfterFrame = _ => AfterFrame(),
            };
            _hurtToDeath = new BotRoute("hurt to death in the hall", 0, -1, new BotStep[]
            {
                BotSteps.WalkTo("Key_HallConsole"),
                new PressStep("hurt him with F5", Key.F5, static _ => true, static _ => BotPlayer.IsDead, "he is still alive", 10f),
            });
            _waitForTheDemon = new BotRoute("stand in the hall until the demon comes", 0, -1, new[]
            {
                BotSteps.WalkTo("Key_HallConsole"),
                BotSteps.Stay(75f),
            });
            _restart = new BotRoute("restart", 0, -1, new BotStep[]
            {
                new WaitStep("wait for the game-over panel", static _ => BotPlayer.Hud?.Panel_GameOver is { ActiveInHierarchy: true }, "no game-over panel came up", 8f),
                new ClickStep("click restart", "Button_GameOver_Restart", static _ => BotPlayer.Hud?.Panel_GameOver is not { ActiveInHierarchy: true } || BotPlayer.Hero is null,
                    "the game-over panel is still up", 8f),
            });
        }

        public long Frames => _bot.Frames;

        public int LevelsFinished { get; private set; }

        public int Deaths { get; private set; }

        public int SceneLoads { get; private set; }

        public int RouteFailures { get; private set; }

        public int Resets { get; private set; }

        public int Exceptions { get; private set; }

        public long AllocatedBytes { get; private set; }

        public long MeasuredFrames { get; private set; }

        public double ManagedGrowth => Growth(_managed);

        public double RssGrowth => Growth(_rss);

        public void Play()
        {
            _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
            int cycle = 0;
            while (_bot.Frames < _endFrame)
            {
                try
                {
                    Cycle(cycle++);
                }
                catch (BotFailure failure)
                {
                    RouteFailures++;
                    if (_failuresShown++ < 5)
                    {
                        Console.Error.WriteLine("soak: " + failure.Message);
                    }
                    Recover();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Exceptions++;
                    Console.Error.WriteLine("soak: " + e);
                    Recover();
                }
            }
            CountLogged();
            _host.Dispose();
        }

        /// <summary>One time through the house, from a freshly loaded first level to the reload after the last.</summary>
        private void Cycle(int cycle)
        {
            WaitForTheHouse();
            if (OutOfStep())
            {
                // A restart left the levels and the checkpoints out of step with each other: a new game.
                Resets++;
                Recover();
                WaitForTheHouse();
            }
            int kind = cycle % 4;
            _bot.FightsFree = kind != 2;
            bool died = kind switch
            {
                1 => !_bot.Play(_hurtToDeath, deathEnds: true),
                2 => !_bot.Play(_waitForTheDemon, deathEnds: true),
                _ => false,
            };
            _bot.FightsFree = true;
            if (died)
            {
                Deaths++;
                Restart();
                // A restart puts him at the checkpoint he reached: the route from there.
                int stored = _host.Engine.Settings.GetInt("SavingIndex", -1);
                BotRoute from = FindFromCheckpoint(stored) ?? _starts[0];
                PlayLevel(from);
            }
            else
            {
                PlayLevel(_starts[0]);
            }
            for (int level = 1; level < _starts.Count; level++)
            {
                PlayLevel(_starts[level]);
            }
        }

        private void PlayLevel(BotRoute route)
        {
            while (!_bot.Play(route, deathEnds: true))
            {
                // The demon had him on the way: back to his checkpoint and on from there.
                Deaths++;
                Restart();
                route = FindFromCheckpoint(_host.Engine.Settings.GetInt("SavingIndex", -1)) ?? route;
            }
            LevelsFinished++;
        }

        /// <summary>
        /// Whether the house stands anywhere but at the first level with no checkpoint. Asked in a
        /// method of its own: the cycle's frame lives for several loads, and a look at the levels
        /// made there would keep the scene of that moment alive in it.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        private bool OutOfStep() => BotPlayer.Levels is not { currentLevel: 0 } || _host.Engine.Settings.GetInt("SavingIndex", -1) >= 0;

        private static BotRoute? FindFromCheckpoint(int index) => HouseRoutes.FromCheckpoint(index);

        private void Restart()
        {
            _bot.Play(_restart);
            WaitForTheHouse();
        }

        /// <summary>Plays on until the gameplay scene stands loaded with its hero and levels.</summary>
        private void WaitForTheHouse()
        {
            if (!_bot.FramesUntil(static () => BotPlayer.Hero is { IsDestroyed: false } && BotPlayer.Levels is { IsDestroyed: false } && BotPlayer.Hud is { IsDestroyed: false }, 20))
            {
                throw new BotFailure("the gameplay scene did not come back within 20 s");
            }
            _bot.Wait(0.5);
        }

        /// <summary>After a failed route: the house loaded afresh, no checkpoint kept, as a new game.</summary>
        private void Recover()
        {
            _bot.LetAll();
            _host.Engine.Settings.DeleteKey("SavingIndex");
            _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        }

        private void AfterFrame()
        {
            long delta = _bot.LastFrameBytes;
            Scene active = _host.Engine.Scenes.ActiveScene;
            if (!ReferenceEquals(active, _scene))
            {
                _scene = active;
                SceneLoads++;
                _settledAt = _bot.Frames + SettleFrames;
            }
            bool sampling = _bot.Frames % 3600 == 0;
            if (_bot.Frames >= _settledAt && !sampling)
            {
                AllocatedBytes += delta;
                MeasuredFrames++;
                if (delta != 0 && _allocationsShown++ < AllocationsShown)
                {
                    // Where to start looking: the frame and the step the bot was in.
                    Console.Error.WriteLine("soak: " + delta.ToString(CultureInfo.InvariantCulture) + " bytes allocated in frame "
                        + _bot.Frames.ToString(CultureInfo.InvariantCulture) + ", step '" + _bot.CurrentStep?.Name + "'");
                }
            }
            if (_bot.Frames % 600 == 0)
            {
                CountLogged();
            }
            if (sampling)
            {
                // One sample a game minute, after a full collection, so only what is still held counts.
                _managed.Add(GC.GetTotalMemory(forceFullCollection: true));
                _rss.Add(Environment.WorkingSet);
            }
        }

        /// <summary>Counts the errors the engine logged and lets the captured lines go, so the log does not grow for an hour.</summary>
        private void CountLogged()
        {
            IReadOnlyList<(LogLevel Level, string Message)> lines = _host.Capture.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                if (lines[i].Level == LogLevel.Error)
                {
                    Exceptions++;
                    if (_errorsShown++ < 5)
                    {
                        Console.Error.WriteLine("soak: logged error: " + lines[i].Message);
                    }
                }
            }
            _host.Capture.Clear();
        }

        /// <summary>The last ten game minutes' mean against the first ten's (halves of a shorter soak), in percent.</summary>
        private static double Growth(List<double> samples)
        {
            if (samples.Count < 2)
            {
                return 0;
            }
            int window = Math.Max(1, Math.Min(10, samples.Count / 2));
            double first = 0;
            double last = 0;
            for (int i = 0; i < window; i++)
            {
                first += samples[i];
                last += samples[samples.Count - 1 - i];
            }
            return first <= 0 ? 0 : (last - first) / first * 100.0;
        }
    }
}
