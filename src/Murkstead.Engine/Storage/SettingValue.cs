using System.Globalization;

namespace Murkstead.Engine.Storage;

/// <summary>One stored setting: its type and its value. Strings are immutable, so a copy is a snapshot.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? String)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);

    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);

    public static SettingValue OfString(string value) => new(SettingKind.String, 0, 0f, value);

    /// <summary>The type as the file and the log name it.</summary>
    public string TypeName => NameOf(Kind);

    public static string NameOf(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    /// <summary>The value as the log shows it: numbers in the invariant culture, strings quoted.</summary>
    public string Text() => Kind switch
    {
        SettingKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => "\"" + String + "\"",
    };

    /// <summary>Same type and value; floats bit for bit, so 0 and -0 differ and NaN equals NaN.</summary>
    public bool SameAs(SettingValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);
}
