/*
 * Drives the main menu script through its click methods and checks the open panel, the sounds
 * played and what reached the platform. All tests but the last use the bare menu that Menu builds;
 * the last loads the MainMenu scene for its loading bar. Panel switches fade over several frames,
 * so a test clicks, lets half a second pass and only then reads CurrentIndex, where -1 stands for
 * the title panel. _sounds sits behind the audio system and counts the clips.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.UI;
using Murkstead.Game.Tests.Gameplay;

namespace Murkstead.Game.Tests.Menus;

[Collection(SingletonCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);
    private readonly SoundLog _sounds = new();
    private MM_Vesk _menu = null!;

    public MainMenuTests()
    {
        // The audio system goes in before a menu exists, so the sounds of the first click already
        // reach _sounds.
        _host.Engine.AddSystem(new AudioSystem(_sounds));
        TestGame.RegisterScenes(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A menu with a title panel and three sub-panels, no art.</summary>
    private MM_Vesk Menu()
    {
        _host.Build(engine =>
        {
            AudioManagerBuilder.Build(engine);
            _menu = engine.CreateObject("Menu").AddComponent<MM_Vesk>();
            _menu.Panel_MainMenu = engine.CreateObject("Main");
            _menu.Panel_Settings = engine.CreateObject("Settings");
            _menu.Pannel_Exit = engine.CreateObject("Exit");
            _menu.Pannels = new[] { engine.CreateObject("P0"), engine.CreateObject("P1"), engine.CreateObject("P2") };
            // Settings and the exit question are closed by hand, but the sub-panels stay active:
            // the menu has to hide those itself, which the first test checks after this method's
            // frame.
            _menu.Panel_Settings.SetActive(false);
            _menu.Pannel_Exit.SetActive(false);
        });
        _host.RunFrame();
        return _menu;
    }

    private int Played(string clip) => _sounds.Count(clip);

    [Fact]
    public void ThePanelChainRefusesASwitchWhileOneRunsButStillPlaysItsSound()
    {
        MM_Vesk menu = Menu();
        Assert.All(menu.Pannels, p => Assert.False(p.ActiveSelf));

        menu.Click_PlayGame();
        Assert.True(menu.IsSwitching);
        Assert.False(menu.Panel_MainMenu!.ActiveSelf);
        // The switch to panel 0 is still running, so this request is dropped and panel 2 stays
        // closed. Its sound plays all the same, which makes two.
        menu.OpenPanelByIndex(2);
        Assert.Equal(2, Played(SoundNames.UiNext));

        _host.AdvanceSeconds(0.5);
        Assert.False(menu.IsSwitching);
        Assert.Equal(0, menu.CurrentIndex);
        Assert.False(menu.Pannels[2].ActiveSelf);
        Assert.Equal(1f, MM_Vesk.GetCanvasGroup(menu.Pannels[0]).Alpha);

        menu.OpenPanelByIndex(1);
        _host.AdvanceSeconds(0.5);
        Assert.Equal(1, menu.CurrentIndex);

        // Back twice at once: the second is refused, but both make their sound.
        menu.Back();
        menu.Back();
        Assert.Equal(2, Played(SoundNames.UiBack));
        _host.AdvanceSeconds(0.5);
        Assert.Equal(0, menu.CurrentIndex);
        Assert.False(menu.Pannels[1].ActiveSelf);
        Assert.True(menu.Pannels[0].ActiveSelf);

        menu.Back();
        _host.AdvanceSeconds(0.5);
        // Going back from the first sub-panel leads to the title, whose index is -1.
        Assert.Equal(-1, menu.CurrentIndex);
        Assert.True(menu.Panel_MainMenu.ActiveSelf);
        Assert.False(menu.Pannels[0].ActiveSelf);
    }

    /// <summary>
    /// Three panels allow 0 to 2, so -1 and 3 are the nearest indices outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideThePanelsOnlyPlaysTheSound(int index)
    {
        MM_Vesk menu = Menu();
        menu.OpenPanelByIndex(index);
        _host.AdvanceSeconds(0.5);
        Assert.Equal(1, Played(SoundNames.UiNext));
        Assert.Equal(-1, menu.CurrentIndex);
        Assert.False(menu.IsSwitching);
        Assert.All(menu.Pannels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void BackOnTheTitlePanelFadesItInAgainFromNothing()
    {
        MM_Vesk menu = Menu();
        menu.Back();
        OpacityGroup group = MM_Vesk.GetCanvasGroup(menu.Panel_MainMenu!);
        Assert.True(group.Alpha < 0.2f);
        // Three frames are 0.05 seconds: enough for the fade to have begun, too few for it to be
        // done.
        _host.RunFrames(3);
        Assert.InRange(group.Alpha, 0.2f, 0.99f);
        _host.AdvanceSeconds(0.3);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(-1, menu.CurrentIndex);
    }

    [Fact]
    public void TheExitQuestionStandsOverTheTitleAndNoBringsTheTitleBack()
    {
        MM_Vesk menu = Menu();
        menu.Click_Exit();
        Assert.True(menu.Pannel_Exit!.ActiveSelf);
        Assert.True(menu.Panel_MainMenu!.ActiveSelf);

        // The title is hidden by hand so that NO has to show it again; otherwise the check would
        // pass without NO doing anything to it.
        menu.Panel_MainMenu.SetActive(false);
        menu.Click_NO();
        Assert.False(menu.Pannel_Exit.ActiveSelf);
        Assert.True(menu.Panel_MainMenu.ActiveSelf);

        menu.Click_Settings();
        Assert.True(menu.Panel_Settings!.ActiveSelf);
        Assert.False(menu.Panel_MainMenu.ActiveSelf);
        menu.Click_Close_Settings();
        Assert.True(menu.Panel_MainMenu.ActiveSelf);

        menu.Click_Exit();
        menu.Click_yes();
        Assert.True(_host.Platform.QuitRequested);
    }

    [Fact]
    public void PlayPressedWhileTheTitleStillFadesInLeavesTheTitleUpRatherThanNothing()
    {
        MM_Vesk menu = Menu();
        menu.Click_PlayGame();
        _host.AdvanceSeconds(0.5);
        menu.Back();
        // Back fades the sub-panel out before the title comes up. Waiting for the title and then
        // two more frames lands inside its fade-in, while the switch still counts as running.
        Assert.True(_host.RunUntil(() => menu.Panel_MainMenu!.ActiveSelf, 60));
        _host.RunFrames(2);
        Assert.True(menu.IsSwitching);

        menu.Click_PlayGame();
        _host.AdvanceSeconds(0.5);

        Assert.False(menu.IsSwitching);
        // The early press may be refused or obeyed; either is accepted as long as some panel is
        // left showing.
        Assert.True(menu.Panel_MainMenu!.ActiveSelf || menu.CurrentIndex >= 0, "the menu shows no panel at all");
        // Once things have settled, a press must work normally, so the early one has not left the
        // menu stuck.
        menu.Click_PlayGame();
        _host.AdvanceSeconds(0.5);
        Assert.Equal(0, menu.CurrentIndex);
        Assert.True(menu.Pannels[0].ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreHandedToTheBrowser(string address, bool opened)
    {
        MM_Vesk menu = Menu();
        menu.PrivacyPolicyAddress = address;
        menu.Click_PrivacyPolicy();
        // For a refused address the list of opened ones must not contain it, the empty string
        // included.
        Assert.Equal(opened, _host.Platform.OpenedUrls.Contains(address));
        Assert.Equal(0, Played(SoundNames.UiClick));
    }

    [Fact]
    public void TheLoadingBarCountsFromNoughtToAHundredAndTheHouseTakesOver()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        _host.RunFrame();
        MM_Vesk menu = MM_Vesk.instance!;
        Text percent = menu.text_Progress!;
        var shown = new List<string>();
        menu.click_onload();
        Assert.True(menu.Panel_Loading!.ActiveSelf);
        // The limit of 400 frames, under seven seconds, turns a load that never finishes into a
        // failed check instead of an endless loop.
        for (int i = 0; i < 400 && _host.Engine.Scenes.ActiveScene.Name != BuildList.Gameplay; i++)
        {
            _host.RunFrame();
            // The text is destroyed along with the menu scene, so it is read only while it lives.
            // Repeats are dropped, which leaves the last entry as the last number shown.
            if (!percent.IsDestroyed && (shown.Count == 0 || shown[^1] != percent.Value))
            {
                shown.Add(percent.Value);
            }
            // Progress may run past 1, but the fill of the bar must stop there.
            if (menu.Progress > 1f)
            {
                Assert.InRange(menu.image_Progress!.FillAmount, 0.99f, 1f);
            }
        }
        Assert.Equal(BuildList.Gameplay, _host.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("%0", shown);
        // A number from the middle shows that the text counts up and does not jump from start to
        // end.
        Assert.Contains("%37", shown);
        Assert.Equal("%100", shown[^1]);
    }
}
