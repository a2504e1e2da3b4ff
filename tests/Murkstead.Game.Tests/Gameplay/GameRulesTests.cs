/*
 * Checks what the game rules set up at the start of play: the on-screen controls, the health
 * panel, the stored difficulty and the hero's starting place. The rules and stored settings are
 * written in the fixture's callbacks, before the first frame, and that frame has run by the time
 * the constructor returns. So the tests act only through those callbacks and then read the
 * outcome.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Gameplay;

[Collection(SingletonCollection.Name)]
public class GameRulesTests
{
    [Theory]
    [InlineData(ControllerType.PcAndConsole, false, false, false, true, CursorMode.Locked)]
    [InlineData(ControllerType.Mobile, true, true, true, true, CursorMode.Free)]
    public void TheFirstFrameFitsTheHudToTheControllerType(
        ControllerType type, bool jump, bool joystick, bool pause, bool inventory, CursorMode cursor)
    {
        using var play = new PlayFixture(r => r.controllerType = type);
        GameCanvas hud = play.Hud;
        // Jump is allowed, but the desktop hides every on-screen control again after showing it.
        Assert.Equal(jump, hud.Button_Jump!.ActiveSelf);
        Assert.Equal(joystick, hud.Controller_Joystick!.ActiveSelf);
        Assert.Equal(pause, hud.Button_Pause!.SceneObject.ActiveSelf);
        Assert.Equal(inventory, hud.Button_Inventory!.SceneObject.ActiveSelf);
        Assert.Equal(cursor, play.Engine.Platform.CursorMode);
        Assert.True(play.Hero.characterController!.Enabled);
        Assert.True(play.Hero.firstPersonController!.Enabled);
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile)]
    public void TheBackpackStaysHiddenWhereThereIsNoInventory(ControllerType type)
    {
        // The other test has the backpack shown for both controller types, so here hasInventory
        // alone must keep it hidden.
        using var play = new PlayFixture(r =>
        {
            r.controllerType = type;
            r.hasInventory = false;
        });
        Assert.False(play.Hud.Button_Inventory!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In a health game the panel follows showHealthBar whatever the scene says: hidden turns to
    /// shown in the first case, shown to hidden in the last. In a catch game the flag is ignored
    /// and the scene's state stays.
    /// </summary>
    [Theory]
    [InlineData(GameType.DieWhenYourHealthIsRunOut, true, false, true)]
    [InlineData(GameType.DieWhenYouAreCaught, true, false, false)]
    [InlineData(GameType.DieWhenYouAreCaught, true, true, true)]
    [InlineData(GameType.DieWhenYourHealthIsRunOut, false, true, false)]
    public void TheHealthPanelShowsForHealthGamesAndOtherwiseKeepsItsSceneState(
        GameType game, bool showHealthBar, bool sceneState, bool shown)
    {
        using var play = new PlayFixture(r =>
        {
            r.gameType = game;
            r.showHealthBar = showHealthBar;
        }, p => p.Hud.Panel_Health!.SetActive(sceneState));
        Assert.Equal(shown, play.Hud.Panel_Health!.ActiveSelf);
    }

    [Fact]
    public void TheStoredDifficultyIsReadOnTheFirstFrame()
    {
        using var play = new PlayFixture(extra: p => p.Engine.Settings.SetInt("Difficulty", 2));
        Assert.Equal(2, play.Rules.Difficulty);
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(5, 0f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    public void TheHeroStartsAtTheFirstCheckpointWithTheStoredIndex(int stored, float expectedX)
    {
        using var play = new PlayFixture(extra: p =>
        {
            GameEngine e = p.Engine;
            // The indices -1 and 5 match no checkpoint, so the hero keeps his place at x = 0.
            e.Settings.SetInt("SavingIndex", stored);
            var areas = new List<SaverScript>();
            // Index 1 occurs twice, at x = 10 and x = 30. The array keeps this order and the first
            // match wins, so a stored 1 leads to 10.
            foreach ((int index, float x) in new[] { (1, 10f), (2, 20f), (1, 30f) })
            {
                SceneObject area = e.CreateObject("Checkpoint" + x);
                area.Transform.Position = new Vector3(x, 0.9f, 0);
                SaverScript saver = area.AddComponent<SaverScript>();
                saver.SavingIndex = index;
                areas.Add(saver);
            }
            p.Rules.SavingAreas = areas.ToArray();
            // The hero is turned beforehand to show that the start moves him without changing
            // where he looks.
            p.Hero.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        });
        Assert.Equal(expectedX, play.Hero.Transform.Position.X, 3);
        Assert.Equal(90f, play.Hero.Transform.EulerAngles.Y, 1);
    }
}
