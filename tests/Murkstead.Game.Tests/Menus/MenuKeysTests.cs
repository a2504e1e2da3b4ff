/*
 * Works the built main menu with keyboard and pad alone and checks where the focus stands and
 * which panels open. The constructor loads the scene and runs a frame, so that Menu and Keys find
 * their objects when a test reads them. Press taps keys on the host's device, and PadDevice does
 * the same for stick and buttons. The tests lean on the order of the title's widgets: Button_Play
 * first, Button_Settings second, Button_Rate last.
 */
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

[Collection(SingletonCollection.Name)]
public sealed class MenuKeysTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public MenuKeysTests()
    {
        TestGame.RegisterScenes(_host.Engine);
        _host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private MM_Vesk Menu => MM_Vesk.instance!;

    private MenuKeys Keys => Menu.GetComponent<MenuKeys>()!;

    /// <summary>
    /// Taps the keys in order. Each is down for one frame and up for two, so the same key given
    /// twice counts as two presses.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (Key key in keys)
        {
            _host.Device.SetKey(key, true);
            _host.RunFrame();
            _host.Device.SetKey(key, false);
            _host.RunFrames(2);
        }
    }

    [Fact]
    public void KeysPressedUnderAFullScreenAdLeaveTheMenuBeneathAlone()
    {
        AdCover cover = AdCover.Of(_host.Engine);
        cover.Cover();
        Press(Key.Escape);
        _host.Device.SetKey(Key.Enter, true);
        _host.RunFrame();
        _host.Device.SetKey(Key.Enter, false);
        _host.RunFrames(2);
        Assert.False(Menu.Pannel_Exit!.ActiveSelf);
        Assert.True(Menu.Panel_MainMenu!.ActiveSelf);

        // The same key works as soon as the cover is gone, which proves that the cover held it
        // back and not a deaf menu.
        cover.Uncover();
        Press(Key.Escape);
        Assert.True(Menu.Pannel_Exit.ActiveSelf);
    }

    [Fact]
    public void TheKeyboardAloneOpensSettingsChangesOneGoesBackAndStartsPlay()
    {
        // Nothing has the focus at first, so the first Down takes Play and the second moves on to
        // Settings.
        Press(Key.DownArrow, Key.DownArrow);
        Assert.Equal("Button_Settings", Keys.Focused!.Name);
        Press(Key.Enter);
        Assert.True(Menu.Panel_Settings!.ActiveSelf);

        Press(Key.Tab, Key.Tab, Key.Tab, Key.Tab);
        Assert.IsType<Toggle>(Keys.Focused);
        Press(Key.Enter);
        // The default of 1 is what an unwritten entry would return, so 0 proves the switch was
        // stored.
        Assert.Equal(0, _host.Engine.Settings.GetInt("Music", 1));

        Press(Key.Escape);
        Assert.False(Menu.Panel_Settings.ActiveSelf);
        Assert.True(Menu.Panel_MainMenu!.ActiveSelf);

        // One Down reaches Play again, so the focus did not stay on Settings while that panel was
        // open.
        Press(Key.DownArrow, Key.Enter);
        _host.AdvanceSeconds(0.5);
        Assert.Equal(0, Menu.CurrentIndex);
        Press(Key.Escape);
        _host.AdvanceSeconds(0.5);
        Assert.Equal(-1, Menu.CurrentIndex);

        Press(Key.Escape);
        Assert.True(Menu.Pannel_Exit!.ActiveSelf);
        Press(Key.Escape);
        Assert.False(Menu.Pannel_Exit.ActiveSelf);
        // The exit question: NO, then YES.
        Press(Key.Escape, Key.DownArrow, Key.DownArrow, Key.Enter);
        Assert.True(_host.Platform.QuitRequested);
    }

    [Fact]
    public void ThePadMovesWithItsStickPressesWithSouthAndGoesBackWithEast()
    {
        var pad = new PadDevice();
        _host.Engine.InputDevices.Add(pad);
        // Held down, the stick moves the focus once; let go and pushed again, once more.
        pad.Stick = new System.Numerics.Vector2(0f, -1f);
        // Five frames of holding count as one step. If every frame moved the focus, it would have
        // run on past Settings by the end.
        _host.RunFrames(5);
        pad.Stick = default;
        _host.RunFrame();
        pad.Stick = new System.Numerics.Vector2(0f, -1f);
        _host.RunFrame();
        pad.Stick = default;
        _host.RunFrame();
        Assert.Equal("Button_Settings", Keys.Focused!.Name);

        pad.Tap(_host, GamepadButton.South);
        Assert.True(Menu.Panel_Settings!.ActiveSelf);
        pad.Tap(_host, GamepadButton.East);
        Assert.False(Menu.Panel_Settings.ActiveSelf);
        Assert.True(Menu.Panel_MainMenu!.ActiveSelf);
    }

    [Fact]
    public void UpFromNothingTakesTheLastWidgetAndTabWrapsAround()
    {
        Press(Key.UpArrow);
        Assert.Equal("Button_Rate", Keys.Focused!.Name);
        Press(Key.Tab);
        Assert.Equal("Button_Play", Keys.Focused!.Name);
    }

    /// <summary>A pad whose left stick and buttons the test sets.</summary>
    private sealed class PadDevice : IInputDevice
    {
        /// <summary>
        /// Null means that no button is down.
        /// </summary>
        private GamepadButton? _held;

        public System.Numerics.Vector2 Stick;

        public void Poll(InputState state)
        {
            state.SetGamepadConnected(true);
            state.SetGamepadSticks(Stick, default);
            // Every button is written on each poll, so setting _held to null releases whichever
            // was down.
            for (int b = 0; b < (int)GamepadButton.Count; b++)
            {
                state.SetGamepadButton((GamepadButton)b, _held == (GamepadButton)b);
            }
        }

        public void Tap(HeadlessHost host, GamepadButton button)
        {
            _held = button;
            host.RunFrame();
            _held = null;
            host.RunFrames(2);
        }
    }
}
