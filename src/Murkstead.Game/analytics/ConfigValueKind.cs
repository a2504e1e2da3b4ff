namespace Murkstead.Analytics;

/// <summary>The kind of value a remote key holds, as it came from the server or from its registered default.</summary>
public enum ConfigValueKind
{
    Missing,
    Text,
    Number,
    Boolean,
    Other,
}
