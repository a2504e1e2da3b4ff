/*
 * Plays the gameplay scene headlessly and checks, from the hero's side, the loft ladder, the
 * study's falling books, a key on a high shelf and a chest he can hide in. Each test calls Load
 * first, because the lookups and singletons read the scene it brings in. It then puts the hero or
 * a prop straight where it is needed and runs frames, so the game's own updates react before
 * anything is asserted. Keys are pressed on the same host that steps those frames.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Input;

namespace Murkstead.Game.Tests.Scenes;

/// <summary>The house's own props, played in the real gameplay scene.</summary>
[Collection(SingletonCollection.Name)]
public sealed class HousePropsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1, frameTime: 1f / 60f);

    public HousePropsTests() => TestGame.RegisterScenes(_host.Engine);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLadderStoodUnderTheHatchTakesTheHeroIntoTheLoftAndItsGoal()
    {
        HeroPlayer_Script hero = Load();
        PlayerLevelManager levels = PlayerLevelManager.Instance!;
        // The loft's goal belongs to level 1 and a goal counts only in its own level, so the run
        // moves on from level 0 first.
        levels.NextLevel();
        _host.RunFrames(2);
        Assert.Equal(1, levels.currentLevel);

        Item_Script ladder = Find<Item_Script>("Ladder_Bathroom");
        Item_Script mark = Find<Item_Script>(HousePlacements.LadderPut.Name);
        // Puts the ladder in his hands and drops it on the mark directly, so the test doesn't
        // depend on the walk from the bathroom.
        hero.Carrying_Ladder = ladder.SceneObject;
        GameCanvas.Instance!.Drop_GrabbedLadder(mark.Transform);
        _host.RunFrames(2);
        Assert.True(mark.SceneObject.IsDestroyed);
        Assert.Null(ladder.SceneObject.GetComponent<Item_Script>());

        // From the upper hall, a step short of the ladder, facing it.
        Vector2 hatch = HousePlacements.LoftHatchMiddle;
        // The transform is the body's centre, so HeroCentreAboveFloor is added to the floor's
        // height to bring his feet to the boards.
        HeroPlacing.Place(hero.Transform, new Vector3(hatch.X, HouseLayout.UpperFloor + HouseLayout.HeroCentreAboveFloor, hatch.Y - 1.2f), Quaternion.Identity);
        _host.RunFrames(5);
        LadderClimb climb = ladder.SceneObject.GetComponent<LadderClimb>()!;
        // W stays down through the whole climb and 30 frames beyond it, so he walks clear of the
        // hatch before he stops.
        _host.PressKey(Key.W);
        Assert.True(_host.RunUntil(() => climb.IsClimbing, 120), "he did not take hold of the ladder");
        Assert.True(_host.RunUntil(() => !climb.IsClimbing, 600), "he never came out at the top");
        _host.RunFrames(30);
        _host.ReleaseKey(Key.W);
        _host.RunFrames(30);

        float feet = hero.Transform.Position.Y - (HeroBuilder.Height * 0.5f);
        Assert.True(MathF.Abs(feet - HousePlacements.LoftFloor) < 0.15f, "his feet are at " + feet + " at " + hero.Transform.Position);
        Assert.True(levels.CompletePannel!.ActiveSelf, "the loft's goal did not complete the level");
    }

    [Fact]
    public void TheStudysBooksComeDownOntoTheFloorOfTheStudy()
    {
        Load();
        Entrance_Script books = Find<Entrance_Script>("Scare_Books");
        books.Possibility = 1;
        HeroPlayer_Script hero = HeroPlayer_Script.Instance!;
        HeroPlacing.Place(hero.Transform, books.Transform.Position, null);
        // Three seconds are 180 frames at this host's frame time, which the books have to come
        // down and settle.
        _host.AdvanceSeconds(3);

        foreach (SceneObject book in books.objectsToAct)
        {
            Vector3 at = book.Transform.Position;
            Assert.True(at.Y < 0.5f, "a book is up at " + at);
            // Height alone would pass a book that landed in the next room, so its room is checked
            // too.
            Assert.Equal(HouseRoom.Study, HouseRooms.At(at));
        }
    }

    [Fact]
    public void TheStairKeyOnTheHighShelfTakesABoxToReach()
    {
        HeroPlayer_Script hero = Load();
        // With the spawner off, no spawned enemy can disturb him while the frames run.
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        Item_Script key = Find<Item_Script>("Key_HighShelf");
        // A point at floor level, 0.3 out from the shelf along Z; the hero and the box are both
        // placed relative to it.
        Vector3 under = HousePlacements.HighShelf with { Y = HouseLayout.GroundFloor, Z = HousePlacements.HighShelf.Z + 0.3f };

        // The boxes stand under the shelf as the house is built: moved aside first.
        Box_Script box = Find<Box_Script>(HousePlacements.CarryBoxes[0].Name);
        float size = HousePlacements.CarryBoxes[0].Size;
        for (int i = 0; i < HousePlacements.CarryBoxes.Length; i++)
        {
            // Lines the boxes up along X, at 2.2, 2.9 and so on, each centre half a box high so
            // that it rests on the floor.
            Find<Box_Script>(HousePlacements.CarryBoxes[i].Name).Transform.Position = new Vector3(2.2f + (i * 0.7f), size * 0.5f, 1.3f);
        }
        _host.RunFrames(5);

        // Right under the shelf, as close to the wall as he can stand, the key stays out of reach.
        HeroPlacing.Place(hero.Transform, under + new Vector3(0f, HouseLayout.HeroCentreAboveFloor, 0f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));
        _host.RunFrames(20);
        Assert.False(key.playerInRange, "the key on the high shelf is in reach from the floor: " + hero.Transform.Position);

        // A box carried under it and stood on brings it to hand.
        box.Transform.Position = under + new Vector3(0f, size * 0.5f, 0.1f);
        _host.RunFrames(5);
        // Adding the box's size lifts him onto its top, and the extra 0.05 lets him settle instead
        // of starting inside it.
        HeroPlacing.Place(hero.Transform, under + new Vector3(0f, size + HouseLayout.HeroCentreAboveFloor + 0.05f, 0.1f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));
        _host.RunFrames(20);
        Assert.True(key.playerInRange, "standing on a box he still cannot reach the key: " + hero.Transform.Position + ", the box at " + box.Transform.Position);
    }

    [Fact]
    public void TheHeroClimbsIntoTheBathroomsChestAndOutAgain()
    {
        HeroPlayer_Script hero = Load();
        _host.Engine.FindObjectOfType<Enemy_Spawner_Script>()!.canSpawn = false;
        HidingPlace chest = Array.Find(HousePlacements.HidingPlaces, h => h.Kind == HidingKind.Chest)!;
        // In the bathroom, facing the chest's front from a step away.
        HeroPlacing.Place(hero.Transform, new Vector3(chest.Center.X - 1.0f, HouseLayout.UpperFloor + HouseLayout.HeroCentreAboveFloor, chest.Center.Z),
            Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.5f, 0f, 0f));
        _host.AdvanceSeconds(1.0);
        // Checked before E is pressed, so a failure to climb in can't be blamed on a wrong target.
        Assert.Equal(chest.Name, hero.currentInteractable?.SceneObject.Name);

        _host.TapKey(Key.E);
        Assert.True(_host.RunUntil(() => hero.isHiding, 60), "he did not climb into the chest");
        _host.AdvanceSeconds(1.0);
        _host.TapKey(Key.E);
        Assert.True(_host.RunUntil(() => !hero.isHiding, 120), "he did not climb out of the chest");
    }

    private HeroPlayer_Script Load()
    {
        _host.Engine.Scenes.LoadSceneNow(BuildList.Gameplay);
        _host.RunFrame();
        return HeroPlayer_Script.Instance!;
    }

    private T Find<T>(string name)
        where T : Component
    {
        var all = new List<T>();
        // Inactive objects are searched as well, and Single throws when no component or more than
        // one has the name, so a name must be unique among components of type T.
        _host.Engine.FindObjectsOfType(all, includeInactive: true);
        return all.Single(c => c.SceneObject.Name == name);
    }
}
