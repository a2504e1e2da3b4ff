using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.SettingsWriter;

/// <summary>
/// Stands in for a game that a test kills. <c>FOLDER</c> alone writes stored settings as fast as it
/// can, one "frame" per round, so a kill lands in the middle of a write: each round writes a counter
/// under one key plus a long text, so a torn or mixed file would show. <c>FOLDER frames</c> runs an
/// engine at 60 frames a second, sets one value, lets fifteen more frames pass, says "set" and runs on
/// until it is killed: it never quits, so only the frame's own write can have stored the value.
/// </summary>
internal static class Program
{
    private const double FrameSeconds = 1.0 / 60.0;

    private static int Main(string[] args)
    {
        if (args.Length == 1)
        {
            return WriteUntilKilled(args[0]);
        }
        if (args.Length == 2 && args[1] == "frames")
        {
            return RunFramesUntilKilled(args[0]);
        }
        Console.Error.WriteLine("usage: Murkstead.SettingsWriter FOLDER [frames]");
        return 2;
    }

    private static int WriteUntilKilled(string folder)
    {
        var settings = new StoredSettings(folder, new Log());
        string filler = new('x', 4096);
        for (int i = 1; ; i++)
        {
            settings.SetInt("Round", i);
            settings.SetString("Filler", filler + i.ToString(CultureInfo.InvariantCulture));
            settings.EndFrame();
            if (i == 1)
            {
                // Only once the first write is done is there a file whose survival the test can judge.
                settings.Flush();
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
    }

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "It plays a game paced at 60 frames a second until it is killed; there is nothing to wait for.")]
    private static int RunFramesUntilKilled(string folder)
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder });
        for (int frame = 1; ; frame++)
        {
            if (frame == 3)
            {
                engine.Settings.SetInt("SavingIndex", 7);
            }
            engine.Tick(FrameSeconds);
            if (frame == 18)
            {
                Console.Out.WriteLine("set");
                Console.Out.Flush();
            }
            Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        }
    }
}
