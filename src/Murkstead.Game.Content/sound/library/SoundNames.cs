/*
 * Gives clips their string keys, as constants for fixed sounds and through a lookup for footsteps
 * that depend on floor, gait and take. The footstep keys are built once, by MakeFootstepNames,
 * into a flat array when the type is initialised, and Footstep then reads that array without
 * joining strings. FootstepIndex is the one formula for both filling and reading it, so the two
 * cannot drift apart. It clamps the take but not the floor or gait, which must lie within the
 * sizes multiplied into FootstepCount.
 */
namespace Murkstead;

/// <summary>The names of the clips in the sound library, for scenes and templates to pick them by.</summary>
public static class SoundNames
{
    /// <summary>
    /// A constant is copied into the assemblies that use it, so after a value changes here they
    /// must be rebuilt to see it.
    /// </summary>
    public const string MusicMenu = "music_menu";

    public const string MusicGameplay = "music_gameplay";

    /// <summary>
    /// The four wood keys stand apart from the generated footstep table: Word never yields "wood",
    /// so Footstep does not return them.
    /// </summary>
    public const string FootstepWood1 = "footstep_wood_1";

    public const string FootstepWood2 = "footstep_wood_2";

    public const string FootstepWood3 = "footstep_wood_3";

    public const string FootstepWood4 = "footstep_wood_4";

    public const string DoorOpen1 = "door_open_1";

    public const string DoorOpen2 = "door_open_2";

    public const string DoorClose1 = "door_close_1";

    public const string DoorClose2 = "door_close_2";

    public const string DoorTry = "door_try";

    public const string DoorUnlock = "door_unlock";

    public const string DrawerOpen = "drawer_open";

    public const string CabinetOpen = "cabinet_open";

    public const string ChestOpen = "chest_open";

    public const string PadlockTurn = "padlock_turn";

    public const string ItemGrab = "item_grab";

    public const string NoteRead = "note_read";

    public const string NoteClose = "note_close";

    public const string FlashlightClick = "flashlight_click";

    public const string PistolShot = "pistol_shot";

    public const string PistolEmpty = "pistol_empty";

    public const string PistolReload = "pistol_reload";

    public const string BatHit = "bat_hit";

    public const string Healing = "healing";

    public const string Breath = "breath";

    /// <summary>
    /// The key does not follow from the constant's name here, nor for AmbienceRain and the
    /// DistantDoor pair, so a key should be taken from its constant and not worked out from the
    /// identifier.
    /// </summary>
    public const string OutOfBreath = "breath_out_of_breath";

    public const string Jump = "jump";

    public const string Heartbeat = "heartbeat";

    public const string Hide = "hide";

    public const string WoodBreak1 = "wood_break_1";

    public const string WoodBreak2 = "wood_break_2";

    public const string Shock1 = "shock_1";

    public const string Shock2 = "shock_2";

    public const string ScareStinger = "scare_stinger";

    public const string Thunder1 = "thunder_1";

    public const string Thunder2 = "thunder_2";

    public const string Thunder3 = "thunder_3";

    public const string DemonRoar1 = "demon_roar_1";

    public const string DemonRoar2 = "demon_roar_2";

    public const string DemonRoar3 = "demon_roar_3";

    public const string DemonPain1 = "demon_pain_1";

    public const string DemonPain2 = "demon_pain_2";

    public const string DemonDeath1 = "demon_death_1";

    public const string DemonDeath2 = "demon_death_2";

    public const string DemonHit1 = "demon_hit_1";

    public const string DemonHit2 = "demon_hit_2";

    public const string DemonKill1 = "demon_kill_1";

    public const string DemonKill2 = "demon_kill_2";

    /// <summary>Its bare feet on the boards.</summary>
    public const string DemonStep1 = "demon_step_1";

    public const string DemonStep2 = "demon_step_2";

    /// <summary>Its hands dragged over the floor as it crawls.</summary>
    public const string DemonScrape1 = "demon_scrape_1";

