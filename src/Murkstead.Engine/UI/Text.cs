using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>
/// A label. Its lines are laid out only when the string, the font, the size, the spacing, the
/// rectangle or the wrapping changes, so a text shown every frame costs nothing to keep.
/// </summary>
public class Text : Graphic
{
    /// <summary>Line height as a multiple of the font size, before <see cref="LineSpacing"/>.</summary>
    public const float LineHeightEm = 1.2f;

    [NotCopied]
    private readonly List<TextLine> _lines = new();

    private string _value = string.Empty;

    [NotCopied]
    private string? _laidValue;

    [NotCopied]
    private LayoutKey _laidKey;

    [NotCopied]
    private ITextMeasurer? _laidMeasurer;

    private int _fontSize = 32;

    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public UiFont Font { get; set; } = UiFont.Sans;

    /// <summary>The font size in interface units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Clamp(value, 1, 512);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>A multiple of the normal line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra room after each character, as a fraction of the font size.</summary>
    public float CharacterSpacing { get; set; }

    public override bool HasGeometry => _value.Length > 0;

    /// <summary>The lines of the last layout; call <see cref="EnsureLayout"/> first.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    public float LineHeight => _fontSize * LineHeightEm * LineSpacing;

    /// <summary>The width of the widest line.</summary>
    [field: NotCopied]
    public float PreferredWidth { get; private set; }

    public float PreferredHeight => _lines.Count * LineHeight;

    /// <summary>How many times the lines were laid out; a steady label stays at the same count.</summary>
    [field: NotCopied]
    public int LayoutCount { get; private set; }

    /// <summary>Lays the lines out again if anything they depend on changed since the last time.</summary>
    public void EnsureLayout(ITextMeasurer measurer)
    {
        UiRect rect = RectTransform.Rect;
        var key = new LayoutKey(Font, _fontSize, rect.Width, rect.Height, HorizontalOverflow, VerticalOverflow, LineSpacing, CharacterSpacing);
        if (string.Equals(_laidValue, _value, StringComparison.Ordinal) && key == _laidKey && ReferenceEquals(_laidMeasurer, measurer))
        {
            return;
        }
        _laidValue = _value;
        _laidKey = key;
        _laidMeasurer = measurer;
        Layout(measurer, rect);
    }

    private void Layout(ITextMeasurer measurer, UiRect rect)
    {
        LayoutCount++;
        _lines.Clear();
        PreferredWidth = 0f;
        string s = _value;
        float size = _fontSize;
        float spacing = CharacterSpacing * size;
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        float maxWidth = rect.Width + 0.01f;
        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                AddLine(measurer, lineStart, i - lineStart);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float advance = (measurer.Advance(Font, c) * size) + spacing;
            if (wrap && width + advance > maxWidth && i > lineStart && c != ' ')
            {
                if (lastSpace > lineStart)
                {
                    AddLine(measurer, lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(measurer, lineStart, i - lineStart);
                    lineStart = i;
                }
                lastSpace = -1;
                width = Measure(measurer, lineStart, i - lineStart);
            }
            if (c == ' ')
            {
                lastSpace = i;
            }
            width += advance;
        }
        AddLine(measurer, lineStart, s.Length - lineStart);
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            int fit = (int)((rect.Height + 0.01f) / MathF.Max(LineHeight, 1e-3f));
            if (_lines.Count > fit)
            {
                _lines.RemoveRange(fit, _lines.Count - fit);
            }
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            PreferredWidth = MathF.Max(PreferredWidth, _lines[i].Width);
        }
    }

    private void AddLine(ITextMeasurer measurer, int start, int length)
    {
        // Spaces at the end of a wrapped line take no room, or centred lines would lean left.
        while (length > 0 && _value[start + length - 1] == ' ')
        {
            length--;
        }
        _lines.Add(new TextLine(start, length, Measure(measurer, start, length)));
    }

    private float Measure(ITextMeasurer measurer, int start, int length)
    {
        float size = _fontSize;
        float spacing = CharacterSpacing * size;
        float w = 0f;
        for (int i = start; i < start + length; i++)
        {
            w += (measurer.Advance(Font, _value[i]) * size) + spacing;
        }
        return length > 0 ? w - spacing : 0f;
    }

    private readonly record struct LayoutKey(
        UiFont Font, int Size, float Width, float Height, HorizontalWrapMode Horizontal, VerticalWrapMode Vertical, float LineSpacing, float CharacterSpacing);
}
