/*
 * Appends each line with its level to a list that grows until Clear, for reading through Lines or
 * searching by text.
 */
namespace Murkstead.Engine.Logging;

/// <summary>Keeps every line in memory so a test can assert the exact texts that were logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public bool Contains(string message)
    {
        foreach (var line in _lines)
        {
            // Matches the whole text, case included, whatever the level.
            if (line.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    public int Count(string message)
    {
        int n = 0;
        foreach (var line in _lines)
        {
            if (line.Message == message)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => _lines.Clear();
}
