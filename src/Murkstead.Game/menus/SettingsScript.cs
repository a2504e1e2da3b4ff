using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Serves the settings panel's four widgets: the graphics quality list, the difficulty list, the
/// look sensitivity slider and the sound switch. It fills the lists, shows what is stored, and
/// stores every change at once; quality and sound take effect at once too.
/// </summary>
public sealed class SettingsScript : Component
{
    public List<string> Difficulties = new();
    public Slider? Slider_Mouse;
    public Dropdown? DropDown_Difficulty;
    public Dropdown? DropDown_Quality;
    public Toggle? Toggle_SoundFX;

    protected override void Start()
    {
        AddQualityOptions();
        AddDifficultyOptions();
        GetMouseSlider();
        GetMusicToggle();
    }

    /// <summary>
    /// What the game must apply before anything is drawn, so a player who chose a low quality or
    /// switched the sound off does not get the defaults back on every launch.
    /// </summary>
    public static void ApplyStored(GameEngine engine)
    {
        int quality = StoredChoices.Of(engine).Quality(engine);
        if (quality >= 0)
        {
            RenderWorld.Of(engine).Quality.SetQualityLevel(quality, true);
        }
        StoredChoices.Of(engine).Sensitivity(engine);
        KeyBindings.Of(engine);
        MoreSettings.ApplyStored(engine);
    }

    public void AddQualityOptions()
    {
        if (DropDown_Quality is not { } dropdown)
        {
            return;
        }
        QualitySettings quality = RenderWorld.Of(Engine).Quality;
        dropdown.ClearOptions();
        dropdown.OnValueChanged.AddListener(SelectQualityLevel);
        dropdown.AddOptions(quality.Names);
        int stored = StoredChoices.Of(Engine).Quality(Engine);
        if (stored == -1)
        {
            // A wrong stored level reads as no choice, but stays stored until the player picks one.
            if (Engine.Settings.GetInt(StoredChoices.QualityKey, -1) == -1)
            {
                dropdown.Value = quality.GetQualityLevel();
            }
            else
            {
                dropdown.SetValueWithoutNotify(quality.GetQualityLevel());
            }
        }
        else
        {
            quality.SetQualityLevel(stored, true);
            dropdown.Value = stored;
        }
        dropdown.RefreshShownValue();
    }

    public void AddDifficultyOptions()
    {
        if (DropDown_Difficulty is not { } dropdown)
        {
            return;
        }
        dropdown.AddOptions(Difficulties);
        dropdown.Value = Engine.Settings.GetInt(StoredChoices.DifficultyKey, 1);
        dropdown.RefreshShownValue();
        dropdown.OnValueChanged.AddListener(SelectDifficulty);
    }

    public void GetMouseSlider()
    {
        if (Slider_Mouse is not { } slider)
        {
            return;
        }
        slider.Value = StoredChoices.Of(Engine).Sensitivity(Engine);
        slider.OnValueChanged.AddListener(ChangeMouse);
    }

    public void GetMusicToggle()
    {
        if (Toggle_SoundFX is not { } toggle)
        {
            return;
        }
        toggle.IsOn = StoredChoices.SoundOn(Engine);
        toggle.OnValueChanged.AddListener(ChangeMusic);
    }

    public void ChangeMouse(Slider slider) => Engine.Settings.SetFloat(StoredChoices.SensitivityKey, slider.Value);

    public void ChangeMusic(Toggle toggle)
    {
        Engine.Settings.SetInt(StoredChoices.MusicKey, toggle.IsOn ? 1 : 0);
        // Full volume is the volume the player chose, 1 unless he moved that slider.
        MoreSettings.ApplyVolume(Engine);
        Log.Info(toggle.IsOn ? "Sound switched on." : "Sound switched off.");
    }

    private void SelectQualityLevel(Dropdown dropdown)
    {
        Engine.Settings.SetInt(StoredChoices.QualityKey, dropdown.Value);
        RenderWorld.Of(Engine).Quality.SetQualityLevel(dropdown.Value, true);
    }

    private void SelectDifficulty(Dropdown dropdown)
    {
        Log.Info("Difficulty chosen: " + dropdown.Value);
        Engine.Settings.SetInt(StoredChoices.DifficultyKey, dropdown.Value);
    }
}
