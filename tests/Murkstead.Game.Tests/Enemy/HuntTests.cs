/*
 * Follows demons from patrol to catch across a level with walls and doors, and checks that many of
 * them starting a chase at once share out their path planning. The first test builds two rooms
 * through the fixture's level callback, lets the spawner make one demon, and records its position
 * each frame to prove which doorway it used. The second needs no level: it places twelve demons in
 * the open and reads DemonPathBudget while they wait for paths.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;

namespace Murkstead.Game.Tests.Enemy;

[Collection(SingletonCollection.Name)]
public sealed class HuntTests
{
    private const float WallZ = 4f;

    /// <summary>
    /// Two rooms either side of a wall along z 4: an open doorway at x −7, and at x 2 a shut door
    /// (a box the agents must path round, switched like the house's doors). The demon patrols
    /// the north room; the hero waits in the south one, right behind the shut door.
    /// </summary>
    private static void TwoRooms(DemonFixture d, GameEngine e)
    {
        // The three walls leave gaps at x -8 to -6 and 1 to 3, each exactly as wide as the 2-unit
        // door set in it.
        Wall(e, -20f, -8f);
        Wall(e, -6f, 1f);
        Wall(e, 3f, 20f);
        SceneObject open = e.CreateObject("Door_Open");
        open.Transform.Position = new Vector3(-7f, 1.2f, WallZ);
        NavObstacle openLeaf = open.AddComponent<NavObstacle>();
        openLeaf.Size = new Vector3(2f, 2.4f, 0.3f);
        // A disabled obstacle leaves the doorway free for agents; the shut door's stays enabled
        // and is backed by a solid box.
        openLeaf.Enabled = false;
        SceneObject shut = DemonFixture.Box(e, "Door_Shut", new Vector3(2f, 1.2f, WallZ), new Vector3(2f, 2.4f, 0.3f));
        shut.AddComponent<NavObstacle>().Size = new Vector3(2f, 2.4f, 0.3f);
        // The level callback runs after the fixture has set its own count of 0, so this value
        // stands and the spawner makes one demon.
        d.Spawner.MaxDemonCountAlive = 1;
        d.Spawner.EnemyTypeToSpawn = EnemyType.Walking;
    }

    private static void Wall(GameEngine e, float fromX, float toX) =>
        DemonFixture.Box(e, "Wall", new Vector3((fromX + toX) * 0.5f, 1.5f, WallZ), new Vector3(toX - fromX, 3f, 0.3f));

    [Fact]
    public void ItPatrolsFindsTheHeroChasesHimThroughTheOpenDoorRoundTheShutOneAndCatchesHim()
    {
        Vector3[] points = { new(-12f, 0f, 14f), new(12f, 0f, 14f), new(-2f, 0f, 12f) };
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught, level: TwoRooms, points: points);
        // Out of its reach to begin with, in the far corner of the south room.
        f.Hero.Transform.Position = new Vector3(15f, 0.92f, -15f);
        f.Host.RunFrames(2);
        Demon_Script demon = f.Spawner.Demons[0]!.GetComponent<Demon_Script>()!;

        bool patrolled = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            patrolled |= demon.currentStatus == BehoviourType.Patrolling && demon.targetLocation is not null;
            // The hero is moved only once the demon has patrolled and come to rest in the north
            // room, so the recorded path starts on the far side of the wall.
            return patrolled && demon.currentStatus == BehoviourType.Idle && demon.Transform.Position.Z > WallZ;
        }, 60 * 40), "it never went on its rounds");

        f.Hero.Transform.Position = new Vector3(2f, 0.92f, 1.5f);
        var path = new List<Vector3>();
        bool chased = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            if (!demon.SceneObject.IsDestroyed)
            {
                // Recording stops when the demon is destroyed by the catch, so the last entry is
                // its last position while alive.
                path.Add(demon.Transform.Position);
                chased |= demon.currentStatus == BehoviourType.Chasing;
            }
            return f.Hero.isCaughtByEnemy;
        }, 60 * 90), "never caught him; last seen at " + (path.Count > 0 ? path[^1] : default) + " " + demon.currentStatus);

        Assert.True(chased);
        Assert.True(demon.SceneObject.IsDestroyed);
        int throughOpen = 0;
        for (int i = 1; i < path.Count; i++)
        {
            bool crossed = (path[i - 1].Z > WallZ) != (path[i].Z > WallZ);
            if (crossed)
            {
                Assert.InRange(path[i].X, -8f, -6f);
                throughOpen++;
            }
        }
        // Exactly one crossing, inside the open doorway, means it neither went through the shut
        // door nor wandered back.
        Assert.Equal(1, throughOpen);
        Assert.True(path[^1].Z < WallZ);
    }

    [Fact]
    public void ManyDemonsDecidingTogetherHaveTheirPathsPlannedAFewAFrame()
    {
        using var f = new DemonFixture();
        var demons = new List<Demon_Script>();
        for (int i = 0; i < 12; i++)
        {
            // The outermost demons, at x -11 and 11, are about 14.9 units from the hero, just
            // inside the chase range of 15, so all twelve hunt him.
            demons.Add(f.Demon(new Vector3(-11f + i * 2f, 0f, -10f), settle: false));
        }
        int most = 0;
        int frames = 0;
        bool AllHavePaths()
        {
            // The highest use is noted before the early return below, so frames in which some
            // demon still lacks a path are counted as well.
            most = Math.Max(most, DemonPathBudget.Of(f.Engine).UsedThisFrame);
            frames++;
            foreach (Demon_Script d in demons)
            {
                if (!d.agent!.HasPath)
                {
                    return false;
                }
            }
            return true;
        }
        Assert.True(f.Host.RunUntil(AllHavePaths, 30));
        Assert.InRange(most, 1, DemonPathBudget.PerFrame);
        // Needing at least four checks shows that the planning was spread out; a single burst
        // would have finished sooner.
        Assert.InRange(frames, 4, 30);
        Assert.All(demons, d => Assert.Equal(BehoviourType.Chasing, d.currentStatus));
    }
}
