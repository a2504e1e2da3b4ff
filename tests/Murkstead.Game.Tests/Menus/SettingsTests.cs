/*
 * Checks how the settings panel and the engine's stored settings feed each other, and how stored
 * values reach rendering quality and master volume. A test first writes the stored values it
 * needs, then calls Panel, which builds the widgets and runs one frame, and then reads or changes
 * widget values. Setting a widget's value in code stands in for the player's choice. Two tests
 * also call SettingsScript.ApplyStored before the panel exists, and one loads the boot scene with
 * no panel at all.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Logging;
using Murkstead.Engine.Rendering;
using Murkstead.Engine.Storage;
using Murkstead.Engine.UI;

namespace Murkstead.Game.Tests.Menus;

[Collection(SingletonCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own host,
    /// which Dispose ends.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public void Dispose() => _host.Dispose();

    private StoredSettings Stored => _host.Engine.Settings;

    private QualitySettings Quality => RenderWorld.Of(_host.Engine).Quality;

    private float MasterVolume => AudioSystem.Of(_host.Engine).MasterVolume;

    /// <summary>The four widgets and their settings component, shown on the next frame.</summary>
    private SettingsScript Panel()
    {
        // The null! quiets the compiler until the callback assigns the field; the return below
        // relies on Build having run that callback.
        SettingsScript script = null!;
        _host.Build(engine =>
        {
            RectTransform root = RectTransform.Create(engine, "Canvas", null);
            root.SceneObject.AddComponent<Canvas>();
            script = root.SceneObject.AddComponent<SettingsScript>();
            // Three names make index 1 "Normal", the choice expected on first launch, and index 2
            // "Hard".
            script.Difficulties.AddRange(new[] { "Easy", "Normal", "Hard" });
            script.DropDown_Quality = RectTransform.Create(engine, "Quality", root).SceneObject.AddComponent<Dropdown>();
            script.DropDown_Difficulty = RectTransform.Create(engine, "Difficulty", root).SceneObject.AddComponent<Dropdown>();
            Slider slider = RectTransform.Create(engine, "Mouse", root).SceneObject.AddComponent<Slider>();
            // The range holds the values the tests choose (0.5, 1.7, 2, 2.9) and the fallback of
            // 1, but not the bad values 0 and -2.
            slider.MinValue = 0.1f;
            slider.MaxValue = 3f;
            script.Slider_Mouse = slider;
            script.Toggle_SoundFX = RectTransform.Create(engine, "Sound", root).SceneObject.AddComponent<Toggle>();
        });
        // Callers read widget values straight after this method returns, so the frame that shows
        // the panel has to run here.
        _host.RunFrame();
        return script;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void OnFirstLaunchTheQualityIsStoredOnlyWhenTheEnginesLevelIsNotTheListsFirst(int engineLevel, bool stored)
    {
        // With nothing stored, the dropdown must take the engine's own level. Level 0 must leave
        // the key absent, while level 2 must write a 2.
        Quality.SetQualityLevel(engineLevel);
        SettingsScript s = Panel();
        Assert.Equal(engineLevel, s.DropDown_Quality!.Value);
        Assert.Equal(Quality.Count, s.DropDown_Quality.Options.Count);
        Assert.Equal(stored, Stored.HasKey("QualitySetting"));
        if (stored)
        {
            Assert.Equal(engineLevel, Stored.GetInt("QualitySetting"));
        }
        // With no stored values the other widgets start at "Normal", a sensitivity of 1 and sound
        // on.
        Assert.Equal(1, s.DropDown_Difficulty!.Value);
        Assert.Equal(1f, s.Slider_Mouse!.Value);
        Assert.True(s.Toggle_SoundFX!.IsOn);
    }

    [Fact]
    public void AStoredQualitySelectsAndAppliesThatLevel()
    {
        // Must be stored before Panel, which runs the frame where the value is picked up and
        // applied.
        Stored.SetInt("QualitySetting", 3);
        SettingsScript s = Panel();
        Assert.Equal(3, s.DropDown_Quality!.Value);
        Assert.Equal(3, Quality.CurrentIndex);
        Assert.Equal(3, Quality.ExpensiveIndex);

        // No frame runs after this, so storing and applying must both happen within the
        // assignment.
        s.DropDown_Quality.Value = 0;
        Assert.Equal(0, Stored.GetInt("QualitySetting"));
        Assert.Equal(0, Quality.ExpensiveIndex);
    }

    [Fact]
    public void OpeningThePanelDoesNotStoreTheDifficultyButChoosingOneDoes()
    {
        SettingsScript s = Panel();
        Assert.False(Stored.HasKey("Difficulty"));
        s.DropDown_Difficulty!.Value = 2;
        Assert.Equal(2, Stored.GetInt("Difficulty"));
        // Looks for the number and the key separately, so the rest of the log wording may change.
        Assert.Contains(_host.Capture.Lines, l => l.Message.Contains('2', StringComparison.Ordinal) && l.Message.Contains("Difficulty", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSoundSwitchStoresItselfAndSetsTheMasterVolumeAtOnce()
    {
        SettingsScript s = Panel();
        s.Toggle_SoundFX!.IsOn = false;
        // The default passed here is the opposite of the expected value, so a missing key fails
        // the test instead of passing by luck.
        Assert.Equal(0, Stored.GetInt("Music", 1));
        Assert.Equal(0f, MasterVolume);
        s.Toggle_SoundFX.IsOn = true;
        Assert.Equal(1, Stored.GetInt("Music", 0));
        Assert.Equal(1f, MasterVolume);
    }

    [Fact]
    public void EveryStepOfTheSliderIsStored()
    {
        SettingsScript s = Panel();
        foreach (float v in new[] { 0.5f, 1.7f, 2.9f })
        {
            s.Slider_Mouse!.Value = v;
            Assert.Equal(v, Stored.GetFloat("MouseSensivity"));
        }
    }

    [Fact]
    public void TheStoredQualityAndSoundAreAppliedWhenTheGameStarts()
    {
        Stored.SetInt("QualitySetting", 0);
        Stored.SetInt("Music", 0);
        TestGame.RegisterScenes(_host.Engine);
        _host.Engine.Scenes.LoadSceneNow(SceneIndex.Boot);
        Assert.Equal(0, Quality.CurrentIndex);
        Assert.Equal(0, Quality.ExpensiveIndex);
        Assert.Equal(0f, MasterVolume);
    }

    [Theory]
    [InlineData("QualitySetting", 9)]
    [InlineData("QualitySetting", -5)]
    public void AQualityOutsideTheLevelsFallsBackWithOneWarningAndStaysStored(string key, int value)
    {
        Stored.SetInt(key, value);
        // Taken before the bad value is applied, because the fallback is the level already in
        // force and not a fixed one.
        int before = Quality.CurrentIndex;
        SettingsScript.ApplyStored(_host.Engine);
        SettingsScript s = Panel();
        Assert.Equal(before, Quality.CurrentIndex);
        Assert.Equal(before, s.DropDown_Quality!.Value);
        Assert.Equal(value, Stored.GetInt(key));
        // ApplyStored and the panel both meet the bad value, yet one warning must result;
        // Assert.Single fails on none as well as on two.
        Assert.Single(_host.Capture.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void ASensitivityThatIsNotAPositiveNumberFallsBackWithOneWarningAndStaysStored(float value)
    {
        Stored.SetFloat("MouseSensivity", value);
        SettingsScript.ApplyStored(_host.Engine);
        SettingsScript s = Panel();
        // A fallback of 1 shows that 0 and -2 are not merely clamped, which would give the
        // slider's minimum of 0.1.
        Assert.Equal(1f, s.Slider_Mouse!.Value);
        // Holds for NaN too, since xUnit's equality treats NaN as equal to itself, unlike the ==
        // operator.
        Assert.Equal(value, Stored.GetFloat("MouseSensivity"));
        Assert.Single(_host.Capture.Lines, l => l.Level == LogLevel.Warning);

        // The bad value is kept until the player picks a new one, which must replace it.
        s.Slider_Mouse.Value = 2f;
        Assert.Equal(2f, Stored.GetFloat("MouseSensivity"));
    }
}
