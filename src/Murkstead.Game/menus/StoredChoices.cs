using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Reads the player's stored quality level, look sensitivity and volumes the way every screen must: a
/// value that cannot be right is reported once, replaced by the default for this run, and left in
/// the store untouched until the player chooses again.
/// </summary>
public sealed class StoredChoices
{
    public const string QualityKey = "QualitySetting";
    public const string SensitivityKey = "MouseSensivity";
    public const string MusicKey = "Music";
    public const string DifficultyKey = "Difficulty";

    private readonly HashSet<string> _toldVolumes = new();
    private bool _toldQuality;
    private bool _toldSensitivity;

    public static StoredChoices Of(GameEngine engine) => engine.Services.GetOrAdd(0, static _ => new StoredChoices());

    /// <summary>The stored quality index, -1 when none was chosen or the stored one is not a level of this build.</summary>
    public int Quality(GameEngine engine)
    {
        int stored = engine.Settings.GetInt(QualityKey, -1);
        QualitySettings levels = RenderWorld.Of(engine).Quality;
        if (stored == -1 || (stored >= 0 && stored < levels.Count))
        {
            return stored;
        }
        if (!_toldQuality)
        {
            _toldQuality = true;
            engine.Log.Warning("The stored quality level " + stored + " is not one of the " + levels.Count + " levels; the default '" + levels.Current.Name + "' is used until a level is chosen.");
        }
        return -1;
    }

    /// <summary>The stored look sensitivity, 1 when absent or not a finite positive number.</summary>
    public float Sensitivity(GameEngine engine)
    {
        float stored = engine.Settings.GetFloat(SensitivityKey, 1f);
        if (float.IsFinite(stored) && stored > 0f)
        {
            return stored;
        }
        if (!_toldSensitivity)
        {
            _toldSensitivity = true;
            engine.Log.Warning("The stored look sensitivity " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a positive number; 1 is used until the slider is moved.");
        }
        return 1f;
    }

    /// <summary>A stored volume under <paramref name="key"/>, 1 when absent or not a number from 0 to 1.</summary>
    public float Volume(GameEngine engine, string key)
    {
        float stored = engine.Settings.GetFloat(key, 1f);
        if (float.IsFinite(stored) && stored >= 0f && stored <= 1f)
        {
            return stored;
        }
        if (_toldVolumes.Add(key))
        {
            engine.Log.Warning("The stored volume " + key + " = " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a number from 0 to 1; 1 is used until its slider is moved.");
        }
        return 1f;
    }

    /// <summary>Whether the sound is on, as the menu stores it (1 on, anything else off).</summary>
    public static bool SoundOn(GameEngine engine) => engine.Settings.GetInt(MusicKey, 1) == 1;
}
