/*
 * Pins the bounds of GameRandom's ranges and its repeatability, with fixed seeds so the outcome
 * does not vary between runs.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void WholeNumbersExcludeTheUpperBoundAndRealsIncludeBothEnds()
    {
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        float lowest = 1, highest = 0;
        // With 20,000 even draws about 20 fall within 0.001 of each end, enough for the checks on
        // lowest and highest.
        for (int i = 0; i < 20_000; i++)
        {
            int n = random.Range(3, 7);
            Assert.InRange(n, 3, 6);
            seen.Add(n);
            float f = random.Range(0f, 1f);
            lowest = Math.Min(lowest, f);
            highest = Math.Max(highest, f);
        }
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        Assert.InRange(lowest, 0f, 0.001f);
        Assert.InRange(highest, 0.999f, 1f);
        Assert.Equal(5, random.Range(5, 5));
        // A reversed range behaves like the empty one above and gives back its first argument
        // instead of throwing.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void TheSameSeedReplaysTheSameRun()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var c = new GameRandom(8);
        uint[] runA = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(runA, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(runA, Enumerable.Range(0, 50).Select(_ => c.NextUInt()));
    }
}
