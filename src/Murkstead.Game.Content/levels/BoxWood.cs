namespace Murkstead;

/// <summary>The wood a loose box is made of.</summary>
public enum BoxWood
{
    Plain,
    Dark,
}
