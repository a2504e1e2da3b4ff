/*
 * Checks where and when the spawner brings demons into a level: which point it chooses, and how it
 * replaces a demon that is gone. Each test builds a DemonFixture with its own points, then either
 * calls ChooseSpawnPoint directly, repeating it where several points may come up, or runs frames
 * on the host and reads the Demons list. Choices are compared by their index in Points_Demon, so
 * the order of the points given to the fixture matters. The shared collection keeps xUnit from
 * running this class in parallel with the other scene tests.
 */
using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Game.Tests.Enemy;

[Collection(SingletonCollection.Name)]
public sealed class SpawnerTests
{
    // Behind the hero (he looks along +z) and far from him, so the fair-play rules leave all three free.
    private static readonly Vector3[] Behind = { new(-10f, 0f, -17f), new(0f, 0f, -17f), new(10f, 0f, -17f) };

    [Fact]
    public void WithOnePointTakenTheNextDemonComesAtEitherOtherPointAlike()
    {
        using var f = new DemonFixture(points: Behind);
        // Chosen by hand below rather than made: only the choice is looked at.
        f.Spawner.canSpawn = false;
        f.Spawner.MaxDemonCountAlive = 2;
        // The demon stands exactly on the middle point and is entered in the spawner's list by
        // hand, so scene and list agree that index 1 is occupied.
        Demon_Script standing = f.Demon(Behind[1]);
        f.Spawner.Demons.Add(standing.SceneObject);
        var counts = new int[3];
        for (int i = 0; i < 400; i++)
        {
            Transform chosen = f.Spawner.ChooseSpawnPoint()!;
            counts[f.Spawner.Points_Demon.IndexOf(chosen)]++;
        }
        Assert.Equal(0, counts[1]);
        // With 400 even draws between two points each expects 200, with a standard deviation of
        // 10, so the allowed 150 to 250 leaves five deviations either way.
        Assert.InRange(counts[0], 150, 250);
        Assert.InRange(counts[2], 150, 250);
    }

    [Fact]
    public void WithEveryPointTakenNoDemonIsMade()
    {
        // Two demons may live but there is one point: the first stays on it, so the second half
        // second must add nothing although the limit leaves room.
        using var f = new DemonFixture(points: new[] { Behind[0] }, alive: 2);
        f.Host.AdvanceSeconds(0.5);
        Assert.Single(f.Spawner.Demons);
        f.Host.AdvanceSeconds(0.5);
        Assert.Single(f.Spawner.Demons);
    }

    [Theory]
    // Three free points: 12 units ahead in his view, 5 behind him, 15 behind him. The one ahead is
    // fair only once a wall hides it; the near one never is.
    [InlineData(false, new[] { 2 })]
    [InlineData(true, new[] { 0, 2 })]
    public void ANewDemonAppearsWhereTheHeroCannotSeeItAndNotCloseToHim(bool wallInFront, int[] expected)
    {
        Vector3[] points = { new(0f, 0f, 12f), new(0f, 0f, -5f), new(0f, 0f, -15f) };
        using var f = new DemonFixture(points: points, level: (_, e) =>
        {
            if (wallInFront)
            {
                // The wall stands halfway between the hero and the point at z = 12, and its centre
                // at 1.5 with a height of 3 puts its foot on the floor.
                DemonFixture.Box(e, "Wall", new Vector3(0f, 1.5f, 6f), new Vector3(6f, 3f, 0.3f));
            }
        });
        // A sorted set drops repeats and lists its values upwards, so it compares directly with
        // the expected indices.
        var chosen = new SortedSet<int>();
        for (int i = 0; i < 100; i++)
        {
            chosen.Add(f.Spawner.Points_Demon.IndexOf(f.Spawner.ChooseSpawnPoint()!));
        }
        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void WhenNoFreePointIsFairTheFarthestIsTaken()
    {
        // The distances are 12, 5 and about 4.2. The first point is in view and the others are too
        // near, so the fallback must settle on index 0.
        Vector3[] points = { new(0f, 0f, 12f), new(0f, 0f, -5f), new(3f, 0f, 3f) };
        using var f = new DemonFixture(points: points);
        Assert.Same(f.Spawner.Points_Demon[0], f.Spawner.ChooseSpawnPoint());
    }

    [Fact]
    public void ADemonKilledByTheBatIsReplacedAtAFreePointRightAfterItsRemoval()
    {
        using var f = new DemonFixture(points: Behind, alive: 1, level: (d, _) => d.Spawner.EnemyTypeToSpawn = EnemyType.Walking);
        f.Host.AdvanceSeconds(0.3);
        Assert.Single(f.Spawner.Demons);
        SceneObject first = f.Spawner.Demons[0]!;
        Demon_Script demon = first.GetComponent<Demon_Script>()!;
        Assert.Equal(EnemyType.Walking, demon.enemyType);
        Assert.True(first.ActiveSelf);
        Assert.Contains(f.Spawner.Points_Demon, p => Vector3.Distance(p.Position, first.Transform.Position) < 0.01f);
        Assert.All(f.Spawner.Points_Demon, p => Assert.False(p.SceneObject.ActiveSelf));

        int objectsBefore = first.Scene.RootObjects.Count;
        // Three hits of 40, 120 in all, must be enough to kill it. The body then stays for about
        // three seconds before it is removed.
        for (int i = 0; i < 3; i++)
        {
            demon.GetDamageByPistolOrBaseBallStick(40f);
        }
        float died = f.Now;
        Assert.True(f.Host.RunUntil(() => first.IsDestroyed, 400));
        Assert.InRange(f.Now - died, 2.95f, 3.1f);
        f.Host.RunFrames(2);
        Assert.Single(f.Spawner.Demons);
        SceneObject next = f.Spawner.Demons[0]!;
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        // The one coming back is a copy made with the house, woken whole: nothing was copied in play.
        Assert.Equal(objectsBefore - 1, next.Scene.RootObjects.Count);
        Demon_Script fresh = next.GetComponent<Demon_Script>()!;
        Assert.True(next.ActiveSelf);
        // Health is compared with the prefab's, so a replacement that came back with the damage of
        // the dead one would fail here.
        Assert.Equal(f.Spawner.DemonPrefab!.GetComponent<Demon_Script>()!.health, fresh.health);
        Assert.NotEqual(BehoviourType.Dead, fresh.currentStatus);
        Assert.Equal(EnemyType.Walking, fresh.enemyType);
        Assert.Contains(f.Spawner.Points_Demon, p => Vector3.Distance(p.Position, next.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ACatchWithEscapeRemovesTheDemonAndTheNextOneComesAtOnce()
    {
        // The second point is where the catching demon stands, only 2.3 units from the hero. Once
        // it is gone that point is free but too close, so the next demon must come at the one 12
        // units behind.
        using var f = new DemonFixture(r => r.gameType = GameType.DieWhenYouAreCaught, points: new[] { new Vector3(0f, 0f, -12f), new Vector3(2.3f, 0f, 0f) });
        Demon_Script demon = f.Demon(new Vector3(2.3f, 0f, 0f));
        f.Spawner.Demons.Add(demon.SceneObject);
        f.Spawner.MaxDemonCountAlive = 1;
        Assert.True(f.Host.RunUntil(() => demon.SceneObject.IsDestroyed, 300));
        Assert.True(f.Hero.isCaughtByEnemy);
        f.Host.RunFrames(2);
        Assert.Single(f.Spawner.Demons);
        Assert.Equal(new Vector3(0f, 0f, -12f), f.Spawner.Demons[0]!.Transform.Position);
    }
}
