using System.Globalization;
using Murkstead.Bot;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead.Bench.Replay;

/// <summary>
/// Records the input file the desktop's replay test plays: the bot, headless on the steady clock
/// at 1/60 s, starts at the main menu, works it with the keys through PLAY and the two pages before
/// the house, closes the first level's instruction and plays the ground floor's route to its
/// completion panel, with no demon in the house. The menu's pages and the house's background load
/// are waited for by their log lines, so the time they take on the desktop cannot shift the route.
/// </summary>
internal static class RecordReplayVerb
{
    public const string DefaultPath = "tests/Murkstead.Desktop.Tests/Scripts/menu-to-first-level.txt";

    /// <summary>The window the recording's interface is laid out for; the replay opens one the same size.</summary>
    public const int Width = 640;

    public const int Height = 360;

    public const int Seed = 1;

    public static int Run(string[] args)
    {
        string path = args.Length > 0 ? args[0] : DefaultPath;
        using var host = new HeadlessHost(seed: Seed, frameTime: 1f / 60f);
        host.Engine.Services.Set(SoundLibrary.Generate());
        host.Engine.Services.Set(new LaunchOptions(NoDemons: true));
        BuildList.Register(host.Engine);
        UiSystem.Of(host.Engine).SetScreenSize(Width, Height);
        var recorder = new ScriptRecorder(host.Time, host.Engine.Log);
        host.Engine.InputDevices.Add(recorder);
        host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        var bot = new BotPlayer(host);
        try
        {
            bot.Wait(1.0);
            // The title panel: the first arrow press takes PLAY, Enter opens the first page.
            Press(bot, Key.DownArrow, MenuKeys.FocusLine + "Button_Play");
            Enter(bot, recorder, MM_Vesk.PageLine + "0");
            Press(bot, Key.DownArrow, MenuKeys.FocusLine + "Button_Next");
            Enter(bot, recorder, MM_Vesk.PageLine + "1");
            Press(bot, Key.DownArrow, MenuKeys.FocusLine + "Button_Next");
            Enter(bot, recorder, "Current Level Index: 0", seconds: 120);
            bot.Wait(0.5);
            BotRoute groundFloor = HouseRoutes.GroundFloor();
            // Up to the completion panel: Next would start the second level.
            var steps = new List<BotStep>(groundFloor.Steps);
            steps.RemoveAt(steps.Count - 1);
            bot.Play(groundFloor with { Steps = steps });
            // The script ends once the panel is up, whatever the frame it comes in.
            WaitFor(bot, recorder, PlayerLevelManager.CompleteLine + "0");
        }
        catch (Exception e) when (e is BotFailure or InvalidOperationException)
        {
            Console.Error.WriteLine("record-replay: " + e.Message);
            return 1;
        }
        var file = new List<string>
        {
            "# The menu's PLAY to the first level's completion panel, recorded from the bot (no demon, seed "
                + Seed.ToString(CultureInfo.InvariantCulture) + ", the interface laid out for "
                + Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture) + ").",
            "# Made again, after the house or the route changes, from the repository's top with:",
            "#   dotnet run -c Release --project bench/Murkstead.Bench -- record-replay",
            "# " + BotPlayer.Seconds(bot.Elapsed) + " of game time.",
        };
        file.AddRange(recorder.Lines);
        File.WriteAllLines(path, file);
        Console.WriteLine("record_lines: " + recorder.Lines.Count.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("record_game_seconds: " + bot.Elapsed.ToString("0.0", CultureInfo.InvariantCulture));
        Console.WriteLine("record_file: " + Path.GetFullPath(path));
        return 0;
    }

    /// <summary>Taps the key, then plays on until the menu has written the line (when one is given).</summary>
    private static void Press(BotPlayer bot, Key key, string line)
    {
        bot.Tap(key);
        bot.Frame();
        bot.Wait(0.3);
        if (!bot.Host.Capture.Lines.Any(l => l.Message == line))
        {
            throw new InvalidOperationException(key + " did not lead to '" + line + "'");
        }
    }

    /// <summary>
    /// Taps Enter and, from the frame after the key came up, waits for what it leads to: the key's
    /// down and up both come before the wait in the script, as they do in the game.
    /// </summary>
    private static void Enter(BotPlayer bot, ScriptRecorder recorder, string line, double seconds = 10)
    {
        bot.Tap(Key.Enter);
        bot.Frame();
        bot.Frame();
        WaitFor(bot, recorder, line, seconds);
    }

    private static void WaitFor(BotPlayer bot, ScriptRecorder recorder, string line, double seconds = 10)
    {
        recorder.WaitFor(line);
        // One frame to write the wait, then as many as it takes.
        bot.Frame();
        if (!bot.FramesUntil(() => !recorder.IsWaiting, seconds))
        {
            throw new InvalidOperationException("'" + line + "' never came");
        }
    }
}
