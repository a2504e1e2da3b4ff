using Murkstead.Engine.Core;

namespace Murkstead.Desktop.Tests;

/// <summary>
/// The game started as a player starts it, with no scene named: the loading screen and the splash
/// skipped with a key, the menu worked with the keyboard alone, settings changed, and the house reached.
/// </summary>
[Collection(DisplayCollection.Name)]
public class FrontOfTheGameTests
{
    private readonly DisplayFixture _display;

    public FrontOfTheGameTests(DisplayFixture display)
    {
        _display = display;
    }

    [Fact]
    public async Task FromTheFirstFrameToTheHouseWithTheKeyboardAndTheSoundSwitchedOff()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Assert.True(Xdotool.IsInstalled, Xdotool.Missing);
        string dir = Directory.CreateTempSubdirectory("murkstead-front-").FullName;
        try
        {
            using var game = new RunningGame(new[] { "--data-dir", dir }, _display.ProcessEnvironment);
            Assert.True(game.WaitForReady(60), "the game never drew: " + game.Stdout + game.Stderr);
            PressUntil(game, "✅ Loading Finished!");
            PressUntil(game, MM_Vesk.ShownLine);

            // The title panel: PLAY, then SETTINGS.
            Focus(game, "Down", "Button_Play");
            Focus(game, "Down", "Button_Settings");
            Panel(game, "Return", "Panel_Settings");
            // In settings: the quality and difficulty lists, the slider, then the sound switch.
            Focus(game, "Tab", "DropDown_Quality");
            Focus(game, "Tab", "DropDown_Difficulty");
            Focus(game, "Tab", "Slider_Mouse");
            Focus(game, "Tab", "Toggle_SoundFX");
            Key("Return");
            Assert.True(game.WaitForOutput("Sound switched off.", 20), "the sound switch did not change: " + game.Stdout);
            // Past the master volume to the music's, turned down a step.
            Focus(game, "Tab", "Slider_MasterVolume");
            Focus(game, "Tab", "Slider_MusicVolume");
            Key("Left");
            // A slider says nothing when it moves: wait until it is stored, so Esc does not share its frame.
            Assert.True(await Stored(Path.Combine(dir, "settings.json"), "\"MusicVolume\""), "the music volume was never stored: " + game.Stdout);

            // Back to the title panel, then PLAY and the two pages before the house.
            Panel(game, "Escape", "Panel_MainMenu", occurrence: 2);
            Focus(game, "Down", "Button_Play", occurrence: 2);
            Key("Return");
            Assert.True(game.WaitForOutput(MM_Vesk.PageLine + "0", 20), "play did not open the first page: " + game.Stdout);
            Focus(game, "Down", "Button_Next");
            Key("Return");
            Assert.True(game.WaitForOutput(MM_Vesk.PageLine + "1", 20), "the first page did not lead on: " + game.Stdout);
            Focus(game, "Down", "Button_Next", occurrence: 2);
            Key("Return");
            Assert.True(game.WaitForOutput(MM_Vesk.ClosedLine, 90), "the house never took over: " + game.Stdout);

            game.Terminate();
            game.WaitForExit(60);
            Assert.Contains("Hero at (", game.Stdout, StringComparison.Ordinal);
            Assert.Contains("Master volume 0.00, music volume 0.95, effects volume 1.00", game.Stdout, StringComparison.Ordinal);
            using var stored = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "settings.json")));
            Assert.Equal(0, stored.RootElement.GetProperty("Music").GetProperty("value").GetInt32());
            Assert.Equal(0.95f, stored.RootElement.GetProperty("MusicVolume").GetProperty("value").GetSingle(), 3);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Presses the key and waits until the panel is the one on top.</summary>
    private void Panel(RunningGame game, string key, string panel, int occurrence = 1)
    {
        string line = MenuKeys.PanelLine + panel;
        Key(key);
        Assert.True(game.WaitForOutput(o => Count(o, line) >= occurrence, 20), "the panel " + panel + " never came on top: " + game.Stdout);
    }

    private void Key(string key) => Xdotool.Run(_display.Display!, "key", key);

    /// <summary>
    /// Presses the key and waits until the focus has reached the widget: a slow frame would fold
    /// two quick presses of one key into one.
    /// </summary>
    private void Focus(RunningGame game, string key, string widget, int occurrence = 1)
    {
        string line = MenuKeys.FocusLine + widget;
        Key(key);
        Assert.True(game.WaitForOutput(o => Count(o, line) >= occurrence, 20), "the focus never reached " + widget + ": " + game.Stdout);
    }

    /// <summary>Presses space until the line comes: the new window may not have the keyboard's focus at once.</summary>
    private void PressUntil(RunningGame game, string line)
    {
        for (int i = 0; i < 30; i++)
        {
            Key("space");
            if (game.WaitForOutput(line, 1))
            {
                return;
            }
        }
        Assert.Fail("'" + line + "' never came: " + game.Stdout + game.Stderr);
    }

    /// <summary>Polls the settings file, which is replaced whole, until it names the key.</summary>
    private static async Task<bool> Stored(string file, string key)
    {
        long begun = RealClock.Timestamp;
        while (RealClock.Since(begun) < TimeSpan.FromSeconds(20))
        {
            if (File.Exists(file) && File.ReadAllText(file).Contains(key, StringComparison.Ordinal))
            {
                return true;
            }
            await Task.Delay(50);
        }
        return false;
    }

    private static int Count(string output, string line)
    {
        int n = 0;
        for (int at = output.IndexOf(line, StringComparison.Ordinal); at >= 0; at = output.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }
}
