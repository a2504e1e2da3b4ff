using Murkstead.Engine.Logging;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// The project's graphics quality levels and the current one. The 3D view is drawn at a share of
/// the window's resolution and scaled up, because a software rasteriser pays for every pixel.
/// The cheap parts of a level (light count, post effects) follow the current level at once;
/// the expensive ones (render scale, anti-aliasing) only when a change asks for them to be
/// applied, since they rebuild the render targets.
/// </summary>
public sealed class QualitySettings
{
    private readonly QualityLevel[] _levels;
    private readonly string[] _names;
    private readonly Log _log;

    public QualitySettings(Log log, IReadOnlyList<QualityLevel>? levels = null)
    {
        _log = log;
        _levels = levels is { Count: > 0 } ? levels.ToArray() : DefaultLevels();
        _names = new string[_levels.Length];
        for (int i = 0; i < _levels.Length; i++)
        {
            _names[i] = _levels[i].Name;
        }
        CurrentIndex = Math.Min(1, _levels.Length - 1);
        ExpensiveIndex = CurrentIndex;
    }

    public IReadOnlyList<string> Names => _names;

    public IReadOnlyList<QualityLevel> Levels => _levels;

    public int Count => _levels.Length;

    public int CurrentIndex { get; private set; }

    public QualityLevel Current => _levels[CurrentIndex];

    /// <summary>The level whose render scale and anti-aliasing are in effect.</summary>
    public int ExpensiveIndex { get; private set; }

    public float RenderScale => _levels[ExpensiveIndex].RenderScale;

    public bool AntiAliasing => _levels[ExpensiveIndex].AntiAliasing;

    public int MaxLights => Current.MaxLights;

    /// <summary>Bumped on every change, so a backend can rebuild what depends on the level.</summary>
    public int Version { get; private set; }

    public int GetQualityLevel() => CurrentIndex;

    public string[] GetNames() => (string[])_names.Clone();

    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= _levels.Length)
        {
            _log.Warning("Quality level " + index + " does not exist (0 to " + (_levels.Length - 1) + "); the level stays '" + Current.Name + "'.");
            return;
        }
        CurrentIndex = index;
        if (applyExpensiveChanges)
        {
            ExpensiveIndex = index;
        }
        Version++;
    }

    private static QualityLevel[] DefaultLevels() =>
    [
        new("Low", 0.4f, false, 4, true, false, false, false),
        new("Medium", 0.5f, false, 8, true, true, true, true),
        new("High", 0.7f, true, 12, true, true, true, true),
        new("Ultra", 1f, true, 16, true, true, true, true),
    ];
}
