using System.Globalization;

namespace Murkstead.Analytics;

/// <summary>
/// One remote key's value: its kind and its text (a number as the server wrote it, a boolean as
/// "true" or "false"). Reading it as the wrong kind answers false, never throws, so a bad value
/// from the server stays a matter of one warning.
/// </summary>
public readonly struct ConfigValue
{
    public ConfigValueKind Kind { get; }

    /// <summary>The text of the value; empty when the key is missing.</summary>
    public string Text { get; }

    /// <summary>True when the value came from the server, false when it is the registered default.</summary>
    public bool IsRemote { get; }

    public ConfigValue(ConfigValueKind kind, string text, bool isRemote)
    {
        Kind = kind;
        Text = text;
        IsRemote = isRemote;
    }

    public static ConfigValue Missing => new(ConfigValueKind.Missing, string.Empty, false);

    /// <summary>A registered default, from the kind of object handed over (64-bit integer, boolean or text).</summary>
    public static ConfigValue FromDefault(object value) => value switch
    {
        long n => new ConfigValue(ConfigValueKind.Number, n.ToString(CultureInfo.InvariantCulture), false),
        int n => new ConfigValue(ConfigValueKind.Number, n.ToString(CultureInfo.InvariantCulture), false),
        bool b => new ConfigValue(ConfigValueKind.Boolean, b ? "true" : "false", false),
        string s => new ConfigValue(ConfigValueKind.Text, s, false),
        _ => new ConfigValue(ConfigValueKind.Other, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty, false),
    };

    /// <summary>The value as a 64-bit integer: only a whole number that fits.</summary>
    public bool TryGetLong(out long value)
    {
        value = 0;
        return Kind == ConfigValueKind.Number && long.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public bool TryGetBoolean(out bool value)
    {
        value = Kind == ConfigValueKind.Boolean && Text == "true";
        return Kind == ConfigValueKind.Boolean;
    }

    public bool TryGetText(out string value)
    {
        value = Kind == ConfigValueKind.Text ? Text : string.Empty;
        return Kind == ConfigValueKind.Text;
    }
}
