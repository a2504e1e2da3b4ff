namespace Murkstead.Engine.Storage;

/// <summary>The three types a stored setting can hold.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
