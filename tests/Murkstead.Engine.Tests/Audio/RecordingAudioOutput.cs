/*
 * Keeps two views of what the engine asked for: Calls is an ordered log of starts and stops by
 * clip name, while Sounding, Held and MasterVolume show the state at this moment. Pausing and
 * volume changes touch only the state, so a test must look for them there and not in the log.
 */
using Murkstead.Engine.Audio;

namespace Murkstead.Engine.Tests.Audio;

/// <summary>A backend that only writes down what the engine told it.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = new();

    public float MasterVolume { get; private set; } = 1f;

    public HashSet<AudioVoice> Sounding { get; } = new();

    public HashSet<AudioVoice> Held { get; } = new();

    public bool IsAvailable => true;

    public void Load(AudioClip clip)
    {
    }

    public void Start(AudioVoice voice)
    {
        Calls.Add("start " + voice.Clip.Name);
        Sounding.Add(voice);
    }

    public void Stop(AudioVoice voice, bool ended)
    {
        Calls.Add((ended ? "end " : "stop ") + voice.Clip.Name);
        Sounding.Remove(voice);
        // A voice stopped while paused has to leave Held as well, or it would still count as
        // paused.
        Held.Remove(voice);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (paused)
        {
            Held.Add(voice);
        }
        else
        {
            Held.Remove(voice);
        }
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
    }
}
