using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.Storage;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The settings a desktop player expects beyond the four of the settings panel: fullscreen, field
/// of view, brightness with its test mark, inverted look, head bob, the master, music and effects
/// volumes and captions. Each is
/// stored under its own key the moment it changes and applied at once; what belongs to the house
/// (the view, the brightness, the bob) is applied again whenever the house starts.
/// </summary>
public sealed class MoreSettings : Component
{
    public const string FullscreenKey = "Fullscreen";
    public const string FieldOfViewKey = "FieldOfView";
    public const string BrightnessKey = "Brightness";
    public const string InvertLookKey = "InvertLook";
    public const string HeadBobKey = "HeadBob";
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    public const float DefaultFieldOfView = 62f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 95f;
    public const float MinBrightness = 0.5f;
    public const float MaxBrightness = 2f;

    /// <summary>The test mark's grey at normal brightness: just above the black around it.</summary>
    public const float CalibrationGrey = 0.035f;

    public Toggle? Toggle_Fullscreen;
    public Slider? Slider_FieldOfView;
    public Slider? Slider_Brightness;
    public Image? Image_Calibration;
    public Toggle? Toggle_InvertLook;
    public Toggle? Toggle_HeadBob;
    public Slider? Slider_MasterVolume;
    public Slider? Slider_MusicVolume;
    public Slider? Slider_EffectsVolume;
    public Toggle? Toggle_Captions;

    protected override void Start()
    {
        StoredSettings s = Engine.Settings;
        Show(Toggle_Fullscreen, Engine.Platform.Fullscreen, ChangeFullscreen);
        Show(Slider_FieldOfView, FieldOfView(Engine), ChangeFieldOfView);
        Show(Slider_Brightness, Brightness(Engine), ChangeBrightness);
        Show(Toggle_InvertLook, s.GetInt(InvertLookKey, 0) == 1, ChangeInvertLook);
        Show(Toggle_HeadBob, s.GetInt(HeadBobKey, 1) == 1, ChangeHeadBob);
        Show(Slider_MasterVolume, MasterVolume(Engine), ChangeMasterVolume);
        Show(Slider_MusicVolume, MusicVolume(Engine), ChangeMusicVolume);
        Show(Slider_EffectsVolume, EffectsVolume(Engine), ChangeEffectsVolume);
        Show(Toggle_Captions, s.GetInt(SoundCaptions.CaptionsKey, 0) == 1, ChangeCaptions);
        TintCalibration(Brightness(Engine));
    }

    /// <summary>What holds for the whole run, applied as the game starts.</summary>
    public static void ApplyStored(GameEngine engine)
    {
        if (engine.Settings.HasKey(FullscreenKey))
        {
            engine.Platform.Fullscreen = engine.Settings.GetInt(FullscreenKey, 0) == 1;
        }
        engine.Axes.InvertY = engine.Settings.GetInt(InvertLookKey, 0) == 1;
        ApplyVolume(engine);
    }

    /// <summary>What belongs to the house: its camera's view, its brightness and the hero's head bob.</summary>
    public static void ApplyToScene(GameEngine engine)
    {
        if (Camera.Main(engine) is { } camera)
        {
            camera.FieldOfView = FieldOfView(engine);
        }
        if (engine.FindObjectOfType<SceneBrightness>() is { } brightness)
        {
            brightness.Apply(Brightness(engine));
        }
        if (engine.FindObjectOfType<FirstPerson_Controller>() is { } walker)
        {
            walker.headBob = engine.Settings.GetInt(HeadBobKey, 1) == 1;
        }
    }

    /// <summary>
    /// The sound switch and the volumes together: off is silence, on is the chosen master volume;
    /// the music and the effects each keep their own volume under it.
    /// </summary>
    public static void ApplyVolume(GameEngine engine)
    {
        AudioSystem audio = AudioSystem.Of(engine);
        audio.MasterVolume = StoredChoices.SoundOn(engine) ? MasterVolume(engine) : 0f;
        audio.SetChannelVolume(AudioChannel.Music, MusicVolume(engine));
        audio.SetChannelVolume(AudioChannel.Effects, EffectsVolume(engine));
    }

    public static float FieldOfView(GameEngine engine) => Stored(engine, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);

    public static float Brightness(GameEngine engine) => Stored(engine, BrightnessKey, 1f, MinBrightness, MaxBrightness);

    public static float MasterVolume(GameEngine engine) => StoredChoices.Of(engine).Volume(engine, MasterVolumeKey);

    public static float MusicVolume(GameEngine engine) => StoredChoices.Of(engine).Volume(engine, MusicVolumeKey);

    public static float EffectsVolume(GameEngine engine) => StoredChoices.Of(engine).Volume(engine, EffectsVolumeKey);

    public void ChangeFullscreen(Toggle toggle)
    {
        Engine.Settings.SetInt(FullscreenKey, toggle.IsOn ? 1 : 0);
        Engine.Platform.Fullscreen = toggle.IsOn;
    }

    public void ChangeFieldOfView(Slider slider)
    {
        Engine.Settings.SetFloat(FieldOfViewKey, slider.Value);
        ApplyToScene(Engine);
    }

    public void ChangeBrightness(Slider slider)
    {
        Engine.Settings.SetFloat(BrightnessKey, slider.Value);
        TintCalibration(slider.Value);
        ApplyToScene(Engine);
    }

    public void ChangeInvertLook(Toggle toggle)
    {
        Engine.Settings.SetInt(InvertLookKey, toggle.IsOn ? 1 : 0);
        Engine.Axes.InvertY = toggle.IsOn;
    }

    public void ChangeHeadBob(Toggle toggle)
    {
        Engine.Settings.SetInt(HeadBobKey, toggle.IsOn ? 1 : 0);
        ApplyToScene(Engine);
    }

    public void ChangeMasterVolume(Slider slider)
    {
        Engine.Settings.SetFloat(MasterVolumeKey, slider.Value);
        ApplyVolume(Engine);
    }

    public void ChangeMusicVolume(Slider slider)
    {
        Engine.Settings.SetFloat(MusicVolumeKey, slider.Value);
        ApplyVolume(Engine);
    }

    public void ChangeEffectsVolume(Slider slider)
    {
        Engine.Settings.SetFloat(EffectsVolumeKey, slider.Value);
        ApplyVolume(Engine);
    }

    public void ChangeCaptions(Toggle toggle) => Engine.Settings.SetInt(SoundCaptions.CaptionsKey, toggle.IsOn ? 1 : 0);

    /// <summary>A stored number inside its range, or the default when it is absent or not a number at all.</summary>
    private static float Stored(GameEngine engine, string key, float fallback, float min, float max)
    {
        float v = engine.Settings.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }

    private static void Show(Toggle? toggle, bool on, Action<Toggle> changed)
    {
        if (toggle is not null)
        {
            toggle.SetIsOnWithoutNotify(on);
            toggle.OnValueChanged.AddListener(changed);
        }
    }

    private static void Show(Slider? slider, float value, Action<Slider> changed)
    {
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(value);
            slider.OnValueChanged.AddListener(changed);
        }
    }

    /// <summary>The mark brightens with the setting the way the house does; the player turns it up until it just shows.</summary>
    private void TintCalibration(float brightness)
    {
        if (Image_Calibration is not null)
        {
            float g = Math.Clamp(CalibrationGrey * brightness * brightness, 0f, 1f);
            Image_Calibration.Color = new Color(g, g, g);
        }
    }
}
