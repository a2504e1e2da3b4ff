/*
 * Checks that special files are recognised by their path and that the settings store copes when a
 * named pipe sits where its settings or lock file belongs. The tests make real pipes, sockets and
 * links in a temporary folder, so they need a Unix-like system with mkfifo. The store logs to a
 * capture sink attached in the constructor, which xUnit runs afresh for each test case, so a
 * warning counted in one case cannot come from another.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Storage;

namespace Murkstead.Engine.Tests.Storage;

public sealed class SpecialFilesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Log _log = new();
    private readonly CaptureLogSink _capture = new();

    public SpecialFilesTests()
    {
        _log.AddSink(_capture);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>A named pipe made by the system's own tool; opening it would wait for a writer.</summary>
    internal static void MakeNamedPipe(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", path)!;
        // The exit code can be read once the process has ended, and the pipe must exist before the
        // caller uses its path.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Each_kind_of_path_is_told_apart_without_opening_it()
    {
        string plain = _temp.File("plain");
        File.WriteAllText(plain, "x");
        string pipe = _temp.File("pipe");
        MakeNamedPipe(pipe);
        string socketPath = _temp.File("socket");
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Binding is what creates the socket's entry in the file system.
        socket.Bind(new UnixDomainSocketEndPoint(socketPath));
        string linkToPipe = _temp.File("link");
        File.CreateSymbolicLink(linkToPipe, pipe);

        Assert.Null(SpecialFiles.KindOf(plain));
        Assert.Null(SpecialFiles.KindOf(_temp.Path));
        Assert.Null(SpecialFiles.KindOf(_temp.File("absent")));
        Assert.Equal("a named pipe", SpecialFiles.KindOf(pipe));
        // The link is followed, so the answer is the kind of its target.
        Assert.Equal("a named pipe", SpecialFiles.KindOf(linkToPipe));
        Assert.Equal("a socket", SpecialFiles.KindOf(socketPath));
        Assert.Equal("a character device", SpecialFiles.KindOf("/dev/null"));
    }

    [Theory]
    [InlineData(StoredSettings.FileName)]
    [InlineData(StoredSettings.LockFileName)]
    public void A_named_pipe_in_place_of_a_settings_file_is_never_opened(string name)
    {
        if (name == StoredSettings.LockFileName)
        {
            // In the lock case a readable settings file exists, so Difficulty loads as 2; in the
            // other case the pipe takes that file's place and the default 1 comes back.
            File.WriteAllText(_temp.File(StoredSettings.FileName), """{"Difficulty":{"type":"int","value":2}}""");
        }
        string pipe = _temp.File(name);
        MakeNamedPipe(pipe);

        // Opening the pipe would never return; getting past each call is the assertion.
        var settings = new StoredSettings(_temp.Path, _log);
        settings.SetInt("Music", 0);
        settings.EndFrame();
        settings.Dispose();

        Assert.False(settings.IsPersistent);
        // The default is 1, so 0 proves the value was kept in memory.
        Assert.Equal(0, settings.GetInt("Music", 1));
        Assert.Equal(name == StoredSettings.LockFileName ? 2 : 1, settings.GetInt("Difficulty", 1));
        (LogLevel level, string message) = Assert.Single(_capture.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"settings: \"{pipe}\" is a named pipe, not a file; ", message, StringComparison.Ordinal);
        Assert.Equal("a named pipe", SpecialFiles.KindOf(pipe));
    }
}
