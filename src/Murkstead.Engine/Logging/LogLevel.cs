namespace Murkstead.Engine.Logging;

/// <summary>How serious a log line is: plain information, a warning, or an error.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
