/*
 * Checks the drop-down, slider and toggle widgets and the geometry of partly filled images. The
 * Build helpers assemble a widget from child elements and wire up its references; the tests then
 * drive it by clicks, drags or direct assignment. Listeners collect what is reported, so the tests
 * can tell a real change from a silent or repeated one. The fill tests need no host, since they
 * work on plain values.
 */
using System.Numerics;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.UI;

public class WidgetTests
{
    private static (Dropdown Dropdown, Text Caption) BuildDropdown(UiFixture ui)
    {
        Dropdown dropdown = null!;
        Text caption = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("DropDown_Quality", ui.Root, new Vector2(0, 200), new Vector2(400, 60));
            rect.SceneObject.AddComponent<Image>();
            dropdown = rect.SceneObject.AddComponent<Dropdown>();
            RectTransform label = RectTransform.Create(ui.Engine, "Label", rect);
            label.Stretch();
            caption = label.SceneObject.AddComponent<Text>();
            // Without this link the drop-down would have no label in which to show the chosen
            // option.
            dropdown.CaptionText = caption;
        });
        return (dropdown, caption);
    }

    [Fact]
    public void ADropdownIsFilledChosenFromItsListAndRefreshed()
    {
        using var ui = new UiFixture();
        (Dropdown dropdown, Text caption) = BuildDropdown(ui);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(d => chosen.Add(d.Value));

        dropdown.ClearOptions();
        dropdown.AddOptions(new List<string> { "Low", "Medium", "High" });
        // Filling the list shows the first option at once, with no frame in between.
        Assert.Equal("Low", caption.Value);
        // Sets the value without calling listeners, so chosen is still empty when it is checked
        // below.
        dropdown.SetValueWithoutNotify(1);
        dropdown.RefreshShownValue();
        Assert.Equal("Medium", caption.Value);
        Assert.Empty(chosen);
        ui.Host.RunFrame();

        // The drop-down is centred at (0, 200), so this click opens the list.
        ui.Click(UiFixture.Pixel(0, 200));
        Assert.True(dropdown.IsExpanded);
        // Rows hang below the drop-down, one drop-down height each, after a small gap and padding.
        ui.Click(UiFixture.Pixel(0, 200 - 30 - 4 - 6 - (60 * 2) - 30));

        // The second click was at y = 200 - 30 - 10 - 120 - 30 = 10: down half the drop-down, the
        // gap and padding, two rows, and half of the third. That is the middle of row index 2,
        // "High".
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("High", caption.Value);
        // The list object is looked for only after another frame has run since it closed.
        ui.Host.RunFrame();
        Assert.Null(ui.Root.Find("Dropdown List"));
    }

    [Fact]
    public void AClickBesideAnOpenDropdownClosesItAndReachesNothingElse()
    {
        using var ui = new UiFixture();
        (Dropdown dropdown, _) = BuildDropdown(ui);
        PointerRecorder behind = null!;
        ui.Host.Build(_ => behind = ui.Target("Behind", ui.Root, new Vector2(-700, -400), new Vector2(200, 200)).Recorder);
        // Built after the drop-down, this element would lie in front of it. Moving it to first
        // place puts it behind, as the test intends.
        behind.Transform.SetAsFirstSibling();
        dropdown.AddOptions(new List<string> { "Easy", "Normal", "Hard" });
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(d => chosen.Add(d.Value));
        ui.Host.RunFrame();

        ui.Click(UiFixture.Pixel(0, 200));
        // The point is at the centre of the element behind. While the list is open the click is
        // used up by closing it, so no option is chosen and that element records nothing.
        ui.Click(UiFixture.Pixel(-700, -400));

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(chosen);
        Assert.Empty(behind.Events);
    }

    [Fact]
    public void DropdownValuesAreKeptInsideTheOptions()
    {
        using var ui = new UiFixture();
        (Dropdown dropdown, Text caption) = BuildDropdown(ui);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(d => chosen.Add(d.Value));
        dropdown.AddOptions(new List<string> { "A", "B" });

        // With two options 7 is held to index 1 and reported. Setting 1 again changes nothing and
        // is not reported, and -3 is held to 0, so listeners see 1 and then 0.
        dropdown.Value = 7;
        dropdown.Value = 1;
        dropdown.Value = -3;

        Assert.Equal(new[] { 1, 0 }, chosen);
        dropdown.ClearOptions();
        // With no options left the value is 0 and the caption is empty, so 0 does not prove that
        // an option exists.
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(string.Empty, caption.Value);
    }

    /// <summary>
    /// Builds a slider 1000 units wide whose fill and handle sit in stretched areas. The slider
    /// shows its value through the anchors of those two, so they must be assigned to FillRect and
    /// HandleRect.
    /// </summary>
    private static Slider BuildSlider(UiFixture ui)
    {
        Slider slider = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Slider_Mouse", ui.Root, Vector2.Zero, new Vector2(1000, 40));
            rect.SceneObject.AddComponent<Image>();
            slider = rect.SceneObject.AddComponent<Slider>();
            RectTransform fillArea = RectTransform.Create(ui.Engine, "Fill Area", rect);
            fillArea.Stretch();
            RectTransform fill = RectTransform.Create(ui.Engine, "Fill", fillArea);
            fill.Stretch();
            fill.SceneObject.AddComponent<Image>();
            RectTransform handleArea = RectTransform.Create(ui.Engine, "Handle Area", rect);
            handleArea.Stretch();
            RectTransform handle = RectTransform.Create(ui.Engine, "Handle", handleArea);
            handle.SizeDelta = new Vector2(30, 0);
            handle.SceneObject.AddComponent<Image>();
            slider.FillRect = fill;
            slider.HandleRect = handle;
        });
        return slider;
    }

    [Fact]
    public void ASliderReportsEveryValueWhileDragged()
    {
        using var ui = new UiFixture();
        Slider slider = BuildSlider(ui);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(s => values.Add(s.Value));
        ui.Host.RunFrame();

        // The left edge is at -500 and ten whole steps share 1000 units, so each 100 units is one
        // step, and pressing at 100 already reports 1.
        ui.MouseDown(UiFixture.Pixel(-500 + 100, 0));
        // The last position, 1100, is past the right end. The value is held at 10, which is no
        // change, so it is not reported twice.
        for (int x = 200; x <= 1100; x += 100)
        {
            ui.Host.Device.SetMousePosition(UiFixture.Pixel(-500 + x, 5));
            ui.Host.RunFrame();
        }
        ui.MouseUp(UiFixture.Pixel(600, 0));

        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, values);
        Assert.Equal(10f, slider.Value);
        // At full value the fill's right anchor and the handle's anchor both reach 1, the right
        // end of their areas.
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin);
    }

    [Fact]
    public void SettingASliderWithoutNotifyingMovesItSilently()
    {
        using var ui = new UiFixture();
        Slider slider = BuildSlider(ui);
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);

        // The slider keeps its default range of 0 to 1. The silent set, the equal value and NaN
        // cause no call; 4 is held to 1 and gives the single one.
        slider.SetValueWithoutNotify(0.25f);
        slider.Value = 0.25f;
        slider.Value = float.NaN;
        slider.Value = 4f;

        Assert.Equal(1, calls);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void AToggleFlipsOnClickShowsItsCheckAndPassesItself()
    {
        using var ui = new UiFixture();
        Toggle toggle = null!;
        Image check = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Toggle_SoundFX", ui.Root, Vector2.Zero, new Vector2(60, 60));
            rect.SceneObject.AddComponent<Image>();
            toggle = rect.SceneObject.AddComponent<Toggle>();
            RectTransform mark = ui.Element("Checkmark", rect, Vector2.Zero, new Vector2(40, 40));
            check = mark.SceneObject.AddComponent<Image>();
            toggle.Graphic = check;
        });
        var seen = new List<(Toggle, bool)>();
        toggle.OnValueChanged.AddListener(t => seen.Add((t, t.IsOn)));
        ui.Host.RunFrame();

        // The toggle starts switched on, so the first click turns it off and hides the check mark.
        ui.Click(UiFixture.Pixel(0, 0));
        Assert.False(check.Enabled);
        ui.Click(UiFixture.Pixel(10, -10));
        toggle.SetIsOnWithoutNotify(false);

        // The listener reads IsOn from the toggle passed to it, so the new state must be stored
        // before listeners run. The final silent change adds no entry but still hides the mark.
        Assert.Equal(new[] { (toggle, false), (toggle, true) }, seen);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
    }

    /// <summary>
    /// NaN has to end as 0. It needs handling of its own, because Math.Clamp returns NaN for NaN.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void FillAmountsStayWithinZeroAndOne(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void AQuarterRadialFillFromTheTopClockwiseCoversTheUpperRightQuarter()
    {
        var rect = new UiRect(-50, -50, 100, 100);
        // Build writes into this buffer and returns the number of points used. Eight is enough: a
        // radial shape needs at most the centre, a start, four corners and an end.
        Span<Vector2> points = stackalloc Vector2[8];
        int n = FillGeometry.Build(rect, FillMethod.Radial360, FillOrigin.Top, true, 0.25f, points);
        // A radial fill is an outline that begins at the centre, then follows the rectangle's edge
        // from the start side, adding each corner it passes. A quarter turn passes one corner,
        // (50, 50).
        AssertPoints(new[] { new Vector2(0, 0), new Vector2(0, 50), new Vector2(50, 50), new Vector2(50, 0) }, points[..n]);

        n = FillGeometry.Build(rect, FillMethod.Radial360, FillOrigin.Bottom, false, 0.625f, points);
        // Counter-clockwise from the bottom, five eighths of a turn end exactly in the upper-left corner.
        AssertPoints(new[] { new Vector2(0, 0), new Vector2(0, -50), new Vector2(50, -50), new Vector2(50, 50), new Vector2(-50, 50) }, points[..n]);

        // An amount of zero gives no points at all, not a shape without area.
        Assert.Equal(0, FillGeometry.Build(rect, FillMethod.Radial360, FillOrigin.Top, true, 0f, points));
        // From the right, 0.3 of the 100 unit width covers x from 20 to 50.
        n = FillGeometry.Build(rect, FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, points);
        AssertPoints(new[] { new Vector2(20, -50), new Vector2(20, 50), new Vector2(50, 50), new Vector2(50, -50) }, points[..n]);
    }

    private static void AssertPoints(Vector2[] expected, ReadOnlySpan<Vector2> actual)
    {
        // The lengths are compared first, so the loop cannot run past the shorter list.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            // Compared by distance, since computed points may carry small rounding errors.
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }
}
