using Murkstead.Engine.Audio;
using Murkstead.Engine.Core;
using Murkstead.Engine.Logging;

namespace Murkstead;

/// <summary>
/// Every sound of the game, made by our own recipes when the game starts. The recipes are seeded,
/// so each run builds the very same clips; they run side by side on all cores. The host hands the
/// library to its engine; clips never change once made, so one library may serve many engines.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _byName;
    private Lazy<bool>? _loading;
    private int _loadingSent;
    private volatile bool _ready;

    private SoundLibrary(AudioClip[] clips)
    {
        _ready = clips.Length == 0 || clips[0].IsReady;
        Clips = clips;
        _byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (AudioClip clip in clips)
        {
            _byName[clip.Name] = clip;
        }
    }

    /// <summary>One recipe per clip, in the order a listing shows them.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes { get; } = new SoundRecipe[]
    {
        new(SoundNames.MusicMenu, -4f, MusicSounds.Menu, Loops: true),
        new(SoundNames.MusicGameplay, -10f, MusicSounds.Gameplay, Loops: true),
        new(SoundNames.FootstepWood1, -4f, () => FoleySounds.Footstep(0)),
        new(SoundNames.FootstepWood2, -4f, () => FoleySounds.Footstep(1)),
        new(SoundNames.FootstepWood3, -4f, () => FoleySounds.Footstep(2)),
        new(SoundNames.FootstepWood4, -4f, () => FoleySounds.Footstep(3)),
        new(SoundNames.DoorOpen1, -2f, () => FoleySounds.DoorOpen(0)),
        new(SoundNames.DoorOpen2, -2f, () => FoleySounds.DoorOpen(1)),
        new(SoundNames.DoorClose1, -1f, () => FoleySounds.DoorClose(0)),
        new(SoundNames.DoorClose2, -1f, () => FoleySounds.DoorClose(1)),
        new(SoundNames.DoorTry, -2f, FoleySounds.DoorTryLocked),
        new(SoundNames.DoorUnlock, -3f, FoleySounds.DoorUnlock),
        new(SoundNames.DrawerOpen, -3f, FoleySounds.DrawerOpen),
        new(SoundNames.CabinetOpen, -3f, FoleySounds.CabinetOpen),
        new(SoundNames.ChestOpen, -2f, FoleySounds.ChestOpen),
        new(SoundNames.PadlockTurn, -4f, FoleySounds.PadlockTurn),
        new(SoundNames.ItemGrab, -4f, FoleySounds.ItemGrab),
        new(SoundNames.NoteRead, -5f, FoleySounds.NoteRead),
        new(SoundNames.NoteClose, -5f, FoleySounds.NoteClose),
        new(SoundNames.FlashlightClick, -4f, HeroSounds.FlashlightClick),
        new(SoundNames.PistolShot, -0.5f, HeroSounds.PistolShot),
        new(SoundNames.PistolEmpty, -4f, HeroSounds.PistolEmpty),
        new(SoundNames.PistolReload, -3f, HeroSounds.PistolReload),
        new(SoundNames.BatHit, -1f, HeroSounds.BatHit),
        new(SoundNames.Healing, -4f, HeroSounds.Healing),
        new(SoundNames.Breath, -5f, HeroSounds.Breathing),
        new(SoundNames.OutOfBreath, -4f, HeroSounds.OutOfBreath),
        new(SoundNames.Jump, -4f, HeroSounds.Jump),
        new(SoundNames.Heartbeat, -8f, HeroSounds.Heartbeat, Loops: true),
        new(SoundNames.Hide, -4f, FoleySounds.Hide),
        new(SoundNames.WoodBreak1, -1f, () => FoleySounds.WoodBreak(0)),
        new(SoundNames.WoodBreak2, -1f, () => FoleySounds.WoodBreak(1)),
        new(SoundNames.Shock1, -1f, () => HeroSounds.Shock(0)),
        new(SoundNames.Shock2, -1f, () => HeroSounds.Shock(1)),
        new(SoundNames.ScareStinger, -1f, HeroSounds.ScareStinger),
        new(SoundNames.Thunder1, -1f, () => WorldSounds.Thunder(0)),
        new(SoundNames.Thunder2, -3f, () => WorldSounds.Thunder(1)),
        new(SoundNames.Thunder3, -5f, () => WorldSounds.Thunder(2)),
        new(SoundNames.DemonRoar1, -1f, () => DemonSounds.Roar(0)),
        new(SoundNames.DemonRoar2, -1f, () => DemonSounds.Roar(1)),
        new(SoundNames.DemonRoar3, -1f, () => DemonSounds.Roar(2)),
        new(SoundNames.DemonPain1, -1.5f, () => DemonSounds.Pain(0)),
        new(SoundNames.DemonPain2, -1.5f, () => DemonSounds.Pain(1)),
        new(SoundNames.DemonDeath1, -1f, () => DemonSounds.Death(0)),
        new(SoundNames.DemonDeath2, -1f, () => DemonSounds.Death(1)),
        new(SoundNames.DemonHit1, -1.5f, () => DemonSounds.Hit(0)),
        new(SoundNames.DemonHit2, -1.5f, () => DemonSounds.Hit(1)),
        new(SoundNames.DemonKill1, -0.5f, () => DemonSounds.Kill(0)),
        new(SoundNames.DemonKill2, -0.5f, () => DemonSounds.Kill(1)),
        new(SoundNames.DemonStep1, -3f, () => DemonSounds.Step(0)),
        new(SoundNames.DemonStep2, -3f, () => DemonSounds.Step(1)),
        new(SoundNames.DemonScrape1, -4f, () => DemonSounds.Scrape(0)),
        new(SoundNames.DemonScrape2, -4f, () => DemonSounds.Scrape(1)),
        new(SoundNames.LoopBreathing, -3f, DemonSounds.BreathingLoop, Loops: true),
        new(SoundNames.LoopRattle, -3f, DemonSounds.RattleLoop, Loops: true),
        new(SoundNames.BeamHum, -6f, WorldSounds.BeamHum, Loops: true),
        new(SoundNames.UiClick, -6f, InterfaceSounds.Click),
        new(SoundNames.UiNext, -7f, InterfaceSounds.PanelNext),
        new(SoundNames.UiBack, -7f, InterfaceSounds.PanelBack),
        new(SoundNames.UiBrowse, -7f, InterfaceSounds.Browse),
        new(SoundNames.UiSelect, -6f, InterfaceSounds.Select),
        new(SoundNames.MaintainDone, -5f, InterfaceSounds.MaintainDone),
        new(SoundNames.AmbienceWind, -6f, HouseAmbienceSounds.Wind, Loops: true),
        new(SoundNames.AmbienceRain, -6f, HouseAmbienceSounds.RainOnRoof, Loops: true),
        new(SoundNames.AmbienceClock, -6f, HouseAmbienceSounds.Clock, Loops: true),
        new(SoundNames.AmbiencePipes, -6f, HouseAmbienceSounds.Pipes, Loops: true),
        new(SoundNames.TimberCreak1, -4f, () => HouseAmbienceSounds.TimberCreak(0)),
        new(SoundNames.TimberCreak2, -4f, () => HouseAmbienceSounds.TimberCreak(1)),
        new(SoundNames.TimberCreak3, -4f, () => HouseAmbienceSounds.TimberCreak(2)),
        new(SoundNames.DistantDoor1, -3f, () => HouseAmbienceSounds.DistantDoor(0)),
        new(SoundNames.DistantDoor2, -3f, () => HouseAmbienceSounds.DistantDoor(1)),
    }.Concat(FootstepRecipes()).ToArray();

    public IReadOnlyList<AudioClip> Clips { get; }

    /// <summary>False while a library started by <see cref="StartLoading"/> still waits for its samples.</summary>
    public bool IsReady => _ready;

    /// <summary>
    /// Every floor and gait in a few takes. A run peaks louder than a walk and a creeping step well
    /// below it, so the gait is heard even before the source's volume follows it.
    /// </summary>
    private static IEnumerable<SoundRecipe> FootstepRecipes()
    {
        foreach (FloorSurface surface in Enum.GetValues<FloorSurface>())
        {
            foreach (StepGait gait in Enum.GetValues<StepGait>())
            {
                float peak = gait switch { StepGait.Sprint => -3f, StepGait.Crouch => -10f, _ => -5f };
                for (int v = 0; v < SoundNames.FootstepVariants; v++)
                {
                    int take = v;
                    yield return new SoundRecipe(SoundNames.Footstep(surface, gait, v), peak, () => FootstepSounds.Step(surface, gait, take));
                }
            }
        }
    }

    /// <summary>
    /// The library the engine's host handed over. An engine given none (a test, a benchmark, a
    /// tool) generates its own in memory the first time it is asked, and keeps it.
    /// </summary>
    public static SoundLibrary Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(engine, static _ => Generate());
    }

    /// <summary>
    /// A library whose clips are there at once, by name, but empty: a worker reads them from the
    /// cache (or generates and caches them) and fills them all together, so the window and the
    /// loading screen come up while the sounds load. Until then each clip plays as silence; whatever
    /// needs the real sounds waits for them with <see cref="WaitUntilReady"/>. With
    /// <paramref name="startNow"/> false the worker is only sent by <see cref="BeginLoading"/>, so
    /// reading them does not compete with whatever is still on the way to the first frame.
    /// </summary>
    public static SoundLibrary StartLoading(SoundCache? cache = null, bool startNow = true)
    {
        IReadOnlyList<SoundRecipe> recipes = Recipes;
        var clips = new AudioClip[recipes.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = AudioClip.Pending(recipes[i].Name);
        }
        var library = new SoundLibrary(clips);
        library._loading = new Lazy<bool>(() => library.Fill(cache is null ? Generate() : cache.Load()), LazyThreadSafetyMode.ExecutionAndPublication);
        if (startNow)
        {
            library.BeginLoading();
        }
        return library;
    }

    /// <summary>Sends the worker that fills a library made by <see cref="StartLoading"/>; calling it again, or on a whole library, does nothing.</summary>
    public void BeginLoading()
    {
        if (!_ready && _loading is { } loading && Interlocked.Exchange(ref _loadingSent, 1) == 0)
        {
            ThreadPool.QueueUserWorkItem(static pending => _ = pending.Value, loading, preferLocal: false);
        }
    }

    /// <summary>Runs every recipe (in parallel) and finishes each clip: no offset, no click at either end, its peak where the recipe wants it.</summary>
    public static SoundLibrary Generate() => Generate(Recipes);

    public static SoundLibrary Generate(IReadOnlyList<SoundRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i => clips[i] = Render(recipes[i]));
        return new SoundLibrary(clips);
    }

    /// <summary>Builds and finishes one recipe on the calling thread.</summary>
    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        SoundBuffer b = recipe.Build();
        if (!recipe.Loops)
        {
            b.RemoveDc();
            b.FadeIn(0.001f);
            b.FadeOut(0.02f);
        }
        b.Normalize(recipe.PeakDb);
        return b.ToClip(recipe.Name);
    }

    /// <summary>The clip of that name; an unknown name logs an error and gives null, so the caller plays nothing.</summary>
    public AudioClip? Get(string name, Log? log = null)
    {
        if (_byName.TryGetValue(name, out AudioClip? clip))
        {
            return clip;
        }
        log?.Error("No sound named '" + name + "' in the sound library.");
        return null;
    }

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Returns once every clip has its samples; at once for a library made whole.</summary>
    public void WaitUntilReady()
    {
        if (!_ready && _loading is { } loading)
        {
            _ = loading.Value;
        }
    }

    private bool Fill(SoundLibrary made)
    {
        for (int i = 0; i < Clips.Count; i++)
        {
            Clips[i].Complete(made.Clips[i]);
        }
        _ready = true;
        return true;
    }

    internal static SoundLibrary FromClips(AudioClip[] clips) => new(clips);
}
