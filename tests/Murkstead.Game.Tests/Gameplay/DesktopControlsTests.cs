/*
 * Checks what the desktop keys and the loss of window focus do to the panels, the cursor, the time
 * scale and the hero's controls. Play builds the fixture and adds a DesktopControls to the HUD
 * object; the tests then tap keys through the host, or call the engine's focus event, and read the
 * result.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Gameplay;

[Collection(SingletonCollection.Name)]
public class DesktopControlsTests
{
    /// <summary>
    /// The rules callback lets a test change the game rules, and null keeps the fixture's own.
    /// </summary>
    private static PlayFixture Play(Action<GM_Vesk>? rules = null) =>
        new(rules, f => f.Hud.SceneObject.AddComponent<DesktopControls>(), 1f / 60f);

    [Fact]
    public void EscapePausesWithAFreeCursorAndContinuesWithALockedOne()
    {
        using var play = Play();
        Assert.Equal(CursorMode.Locked, play.Engine.Platform.CursorMode);

        play.Host.TapKey(Key.Escape);
        Assert.True(play.Hud.isPaused);
        Assert.True(play.Hud.Panel_Pause!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.Equal(CursorMode.Confined, play.Engine.Platform.CursorMode);
        Assert.False(play.Look.Enabled);

        // The time scale is 0 here, so this also shows that Escape is still heard while the game
        // is frozen.
        play.Host.RunFrame();
        play.Host.TapKey(Key.Escape);
        Assert.False(play.Hud.isPaused);
        Assert.False(play.Hud.Panel_Pause.ActiveSelf);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.Equal(CursorMode.Locked, play.Engine.Platform.CursorMode);
        Assert.True(play.Hero.firstPersonController!.Enabled);
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole, true)]
    [InlineData(ControllerType.Mobile, false)]
    public void LosingTheWindowsFocusWhilePlayingPausesOnTheDesktop(ControllerType controls, bool pauses)
    {
        using var play = Play(r => r.controllerType = controls);
        // No frame runs after the focus is lost: the pause has to happen within this call. With
        // mobile controls the same call must leave the game running.
        play.Engine.SetApplicationFocus(false);
        Assert.Equal(pauses, play.Hud.isPaused);
        Assert.Equal(pauses, play.Hud.Panel_Pause!.ActiveSelf);
        Assert.Equal(pauses ? 0f : 1f, play.Engine.Time.TimeScale);
        Assert.Equal(!pauses, play.Hero.firstPersonController!.Enabled);
    }

    [Theory]
    [InlineData(Key.Tab, true, true)]
    [InlineData(Key.I, true, true)]
    [InlineData(Key.Tab, false, false)]
    public void TabOrIOpensAndClosesTheInventoryWhereThereIsOne(Key key, bool hasInventory, bool opens)
    {
        // Without an inventory neither tap may open the panel or free the cursor, so the second
        // half of the test holds in that case too.
        using var play = Play(r => r.hasInventory = hasInventory);
        play.Host.TapKey(key);
        Assert.Equal(opens, play.Hud.Panel_Inventory!.ActiveSelf);
        Assert.Equal(opens ? CursorMode.Confined : CursorMode.Locked, play.Engine.Platform.CursorMode);
        play.Host.RunFrame();
        play.Host.TapKey(key);
        Assert.False(play.Hud.Panel_Inventory.ActiveSelf);
        Assert.Equal(CursorMode.Locked, play.Engine.Platform.CursorMode);
    }

    [Fact]
    public void TheUseKeyClosesTheNoteBeingRead()
    {
        using var play = Play();
        Note_Script note = null!;
        play.Host.Build(e =>
        {
            note = e.CreateObject("Note").AddComponent<Note_Script>();
            note.noteText = "They moved the bed again.";
        });
        // The note is built into a level that is already running, so a frame passes before it is
        // read.
        play.Host.RunFrame();
        note.Read();
        Assert.True(play.Hud.Panel_Note!.ActiveSelf);
        Assert.Equal("CLOSE (E)", play.Hud.Button_Close_Note_Text!.Value);

        // The key is the one named on the close button, and closing must also hand the controls
        // back to the hero.
        play.Host.TapKey(Key.E);
        Assert.False(play.Hud.Panel_Note.ActiveSelf);
        Assert.True(play.Hero.firstPersonController!.Enabled);
    }
}
