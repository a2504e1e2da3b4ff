/*
 * Checks how PlayerLevelManager moves the hero through level starts, instructions and stored
 * checkpoints, and how LevelCompleteTrigger ends a level. A LevelScene is described by its starts,
 * instructions and checkpoints, and then loaded. The stored checkpoint index lives in the engine
 * settings under SavingIndex, so a test that wants one restored writes it before Load. A reload
 * replaces the manager, so scene.Levels has to be read again afterwards.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead.Game.Tests.World;

[Collection(SingletonCollection.Name)]
public sealed class LevelProgressionTests
{
    private static readonly (float X, float Yaw)[] ThreeStarts = { (0f, 0f), (20f, 90f), (40f, 180f) };

    [Fact]
    public void EachLevelStartsWhereItSaysWithItsInstructionAndTheThirdFallsBackToTheDefault()
    {
        // Three starts but two instructions: index 2 has no text of its own and must show the
        // default.
        using var scene = new LevelScene(ThreeStarts, new[] { "Find the key.", "Reach the stairs." });
        scene.Load();
        PlayerLevelManager levels = scene.Levels;
        Assert.True(levels.InstructionPanel!.ActiveSelf);
        Assert.Equal("Find the key.", levels.InstructionText!.Value);
        Assert.Equal(1, scene.Lines("Current Level Index: 0"));

        levels.CloseInstruction();
        Assert.False(levels.InstructionPanel.ActiveSelf);
        levels.LevelComplete();
        Assert.True(levels.CompletePannel!.ActiveSelf);
        levels.NextLevel();
        scene.Host.RunFrame();
        Assert.False(levels.CompletePannel.ActiveSelf);
        Assert.Equal("Reach the stairs.", levels.InstructionText.Value);
        Assert.Equal(20f, scene.Hero.Transform.Position.X, 2);

        // The complete panel is not shown this time, so the step to the next level does not depend
        // on LevelComplete having been called.
        levels.NextLevel();
        scene.Host.RunFrame();
        Assert.Equal(2, levels.currentLevel);
        Assert.True(levels.InstructionPanel.ActiveSelf);
        Assert.Equal(PlayerLevelManager.DefaultInstruction, levels.InstructionText.Value);
        Assert.Equal("Complete this level!", PlayerLevelManager.DefaultInstruction);
        Assert.Equal(1, scene.Lines("Current Level Index: 2"));
    }

    [Fact]
    public void ASingleStartReloadsTheSceneAtOnceAndTheFinishedGameStartsOverAtTheFirstStart()
    {
        using var scene = new LevelScene(new[] { (5f, 0f) }, new[] { "Only this." }, checkpoints: new[] { (1, 30f) });
        scene.Load();
        // Kept so that the manager found after the reload can be told apart from this one.
        PlayerLevelManager first = scene.Levels;
        // The index matches the checkpoint at X 30, so a restart that still honoured it would miss
        // the start at X 5.
        scene.Engine.Settings.SetInt("SavingIndex", 1);

        // With a single start there is no index 1 to go to, so the level wraps to 0 and the scene
        // reloads.
        first.NextLevel();
        Assert.Equal(0, first.currentLevel);
        // The stored checkpoint goes before the reload: kept, it would put the restarted hero at
        // the last level's checkpoint under the first level's instruction.
        Assert.False(scene.Engine.Settings.HasKey("SavingIndex"));
        scene.Host.RunFrames(2);

        Assert.NotSame(first, scene.Levels);
        Assert.Equal(0, scene.Levels.currentLevel);
        Assert.Equal(5f, scene.Hero.Transform.Position.X, 2);
        Assert.Equal("Only this.", scene.Levels.InstructionText!.Value);
    }

    [Fact]
    public void TheHeroFacesTheStartsDirectionASecondLaterWithHisEyesFollowing()
    {
        using var scene = new LevelScene(new[] { (0f, 0f), (20f, 90f) }, Array.Empty<string>());
        scene.Load();
        scene.Host.AdvanceSeconds(0.5);
        scene.Levels.NextLevel();
        // The turn is complete only some time after the move, so the full second is waited before
        // the angles are read.
        scene.Host.AdvanceSeconds(1);

        Transform body = scene.Hero.Transform;
        Transform eyes = scene.Hero.MainCamera!.Transform;
        Assert.Equal(90f, body.EulerAngles.Y, 1);
        // The camera's angle is checked apart from the body's, because a look that kept its old
        // yaw would leave the eyes facing the former way.
        Assert.Equal(90f, eyes.EulerAngles.Y, 1);
        // Put down on the floor of the start and standing there, not sliding on or dropping.
        Assert.Equal(20f, body.Position.X, 2);
        Assert.Equal(0f, body.Position.Z, 2);
        Assert.InRange(body.Position.Y, LevelScene.HeroY - 0.05f, LevelScene.HeroY + 0.05f);
        Assert.Equal(Vector3.Zero, scene.Hero.characterController!.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoredCheckpointWinsOverTheLevelStartWhicheverStartsFirst(bool managerFirst)
    {
        // The first number of a checkpoint is its index and the second its X. Stored index 2 must
        // therefore beat the start at X 5 and leave him at X 30, in either start order.
        using var scene = new LevelScene(new[] { (5f, 90f) }, Array.Empty<string>(), checkpoints: new[] { (2, 30f) }, managerFirst: managerFirst);
        scene.Engine.Settings.SetInt("SavingIndex", 2);
        scene.Load();
        scene.Host.AdvanceSeconds(1);

        Transform body = scene.Hero.Transform;
        Assert.Equal(30f, body.Position.X, 2);
        Assert.Equal(10f, body.Position.Z, 2);
        // The checkpoint keeps the way the level start turned him.
        Assert.Equal(90f, body.EulerAngles.Y, 1);
    }

    [Fact]
    public void AStoredIndexNoCheckpointCarriesLeavesTheHeroAtTheLevelStartWithOneWarning()
    {
        using var scene = new LevelScene(new[] { (5f, 0f) }, Array.Empty<string>(), checkpoints: new[] { (1, 30f) });
        // The only checkpoint carries index 1, so 7 matches nothing.
        scene.Engine.Settings.SetInt("SavingIndex", 7);
        scene.Load();
        scene.Host.RunFrames(5);

        Assert.Equal(5f, scene.Hero.Transform.Position.X, 2);
        // Counted after five frames, so a warning repeated each frame would fail here.
        Assert.Equal(1, scene.Lines("The stored checkpoint 7 is none of this scene's checkpoints"));
        // The unmatched index stays stored, unlike on the restart of a finished game, which
        // removes it.
        Assert.Equal(7, scene.Engine.Settings.GetInt("SavingIndex"));
    }

    [Fact]
    public void TheGoalCompletesOnceForTheHeroAndIgnoresEverythingElse()
    {
        using var scene = new LevelScene(ThreeStarts, Array.Empty<string>());
        scene.Load();
        SceneObject goal = Goal(scene.Engine, new Vector3(0f, 1f, 6f));
        scene.Host.RunFrame();

        // The goal box spans Z 5 to 7, so all three movers begin outside it. The frame run before
        // they are moved makes their arrival a real entry.
        SceneObject enemy = Mover(scene.Engine, "Enemy", "Enemy", new Vector3(0f, 1f, 12f));
        SceneObject prop = Mover(scene.Engine, "Crate", "Untagged", new Vector3(0f, 1f, 13f));
        SceneObject stranger = Mover(scene.Engine, "Double", "Player", new Vector3(0f, 1f, 14f));
        scene.Host.RunFrame();
        enemy.Transform.Position = goal.Transform.Position;
        prop.Transform.Position = goal.Transform.Position;
        scene.Host.RunFrames(3);
        Assert.False(scene.Levels.CompletePannel!.ActiveSelf);
        Assert.False(goal.IsDestroyed);

        // Two carrying the tag arrive in the same step: the first completes the level and the
        // goal is gone for the second.
        scene.Hero.Transform.Position = goal.Transform.Position;
        stranger.Transform.Position = goal.Transform.Position;
        // The panel is hidden before each sample, so a panel seen active means a completion since
        // the last one. The sum is 1 if only one arrival counts, and 2 if the other completes the
        // level again in the later frames.
        int completions = 0;
        scene.Levels.CompletePannel.SetActive(false);
        scene.Host.RunFrame();
        completions += scene.Levels.CompletePannel.ActiveSelf ? 1 : 0;
        scene.Levels.CompletePannel.SetActive(false);
        scene.Host.RunFrames(3);
        completions += scene.Levels.CompletePannel.ActiveSelf ? 1 : 0;
        Assert.Equal(1, completions);
        Assert.True(goal.IsDestroyed);
    }

    private static SceneObject Goal(GameEngine e, Vector3 at)
    {
        SceneObject goal = e.CreateObject("Goal");
        goal.Transform.Position = at;
        BoxCollider box = goal.AddComponent<BoxCollider>();
        // A trigger reports bodies that enter without blocking them, so the movers can be placed
        // right at its centre.
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        goal.AddComponent<LevelCompleteTrigger>();
        return goal;
    }

    /// <summary>Something carried about by hand, with a collider the goal can feel.</summary>
    private static SceneObject Mover(GameEngine e, string name, string tag, Vector3 at)
    {
        SceneObject o = e.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        RigidBody body = o.AddComponent<RigidBody>();
        // Kinematic, so gravity does not pull it away from where the test puts it.
        body.IsKinematic = true;
        return o;
    }
}
