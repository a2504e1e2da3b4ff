using System.Globalization;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.SettingsWriter;

/// <summary>
/// Writes stored settings as fast as it can until it is killed, so a test can kill it in the middle
/// of a write and check what is left on disk. Each round writes a counter under two keys, plus a
/// long text, so a torn or mixed file would show.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Murkstead.SettingsWriter FOLDER");
            return 2;
        }
        var settings = new StoredSettings(args[0], new Log());
        string filler = new('x', 4096);
        for (int i = 1; ; i++)
        {
            settings.SetInt("Round", i);
            settings.SetString("Filler", filler + i.ToString(CultureInfo.InvariantCulture));
            if (i == 1)
            {
                // Only now is there a file whose survival the test can judge.
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
    }
}
