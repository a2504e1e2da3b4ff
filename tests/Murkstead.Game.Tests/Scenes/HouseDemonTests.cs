/*
 * Loads the gameplay scene and steps game time past the demon's birth period, to check that none
 * exists before it.
 */
using Murkstead.Engine.Hosting;

namespace Murkstead.Game.Tests.Scenes;

[Collection(SingletonCollection.Name)]
public sealed class HouseDemonTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public HouseDemonTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheHousesFirstDemonComesOnlyAfterTheHeroHasHadTimeToFindHisFeet()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        // Stops one second short of the period; the two seconds added later end one second beyond
        // it.
        _host.AdvanceSeconds(HousePlacements.DemonBornPeriod - 1f);
        Assert.Null(_host.Engine.FindObjectOfType<Demon_Script>());
        Assert.Equal(100, HeroPlayer_Script.Instance!.Health);

        _host.AdvanceSeconds(2);
        Assert.NotNull(_host.Engine.FindObjectOfType<Demon_Script>());
    }
}
