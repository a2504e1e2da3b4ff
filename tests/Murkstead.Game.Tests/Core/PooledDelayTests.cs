/*
 * Follows a pooled delay through one whole use and into the next: first step, wait, last step,
 * return to the pool, and reuse with other steps.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Core;

public sealed class PooledDelayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delay_runs_its_steps_around_its_wait_and_goes_back_to_the_pool_once(bool reserved)
    {
        var pool = new Stack<PooledDelay>();
        if (reserved)
        {
            PooledDelay.Reserve(pool, 2);
        }
        int before = 0;
        int after = 0;
        PooledDelay delay = PooledDelay.Take(pool, () => before++, Wait.Frame, () => after++);
        // Counted after the delay is taken, so the later check holds for an empty and a stocked
        // pool alike.
        int left = pool.Count;

        Assert.True(delay.MoveNext());
        Assert.Equal((1, 0), (before, after));
        Assert.Equal(WaitKind.Frame, delay.Current.Kind);
        Assert.False(delay.MoveNext());
        Assert.Equal((1, 1), (before, after));
        Assert.False(delay.MoveNext());
        Assert.Equal(1, after);

        delay.Dispose();
        // A second disposal must not return the delay again, or two later users could be handed
        // the same object.
        delay.Dispose();
        Assert.Equal(left + 1, pool.Count);
        // Taken again, it starts from its first step with the new steps.
        PooledDelay again = PooledDelay.Take(pool, null, 0.5, () => after += 10);
        Assert.True(again.MoveNext());
        Assert.Equal(WaitKind.Seconds, again.Current.Kind);
        Assert.False(again.MoveNext());
        // The old first step did not run again, and the new last step added 10 to the earlier 1.
        Assert.Equal((1, 11), (before, after));
    }
}
