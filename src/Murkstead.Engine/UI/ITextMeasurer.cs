namespace Murkstead.Engine.UI;

/// <summary>Glyph widths of the backend's fonts, so texts can be laid out without drawing them.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance of a character at font size 1.</summary>
    float Advance(UiFont font, char c);
}
