namespace Murkstead.Engine.UI;

/// <summary>Every glyph the same width: layout without a font, for headless runs and tests.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public FixedTextMeasurer(float advance = 0.5f)
    {
        AdvanceEm = float.IsFinite(advance) && advance > 0f ? advance : 0.5f;
    }

    public float AdvanceEm { get; }

    public float Advance(UiFont font, char c) => AdvanceEm;
}
