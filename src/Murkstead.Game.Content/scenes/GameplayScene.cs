using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// The gameplay scene: the house at night, the hero just inside the front door, the rules of
/// play, the checkpoints from the hall upwards, the sound, the heads-up display, the inventory,
/// the things lying about to pick up and use, the doors and containers, the notes, hiding places,
/// ladder and scares, and the three levels of the house, started again at the stored checkpoint.
/// </summary>
public static class GameplayScene
{
    /// <summary>Builds the whole scene at once.</summary>
    public static void Build(GameEngine engine) => SceneDefinition.AllAtOnce(BuildInSteps)(engine);

    /// <summary>
    /// The scene in steps, each a share of the work small enough for one frame, yielding how much is
    /// built. Run to the end in one go it builds exactly the same scene.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(GameEngine engine)
    {
        // The house's sounds start, loop and time things as it wakes: it never starts on silent stand-ins.
        // From the menu they have long been in; a start straight into the house waits here for them.
        SoundLibrary.Of(engine).WaitUntilReady();
        SceneObject air = HouseAir.Build(engine).SceneObject;
        // The player's brightness, field of view and head bob, applied as the house starts.
        air.AddComponent<SceneBrightness>().Lighting = air.GetComponent<Murkstead.Engine.Rendering.RenderSettings>();

        AudioManagerBuilder.Build(engine);
        AdsBuilder.Build(engine);
        yield return 0.05f;
        SceneObject house = HouseBuilder.Build(engine);
        yield return 0.4f;
        HouseAmbience.Build(engine);
        yield return 0.45f;
        HeroPlayer_Script hero = HeroBuilder.Build(engine, HousePlacements.HeroStart.Position, HousePlacements.HeroStart.YawDegrees);
        HouseAmbience.AttachFootsteps(engine, hero.SceneObject);
        yield return 0.5f;
        Enemy_Spawner_Script spawner = HouseDemons.Build(engine, hero);
        yield return 0.55f;

        SceneObject rules = engine.CreateObject("GM_Vesk");
        GM_Vesk gm = rules.AddComponent<GM_Vesk>();
        gm.gameType = GameType.DieWhenYourHealthIsRunOut;
        gm.controllerType = LaunchOptions.Of(engine).Controller ?? ControllerType.PcAndConsole;
        gm.canJump = true;
        gm.canCrouch = true;
        gm.canSprint = true;
        gm.SavingAreas = new SaverScript[HousePlacements.Checkpoints.Length];
        for (int i = 0; i < gm.SavingAreas.Length; i++)
        {
            gm.SavingAreas[i] = Checkpoint(engine, HousePlacements.Checkpoints[i]);
        }

        yield return 0.6f;
        // Built after the hero, so the canvas's centre ray has the last word on what he can use.
        HudScreens? built = null;
        foreach (float share in HudBuilder.BuildInSteps(engine, gm.controllerType, screens => built = screens))
        {
            yield return 0.6f + 0.05f * share;
        }
        HudScreens hud = built!;
        hud.Canvas.ENV = house;
        yield return 0.67f;
        PlayerControls.Bind(hud, hero);
        yield return 0.7f;
        // The pause, settings and game-over panels work with the keyboard and the pad as the menu does.
        MenuKeys keys = hud.Canvas.SceneObject.AddComponent<MenuKeys>();
        keys.Hud = hud.Canvas;
        var parts = new HudParts(engine);
        var hudRoot = (Murkstead.Engine.UI.RectTransform)hud.Canvas.Transform;
        keys.FocusFrame = MainMenuBuilder.FocusFrame(parts, hudRoot);
        CaptionsBuilder.Build(parts, hudRoot);
        yield return 0.75f;
        ItemBuilder items = PlaceItems(engine, hud, hero);
        yield return 0.8f;
        HouseFittings.Build(engine, hud, hero, items);
        PlayerLevelManager levels = HouseProps.Build(engine, hud, hero, items, gm.controllerType == ControllerType.Mobile);
        // The pause panel is where the medium rectangle shows, while the house is paused.
        hud.Pause.Panel.SceneObject.AddComponent<ShowMediumBanner>();
        yield return 0.9f;

        // Last, so the lamps, windows and usable things it dresses are all there.
        HouseAtmosphere.Build(engine, house);

        if (LaunchOptions.Of(engine).DeveloperMode)
        {
            engine.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>();
        }
        // A restart at a stored checkpoint goes back to its level, with the house as it stood then.
        CheckpointRestore.Apply(engine, levels, hero);
        // The first seconds name the chapter being played; the level's own card says what to do.
        hud.Onboarding.instruction = HousePlacements.Levels[levels.currentLevel].Title;
        LevelScope scope = levels.GetComponent<LevelScope>()!;
        scope.checkpoints = new SceneObject?[gm.SavingAreas.Length];
        scope.checkpointLevels = new int[gm.SavingAreas.Length];
        for (int i = 0; i < gm.SavingAreas.Length; i++)
        {
            scope.checkpoints[i] = gm.SavingAreas[i].SceneObject;
            scope.checkpointLevels[i] = HousePlacements.Checkpoints[i].Level;
        }
        scope.spawner = spawner;
        scope.bornPeriods = HousePlacements.DemonBornPeriods;
        scope.Apply();
        yield return 1f;
    }

    /// <summary>The inventory with its carousel before the eyes, then the keys and the other things lying about.</summary>
    private static ItemBuilder PlaceItems(GameEngine engine, HudScreens hud, HeroPlayer_Script hero)
    {
        InventoryBuilder.Build(engine, hero, HousePlacements.LowestFloor);
        var items = new ItemBuilder(engine, hud.HoldRing, HousePlacements.LowestFloor);
        SceneObject root = engine.CreateObject("Items");
        foreach (KeyPlace key in HousePlacements.Keys)
        {
            items.Key(root, key);
        }
        foreach (ItemPlace place in HousePlacements.Items)
        {
            items.Build(root, place);
        }
        return items;
    }

    /// <summary>A checkpoint whose position is where a restarted hero stands, with a volume around it he walks into.</summary>
    private static SaverScript Checkpoint(GameEngine engine, CheckpointPlace place)
    {
        SceneObject area = engine.CreateObject(place.Name);
        area.Transform.Position = place.Position;
        BoxCollider volume = area.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = place.Size ?? CheckpointPlace.DefaultSize;
        volume.Center = place.VolumeOffset;
        SaverScript saver = area.AddComponent<SaverScript>();
        saver.SavingIndex = place.Index;
        return saver;
    }
}
