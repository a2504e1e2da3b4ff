namespace Murkstead.Engine.UI;

/// <summary>The type faces the interface uses; the backend finds a font file for each.</summary>
public enum UiFont
{
    Sans = 0,
    SansBold = 1,
    Serif = 2,
    SerifBold = 3,
}
