/*
 * Turns the tables in HousePlacements into live scene objects and returns the level manager that
 * runs on them. Build hangs the notes, hiding places, ladder and scares under one "Props" object,
 * with a single PropModels shared by the hiding place and scare builders. Levels then makes a
 * separate "Levels" object holding the manager, the starts and the goals, and wires the screens'
 * buttons to it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Puts the house's smaller pieces where <see cref="HousePlacements"/> says: the notes, the places
/// to hide, the ladder and the mark under the loft hatch, the scares, and the levels with their
/// starts, goals, instruction card and completion screen.
/// </summary>
public static class HouseProps
{
    /// <summary>
    /// The HUD and the hero must exist before this runs, since Levels reads the canvas, play layer,
    /// note panel and hero transform from them.
    /// </summary>
    public static PlayerLevelManager Build(GameEngine engine, HudScreens hud, HeroPlayer_Script hero, ItemBuilder items, bool touch)
    {
        SceneObject root = engine.CreateObject("Props");
        foreach (NotePlace note in HousePlacements.Notes)
        {
            NoteBuilder.Build(items, root, note);
        }

        var models = new PropModels(engine);
        var hiding = new HidingPlaceBuilder(engine, models);
        foreach (HidingPlace place in HousePlacements.HidingPlaces)
        {
            hiding.Build(root, place);
        }

        // The ladder and its put place both take LadderPut, so moving that one entry keeps the two
        // in agreement.
        LadderBuilder.Ladder(items, root, HousePlacements.Ladder, HousePlacements.LadderPut);
        LadderBuilder.PutPlace(items, root, HousePlacements.LadderPut);

        var scares = new ScareBuilder(engine, models);
        foreach (ScarePlace place in HousePlacements.Scares)
        {
            scares.Build(root, place);
        }
        return Levels(engine, hud, hero, touch);
    }

    private static PlayerLevelManager Levels(GameEngine engine, HudScreens hud, HeroPlayer_Script hero, bool touch)
    {
        LevelScreens screens = LevelScreensBuilder.Build(new HudParts(engine), (RectTransform)hud.Canvas.Transform, hud.Play.Layer, touch);
        // With the screens shown on demand, under the note reader, pause and game over.
        screens.Complete.SetSiblingIndex(hud.Note.Panel.GetSiblingIndex());
        SceneObject levels = engine.CreateObject("Levels");
        PlayerLevelManager manager = levels.AddComponent<PlayerLevelManager>();
        manager.CompletePannel = screens.Complete.SceneObject;
        manager.InstructionPanel = screens.Instruction.SceneObject;
        manager.InstructionText = screens.InstructionText;
        manager.player = hero.Transform;
        LevelPlace[] places = HousePlacements.Levels;
        // Positions, instructions and goals are parallel arrays in the order of
        // HousePlacements.Levels: index i must mean the same level in all three.
        manager.levelPositions = new Transform[places.Length];
        manager.levelInstructions = new string[places.Length];
        var goals = new SceneObject?[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            LevelPlace place = places[i];
            SceneObject start = engine.CreateObject(place.Name + "_Start", levels.Transform);
            start.Transform.Position = place.Start.Position;
            // The table gives yaw in degrees and the quaternion wants radians, so 90 becomes about
            // 1.571, a quarter turn about the vertical axis with no pitch or roll.
            start.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(place.Start.YawDegrees * MathF.PI / 180f, 0f, 0f);
            manager.levelPositions[i] = start.Transform;
            manager.levelInstructions[i] = place.Instruction;

            SceneObject goal = engine.CreateObject(place.Name + "_Goal", levels.Transform);
            goal.Transform.Position = place.GoalCenter;
            BoxCollider volume = goal.AddComponent<BoxCollider>();
            // As a trigger the goal volume reports the overlap without blocking movement, so it
            // can be walked into.
            volume.IsTrigger = true;
            volume.Size = place.GoalSize;
            goal.AddComponent<LevelCompleteTrigger>();
            goals[i] = goal;
        }
        // The scope is filled only after the loop, when every goal slot holds its object.
        LevelScope scope = levels.AddComponent<LevelScope>();
        scope.levels = manager;
        scope.goals = goals;
        screens.CloseInstruction.OnClick.AddListener(manager.CloseInstruction);
        screens.Next.OnClick.AddListener(manager.NextLevel);
        levels.AddComponent<LevelPanelControls>().levels = manager;
        return manager;
    }
}
