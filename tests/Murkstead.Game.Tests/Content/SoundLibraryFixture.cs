using Murkstead.Engine.Audio;

namespace Murkstead.Game.Tests.Content;

/// <summary>The library is built once for all its tests: every recipe runs, as at start-up.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibraryFixture()
    {
        Library = SoundLibrary.Generate();
        Stats = new Dictionary<string, SoundStats>();
        foreach (AudioClip clip in Library.Clips)
        {
            Stats[clip.Name] = SoundStats.Of(clip);
        }
    }

    public SoundLibrary Library { get; }

    public Dictionary<string, SoundStats> Stats { get; }
}
