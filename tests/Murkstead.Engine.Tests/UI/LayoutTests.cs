/*
 * Checks the layout half of the interface system: canvas scaling, placement of rectangles,
 * screen-to-element mapping, text wrapping and draw order. Each test makes its own UiFixture,
 * builds elements inside Host.Build, runs a frame, and then compares the results with numbers
 * worked out by hand. The frame comes between a change of window size or element and the checks on
 * what the system derives from it. Canvas units have their origin at the centre with +Y up, while
 * drawn positions are in window pixels with +Y down, so many expected values flip the sign of Y.
 */
using System.Numerics;
using Murkstead.Engine.UI;

namespace Murkstead.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is a geometric blend of the width and height ratios to 1920x1080, where match 0
    /// follows the width and 1 the height. For 3840x1080 the ratios are 2 and 1, so match 0.5 gives
    /// 2^0.5 * 1^0.5 = 1.41421, not the plain average of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(3840, 1080, 0.5f, 1.41421f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(1280, 720, 0.5f, 0.66667f)]
    public void TheCanvasScalesWithTheWindowFromItsReferenceSize(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture();
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Ui.SetScreenSize(width, height);
        ui.Host.RunFrame();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // Dividing the window by the scale gives the canvas size in units: 3840x1080 at match 0 is
        // 1920x540 units.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 1);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 1);
    }

    [Fact]
    public void AnchorsPivotSizeScaleAndRotationPlaceAnElementOnTheScreen()
    {
        using var ui = new UiFixture();
        RectTransform corner = null!;
        RectTransform bar = null!;
        RectTransform turned = null!;
        ui.Host.Build(_ =>
        {
            corner = RectTransform.Create(ui.Engine, "PauseButton", ui.Root);
            corner.Pivot = new Vector2(1, 1);
            // The pivot and the anchor are both the top right corner, so the offset (-20, -30) is
            // measured from corner to corner: 20 units in from the right and 30 down.
            corner.Place(new Vector2(1, 1), new Vector2(-20, -30), new Vector2(100, 80));
            bar = RectTransform.Create(ui.Engine, "Bar", ui.Root);
            bar.Stretch(left: 10, bottom: 0, right: 30, top: 1000);
            turned = ui.Element("Turned", ui.Root, new Vector2(200, 0), new Vector2(200, 50));
            turned.LocalEulerAngles = new Vector3(0, 0, 90);
            turned.LocalScale = new Vector3(2, 2, 1);
        });
        // A window of half the reference size: every unit is half a pixel.
        ui.Ui.SetScreenSize(960, 540);
        ui.Host.RunFrame();

        // LocalToScreen gives window pixels with the origin at the top left. At half scale the
        // offset of 20 and 30 units becomes 10 and 15 pixels, hence (950, 15).
        Vector2 topRight = Vector2.Transform(new Vector2(corner.Rect.XMax, corner.Rect.YMax), corner.LocalToScreen);
        Assert.Equal(new Vector2(960 - 10, 15), topRight);
        // The insets leave 1920 - 10 - 30 = 1880 by 1080 - 1000 = 80 units, and Rect is relative
        // to the centred pivot. The anchored position is half the difference of opposite insets:
        // (10 - 30) / 2 = -10 and (0 - 1000) / 2 = -500.
        Assert.Equal(new UiRect(-940, -40, 1880, 80), bar.Rect);
        Assert.Equal(new Vector2(-10, -500), bar.AnchoredPosition);

        // Turned a quarter and doubled: 100 units tall on screen is 100 pixels at this window size.
        Vector2 end = Vector2.Transform(new Vector2(turned.Rect.XMax, 0), turned.LocalToScreen);
        // The right edge lies 100 units from the pivot, doubled to 200 and turned to point up.
        // That is 100 pixels at half scale, subtracted because window Y grows downward; the centre
        // itself sits at 480 + 200 / 2.
        Assert.True(Vector2.Distance(new Vector2(480 + 100, 270 - 100), end) < 1e-3f, end.ToString());
    }

    [Fact]
    public void RotatedAndScaledElementsAreHitWhereTheyAreDrawn()
    {
        using var ui = new UiFixture();
        Image turned = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Turned", ui.Root, new Vector2(0, 0), new Vector2(400, 40));
            rect.LocalEulerAngles = new Vector3(0, 0, 90);
            turned = rect.SceneObject.AddComponent<Image>();
        });
        ui.Host.RunFrame();
        // After the quarter turn the 400x40 image covers 20 units either side of the centre and
        // 200 above and below. So (0, 190) hits and (190, 0) misses, the reverse of the unturned
        // shape.
        Assert.Same(turned, ui.Ui.RaycastScreen(UiFixture.Pixel(0, 190)));
        Assert.Null(ui.Ui.RaycastScreen(UiFixture.Pixel(190, 0)));

        // Local Y points sideways after the turn, so tripling it widens the image to 120 units on
        // screen. The point at -50, outside the former half width of 20, is now inside 60.
        turned.Transform.LocalScale = new Vector3(1, 3, 1);
        ui.Host.RunFrame();
        Assert.Same(turned, ui.Ui.RaycastScreen(UiFixture.Pixel(-50, 190)));
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndBack()
    {
        using var ui = new UiFixture();
        RectTransform rect = null!;
        ui.Host.Build(_ =>
        {
            rect = RectTransform.Create(ui.Engine, "Stick", ui.Root);
            rect.Place(new Vector2(0, 0), new Vector2(150, 150), new Vector2(100, 100));
        });
        ui.Host.RunFrame();
        // LocalPosition is measured from the parent's centre and AnchoredPosition from the anchor,
        // here the bottom left corner, so the two differ by half the canvas size.
        Assert.Equal(new Vector3(-960 + 150, -540 + 150, 0), rect.LocalPosition);

        rect.Position += new Vector3(30, 0, 0);
        Assert.Equal(new Vector2(180, 150), rect.AnchoredPosition);
        // Doubling both window sides doubles the scale and leaves the canvas at 1920x1080 units,
        // so the moved position must survive the new layout unchanged.
        ui.Ui.SetScreenSize(3840, 2160);
        ui.Host.RunFrame();
        Assert.Equal(new Vector2(180, 150), rect.AnchoredPosition);
    }

    [Fact]
    public void AScreenPointLandsOnTheRectanglesPlaneInCanvasUnits()
    {
        using var ui = new UiFixture();
        RectTransform stick = null!;
        RectTransform tilted = null!;
        ui.Host.Build(_ =>
        {
            stick = ui.Element("Stick", ui.Root, new Vector2(-600, -300), new Vector2(100, 100));
            tilted = ui.Element("Tilted", ui.Root, Vector2.Zero, new Vector2(100, 100));
            // Set after Element has placed the rectangle, so the depth and tilt apply on top of
            // its centred position.
            tilted.LocalPosition = new Vector3(0, 0, 50);
            tilted.LocalEulerAngles = new Vector3(0, 30, 0);
        });
        ui.Ui.SetScreenSize(960, 540);
        ui.Host.RunFrame();

        // Pixels from the lower-left, as pointer events carry them.
        Assert.True(ui.Ui.ScreenPointToWorldPointInRectangle(stick, new Vector2(100, 50), null, out Vector3 world));
        // At half scale the pixel (100, 50) is (200, 100) units from the lower left corner, and
        // taking off half the canvas, (960, 540), gives (-760, -440). World positions here are
        // canvas units, so the result can be assigned straight to Position.
        Assert.Equal(new Vector3(-760, -440, 0), world);
        stick.Position = world;
        Assert.Equal(new Vector2(-760, -440), stick.AnchoredPosition);

        // The pixel lies 100 units right of the centre, beyond the edge of the 100 unit wide
        // tilted rectangle. The call still succeeds because the plane is not bounded by the
        // rectangle; its depth there is 50 - 100 * tan(30°), about -7.74.
        Assert.True(ui.Ui.ScreenPointToWorldPointInRectangle(tilted, new Vector2(480 + 50, 270), null, out Vector3 onTilted));
        Assert.Equal(100f, onTilted.X, 3);
        Assert.Equal(50f - (100f * MathF.Tan(30f * MathF.PI / 180f)), onTilted.Z, 3);

        // A rectangle with no canvas above it has no screen mapping, so the call returns false.
        RectTransform loose = RectTransform.Create(ui.Engine, "NotOnACanvas", null);
        Assert.False(ui.Ui.ScreenPointToWorldPointInRectangle(loose, Vector2.Zero, null, out _));
    }

    [Fact]
    public void TextIsLaidOutOnlyWhenItChangesAndWrapsAtSpaces()
    {
        using var ui = new UiFixture();
        // Each character measures half the font size, so at size 20 it is 10 units wide and a 100
        // unit line holds ten characters.
        ui.Ui.TextMeasurer = new FixedTextMeasurer(0.5f);
        Text text = null!;
        ui.Host.Build(_ =>
        {
            RectTransform rect = ui.Element("Text_Ammo", ui.Root, Vector2.Zero, new Vector2(100, 200));
            text = rect.SceneObject.AddComponent<Text>();
            text.FontSize = 20;
            text.Value = "five twelve ammunition";
        });
        ui.Host.RunFrames(3);
        int layouts = text.LayoutCount;
        // "five twelve" would need 110 units, so it breaks at the space, and that space belongs to
        // neither line. "ammunition" fills exactly 100 units and still fits. The TextLine numbers
        // are start index, length and width.
        Assert.Equal(3, text.Lines.Count);
        Assert.Equal(new TextLine(0, 4, 40), text.Lines[0]);
        Assert.Equal(new TextLine(5, 6, 60), text.Lines[1]);
        Assert.Equal(new TextLine(12, 10, 100), text.Lines[2]);

        // Assigning equal text must not cause another layout, even over several frames.
        text.Value = "five" + " twelve ammunition";
        ui.Host.RunFrames(3);
        Assert.Equal(layouts, text.LayoutCount);

        text.Value = "5/12";
        ui.Host.RunFrames(3);
        Assert.Equal(layouts + 1, text.LayoutCount);
        Assert.Single(text.Lines);

        // At 30 units a line holds three characters, so a word with no space is cut into pieces of
        // three, and the newline starts a new line for "x".
        text.RectTransform.SizeDelta = new Vector2(30, 200);
        text.Value = "toolongword\nx";
        ui.Host.RunFrame();
        Assert.Equal(new[] { "too", "lon", "gwo", "rd", "x" }, Lines(text));

        // Changing the size alone also renews the layout. Two lines of size 20 fit into 50 units
        // of height, and the rest are left out of Lines.
        text.RectTransform.SizeDelta = new Vector2(30, 50);
        ui.Host.RunFrame();
        Assert.Equal(new[] { "too", "lon" }, Lines(text));
    }

    /// <summary>
    /// Cuts the laid out lines from the current Value by start and length, so a frame must have
    /// laid out that value before this is called.
    /// </summary>
    private static string[] Lines(Text text)
    {
        var lines = new string[text.Lines.Count];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = text.Value.Substring(text.Lines[i].Start, text.Lines[i].Length);
        }
        return lines;
    }

    [Fact]
    public void CanvasesDrawInSortOrderAndElementsInHierarchyOrder()
    {
        using var ui = new UiFixture();
        ui.Host.Build(e =>
        {
            // The overlay is made before the other elements, so it can come last only through its
            // sort order, not through the order of creation.
            RectTransform overlay = RectTransform.Create(e, "Overlay", null);
            overlay.SceneObject.AddComponent<Canvas>().SortOrder = 5;
            ui.Element("OverlayImage", overlay, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
            RectTransform panel = ui.Element("Panel", ui.Root, Vector2.Zero, new Vector2(10, 10));
            panel.SceneObject.AddComponent<Image>();
            ui.Element("Child", panel, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
            ui.Element("Sibling", ui.Root, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        });
        ui.Host.RunFrame();
        var names = new List<string>();
        foreach (UiDrawItem item in ui.Ui.DrawItems)
        {
            names.Add(item.Graphic.Name);
        }
        // Within a canvas a parent comes before its children, and a child's whole branch before
        // the next sibling, hence Child ahead of Sibling.
        Assert.Equal(new[] { "Panel", "Child", "Sibling", "OverlayImage" }, names);
    }
}
