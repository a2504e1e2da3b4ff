using System.Diagnostics;
using System.Text.Json;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.Engine.Tests.Storage;

public sealed class SettingsKillTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The writer is built beside this test assembly, in the same configuration.</summary>
    private static string WriterPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            string framework = here.Name;
            string configuration = here.Parent!.Name;
            DirectoryInfo tests = here.Parent!.Parent!.Parent!.Parent!;
            return Path.Combine(tests.FullName, "Murkstead.SettingsWriter", "bin", configuration, framework, "Murkstead.SettingsWriter.dll");
        }
    }

    [Fact]
    public async Task KillingTheGameInTheMiddleOfWritesNeverLeavesABrokenFile()
    {
        Assert.True(File.Exists(WriterPath), "the settings writer was not built: " + WriterPath);
        int lastRound = 0;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            using Process writer = StartWriter();
            Assert.Equal("writing", await writer.StandardOutput.ReadLineAsync());
            // Vary the moment of the kill so it lands at different points of a write.
            await Task.Delay(40 + attempt * 23);
            writer.Kill();
            await writer.WaitForExitAsync();

            string path = Path.Combine(_temp.Path, StoredSettings.FileName);
            using (JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path)))
            {
                int round = doc.RootElement.GetProperty("Round").GetProperty("value").GetInt32();
                Assert.True(round >= 1, "no round was stored");
            }

            var log = new Log();
            var capture = new CaptureLogSink();
            log.AddSink(capture);
            var settings = new StoredSettings(_temp.Path, log);
            Assert.DoesNotContain(capture.Lines, l => l.Level != LogLevel.Info);
            // Each new writer starts its rounds at 1 again, so only the text's shape is compared across runs.
            Assert.StartsWith(new string('x', 4096), settings.GetString("Filler"), StringComparison.Ordinal);
            lastRound = settings.GetInt("Round");
        }
        Assert.True(lastRound > 0);
    }

    [Fact]
    public void A_value_set_a_quarter_second_before_the_game_is_killed_is_in_the_file()
    {
        Assert.True(File.Exists(WriterPath), "the settings writer was not built: " + WriterPath);
        using Process game = StartWriter("frames");

        // The game says so fifteen frames (a quarter of a second) after the frame that set the value,
        // and is killed at once: it never gets to quit, so only the write handed over at the end of
        // that frame can have stored it.
        Assert.Equal("set", game.StandardOutput.ReadLine());
        game.Kill();
        game.WaitForExit();

        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var settings = new StoredSettings(_temp.Path, log);
        Assert.Equal(7, settings.GetInt("SavingIndex", -1));
        Assert.DoesNotContain(capture.Lines, l => l.Level != LogLevel.Info);
    }

    private Process StartWriter(params string[] mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WriterPath);
        start.ArgumentList.Add(_temp.Path);
        foreach (string word in mode)
        {
            start.ArgumentList.Add(word);
        }
        return Process.Start(start)!;
    }
}
