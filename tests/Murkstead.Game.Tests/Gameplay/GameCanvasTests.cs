/*
 * Checks the HUD as the place where panels, time scale, cursor and hero controls change together.
 * Tests build a PlayFixture, whose extra callback adds the objects a case needs before play
 * begins, then call the canvas methods directly as a button would, or advance the host where a
 * delay, a drain or the crosshair is involved. The panels share state with the hero, the look and
 * the engine, so the asserts read all of them after one call. Later tests follow items, the
 * ladder, the torch and notes through the same canvas.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Gameplay;

[Collection(SingletonCollection.Name)]
public class GameCanvasTests
{
    [Fact]
    public void PauseFreezesTheGameAndContinueGivesItBack()
    {
        using var play = new PlayFixture();
        play.Hud.Click_Pause();
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.True(play.Hud.isPaused);
        Assert.True(play.Hud.Panel_Pause!.ActiveSelf);
        Assert.False(play.Hud.Panel_GameUI!.ActiveSelf);
        Assert.False(play.Hero.characterController!.Enabled);
        Assert.False(play.Look.Enabled);
        Assert.Equal(CursorMode.Confined, play.Engine.Platform.CursorMode);

        // Continue is pressed with the settings open on top of the pause, so it has to close both
        // panels before play goes on.
        play.Hud.Click_Settings();
        play.Hud.Click_Continue();
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.False(play.Hud.Panel_Pause.ActiveSelf);
        Assert.False(play.Hud.Panel_Settings!.ActiveSelf);
        Assert.True(play.Hud.Panel_GameUI.ActiveSelf);
        Assert.True(play.Hero.characterController.Enabled);
        Assert.True(play.Look.Enabled);
        Assert.Equal(CursorMode.Locked, play.Engine.Platform.CursorMode);
    }

    [Fact]
    public void PauseIsRefusedWhileTheInventoryIsOpen()
    {
        using var play = new PlayFixture(extra: p => p.Engine.CreateObject("Inventory").AddComponent<Inventory_Manager>());
        // Only the flag is set and no panel is opened, so the refusal must rest on
        // isInventoryOpened alone.
        Inventory_Manager.Instance!.isInventoryOpened = true;
        play.Hud.Click_Pause();
        Assert.False(play.Hud.isPaused);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The two times bracket the delay: about three seconds after a catch and about one second when
    /// health runs out.
    /// </summary>
    [Theory]
    [InlineData(GameType.DieWhenYouAreCaught, 2.9, 3.1)]
    [InlineData(GameType.DieWhenYourHealthIsRunOut, 0.9, 1.1)]
    public void TheGameOverPanelComesAfterItsDelay(GameType game, double notYet, double shown)
    {
        // Frames of 0.01 s keep the rounding of the delay well inside the 0.1 s left on either
        // side.
        using var play = new PlayFixture(r => r.gameType = game, frameTime: 0.01f);
        play.Hero.GetDamage(100);
        play.Host.AdvanceSeconds(notYet);
        Assert.False(play.Hud.Panel_GameOver!.ActiveSelf);
        // Time must still run during the wait; the freeze comes together with the panel.
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        play.Host.AdvanceSeconds(shown - notYet);
        Assert.True(play.Hud.Panel_GameOver.ActiveSelf);
        Assert.False(play.Hud.Panel_GameUI!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Time.TimeScale);
        Assert.Equal(CursorMode.Confined, play.Engine.Platform.CursorMode);
    }

    [Fact]
    public void TheEscapeBarDrainsAndATapFromNearlyFullFreesTheHero()
    {
        using var play = new PlayFixture();
        play.Hero.GetCaught();
        play.Hud.Image_ClickToEscape!.FillAmount = 0.5f;
        // The bar loses 0.2 a second, so 2.5 seconds take exactly the half it was set to.
        play.Host.AdvanceSeconds(2.5);
        Assert.Equal(0f, play.Hud.Image_ClickToEscape.FillAmount, 3);

        // A tap adds 0.1, and 0.95 + 0.1 passes the full mark. The hero is freed in that same call
        // and the bar is emptied for the next catch.
        play.Hud.Image_ClickToEscape.FillAmount = 0.95f;
        play.Hud.Click_Escape();
        Assert.Equal(0f, play.Hud.Image_ClickToEscape.FillAmount);
        Assert.False(play.Hud.Panel_ClickToEscape!.ActiveSelf);
        Assert.False(play.Hero.isCaughtByEnemy);
        Assert.Equal(0.5f, play.Look.fCamShakeImpulse);
    }

    [Fact]
    public void HintsHideThemselvesAndTheFirstHintEndsASecondOneEarly()
    {
        using var play = new PlayFixture(frameTime: 0.01f);
        // The panel is hidden until something is shown on it, so its label has to be searched for
        // among inactive objects too.
        Engine.UI.Text label = play.Hud.Panel_WarningPanel!.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!;
        play.Hud.ShowHint("Press F for Flashlight!");
        play.Host.AdvanceSeconds(0.3);
        Assert.Equal("Press F for Flashlight!", label.Value);
        play.Host.AdvanceSeconds(1);
        play.Hud.ShowHint("Second");
        play.Host.AdvanceSeconds(0.3);
        Assert.Equal("Second", label.Value);
        // The first hint came at 0 and the second at 1.3 s, so this step ends at 3.4 s. The second
        // has then had only 2.1 s, yet the panel must be hidden and its text cleared.
        play.Host.AdvanceSeconds(1.8);
        Assert.False(play.Hud.Panel_WarningPanel.ActiveSelf);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void WarningsShowTheirTextAndTheAmmoCounterHasNoSpaces()
    {
        using var play = new PlayFixture();
        play.Hud.Show_Warning("No room in Inventory");
        Assert.True(play.Hud.Panel_WarningPanel!.ActiveSelf);
        Assert.Equal("No room in Inventory", play.Hud.Panel_WarningPanel.GetComponentInChildren<Engine.UI.Text>()!.Value);
        play.Hud.Hide_Warning();
        Assert.False(play.Hud.Panel_WarningPanel.ActiveSelf);

        play.Hud.Update_Text_Ammo(5, 12);
        Assert.Equal("5/12", play.Hud.Text_Ammo!.Value);
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void TheUsePromptFollowsWhatTheCentreOfTheScreenLooksAtWithinThreeUnits(float distance, bool usable)
    {
        using var play = new PlayFixture(extra: p =>
        {
            SceneObject item = p.Engine.CreateObject("Crate");
            Vector3 eyes = p.Hero.MainCamera!.Transform.Position;
            // The box is 0.5 deep, so its near face lies 0.25 before its centre. Adding that puts
            // the face exactly at the given distance, just inside or just outside the three units.
            item.Transform.Position = eyes + new Vector3(0, 0, distance + 0.25f);
            item.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            item.AddComponent<Item_Script>();
        });
        play.Host.RunFrames(3);
        Assert.Equal(usable, play.Hero.currentInteractable is not null);
        Assert.Equal(usable, play.Hud.UseButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCurrentItemIsTheSameWhicheverOfHeroAndCanvasIsMadeFirst(bool canvasFirst)
    {
        Item_Script seen = null!;
        Item_Script beside = null!;
        // The order of creation is switched because both the hero and the canvas deal with the
        // current item, and the outcome may not depend on which of them comes first.
        using var play = new PlayFixture(canvasFirst: canvasFirst, extra: p =>
        {
            Vector3 eyes = p.Hero.MainCamera!.Transform.Position;
            SceneObject crate = p.Engine.CreateObject("Crate");
            crate.Transform.Position = eyes + new Vector3(0, 0, 2f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            seen = crate.AddComponent<Item_Script>();
            // The drawer has no collider, so the crosshair cannot find it; it can stay chosen only
            // through playerInRange.
            beside = p.Engine.CreateObject("Drawer").AddComponent<Item_Script>();
        });

        // The crosshair rests on the crate, which the hero does not stand beside.
        play.Host.RunFrames(3);
        Assert.Same(seen, play.Hero.currentInteractable);
        Assert.True(play.Hud.UseButton!.ActiveSelf);

        // Looking away, an item whose volume holds the hero stays chosen until he steps out of it.
        seen.SceneObject.SetActive(false);
        // The flag stands in for the hero being inside the drawer's volume, and with the crate
        // switched off nothing is under the crosshair to take its place.
        beside.playerInRange = true;
        play.Hero.currentInteractable = beside;
        play.Host.RunFrames(3);
        Assert.Same(beside, play.Hero.currentInteractable);
        Assert.True(play.Hud.UseButton.ActiveSelf);

        // Once he is out of range and looks at nothing, the choice is dropped and the prompt goes
        // with it.
        beside.playerInRange = false;
        play.Host.RunFrames(2);
        Assert.Null(play.Hero.currentInteractable);
        Assert.False(play.Hud.UseButton.ActiveSelf);
    }

    [Fact]
    public void APutLadderStandsAtItsPointAsPartOfTheLevel()
    {
        SceneObject ladder = null!;
        SceneObject point = null!;
        using var play = new PlayFixture(extra: p =>
        {
            // The carried ladder hangs under the camera, inactive and with its collider off.
            // Putting it down has to undo each of these, or it would stay hidden, move with the
            // view or let the hero walk through it.
            ladder = p.Engine.CreateObject("Ladder", p.Hero.MainCamera!.Transform);
            ladder.Tag = "Ladder";
            ladder.AddComponent<BoxCollider>().Enabled = false;
            ladder.AddComponent<Item_Script>();
            ladder.AddComponent<Ladder_Script>();
            ladder.SetActive(false);
            p.Hero.Carrying_Ladder = ladder;
            point = p.Engine.CreateObject("LadderPutPoint");
            point.Transform.Position = new Vector3(3, 0, 4);
            point.Transform.EulerAngles = new Vector3(0, 90, 0);
        });
        play.Hud.Drop_GrabbedLadder(point.Transform);
        // The removals are checked after a frame has passed, not straight after the call.
        play.Host.RunFrame();

        Assert.True(ladder.ActiveSelf);
        Assert.Null(ladder.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 4), ladder.Transform.Position);
        Assert.Equal(90f, ladder.Transform.EulerAngles.Y, 2);
        Assert.True(ladder.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Untagged", ladder.Tag);
        // Without its item script and its tag the ladder is no longer something to pick up, and
        // the hero's reference is cleared as well.
        Assert.Null(ladder.GetComponent<Item_Script>());
        Assert.Null(play.Hero.Carrying_Ladder);
        Assert.True(point.IsDestroyed);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void HoldingTheBlueLightTurnsTheBeamBlueWhileTheBatteryLasts(float battery, bool turnsBlue)
    {
        FlashLight_Script torch = null!;
        using var play = new PlayFixture(extra: p =>
        {
            torch = p.Engine.CreateObject("FlashLight").AddComponent<FlashLight_Script>();
            torch.Light = torch.SceneObject.AddComponent<Light>();
            // The starting intensity of 1 tells the two cases apart at the end: a charged torch
            // finishes at 3 after the blue light is let go, while an empty one is never touched
            // and keeps its 1.
            torch.Light.Intensity = 1f;
            torch.BlueBattery = battery;
        });
        Light light = torch.Light!;
        play.Hud.FlashLight_BlueEffect_Down();
        Assert.Equal(turnsBlue, play.Hud.isFlashBlueNow);
        Assert.Equal(turnsBlue ? new Color(0f, 0f, 1f, 1f) : Color.White, light.Color);

        play.Hud.FlashLight_BlueEffect_Up();
        Assert.False(play.Hud.isFlashBlueNow);
        Assert.Equal(Color.White, light.Color);
        Assert.Equal(turnsBlue ? 3f : 1f, light.Intensity);
    }

    [Fact]
    public void ReadingANoteHidesItAndClosingBringsItBack()
    {
        Note_Script note = null!;
        using var play = new PlayFixture(extra: p =>
        {
            SceneObject paper = p.Engine.CreateObject("Note");
            paper.Transform.Position = new Vector3(5, 1, 5);
            // The collider is what shows whether the note can be found in the level: it must be
            // off while the note is read and on again after closing.
            paper.AddComponent<SphereCollider>();
            note = paper.AddComponent<Note_Script>();
            note.noteText = "They are under the floor.";
        });
        note.Read();
        Assert.True(play.Hud.Panel_Note!.ActiveSelf);
        Assert.False(play.Hud.Panel_GameUI!.ActiveSelf);
        Assert.Equal("CLOSE (E)", play.Hud.Button_Close_Note_Text!.Value);
        Assert.Equal("They are under the floor.", play.Hud.Panel_Note_Text!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.False(note.GetComponent<SphereCollider>()!.Enabled);

        play.Hud.Hide_Note();
        Assert.False(play.Hud.Panel_Note.ActiveSelf);
        Assert.True(play.Hud.Panel_GameUI.ActiveSelf);
        Assert.False(note.isReading);
        Assert.True(note.GetComponent<SphereCollider>()!.Enabled);
    }
}
