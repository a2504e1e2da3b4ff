/*
 * Stands in for a sound device by recording clip names as voices start, so that tests can count
 * them.
 */
using Murkstead.Engine.Audio;

namespace Murkstead.Game.Tests.Gameplay;

/// <summary>An audio backend that only remembers which clips were started.</summary>
internal sealed class SoundLog : IAudioOutput
{
    /// <summary>
    /// Keeps start order and repeats; stopping a voice removes nothing, so counts cover the log's
    /// whole life.
    /// </summary>
    public List<string> Started { get; } = new();

    public bool IsAvailable => true;

    public int Count(string clip)
    {
        int n = 0;
        foreach (string name in Started)
        {
            n += name == clip ? 1 : 0;
        }
        return n;
    }

    public void Load(AudioClip clip)
    {
    }

    public void Start(AudioVoice voice) => Started.Add(voice.Clip.Name);

    public void Stop(AudioVoice voice, bool ended)
    {
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Update(IReadOnlyList<AudioVoice> voices)
    {
    }
}
