/*
 * Plays the gameplay scene in a headless host and checks what the HUD tells the player and for how
 * long. Load starts the scene anew, runs one frame and returns the current canvas; a test then
 * acts through the canvas or the hero and advances time by seconds or single frames. The audio
 * system plays into a sound log, so the heartbeat can be counted. One test skips the scene, builds
 * the HUD straight from HudBuilder and compares rectangles measured by Bounds.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.Hud;

/// <summary>The HUD of the real gameplay scene: warnings that go on time, low health, and the first seconds.</summary>
[Collection(SingletonCollection.Name)]
public sealed class HudClarityTests : IDisposable
{
    /// <summary>
    /// The loops below count on this frame time: 60 frames make one second, and 60 * 9 frames make
    /// nine.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);
    private readonly SoundLog _sounds = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own host and an empty
    /// sound log.
    /// </summary>
    public HudClarityTests()
    {
        _host.Engine.AddSystem(new AudioSystem(_sounds));
        TestGame.RegisterScenes(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call replaces the running scene, so a canvas from an earlier call is out of date and
    /// the returned one must be used.
    /// </summary>
    private GameCanvas Load()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrame();
        return GameCanvas.Instance!;
    }

    /// <summary>
    /// Inactive children are included because the text is also read after the panel has been
    /// switched off.
    /// </summary>
    private static Text WarningText(GameCanvas hud) => hud.Panel_WarningPanel!.GetComponentInChildren<Text>(includeInactive: true)!;

    [Fact]
    public void AWarningGoesAfterThreeSecondsAndAnotherOneGetsItsOwnThree()
    {
        GameCanvas hud = Load();
        hud.ShowWarningPanel("Wrong Key!");
        _host.AdvanceSeconds(2.8);
        Assert.True(hud.Panel_WarningPanel!.ActiveSelf);

        hud.ShowWarningPanel("It is locked.");
        // Now 5.6 seconds have passed since the first warning but only 2.8 since the second. If
        // the first one's timer were still running, it would have hidden the panel 0.2 seconds
        // into the second warning.
        _host.AdvanceSeconds(2.8);
        Assert.True(hud.Panel_WarningPanel.ActiveSelf, "the second warning went with the first one's time");
        Assert.Equal("It is locked.", WarningText(hud).Value);

        // 3.2 seconds after the second warning the panel is off and its text is emptied as well.
        _host.AdvanceSeconds(0.4);
        Assert.False(hud.Panel_WarningPanel.ActiveSelf);
        Assert.Equal("", WarningText(hud).Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWarningWaitsWhileTheGameLayerIsHidden(bool paused)
    {
        GameCanvas hud = Load();
        hud.ShowWarningPanel("Wrong Key!");
        // One of the three seconds is used up here. The six hidden seconds must not count, so 1.8
        // more make 2.8 seen seconds with the warning still up, and another 0.4 make 3.2 with it
        // gone.
        _host.AdvanceSeconds(1);
        if (paused)
        {
            hud.Click_Pause();
        }
        else
        {
            hud.Hide_GameUI();
        }
        _host.AdvanceSeconds(6);
        // Read through the hierarchy, since a waiting warning may keep its own switch on while the
        // layer above it is hidden. The last check reads the panel's own switch, which goes off
        // only when the time is up.
        Assert.False(hud.Panel_WarningPanel!.ActiveInHierarchy);
        if (paused)
        {
            hud.Click_Continue();
        }
        else
        {
            hud.Show_GameUI();
        }

        _host.AdvanceSeconds(1.8);
        Assert.True(hud.Panel_WarningPanel.ActiveInHierarchy, "the warning ran out while it could not be seen");
        _host.AdvanceSeconds(0.4);
        Assert.False(hud.Panel_WarningPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(ControllerType.PcAndConsole)]
    [InlineData(ControllerType.Mobile)]
    public void TheWarningLineLiesOverNoOtherPanel(ControllerType controls)
    {
        HudScreens? built = null;
        _host.Build(e => built = HudBuilder.Build(e, controls));
        HudScreens s = built!;
        PlayHud play = s.Play;
        // The plate is the parent of the prompt's text, and it is the plate's rectangle that must
        // stay clear of the warning.
        RectTransform plate = (RectTransform)s.Escape.Prompt.RectTransform.Parent!;
        var others = new List<RectTransform>
        {
            plate, play.Use.RectTransform, play.Health, play.Ammo, play.BlueLight, play.Hit.RectTransform,
            play.Flashlight.RectTransform, play.Inventory.RectTransform, play.Pause.RectTransform,
            play.Touch.JoystickBase.RectTransform, play.Touch.Jump.RectTransform, play.Touch.Crouch.RectTransform,
            play.Touch.Sprint.RectTransform, s.HideOut.RectTransform, (RectTransform)s.Onboarding.Panel_Instruction!.SceneObject.Transform,
        };
        // The controls card is built only for the desktop, so it is null in the mobile case.
        if (s.Onboarding.Panel_Controls is { } card)
        {
            others.Add((RectTransform)card.SceneObject.Transform);
        }
        // Everything is shown at once, even panels that do not start together, so no pairing with
        // the warning goes unmeasured.
        foreach (RectTransform shown in others)
        {
            shown.SceneObject.SetActive(true);
        }
        // The stick's half of the screen is an invisible touch area; only its drawn base counts.
        play.Touch.Joystick.SceneObject.SetActive(true);
        play.Warning.SceneObject.SetActive(true);
        s.Escape.Panel.SceneObject.SetActive(true);
        _host.RunFrame();

        (Vector2 min, Vector2 max) warning = Bounds(play.Warning);
        foreach (RectTransform other in others)
        {
            (Vector2 min, Vector2 max) b = Bounds(other);
            // Two boxes are apart when one ends before the other begins on either axis. Touching
            // edges count as apart: a warning from x = 100 to 200 passes beside a panel from 200
            // to 300.
            bool apart = warning.max.X <= b.min.X || b.max.X <= warning.min.X || warning.max.Y <= b.min.Y || b.max.Y <= warning.min.Y;
            Assert.True(apart, "the warning lies over " + other.SceneObject.Name);
        }
    }

    [Fact]
    public void ThePromptAndItsKeyComeUpForWhatIsInView()
    {
        GameCanvas hud = Load();
        _host.RunFrames(10);
        Transform eyes = HeroPlayer_Script.Instance!.MainCamera!.Transform;
        Assert.False(hud.UseButton!.ActiveSelf);

        SceneObject thing = _host.Engine.CreateObject("Thing");
        // Placed along the camera's own line of sight, so the test does not depend on where the
        // hero starts or which way he faces.
        thing.Transform.Position = eyes.Position + (eyes.Forward * 1.5f);
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        thing.AddComponent<Item_Script>();
        _host.RunFrames(3);

        Assert.True(hud.UseButton.ActiveInHierarchy);
        Text key = hud.UseButton.GetComponentInChildren<Text>()!;
        Assert.True(key.SceneObject.ActiveInHierarchy);
        Assert.Equal("E", key.Value);
    }

    /// <summary>
    /// The rows sit around the limit. From a health of 100, damage of 71 leaves 29 and pulses, 70
    /// leaves exactly 30 and does not, and 100 leaves nothing, where the pulse must be off too.
    /// </summary>
    [Theory]
    [InlineData(71, true)]
    [InlineData(70, false)]
    [InlineData(100, false)]
    public void BelowThirtyTheEdgesPulseRedWithAHeartbeat(int damage, bool low)
    {
        GameCanvas hud = Load();
        HeroPlayer_Script hero = HeroPlayer_Script.Instance!;
        Image edges = hud.LowHealth!.edges!;
        hero.GetDamage(damage);

        // Each starts at the far end of the alpha range, so the first frame already replaces them
        // with real values.
        float least = 1f;
        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            _host.RunFrame();
            least = MathF.Min(least, edges.Color.A);
            most = MathF.Max(most, edges.Color.A);
        }

        Assert.Equal(low, hud.LowHealth.IsLow);
        Assert.Equal(low, hud.LowHealth.heartbeat!.IsPlaying);
        // One start in a whole second shows that the heartbeat is not started again on every
        // frame.
        Assert.Equal(low ? 1 : 0, _sounds.Count(SoundNames.Heartbeat));
        if (low)
        {
            Assert.True(most > 0.5f && least < 0.25f, $"the edges only went from {least:0.00} to {most:0.00} in a beat");
        }
        else
        {
            // The highest alpha is 0, so the edges did not show on any of the 60 frames.
            Assert.Equal(0f, most);
        }
    }

    [Fact]
    public void ThePulseHoldsStillWhilePausedAndHealingClearsIt()
    {
        GameCanvas hud = Load();
        HeroPlayer_Script hero = HeroPlayer_Script.Instance!;
        Image edges = hud.LowHealth!.edges!;
        hero.GetDamage(80);
        _host.AdvanceSeconds(0.3);

        hud.Click_Pause();
        // Read straight after the pause with no frame between, then compared without a tolerance:
        // half a paused second may not move the pulse at all.
        float held = edges.Color.A;
        _host.AdvanceSeconds(0.5);
        Assert.Equal(held, edges.Color.A);
        hud.Click_Continue();

        hero.Get_Health();
        _host.AdvanceSeconds(1);
        Assert.False(hud.LowHealth.heartbeat!.IsPlaying);
        Assert.Equal(0f, edges.Color.A);
    }

    [Fact]
    public void TheFirstSecondsFadeInAndShowTheControlsOncePerPlayer()
    {
        GameCanvas hud = Load();
        Onboarding first = hud.SceneObject.GetComponentInChildren<Onboarding>()!;
        Assert.True(first.Image_Fade!.Color.A > 0.9f, "the run does not start from black");
        Assert.False(_host.Engine.Settings.HasKey(Onboarding.ControlsShownKey));

        _host.AdvanceSeconds(2);
        Assert.False(first.Image_Fade.SceneObject.ActiveSelf);
        Assert.True(first.Panel_Instruction!.SceneObject.ActiveInHierarchy);
        Assert.Equal(HousePlacements.Levels[0].Title, first.Text_Instruction!.Value);
        Assert.True(first.Panel_Controls!.SceneObject.ActiveInHierarchy);
        // The key is already stored while the card is still up, so a player who leaves during
        // these seconds will not see it again.
        Assert.Equal(1, _host.Engine.Settings.GetInt(Onboarding.ControlsShownKey));

        _host.AdvanceSeconds(8);
        Assert.False(first.Panel_Instruction.SceneObject.ActiveSelf);
        Assert.False(first.Panel_Controls.SceneObject.ActiveSelf);

        // The second load uses the same host and so the same settings, which is where the first
        // run left its mark.
        hud = Load();
        Onboarding again = hud.SceneObject.GetComponentInChildren<Onboarding>()!;
        bool controls = false;
        bool instruction = false;
        for (int i = 0; i < 60 * 9; i++)
        {
            _host.RunFrame();
            // The flags gather over all frames, so a card that came up for a single frame is still
            // noticed.
            controls |= again.Panel_Controls!.SceneObject.ActiveSelf;
            instruction |= again.Panel_Instruction!.SceneObject.ActiveSelf;
        }
        Assert.True(instruction, "the instruction is shown on every run");
        Assert.False(controls, "the controls came up a second time");
    }

    [Fact]
    public void TheCardsGiveWayToTheEscapePrompt()
    {
        GameCanvas hud = Load();
        Onboarding first = hud.SceneObject.GetComponentInChildren<Onboarding>()!;
        _host.AdvanceSeconds(1.5);
        HeroPlayer_Script.Instance!.GetCaught();
        _host.RunFrames(2);

        Assert.True(hud.Panel_ClickToEscape!.ActiveSelf);
        Assert.False(first.Panel_Instruction!.SceneObject.ActiveSelf);
        Assert.False(first.Panel_Controls!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Corners 0 and 2 are taken as diagonal opposites. Taking the smaller and larger value on each
    /// axis makes it unimportant which of them is the lower or the left one.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y));
        var max = new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
        return (min, max);
    }
}