    public const string DemonScrape2 = "demon_scrape_2";

    public const string LoopBreathing = "loop_breathing";

    public const string LoopRattle = "loop_rattle";

    public const string BeamHum = "beam_hum";

    public const string UiClick = "ui_click";

    public const string UiNext = "ui_next";

    public const string UiBack = "ui_back";

    public const string UiBrowse = "ui_browse";

    public const string UiSelect = "ui_select";

    public const string MaintainDone = "maintain_done";

    public const string AmbienceWind = "ambience_wind";

    public const string AmbienceRain = "ambience_rain_roof";

    public const string AmbienceClock = "ambience_clock";

    public const string AmbiencePipes = "ambience_pipes";

    public const string TimberCreak1 = "timber_creak_1";

    public const string TimberCreak2 = "timber_creak_2";

    public const string TimberCreak3 = "timber_creak_3";

    public const string DistantDoor1 = "door_distant_1";

    public const string DistantDoor2 = "door_distant_2";

    /// <summary>How many takes of each footstep there are, for one floor and one gait.</summary>
    public const int FootstepVariants = 3;

    /// <summary>Every floor, gait and take: the length of a table indexed by <see cref="FootstepIndex"/>.</summary>
    public const int FootstepCount = 4 * 3 * FootstepVariants;

    /// <summary>
    /// Holds 4 × 3 × 3 = 36 keys. Floor 2, gait 1, take 2 lands at ((2 × 3) + 1) × 3 + 2 = 23, and
    /// the last slot is ((3 × 3) + 2) × 3 + 2 = 35. A take of 5 is clamped to 2 and a take of −1 to
    /// 0.
    /// </summary>
    private static readonly string[] FootstepNames = MakeFootstepNames();

    /// <summary>The footstep of that floor and gait, take 0 to <see cref="FootstepVariants"/> − 1: "footstep_tiles_sprint_2" and the like.</summary>
    public static string Footstep(FloorSurface surface, StepGait gait, int variant) =>
        FootstepNames[FootstepIndex(surface, gait, variant)];

    /// <summary>Where a floor, gait and take stand in a table of all footsteps.</summary>
    public static int FootstepIndex(FloorSurface surface, StepGait gait, int variant) =>
        (((int)surface * 3) + (int)gait) * FootstepVariants + Math.Clamp(variant, 0, FootstepVariants - 1);

    /// <summary>
    /// Runs from the initialiser of FootstepNames, so an exception here would surface as a failed
    /// type initialisation at the first use of the table.
    /// </summary>
    private static string[] MakeFootstepNames()
    {
        // The order of the values does not matter, since FootstepIndex picks the slot from the
        // number behind each one. Floors must be numbered 0 to 3 and gaits 0 to 2: a floor
        // numbered 4 would start at slot 36, one past the end.
        FloorSurface[] surfaces = Enum.GetValues<FloorSurface>();
        StepGait[] gaits = Enum.GetValues<StepGait>();
        var names = new string[FootstepCount];
        foreach (FloorSurface surface in surfaces)
        {
            foreach (StepGait gait in gaits)
            {
                for (int v = 0; v < FootstepVariants; v++)
                {
                    // The take counts from 0 in the index but from 1 in the key, so v = 1 is
                    // stored as a name ending in "_2". The gait's part is its enum member's name
                    // in lower case, so renaming a member changes the key. The invariant casing
                    // and formatting keep keys the same under any system language.
                    names[FootstepIndex(surface, gait, v)] = "footstep_" + Word(surface) + "_" + gait.ToString().ToLowerInvariant() + "_" + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        }
        return names;
    }

    /// <summary>
    /// Floors without an arm of their own become "boards", so a new floor needs an arm here or it
    /// shares the keys of the boards.
    /// </summary>
    private static string Word(FloorSurface surface) => surface switch
    {
        FloorSurface.Tiles => "tiles",
        FloorSurface.Carpet => "carpet",
        FloorSurface.StairTreads => "stairs",
        _ => "boards",
    };
}
