using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// What a full-screen ad does to the game while it covers the window, the way a phone does it:
/// the sound pauses, the game time stands still and the cursor is set free to reach the close
/// button. Lifting the cover puts all three back as they were. One per engine.
/// </summary>
public sealed class AdCover
{
    private readonly GameEngine _engine;
    private float _timeScaleBefore = 1f;
    private bool _audioPausedBefore;
    private CursorMode _cursorBefore;

    public AdCover(GameEngine engine) => _engine = engine;

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool IsCovering { get; private set; }

    /// <summary>The game time scale from just before the latest cover; the ad manager restores this, not 1.</summary>
    public float TimeScaleBefore => _timeScaleBefore;

    public static AdCover Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd<AdCover, GameEngine>(engine, static e => new AdCover(e));
    }

    public void Cover()
    {
        if (IsCovering)
        {
            return;
        }
        IsCovering = true;
        AudioSystem audio = AudioSystem.Of(_engine);
        _timeScaleBefore = _engine.Time.TimeScale;
        _audioPausedBefore = audio.Paused;
        _cursorBefore = _engine.Platform.CursorMode;
        _engine.Time.TimeScale = 0f;
        audio.Paused = true;
        _engine.Platform.CursorMode = CursorMode.Free;
    }

    /// <summary>
    /// Called at every frame start while covered: whatever the game set its speed to under the ad
    /// (a scene loaded behind it sets its own) becomes the speed to go back to, and the game stays still.
    /// </summary>
    public void Hold()
    {
        if (!IsCovering || _engine.Time.TimeScale == 0f)
        {
            return;
        }
        _timeScaleBefore = _engine.Time.TimeScale;
        _engine.Time.TimeScale = 0f;
    }

    public void Uncover()
    {
        if (!IsCovering)
        {
            return;
        }
        IsCovering = false;
        float restored = GamePause.TimeScaleToRestore(_engine, _timeScaleBefore);
        _engine.Time.TimeScale = restored;
        _engine.Log.Info(restored == 0f ? "Full-screen ad closed: the game stays paused." : "Full-screen ad closed: the game goes on.");
        AudioSystem.Of(_engine).Paused = _audioPausedBefore;
        _engine.Platform.CursorMode = _cursorBefore;
    }
}
