/*
 * Checks that walking the hero into a checkpoint stores its index in the engine settings under
 * "SavingIndex", and that a later load stands him at the checkpoint holding that index. WalkInto
 * drives the hero in the loaded LevelScene, and the settings of the one engine carry the index
 * from one load to the next.
 */
namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public sealed class CheckpointTests
{
    private static readonly (int Index, float X)[] Three = { (1, 10f), (2, 20f), (3, 30f) };

    [Fact]
    public void ReachingThreeAfterOneKeepsThreeWalkingBackAndARestartStandsTheHeroThere()
    {
        using var scene = new LevelScene(new[] { (0f, 0f) }, Array.Empty<string>(), checkpoints: Three);
        scene.Load();
        Assert.Equal(-1, scene.Engine.Settings.GetInt("SavingIndex", -1));

        // The walk back to checkpoint 2 comes last, so a lower index must leave the stored 3
        // alone.
        foreach ((float x, int stored) in new[] { (10f, 1), (30f, 3), (20f, 3) })
        {
            WalkInto(scene, x);
            Assert.Equal(stored, scene.Engine.Settings.GetInt("SavingIndex", -1));
        }

        scene.Load();
        scene.Host.RunFrames(3);
        Assert.Equal(30f, scene.Hero.Transform.Position.X, 2);
        Assert.Equal(10f, scene.Hero.Transform.Position.Z, 2);
    }

    [Fact]
    public void AnIndexStoredInOneLevelPlacesTheHeroInAnotherWithTheSameIndex()
    {
        using var scene = new LevelScene(new[] { (0f, 0f) }, Array.Empty<string>(), checkpoints: Three);
        scene.Engine.Scenes.Register("OtherLevel", e => LevelScene.Build(e, new[] { (-20f, 0f) }, Array.Empty<string>(), new[] { (1, 70f), (2, 50f) }, managerFirst: false));
        scene.Load();
        WalkInto(scene, 20f);

        // Index 2 was stored at x 20; here the same index lies at x 50, so the hero follows the
        // index and not the old position.
        scene.Engine.Scenes.LoadSceneNow("OtherLevel");
        scene.Host.RunFrames(3);
        Assert.Equal(50f, scene.Hero.Transform.Position.X, 2);
    }

    [Fact]
    public void OnlyTheHeroRecordsACheckpoint()
    {
        using var scene = new LevelScene(new[] { (0f, 0f) }, Array.Empty<string>(), checkpoints: Three);
        scene.Load();
        // Only the tag changes, so the tag must be what the checkpoint goes by.
        scene.Hero.Tag = "Untagged";
        WalkInto(scene, 10f);
        Assert.False(scene.Engine.Settings.HasKey("SavingIndex"));
    }

    /// <summary>Puts the hero just short of the checkpoint at that x, then walks him into it over a few frames.</summary>
    private static void WalkInto(LevelScene scene, float x)
    {
        // The frames run at z 7 let the hero be seen outside before he enters at z 10.
        HeroPlacing.Place(scene.Hero.Transform, new System.Numerics.Vector3(x, LevelScene.HeroY, 7f), null);
        scene.Host.RunFrames(3);
        HeroPlacing.Place(scene.Hero.Transform, new System.Numerics.Vector3(x, LevelScene.HeroY, 10f), null);
        scene.Host.RunFrames(3);
    }
}
