/*
 * Registers the build list on a bare engine and checks that four scene indexes find the scenes of
 * the matching names; an unregistered index gives null and fails.
 */
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Scenes;

public class BuildListTests
{
    [Theory]
    [InlineData(BuildList.Boot, SceneIndex.Boot)]
    [InlineData(BuildList.Splash, SceneIndex.Splash)]
    [InlineData(BuildList.MainMenu, SceneIndex.MainMenu)]
    [InlineData(BuildList.Gameplay, SceneIndex.Gameplay)]
    public void EveryNamedIndexLeadsToItsScene(string name, int index)
    {
        using var engine = new GameEngine();
        BuildList.Register(engine);
        Assert.Equal(name, engine.Scenes.Find(index)?.Name);
    }
}
