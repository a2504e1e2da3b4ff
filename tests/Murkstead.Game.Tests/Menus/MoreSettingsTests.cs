/*
 * Follows settings from the widget to the stored value and on to their effect in the running game,
 * for the pause panel and the main menu's panel. OpenPauseSettings and OpenMenuSettings load a
 * scene, open its panel and return the widgets; a test then sets a Value or IsOn and reads the
 * settings store and the engine. Reloading a scene on the same host shows whether stored values
 * are taken up again. The remaining tests cover key rebinding, the pause by keyboard, captions and
 * the inverted look.
 */
using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

/// <summary>
/// GameCanvas, MM_Vesk and AudioManager are reached through static instances, so these tests must
/// not run beside others that load scenes.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class MoreSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public MoreSettingsTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    private SettingsScreen OpenPauseSettings()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrame();
        GameCanvas hud = GameCanvas.Instance!;
        // The panel is activated directly, without pausing first. The test that needs the whole
        // way in, through Escape and the pause menu, walks it itself.
        hud.Panel_Settings!.SetActive(true);
        _host.RunFrame();
        return new SettingsScreen(
            Panel: (RectTransform)hud.Panel_Settings.Transform,
            Quality: Find<Dropdown>("DropDown_Quality"),
            Difficulty: Find<Dropdown>("DropDown_Difficulty"),
            Sensitivity: Find<Slider>("Slider_Mouse"),
            Sound: Find<Toggle>("Toggle_SoundFX"),
            Close: Find<Button>("Button_Close_Settings"),
            Script: hud.Panel_Settings.GetComponent<SettingsScript>()!)
        {
            More = hud.Panel_Settings.GetComponent<MoreSettings>(),
            Keys = _host.Engine.FindObjectOfType<KeyBindingsPanel>(),
        };
    }

    /// <summary>The main menu's settings panel, opened the way its button opens it, with the menu music playing.</summary>
    private MoreSettings OpenMenuSettings()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.MainMenu);
        _host.RunFrames(3);
        MM_Vesk menu = MM_Vesk.instance!;
        menu.Click_Settings();
        _host.RunFrame();
        Assert.True(menu.Panel_Settings!.ActiveInHierarchy);
        return menu.Panel_Settings.GetComponent<MoreSettings>()!;
    }

    private T Find<T>(string name)
        where T : class => _host.Engine.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void ThePauseSettingsListTheQualityLevelsAndTheirWidgetsWork()
    {
        SettingsScreen s = OpenPauseSettings();
        // The dropdown must offer exactly as many entries as the renderer has quality levels.
        Assert.Equal(RenderWorld.Of(_host.Engine).Quality.Count, s.Quality.Options.Count);
        s.Sensitivity.Value = 2f;
        Assert.Equal(2f, _host.Engine.Settings.GetFloat("MouseSensivity"));
        s.Sound.IsOn = false;
        // Switching the sound off works through the master volume.
        Assert.Equal(0f, AudioSystem.Of(_host.Engine).MasterVolume);
    }

    [Fact]
    public void EachSettingIsStoredAndAppliedToTheHouseAtOnce()
    {
        SettingsScreen s = OpenPauseSettings();
        MoreSettings more = s.More!;
        RenderSettings air = _host.Engine.FindObjectOfType<RenderSettings>()!;
        // Brightness is a factor on the scene's exposure, so the value from before any change is
        // kept for comparison.
        float exposure = air.Exposure;

        more.Slider_FieldOfView!.Value = 80f;
        Assert.Equal(80f, Camera.Main(_host.Engine)!.FieldOfView);
        more.Slider_Brightness!.Value = 1.5f;
        Assert.Equal(exposure * 1.5f, air.Exposure, 3);
        // The calibration picture has to brighten along with the scene, so its red channel rises
        // above the base grey.
        Assert.True(more.Image_Calibration!.Color.R > MoreSettings.CalibrationGrey);
        more.Toggle_HeadBob!.IsOn = false;
        Assert.False(_host.Engine.FindObjectOfType<FirstPerson_Controller>()!.headBob);
        more.Toggle_InvertLook!.IsOn = true;
        Assert.True(_host.Engine.Axes.InvertY);
        more.Slider_MasterVolume!.Value = 0.4f;
        Assert.Equal(0.4f, AudioSystem.Of(_host.Engine).MasterVolume);
        more.Toggle_Fullscreen!.IsOn = true;
        Assert.True(_host.Platform.Fullscreen);

        // The effects were checked above; now the store has to hold the same values, with switches
        // kept as 0 or 1.
        Assert.Equal(80f, _host.Engine.Settings.GetFloat("FieldOfView"));
        Assert.Equal(1.5f, _host.Engine.Settings.GetFloat("Brightness"));
        Assert.Equal(0, _host.Engine.Settings.GetInt("HeadBob"));
        Assert.Equal(1, _host.Engine.Settings.GetInt("InvertLook"));
        Assert.Equal(0.4f, _host.Engine.Settings.GetFloat("MasterVolume"));
        Assert.Equal(1, _host.Engine.Settings.GetInt("Fullscreen"));

        // The next start of the house takes them up again, from the house's own exposure.
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrame();
        Assert.Equal(80f, Camera.Main(_host.Engine)!.FieldOfView);
        // Applying brightness on top of an already brightened exposure would give 1.5 * 1.5 = 2.25
        // times the original here.
        Assert.Equal(exposure * 1.5f, _host.Engine.FindObjectOfType<RenderSettings>()!.Exposure, 3);
        Assert.False(_host.Engine.FindObjectOfType<FirstPerson_Controller>()!.headBob);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("menu")]
    public void BothPanelsCarryTheMusicAndEffectsVolumesWhichStoreAndApplyAtOnce(string panel)
    {
        MoreSettings more = panel == "menu" ? OpenMenuSettings() : OpenPauseSettings().More!;
        var labels = new List<Text>();
        // Fills the list with the texts found below the panel, so the captions of the two sliders
        // can be sought without knowing their object names.
        more.SceneObject.GetComponentsInChildren(labels);
        Assert.Contains(labels, t => t.Value == "Music volume");
        Assert.Contains(labels, t => t.Value == "Effects volume");

        AudioSystem audio = AudioSystem.Of(_host.Engine);
        AudioManager manager = AudioManager.Instance!;
        // Starts an effect to measure beside the music, and the frame after it lets the sound
        // become a voice.
        manager.Play_Item_Grab();
        _host.RunFrame();
        // The music source must have exactly one voice. The effects source may have several, so
        // the last one is taken as the grab just played.
        AudioVoice music = Assert.Single(audio.Voices, v => v.Source == manager.audioSource);
        AudioVoice grab = audio.Voices.Last(v => v.Source == manager.audioSourceEffects);
        // Gains at the untouched volumes are the baseline. A channel volume multiplies them: a
        // music gain of 0.8 would have to drop to 0.2 at a volume of 0.25.
        float musicGain = music.Gain;
        float grabGain = grab.Gain;
        // With a gain of zero the products below would match whatever the sliders did.
        Assert.True(musicGain > 0f && grabGain > 0f);

        more.Slider_MusicVolume!.Value = 0.25f;
        Assert.Equal(0.25f, _host.Engine.Settings.GetFloat("MusicVolume"));
        Assert.Equal(musicGain * 0.25f, music.Gain, 4);
        // Turning the music down must leave the effects alone, and the same is checked the other
        // way round after the next slider.
        Assert.Equal(grabGain, grab.Gain);

        more.Slider_EffectsVolume!.Value = 0.5f;
        Assert.Equal(0.5f, _host.Engine.Settings.GetFloat("EffectsVolume"));
        Assert.Equal(grabGain * 0.5f, grab.Gain, 4);
        Assert.Equal(musicGain * 0.25f, music.Gain, 4);
        // Both sliders work on their own channels, so the master volume stays at full.
        Assert.Equal(1f, audio.MasterVolume);

        // Every other source of the scene, the house's own included, answers to the effects volume.
        var sources = new List<AudioSource>();
        _host.Engine.FindObjectsOfType(sources);
        // The manager's music source is the one exception; a new source in the scene that lands on
        // any other channel fails here.
        Assert.All(sources, s => Assert.Equal(s == manager.audioSource ? AudioChannel.Music : AudioChannel.Effects, s.Channel));
    }

    /// <summary>
    /// One good value, then the ways a stored volume can be bad: not a number, above 1, infinite
    /// and below 0. Each bad one must be replaced by 1, full volume.
    /// </summary>
    [Theory]
    [InlineData("MusicVolume", 0.3f, false)]
    [InlineData("MusicVolume", float.NaN, true)]
    [InlineData("EffectsVolume", 1.5f, true)]
    [InlineData("EffectsVolume", float.NegativeInfinity, true)]
    [InlineData("MasterVolume", -0.25f, true)]
    public void AStoredVolumeIsAppliedAtStartAndABadOneFallsBackWithOneWarningAndStaysStored(string key, float stored, bool bad)
    {
        // Stored before any scene is loaded, as if left over from an earlier run.
        _host.Engine.Settings.SetFloat(key, stored);
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        float expected = bad ? 1f : stored;
        // The volume must already be in force at boot, before any settings panel has been opened.
        Assert.Equal(expected, Applied(key));

        MoreSettings more = OpenPauseSettings().More!;
        Slider slider = key switch
        {
            "MusicVolume" => more.Slider_MusicVolume!,
            "EffectsVolume" => more.Slider_EffectsVolume!,
            _ => more.Slider_MasterVolume!,
        };
        // The slider shows the volume in force, which for a bad entry differs from the stored one.
        Assert.Equal(expected, slider.Value);
        // Setting up the slider must not write the fallback into the store. The NaN row works as
        // well, since xUnit compares floats with Equals, which treats NaN as equal to itself.
        Assert.Equal(stored, _host.Engine.Settings.GetFloat(key));
        // Counted over both scene loads, so the second load must not repeat the warning. Filtering
        // by key leaves out warnings about other things.
        Assert.Equal(bad ? 1 : 0, _host.Capture.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal)));

        // Moving the slider replaces the bad entry with a good one.
        slider.Value = 0.6f;
        Assert.Equal(0.6f, _host.Engine.Settings.GetFloat(key));
        Assert.Equal(0.6f, Applied(key));
    }

    /// <summary>
    /// Asks the audio system and not the settings, so it tells what is really in force.
    /// MasterVolume is the fallback arm.
    /// </summary>
    private float Applied(string key)
    {
        AudioSystem audio = AudioSystem.Of(_host.Engine);
        return key switch
        {
            "MusicVolume" => audio.GetChannelVolume(AudioChannel.Music),
            "EffectsVolume" => audio.GetChannelVolume(AudioChannel.Effects),
            _ => audio.MasterVolume,
        };
    }

    [Fact]
    public void AKeyButtonWaitsForTheNextKeyAndEscLeavesTheBindingAlone()
    {
        SettingsScreen s = OpenPauseSettings();
        KeyBindingsPanel keys = s.Keys!;
        // The action's number also serves as the index into KeyTexts, so a label can be read by
        // the same cast.
        keys.Listen((int)GameAction.Use);
        Assert.True(KeyBindings.Of(_host.Engine).IsListening);
        Assert.Equal(KeyBindingsPanel.WaitingText, keys.KeyTexts[(int)GameAction.Use].Value);
        Press(Key.Q);
        Assert.Equal(Key.Q, KeyBindings.Of(_host.Engine)[GameAction.Use]);
        Assert.Equal("Q", keys.KeyTexts[(int)GameAction.Use].Value);
        // Q belonged to Drop, so the swap has to refresh that label too, although only Use was
        // being rebound.
        Assert.Equal("E", keys.KeyTexts[(int)GameAction.Drop].Value);

        keys.Listen((int)GameAction.Use);
        Press(Key.Escape);
        // Use keeps Q from the first rebinding; Escape neither becomes the key nor restores the
        // default.
        Assert.Equal(Key.Q, KeyBindings.Of(_host.Engine)[GameAction.Use]);
        // Esc ended the wait, not the pause: the settings stay open.
        Assert.True(s.Panel.SceneObject.ActiveSelf);

        s.Keys!.ResetButton!.OnClick.Invoke();
        _host.RunFrame();
        Assert.Equal("E", keys.KeyTexts[(int)GameAction.Use].Value);
    }

    /// <summary>
    /// Down for one frame and up for two, so that repeated calls with one key count as separate
    /// presses.
    /// </summary>
    private void Press(Key key)
    {
        _host.Device.SetKey(key, true);
        _host.RunFrame();
        _host.Device.SetKey(key, false);
        _host.RunFrames(2);
    }

    [Fact]
    public void ThePauseAndItsSettingsWorkWithTheKeyboard()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrames(3);
        GameCanvas hud = GameCanvas.Instance!;
        MenuKeys keys = hud.GetComponent<MenuKeys>()!;
        Press(Key.Escape);
        Assert.True(hud.isPaused);
        // The focus starts on nothing: the first Down takes Continue, the second Settings.
        Press(Key.DownArrow);
        Press(Key.DownArrow);
        Assert.Equal("Button_Settings", keys.Focused!.Name);
        Press(Key.Enter);
        Assert.True(hud.Panel_Settings!.ActiveSelf);
        Press(Key.Tab);
        Press(Key.Tab);
        // The second Tab stands on the difficulty, where Right changes the stored choice to 2.
        Press(Key.RightArrow);
        Assert.Equal(2, _host.Engine.Settings.GetInt("Difficulty"));
        // On down the plate, past the sensitivity, the sound switch and the master volume, to the music and effects volumes.
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
        }
        Assert.Equal("Slider_MusicVolume", keys.Focused!.Name);
        Press(Key.LeftArrow);
        Press(Key.Tab);
        Assert.Equal("Slider_EffectsVolume", keys.Focused!.Name);
        Press(Key.LeftArrow);
        Press(Key.LeftArrow);
        // Each Left takes 0.05 off a volume, so one press leaves the music at 0.95 and two leave
        // the effects at 0.9.
        Assert.Equal(0.95f, AudioSystem.Of(_host.Engine).GetChannelVolume(AudioChannel.Music), 4);
        Assert.Equal(0.9f, _host.Engine.Settings.GetFloat("EffectsVolume"), 4);
        Press(Key.Escape);
        Assert.False(hud.Panel_Settings.ActiveSelf);
        // Escape closes one layer at a time: the settings go, the pause stays.
        Assert.True(hud.isPaused);
        // A single Down lands on Continue, so the focus has started afresh after the settings
        // closed.
        Press(Key.DownArrow);
        Assert.Equal("Button_Continue", keys.Focused!.Name);
        Press(Key.Enter);
        Assert.False(hud.isPaused);
    }

    [Fact]
    public void CaptionsNameTheSoundsThatMatterAndTellTheDemonsSideOnlyWhenSwitchedOn()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrames(3);
        SoundCaptions captions = _host.Engine.FindObjectOfType<SoundCaptions>()!;
        AudioManager.Instance!.Play_Door_Wooden_Open();
        _host.RunFrame();
        // Captions are off until the setting is written, so the same sound first has to pass
        // without a plate.
        Assert.False(captions.Plate!.ActiveSelf);

        // Written straight to the store with no widget involved; the running captions must pick it
        // up without a reload, and likewise the 0 further down.
        _host.Engine.Settings.SetInt("Captions", 1);
        AudioManager.Instance.Play_Door_Wooden_Open();
        _host.RunFrame();
        Assert.True(captions.Plate.ActiveSelf);
        Assert.Equal("[A door opens]", captions.Line!.Value);

        Transform ear = AudioSystem.Of(_host.Engine).Listener!.Transform;
        SceneObject demon = _host.Engine.CreateObject("Roar");
        // Four units against the listener's right is to its left. Together with the full spatial
        // blend below, this gives the caption a side to name.
        demon.Transform.Position = ear.Position - (ear.Right * 4f);
        AudioSource voice = demon.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.Clip = TestGame.Sounds.Get(SoundNames.DemonRoar1);
        voice.Play();
        _host.RunFrames(2);
        Assert.Equal("[The demon roars] (left)", captions.Line.Value);

        _host.Engine.Settings.SetInt("Captions", 0);
        _host.RunFrame();
        Assert.False(captions.Plate.ActiveSelf);
    }

    [Fact]
    public void InvertedLookTurnsTheVerticalLookAround()
    {
        _host.Device.AddMouseDelta(new Vector2(0f, 10f));
        _host.RunFrame();
        float normal = _host.Engine.Axes.GetAxis(InputAxes.MouseY);
        _host.Engine.Axes.InvertY = true;
        // The same movement again, so the two readings may differ in sign only.
        _host.Device.AddMouseDelta(new Vector2(0f, 10f));
        _host.RunFrame();
        Assert.Equal(-normal, _host.Engine.Axes.GetAxis(InputAxes.MouseY));
        // Zero equals its own negative, so a dead axis would pass the comparison above; this check
        // rules that out.
        Assert.NotEqual(0f, normal);
    }
}
