/*
 * Serves a small JSON configuration from a local socket, runs the game against it and follows the
 * values from the fetch to the menu. ServeOnce answers in the background while the game runs; the
 * test then checks the printed values, that no banner shows after them, and that the run left its
 * analytics in the data folder. A second run of the game on that folder prints the report.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Murkstead.Desktop.Tests;

/// <summary>The game fetches its remote ad configuration from a server on this machine and records its analytics.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RemoteConfigTests
{
    private readonly DisplayFixture _display;

    public RemoteConfigTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public async Task A_remote_configuration_that_turns_banners_off_is_fetched_and_stored()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        string folder = Directory.CreateTempSubdirectory("murkstead-remote-config-").FullName;
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, which can be read only once the listener has
        // started.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Not awaited here, since it completes only after the game, started below, has connected.
        Task serving = ServeOnce(listener, "{\"banner\": false, \"idle_ad_time\": 90}");
        try
        {
            string data = Path.Combine(folder, "data");
            // F12 skips the loading screen once the fetch is done, then the splash: the menu, which
            // shows both banners on its first frame, comes up under the remote values.
            string input = Path.Combine(folder, "skip.txt");
            File.WriteAllLines(input, ["2.00 key down F12", "2.05 key up F12", "3.00 key down F12", "3.05 key up F12"]);
            string shot = Path.Combine(folder, "menu.png");
            string[] args =
            [
                "--remote-config", "http://127.0.0.1:" + port + "/config.json", "--data-dir", data, "--frames", "420",
                "--ads", "fill=1,latency=0.3,refresh=0", "--network", "online", "--play-input", input, "--screenshot", shot,
            ];
            string stdout;
            using (var game = new RunningGame(args, _display.ProcessEnvironment))
            {
                // The values printed must be the served ones: banner false appears as
                // IfUseSmallBanner, idle_ad_time 90 as idleAdTime. The padding in these texts is
                // part of the match.
                Assert.True(game.WaitForOutput("  IfUseSmallBanner              = False", 60), game.Stdout + game.Stderr);
                Assert.Contains("  idleAdTime                    = 90", game.Stdout, StringComparison.Ordinal);
                Assert.Contains("GG >> LastFetchStatus.Success (FetchTime: ", game.Stdout, StringComparison.Ordinal);
                Assert.Equal(0, game.WaitForExit(120));
                Assert.DoesNotContain("warning:", game.Stdout, StringComparison.Ordinal);
                // Taken after the exit, so the order checks below work on the complete output.
                stdout = game.Stdout;
            }
            int fetched = stdout.IndexOf("  IfUseSmallBanner              = False", StringComparison.Ordinal);
            int menu = stdout.IndexOf("Main menu shown.", StringComparison.Ordinal);
            // A missing menu line gives -1, so this one comparison catches a menu that never came
            // as well as one that came before the fetch.
            Assert.True(menu > fetched, "the menu never came up after the fetch: " + stdout);
            // Banner lines from before the fetch are not held against the game; only what follows
            // the new values counts.
            string afterFetch = stdout[fetched..];
            Assert.DoesNotContain("Show Banner", afterFetch, StringComparison.Ordinal);
            Assert.DoesNotContain("GG >> Admob:smallBanner:WillDisplay", afterFetch, StringComparison.Ordinal);
            Assert.DoesNotContain("GG >> Admob:smallBanner2:WillDisplay", afterFetch, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), "no picture of the menu");
            // Brings out any exception the server task met, which would otherwise go unnoticed.
            await serving;
            Assert.True(File.Exists(Path.Combine(data, "analytics.db")));

            (int code, string report, _) = GameProcess.Run(["--analytics-report", "--data-dir", data]);
            // The report run is given the same data folder, so it reports on what the first run
            // recorded.
            Assert.Equal(0, code);
            Assert.Contains("Events by name:", report, StringComparison.Ordinal);
            Assert.Contains("Ad revenue by network and ad kind:", report, StringComparison.Ordinal);
        }
        finally
        {
            // Also ends an accept still pending when the game never connected.
            listener.Stop();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Answers the first request with the JSON body.</summary>
    private static async Task ServeOnce(TcpListener listener, string body)
    {
        using TcpClient client = await listener.AcceptTcpClientAsync();
        NetworkStream stream = client.GetStream();
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // The request may arrive in several reads, so they are gathered until the blank line that
        // ends the headers.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            // Zero bytes means the game closed the connection early; there is nobody left to
            // answer.
            if (n == 0)
            {
                return;
            }
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        byte[] content = Encoding.UTF8.GetBytes(body);
        // Content-Length counts bytes, so it is taken from the encoded body and not from the
        // string.
        string head = "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: " + content.Length + "\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(content);
    }
}
