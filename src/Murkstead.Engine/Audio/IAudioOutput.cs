namespace Murkstead.Engine.Audio;

/// <summary>
/// What a sound backend does with the engine's voices. The engine decides what plays, for how long
/// and how loud; the backend only turns that into sound. Every call comes from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device could be opened: the engine keeps its state and the game runs silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip so its first play does not stall a frame. Calling it again does nothing.</summary>
    void Load(AudioClip clip);

    /// <summary>Begins a voice at its clip position with its current gain, pitch, pan and looping.</summary>
    void Start(AudioVoice voice);

    /// <summary>
    /// The engine is done with a voice and returns it to its pool right after. When it was stopped,
    /// the sound must be cut; when it ended by itself, the device may still hold its last moments
    /// (the engine's clock starts before the device's latency) and should let them play out.
    /// </summary>
    void Stop(AudioVoice voice, bool ended);

    void SetPaused(AudioVoice voice, bool paused);

    void SetMasterVolume(float volume);

    /// <summary>Once per frame: push the voices' gain, pitch and pan and keep streams fed.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);
}
