/*
 * Measures the finished clips of the sound library: level, length, brightness, loop joins, and the
 * differences between takes, floors and gaits. The class fixture holds one library and one table
 * of statistics for all the tests here, which only read them; a test that changed either would
 * disturb the others. Most tests look up a clip or its statistics by name and compare them with
 * the recipe of that name or with another clip. The tests of repeatability and background loading
 * make clips of their own and hold them against the fixture's.
 */
using Murkstead.Engine.Audio;
using Murkstead.Engine.Logging;

namespace Murkstead.Game.Tests.Content;

public class SoundLibraryTests : IClassFixture<SoundLibraryFixture>
{
    private readonly SoundLibraryFixture _fixture;

    public SoundLibraryTests(SoundLibraryFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// Takes the names from the recipes themselves, so a newly added recipe is checked without any
    /// change here.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (SoundRecipe r in SoundLibrary.Recipes)
        {
            data.Add(r.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleUnclippedAndOfASensibleLength(string name)
    {
        AudioClip clip = _fixture.Library.Get(name)!;
        SoundStats s = _fixture.Stats[name];
        SoundRecipe recipe = SoundLibrary.Recipes.First(r => r.Name == name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(s.LengthSeconds, 0.08f, 60f);
        Assert.True(s.PeakDb < 0f, name + " clips at " + s.PeakDb + " dBFS");
        // Both levels are rounded to one decimal before they are compared, so a measured -3.04
        // matches a recipe's -3.0 but -3.2 does not.
        Assert.Equal(recipe.PeakDb, s.PeakDb, 1);
        Assert.True(s.RmsDb > -40f, name + " is nearly silent: " + s.RmsDb + " dBFS RMS");
        // The clip is stored in 16 bits, where a NaN would quietly become silence: look at the recipe's own floats.
        foreach (float v in recipe.Build().Data)
        {
            Assert.True(float.IsFinite(v), name + " holds a sample that is not a number");
        }
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void NoClipStartsOrEndsWithAClick(string name)
    {
        AudioClip clip = _fixture.Library.Get(name)!;
        ReadOnlySpan<short> s = clip.Samples;
        // Samples of the channels are interleaved, so the first frame sits at index ch and the
        // last at Length - c + ch. In a stereo clip of 8 samples, channel 1 starts at index 1 and
        // ends at index 7.
        int c = clip.Channels;
        for (int ch = 0; ch < c; ch++)
        {
            float first = AudioClip.ToFloat(s[ch]);
            float last = AudioClip.ToFloat(s[s.Length - c + ch]);
            if (SoundLibrary.Recipes.First(r => r.Name == name).Loops)
            {
                // A loop goes from its last sample straight back to its first: they must be neighbours.
                Assert.True(MathF.Abs(first - last) < 0.02f, name + " jumps by " + MathF.Abs(first - last) + " where it loops");
            }
            else
            {
                // A one-shot comes out of silence and returns to it, so both ends must lie within
                // a hundredth of full scale of zero.
                Assert.True(MathF.Abs(first) < 0.01f && MathF.Abs(last) < 0.01f, name + " starts at " + first + " and ends at " + last);
            }
        }
    }

    [Fact]
    public void TheClipsAreNotAllAlike()
    {
        var centroids = _fixture.Stats.Values.Select(s => s.CentroidHz).ToList();
        // If the darkest clip had its centroid at 300 Hz, the brightest would have to lie above
        // 1200 Hz.
        Assert.True(centroids.Max() > 4 * centroids.Min(), "brightness spans only " + centroids.Min() + ".." + centroids.Max() + " Hz");
        // Loudness is rounded to whole decibels, so at least eleven different levels must occur
        // across the library.
        Assert.True(_fixture.Stats.Values.Select(s => MathF.Round(s.RmsDb)).Distinct().Count() > 10);
        // Low rumbles and bright clicks sit where their names say.
        Assert.True(_fixture.Stats[SoundNames.Thunder1].CentroidHz < 600f);
        Assert.True(_fixture.Stats[SoundNames.MusicGameplay].CentroidHz < 800f);
        Assert.True(_fixture.Stats[SoundNames.PadlockTurn].CentroidHz > 3000f);
        Assert.True(_fixture.Stats[SoundNames.NoteRead].CentroidHz > 3000f);
    }

    [Fact]
    public void VariantsOfOneSoundDiffer()
    {
        string[][] sets =
        {
            new[] { SoundNames.FootstepWood1, SoundNames.FootstepWood2, SoundNames.FootstepWood3, SoundNames.FootstepWood4 },
            new[] { SoundNames.DoorOpen1, SoundNames.DoorOpen2 },
            new[] { SoundNames.DemonRoar1, SoundNames.DemonRoar2, SoundNames.DemonRoar3 },
            new[] { SoundNames.Thunder1, SoundNames.Thunder2, SoundNames.Thunder3 },
        };
        foreach (string[] set in sets)
        {
            for (int i = 1; i < set.Length; i++)
            {
                // Later takes are compared with the first of their set. Takes of different lengths
                // count as different without their samples being compared.
                short[] a = _fixture.Library.Get(set[0])!.Samples.ToArray();
                short[] b = _fixture.Library.Get(set[i])!.Samples.ToArray();
                Assert.False(a.AsSpan().SequenceEqual(b), set[0] + " and " + set[i] + " are the same sound");
            }
        }
    }

    /// <summary>The average over the takes of one floor and gait.</summary>
    private (float Centroid, float Rms) Steps(FloorSurface surface, StepGait gait)
    {
        float centroid = 0f;
        float rms = 0f;
        for (int v = 0; v < SoundNames.FootstepVariants; v++)
        {
            SoundStats s = _fixture.Stats[SoundNames.Footstep(surface, gait, v)];
            // Dividing each term by the number of takes makes the sum the mean. The loudness is
            // averaged in decibels, not in power.
            centroid += s.CentroidHz / SoundNames.FootstepVariants;
            rms += s.RmsDb / SoundNames.FootstepVariants;
        }
        return (centroid, rms);
    }

    [Fact]
    public void FootstepsDifferByFloorAndByGait()
    {
        // Tiles click, carpet swallows the click, boards and the hollow treads sit between.
        Assert.True(Steps(FloorSurface.Tiles, StepGait.Walk).Centroid > 2f * Steps(FloorSurface.Carpet, StepGait.Walk).Centroid);
        Assert.True(Steps(FloorSurface.Boards, StepGait.Walk).Centroid > Steps(FloorSurface.Carpet, StepGait.Walk).Centroid);
        Assert.True(Steps(FloorSurface.Tiles, StepGait.Walk).Centroid > Steps(FloorSurface.StairTreads, StepGait.Walk).Centroid);
        // Goes through the enumeration, so a new floor surface needs footsteps for all three gaits
        // before this passes.
        foreach (FloorSurface surface in Enum.GetValues<FloorSurface>())
        {
            // A run is louder than a walk, and a creeping step well below both.
            (float _, float walk) = Steps(surface, StepGait.Walk);
            Assert.True(Steps(surface, StepGait.Sprint).Rms > walk, surface + ": the run is not louder than the walk");
            // With a walk averaging -20 dB, the creeping step must average below -23 dB.
            Assert.True(Steps(surface, StepGait.Crouch).Rms < walk - 3f, surface + ": the creeping step is not quieter than the walk");
        }
    }

    [Fact]
    public void TheLibraryIsTheSameOnEveryRun()
    {
        foreach (string name in new[] { SoundNames.DemonRoar2, SoundNames.WoodBreak1, SoundNames.LoopRattle })
        {
            // Renders the recipe afresh and compares it exactly with the shared clip, so a recipe
            // that drew on the clock or on unseeded random numbers would fail.
            AudioClip again = SoundLibrary.Render(SoundLibrary.Recipes.First(r => r.Name == name));
            Assert.True(again.Samples.SequenceEqual(_fixture.Library.Get(name)!.Samples), name + " changed between runs");
        }
    }

    [Fact]
    public void AnUnknownNameIsLoggedAndGivesNoClip()
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        // The unknown name must give null and not an exception, so a missing sound cannot stop its
        // caller.
        Assert.Null(_fixture.Library.Get("door_slam_of_doom", log));
        Assert.True(capture.Contains("No sound named 'door_slam_of_doom' in the sound library."));
    }

    [Fact]
    public void TheLoopsAreMarkedAndTheOneShotsAreNot()
    {
        // Both lists are sorted the same way, so the order of the recipes does not matter. The
        // sets must match exactly: a new looping recipe has to be added to the list below.
        string[] loops = SoundLibrary.Recipes.Where(r => r.Loops).Select(r => r.Name).Order().ToArray();
        Assert.Equal(new[]
        {
            SoundNames.BeamHum, SoundNames.Heartbeat, SoundNames.LoopBreathing, SoundNames.LoopRattle, SoundNames.MusicGameplay, SoundNames.MusicMenu,
            SoundNames.AmbienceWind, SoundNames.AmbienceRain, SoundNames.AmbienceClock, SoundNames.AmbiencePipes,
        }.Order(), loops);
    }

    /// <summary>
    /// Runs once with the loading started straight away and once with it held back. The clip names
    /// must be there in both cases before any waiting is done.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALibraryStartedLoadingNamesEveryClipAtOnceAndFillsThemWithTheSameSounds(bool startNow)
    {
        SoundLibrary loading = SoundLibrary.StartLoading(startNow: startNow);
        Assert.Equal(SoundLibrary.Recipes.Select(r => r.Name), loading.Clips.Select(c => c.Name));
        // Taken before the wait, to show later that the clip is filled in place and that whoever
        // holds it need not fetch it again.
        AudioClip early = loading.Get(SoundNames.UiClick)!;
        if (!startNow)
        {
            // Nothing was sent to fill it; waiting fills it on the waiting thread instead of for ever.
            Assert.False(loading.IsReady);
        }

        loading.WaitUntilReady();
        // Asking for loading once the library is ready must do no harm: the checks below still
        // expect the same clip object and the same samples.
        loading.BeginLoading();

        Assert.True(loading.IsReady);
        Assert.All(loading.Clips, c => Assert.True(c.IsReady, c.Name + " is still empty"));
        Assert.Same(early, loading.Get(SoundNames.UiClick));
        foreach (AudioClip made in _fixture.Library.Clips)
        {
            Assert.True(made.Samples.SequenceEqual(loading.Get(made.Name)!.Samples), made.Name + " differs once loaded");
        }
    }
}
