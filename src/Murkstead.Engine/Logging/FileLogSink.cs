namespace Murkstead.Engine.Logging;

/// <summary>
/// Appends lines to a log file. A file that cannot be opened leaves the sink silent rather than
/// stopping the game: the console still has the lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public string Path { get; }

    public bool IsOpen => _writer is not null;

    public void Write(LogLevel level, string message)
    {
        if (_writer is null)
        {
            return;
        }
        string prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        _writer.WriteLine(prefix + message);
    }

    public void Dispose() => _writer?.Dispose();
}
