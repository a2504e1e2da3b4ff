/*
 * Checks the packer that places rectangles on an atlas page, by geometry rather than by exact
 * positions in most cases. Regions go in through TryPack, and the tests widen each returned
 * rectangle by its padding with Padded before looking for overlaps or for edges off the page.
 * Refusal, growth and clearing are tested by what still fits afterwards.
 */
using Murkstead.Desktop.UI;

namespace Murkstead.Desktop.Tests;

public class ShelfPackerTests
{
    /// <summary>
    /// Each pair becomes one region, so sixteen numbers make eight regions. In the third case 28
    /// plus 2 on either side is exactly 32, and in the fourth four 8x8 squares fill the 16x16 page
    /// with nothing left over.
    /// </summary>
    public static TheoryData<string, int, int, int[]> Fills => new()
    {
        // name, page size, padding, widths and heights in pairs
        { "icons of one size fill rows", 64, 2, new[] { 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12 } },
        { "glyphs of mixed heights beside a tall sprite", 128, 2, new[] { 60, 60, 9, 14, 11, 18, 7, 5, 30, 30, 13, 17, 2, 2, 40, 12 } },
        { "a region exactly as wide as the page less its padding", 32, 2, new[] { 28, 6, 28, 6, 3, 3 } },
        { "no padding packs edge to edge", 16, 0, new[] { 8, 8, 8, 8, 8, 8, 8, 8 } },
        { "one texel regions, like the halvings of a tiny sprite", 16, 1, new[] { 1, 1, 1, 1, 2, 1, 1, 2, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void PlacedRegionsStayOnThePageAndKeepTheirPaddingToThemselves(string name, int size, int padding, int[] sizes)
    {
        var packer = new ShelfPacker(size, size, padding);
        var placed = new List<AtlasRect>();
        for (int i = 0; i < sizes.Length; i += 2)
        {
            Assert.True(packer.TryPack(sizes[i], sizes[i + 1], out AtlasRect r), $"{name}: region {i / 2} ({sizes[i]}x{sizes[i + 1]}) did not fit");
            // The rectangle handed back is the bare region; its padding lies outside it.
            Assert.Equal((sizes[i], sizes[i + 1]), (r.Width, r.Height));
            placed.Add(r);
        }
        for (int i = 0; i < placed.Count; i++)
        {
            AtlasRect a = Padded(placed[i], padding);
            Assert.True(a.X >= 0 && a.Y >= 0 && a.Right <= size && a.Bottom <= size, $"{name}: {a} leaves the page");
            for (int j = i + 1; j < placed.Count; j++)
            {
                // Touching edges must not count as overlap, or the case without padding could not
                // pass.
                Assert.False(a.Overlaps(Padded(placed[j], padding)), $"{name}: {placed[i]} and {placed[j]} share padding");
            }
        }
    }

    /// <summary>
    /// With padding 2 on a page of 32, 28 is the largest side that fits: 29 + 4 = 33 is one too
    /// many. Empty regions are refused as well.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(29, 4)]
    [InlineData(4, 29)]
    public void RegionsThatCannotFitAnyPageOfThatSizeAreRefused(int width, int height)
    {
        var packer = new ShelfPacker(32, 32, 2);
        Assert.False(packer.TryPack(width, height, out _));
        // This region needs the whole page, so it fits only if the refused one used up no space.
        Assert.True(packer.TryPack(28, 28, out _));
    }

    [Fact]
    public void AFullPageRefusesThenTakesMoreOnceGrownWithoutMovingWhatItHolds()
    {
        var packer = new ShelfPacker(32, 32, 1);
        var placed = new List<AtlasRect>();
        while (packer.TryPack(9, 5, out AtlasRect r))
        {
            placed.Add(r);
        }
        // 11 wide and 7 tall with padding: 2 across, 4 down.
        Assert.Equal(8, placed.Count);

        packer.Grow(64, 64);
        var after = new List<AtlasRect>();
        for (int i = 0; i < 16; i++)
        {
            Assert.True(packer.TryPack(9, 5, out AtlasRect r), $"region {i} after growing");
            after.Add(r);
        }
        foreach (AtlasRect old in placed)
        {
            // The old rectangles were handed out before growing and must stay valid, so no new
            // region may reach into them or their padding.
            Assert.DoesNotContain(after, r => Padded(r, 1).Overlaps(Padded(old, 1)));
        }
        Assert.All(after, r => Assert.True(r.Right + 1 <= 64 && r.Bottom + 1 <= 64));
    }

    [Fact]
    public void ClearingMakesTheWholePageFreeAgain()
    {
        var packer = new ShelfPacker(32, 32, 2);
        Assert.True(packer.TryPack(28, 28, out _));
        // The padded 28x28 region covers all 32x32 texels, so not even one texel fits.
        Assert.False(packer.TryPack(1, 1, out _));
        packer.Clear();
        Assert.True(packer.TryPack(28, 28, out AtlasRect r));
        // The first region starts at (2, 2) because its padding takes up the page's edge.
        Assert.Equal(new AtlasRect(2, 2, 28, 28), r);
    }

    private static AtlasRect Padded(AtlasRect r, int padding) =>
        new(r.X - padding, r.Y - padding, r.Width + (2 * padding), r.Height + (2 * padding));
}
