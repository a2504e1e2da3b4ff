/*
 * Checks the store of objects that each engine keeps by type. GetOrAdd runs its factory only when
 * the engine has no such object yet, Set replaces the one already held, and for a missing type
 * Find returns null where Get throws. The first test uses two engines at once to show that they do
 * not share objects.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Tests.Core;

public class EngineServicesTests
{
    private sealed class Registry
    {
        public Registry(GameEngine owner) => Owner = owner;

        public GameEngine Owner { get; }
    }

    private sealed record Choices(string Name);

    [Fact]
    public void EachEngineMakesItsOwnObjectOnceAndKeepsIt()
    {
        using var first = new GameEngine();
        using var second = new GameEngine();
        int made = 0;
        Registry Make(GameEngine e)
        {
            made++;
            return new Registry(e);
        }

        Registry a = first.Services.GetOrAdd(first, Make);
        Assert.Same(a, first.Services.GetOrAdd(first, Make));
        Registry b = second.Services.GetOrAdd(second, Make);

        // Three GetOrAdd calls but two factory runs, because the second call on the first engine
        // finds its object already there.
        Assert.Equal(2, made);
        Assert.Same(first, a.Owner);
        Assert.Same(second, b.Owner);
        Assert.Same(a, first.Services.Get<Registry>());
    }

    [Fact]
    public void HandedOverObjectsAreFoundByTypeAndReplacedByTheNextOne()
    {
        using var engine = new GameEngine();
        Assert.Null(engine.Services.Find<Choices>());
        InvalidOperationException missing = Assert.Throws<InvalidOperationException>(() => engine.Services.Get<Choices>());
        Assert.Contains(nameof(Choices), missing.Message, StringComparison.Ordinal);

        engine.Services.Set(new Choices("first"));
        engine.Services.Set(new Choices("second"));
        Assert.Equal("second", engine.Services.Get<Choices>().Name);
        Assert.Null(engine.Services.Find<Registry>());
    }
}
