using Murkstead.Engine.Audio;

namespace Murkstead.Game.Tests.Content;

/// <summary>The library is built once for all its tests: every recipe runs, as at start-up. It is the one the whole run shares, so the cache tests reuse it.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibraryFixture()
    {
        Library = TestGame.Sounds;
        Stats = new Dictionary<string, SoundStats>();
        foreach (AudioClip clip in Library.Clips)
        {
            Stats[clip.Name] = SoundStats.Of(clip);
        }
    }

    public SoundLibrary Library { get; }

    public Dictionary<string, SoundStats> Stats { get; }
}
