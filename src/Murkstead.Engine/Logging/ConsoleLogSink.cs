namespace Murkstead.Engine.Logging;

/// <summary>Writes plain lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            case LogLevel.Error:
                Console.Error.WriteLine("error: " + message);
                break;
            default:
                Console.Out.WriteLine(message);
                break;
        }
    }
}
