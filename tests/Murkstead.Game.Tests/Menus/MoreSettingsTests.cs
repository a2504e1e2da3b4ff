using System.Numerics;
using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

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

    private T Find<T>(string name)
        where T : class => _host.Engine.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void ThePauseSettingsListTheQualityLevelsAndTheirWidgetsWork()
    {
        SettingsScreen s = OpenPauseSettings();
        Assert.Equal(RenderWorld.Of(_host.Engine).Quality.Count, s.Quality.Options.Count);
        s.Sensitivity.Value = 2f;
        Assert.Equal(2f, _host.Engine.Settings.GetFloat("MouseSensivity"));
        s.Sound.IsOn = false;
        Assert.Equal(0f, AudioSystem.Of(_host.Engine).MasterVolume);
    }

    [Fact]
    public void EachSettingIsStoredAndAppliedToTheHouseAtOnce()
    {
        SettingsScreen s = OpenPauseSettings();
        MoreSettings more = s.More!;
        RenderSettings air = _host.Engine.FindObjectOfType<RenderSettings>()!;
        float exposure = air.Exposure;

        more.Slider_FieldOfView!.Value = 80f;
        Assert.Equal(80f, Camera.Main(_host.Engine)!.FieldOfView);
        more.Slider_Brightness!.Value = 1.5f;
        Assert.Equal(exposure * 1.5f, air.Exposure, 3);
        Assert.True(more.Image_Calibration!.Color.R > MoreSettings.CalibrationGrey);
        more.Toggle_HeadBob!.IsOn = false;
        Assert.False(_host.Engine.FindObjectOfType<FirstPerson_Controller>()!.headBob);
        more.Toggle_InvertLook!.IsOn = true;
        Assert.True(_host.Engine.Axes.InvertY);
        more.Slider_MasterVolume!.Value = 0.4f;
        Assert.Equal(0.4f, AudioSystem.Of(_host.Engine).MasterVolume);
        more.Toggle_Fullscreen!.IsOn = true;
        Assert.True(_host.Platform.Fullscreen);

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
        Assert.Equal(exposure * 1.5f, _host.Engine.FindObjectOfType<RenderSettings>()!.Exposure, 3);
        Assert.False(_host.Engine.FindObjectOfType<FirstPerson_Controller>()!.headBob);
    }

    [Fact]
    public void AKeyButtonWaitsForTheNextKeyAndEscLeavesTheBindingAlone()
    {
        SettingsScreen s = OpenPauseSettings();
        KeyBindingsPanel keys = s.Keys!;
        keys.Listen((int)GameAction.Use);
        Assert.True(KeyBindings.Of(_host.Engine).IsListening);
        Assert.Equal(KeyBindingsPanel.WaitingText, keys.KeyTexts[(int)GameAction.Use].Value);
        Press(Key.Q);
        Assert.Equal(Key.Q, KeyBindings.Of(_host.Engine)[GameAction.Use]);
        Assert.Equal("Q", keys.KeyTexts[(int)GameAction.Use].Value);
        Assert.Equal("E", keys.KeyTexts[(int)GameAction.Drop].Value);

        keys.Listen((int)GameAction.Use);
        Press(Key.Escape);
        Assert.Equal(Key.Q, KeyBindings.Of(_host.Engine)[GameAction.Use]);
        // Esc ended the wait, not the pause: the settings stay open.
        Assert.True(s.Panel.SceneObject.ActiveSelf);

        s.Keys!.ResetButton!.OnClick.Invoke();
        _host.RunFrame();
        Assert.Equal("E", keys.KeyTexts[(int)GameAction.Use].Value);
    }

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
        Press(Key.DownArrow);
        Press(Key.DownArrow);
        Assert.Equal("Button_Settings", keys.Focused!.Name);
        Press(Key.Enter);
        Assert.True(hud.Panel_Settings!.ActiveSelf);
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.RightArrow);
        Assert.Equal(2, _host.Engine.Settings.GetInt("Difficulty"));
        Press(Key.Escape);
        Assert.False(hud.Panel_Settings.ActiveSelf);
        Assert.True(hud.isPaused);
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
        Assert.False(captions.Plate!.ActiveSelf);

        _host.Engine.Settings.SetInt("Captions", 1);
        AudioManager.Instance.Play_Door_Wooden_Open();
        _host.RunFrame();
        Assert.True(captions.Plate.ActiveSelf);
        Assert.Equal("[A door opens]", captions.Line!.Value);

        Transform ear = AudioSystem.Of(_host.Engine).Listener!.Transform;
        SceneObject demon = _host.Engine.CreateObject("Roar");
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
        _host.Device.AddMouseDelta(new Vector2(0f, 10f));
        _host.RunFrame();
        Assert.Equal(-normal, _host.Engine.Axes.GetAxis(InputAxes.MouseY));
        Assert.NotEqual(0f, normal);
    }
}
