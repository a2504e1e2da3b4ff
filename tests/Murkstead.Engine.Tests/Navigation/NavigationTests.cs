/*
 * Checks the baking of a walkable grid from static colliders, the search for paths over it and the
 * agents that follow them. Most tests use House, which builds two rooms, puts an obstacle in the
 * doorway and bakes once; after that the grid follows the obstacle as it is switched or moved,
 * without another bake. Tests of the grid call FindPath directly and check the corners with
 * AssertWalkable, while tests of agents set a destination and advance simulated time. Heights are
 * given at the feet, with the floor's upper face at y = 0.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Tests.Physics;

namespace Murkstead.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Two rooms of 10 x 10 side by side along X, split by a wall at x = 0 with a 1.4-unit doorway
    /// at z = 0 and a door leaf in it; a table stands in the middle of the west room.
    /// </summary>
    private sealed class House : IDisposable
    {
        public readonly PhysicsScene Scene = new(frameTime: 1f / 30f);
        public readonly NavObstacle Door;
        public readonly NavigationSystem Navigation;

        public House()
        {
            // Centred half a unit down and one unit thick, so its upper face is at y = 0, the
            // height used for starts and goals.
            Scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 10f), name: "floor");
            Scene.Box(new Vector3(0f, 1.5f, 5.1f), new Vector3(20f, 3f, 0.2f), name: "north");
            Scene.Box(new Vector3(0f, 1.5f, -5.1f), new Vector3(20f, 3f, 0.2f), name: "south");
            Scene.Box(new Vector3(10.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 10f), name: "east");
            Scene.Box(new Vector3(-10.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 10f), name: "west");
            // Centred at 2.85 with a length of 4.3, it runs from z = 0.7 to 5. Its mirror image
            // leaves the 1.4-unit gap between -0.7 and 0.7.
            Scene.Box(new Vector3(0f, 1.5f, 2.85f), new Vector3(0.2f, 3f, 4.3f), name: "split-north");
            Scene.Box(new Vector3(0f, 1.5f, -2.85f), new Vector3(0.2f, 3f, 4.3f), name: "split-south");
            // Covers x from -6 to -4 and z from -2 to 2, with its top at 0.8. The path lengths and
            // the floor and table-top checks depend on these edges.
            Scene.Box(new Vector3(-5f, 0.4f, 0f), new Vector3(2f, 0.8f, 4f), name: "table");
            BoxCollider leaf = Scene.Box(new Vector3(0f, 1f, 0f), new Vector3(0.1f, 2f, 1.4f), name: "door");
            // The obstacle has to be on the leaf before Bake, which leaves out colliders that
            // carry one. The doorway is then baked as open floor and closed by the obstacle alone,
            // so switching the obstacle off opens it.
            Door = leaf.SceneObject.AddComponent<NavObstacle>();
            Door.Size = new Vector3(0.1f, 2f, 1.4f);
            Navigation = NavigationSystem.Of(Scene.Engine);
            Navigation.Bake();
        }

        /// <summary>
        /// Bake has run in the constructor, so the grid exists by the time a test can ask for it.
        /// </summary>
        public NavGrid Grid => Navigation.Grid!;

        /// <summary>
        /// The object is placed before the agent is added, so the agent starts at the given feet
        /// position.
        /// </summary>
        public NavAgent Agent(Vector3 feet)
        {
            SceneObject obj = Scene.Engine.CreateObject("demon");
            obj.Transform.Position = feet;
            return obj.AddComponent<NavAgent>();
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>Every point along the path, a tenth of a unit apart, stands on walkable ground.</summary>
    private static void AssertWalkable(NavGrid grid, IReadOnlyList<Vector3> corners)
    {
        // With fewer than two corners this loop checks nothing, so the callers assert the path
        // status first.
        for (int i = 1; i < corners.Count; i++)
        {
            float length = Vector3.Distance(corners[i - 1], corners[i]);
            for (float t = 0f; t <= length; t += 0.1f)
            {
                // Two equal corners have length 0; the loop still runs once, and the guard keeps 0
                // / 0 from turning the point into NaN.
                Vector3 p = Vector3.Lerp(corners[i - 1], corners[i], length > 0f ? t / length : 0f);
                Assert.True(grid.IsWalkable(p), "the path crosses unwalkable ground at " + p);
            }
        }
    }

    [Fact]
    public void APathGoesAroundFurnitureAndIsPulledStraight()
    {
        using var house = new House();
        var corners = new List<Vector3>();

        NavPathStatus status = house.Grid.FindPath(new Vector3(-8f, 0f, 0f), new Vector3(-2f, 0f, 0f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(-8f, 0f, 0f), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(-2f, 0f, 0f), corners[^1], new Vector3Comparer(1e-3f));
        // The straight line is blocked by the table, so at least one bend is needed. The ideal
        // route has four corners: start, two at the table and goal. The upper limit rules out a
        // corner for each grid cell passed.
        Assert.InRange(corners.Count, 3, 5);
        AssertWalkable(house.Grid, corners);
        // With 0.3 of clearance the table's near corner is rounded at (-6.3, 2.3), which is 1.7
        // along X and 2.3 along Z from the start, or 2.86. The side between the two bends is 2 +
        // 0.6 = 2.6.
        float length = 0f;
        for (int i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }
        // Round the table's corners with 0.3 of clearance: 2.86 + 2.6 + 2.86 at best.
        Assert.InRange(length, 8.3f, 8.7f);
    }

    [Theory]
    [InlineData(3f, -3f, 8f, 3f)]
    [InlineData(-3f, 0.1f, 4f, -0.1f)]
    public void AGoalInPlainSightIsOneStraightRun(float fromX, float fromZ, float toX, float toZ)
    {
        using var house = new House();
        // The second case runs through the doorway, so the leaf must be out of the way. Its line
        // crosses x = 0 at about z = 0.014, far from both posts.
        house.Door.Enabled = false;
        house.Scene.Step(2);
        var corners = new List<Vector3>();

        // Across the open east room, and from the west room through the open doorway.
        NavPathStatus status = house.Grid.FindPath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Two corners mean start and goal with nothing between them, so no bend is left over from
        // the cells.
        Assert.Equal(2, corners.Count);
        Assert.Equal(new Vector3(fromX, 0f, fromZ), corners[0], new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(toX, 0f, toZ), corners[1], new Vector3Comparer(1e-3f));
        AssertWalkable(house.Grid, corners);
    }

    [Fact]
    public void PulledPathsBetweenRandomPointsStayOnWalkableGround()
    {
        using var house = new House();
        house.Door.Enabled = false;
        // A fixed seed repeats the same points on each run, so a failure can be reproduced.
        var random = new GameRandom(21);
        var corners = new List<Vector3>();
        int complete = 0;
        for (int i = 0; i < 40; i++)
        {
            var from = new Vector3(random.Range(-9.5f, 9.5f), 0f, random.Range(-4.5f, 4.5f));
            var to = new Vector3(random.Range(-9.5f, 9.5f), 0f, random.Range(-4.5f, 4.5f));
            // Points that fall on the table or too close to the dividing wall have no path to
            // check and are skipped.
            if (!house.Grid.IsWalkable(from) || !house.Grid.IsWalkable(to))
            {
                continue;
            }
            Assert.Equal(NavPathStatus.Complete, house.Grid.FindPath(from, to, corners));
            Assert.Equal(to, corners[^1], new Vector3Comparer(1e-3f));
            AssertWalkable(house.Grid, corners);
            complete++;
        }
        // Guards against a test that passes by skipping: more than half of the 40 pairs must
        // really have been searched.
        Assert.True(complete > 20);
    }

    [Fact]
    public void AShutDoorBlocksThePathAndAnOpenOneLetsItThrough()
    {
        using var house = new House();
        var corners = new List<Vector3>();
        var from = new Vector3(-3f, 0f, 3f);
        var to = new Vector3(5f, 0f, -3f);

        Assert.Equal(NavPathStatus.Partial, house.Grid.FindPath(from, to, corners));
        // It ends at the walkable point of the west room nearest to the target, against the wall.
        Assert.True(corners[^1].X is < 0f and > -1f && MathF.Abs(corners[^1].Z + 3f) < 0.5f, "the partial path ends at " + corners[^1]);
        AssertWalkable(house.Grid, corners);

        // The search right after the switch must already see it; no physics step is run in
        // between, and the same holds for closing the door again.
        house.Door.Enabled = false;
        Assert.Equal(NavPathStatus.Complete, house.Grid.FindPath(from, to, corners));
        Assert.Equal(to, corners[^1], new Vector3Comparer(1e-3f));
        AssertWalkable(house.Grid, corners);

        house.Door.Enabled = true;
        Assert.Equal(NavPathStatus.Partial, house.Grid.FindPath(from, to, corners));
    }

    [Fact]
    public void AnAgentStaysOnItsSideOfAShutDoorAndWalksThroughOnceItOpens()
    {
        using var house = new House();
        NavAgent agent = house.Agent(new Vector3(-6f, 0f, 3f));
        agent.StoppingDistance = 0.5f;
        var target = new Vector3(6f, 0f, -2f);
        // Without a destination the remaining distance is infinite, so a check against the
        // stopping distance cannot mistake an idle agent for one that has arrived.
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Assert.False(agent.HasPath);

        // A destination that can be reached in part is still accepted; PathStatus tells the
        // difference.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(float.IsFinite(agent.RemainingDistance));
        house.Scene.Host.AdvanceSeconds(6);
        Assert.True(agent.Transform.Position.X < 0f, "walked through a shut door to " + agent.Transform.Position);
        // The target lies beyond the wall at x = 6, yet the distance counts as covered: it is
        // measured to the end of the partial path. Code that needs true arrival must look at
        // PathStatus too.
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.True(agent.Velocity.Length() < 0.01f);

        // The destination is not set again. The agent has to notice the changed grid and plan a
        // new path on its own.
        house.Door.Enabled = false;
        house.Scene.Host.AdvanceSeconds(8);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        float left = Vector3.Distance(agent.Transform.Position, target);
        // The agent halts about its stopping distance of 0.5 short of the target, not on top of
        // it.
        Assert.InRange(left, 0.3f, 0.6f);
    }

    [Fact]
    public void AnAgentAcceleratesTurnsAndStopsWhenTold()
    {
        using var house = new House();
        NavAgent agent = house.Agent(new Vector3(2f, 0f, -3f));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.SetDestination(new Vector3(8f, 0f, -3f));

        house.Scene.Host.RunFrames(3);
        // At 4 units/s² a frame of 1/30 s adds about 0.13, so three frames give 0.4 and not yet
        // the full speed of 2.
        Assert.InRange(agent.Velocity.Length(), 0.2f, 0.5f);
        house.Scene.Host.AdvanceSeconds(1);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        // Walking along +X means a yaw of 90, so the agent has turned from its initial +Z to face
        // its way.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0);

        agent.IsStopped = true;
        // The first second leaves time to come to rest. The next one is compared exactly, since a
        // stopped agent must not drift at all.
        house.Scene.Host.AdvanceSeconds(1);
        Vector3 halted = agent.Transform.Position;
        house.Scene.Host.AdvanceSeconds(1);
        Assert.Equal(halted, agent.Transform.Position);
        // Stopping keeps the path, which is why clearing the flag is enough to walk on without a
        // new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        house.Scene.Host.AdvanceSeconds(4);
        Assert.Equal(8f, agent.Transform.Position.X, 1);
        Assert.True(agent.RemainingDistance < 0.05f);
    }

    [Fact]
    public void AnAgentMovedEveryFewFramesKeepsPaceWithOneMovedEveryFrameRoundTheTable()
    {
        using var house = new House();
        NavAgent every = house.Agent(new Vector3(-8f, 0f, 0f));
        NavAgent few = house.Agent(new Vector3(-8f, 0f, 0f));
        // The first argument is the interval in frames: 4 here, and 1 below to return to moving on
        // each frame.
        few.MoveEvery(4, 1);
        foreach (NavAgent agent in new[] { every, few })
        {
            agent.Speed = 2f;
            agent.Acceleration = 6f;
            agent.SetDestination(new Vector3(-2f, 0f, 0f));
        }

        // Halfway round, they walk together, the one a few frames behind at most.
        house.Scene.Host.AdvanceSeconds(2);
        // Four frames at 2 units/s cover 4 / 30 * 2 = 0.27 units, the largest lag allowed, plus
        // 0.05 of slack.
        Assert.InRange(Vector3.Distance(every.Transform.Position, few.Transform.Position), 0f, 4f * (1f / 30f) * 2f + 0.05f);
        // Two agents that had not moved would also be close together, so real progress is required
        // as well.
        Assert.True(Vector3.Distance(every.Transform.Position, new Vector3(-8f, 0f, 0f)) > 3f);

        // Back to every frame, it walks on from where it was, and both arrive.
        few.MoveEvery(1, 0);
        house.Scene.Host.AdvanceSeconds(4);
        Assert.Equal(new Vector3(-2f, 0f, 0f), every.Transform.Position, new Vector3Comparer(0.05f));
        Assert.Equal(new Vector3(-2f, 0f, 0f), few.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void AnAgentPutDownOffTheGridWalksOntoIt()
    {
        using var house = new House();
        // This spot is under the table, where the floor is not walkable. The agent must accept a
        // destination from there and reach the grid by itself.
        NavAgent agent = house.Agent(new Vector3(-5f, 0f, 0.5f));
        Assert.False(agent.IsOnNavGrid);

        Assert.True(agent.SetDestination(new Vector3(-8f, 0f, 3f)));
        house.Scene.Host.AdvanceSeconds(4);

        Assert.True(agent.IsOnNavGrid);
        Assert.Equal(new Vector3(-8f, 0f, 3f), agent.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void TheFloorUnderATableIsFoundNotItsTop()
    {
        using var house = new House();
        NavGrid grid = house.Grid;

        // Asked at floor height, the search must return floor, though the table top is overhead.
        // The nearest free floor is about 1.3 units to the side, within the radius of 3.
        Assert.True(grid.SamplePosition(new Vector3(-5f, 0f, 0f), 3f, out Vector3 under));
        Assert.Equal(0f, under.Y, 3);
        // From y = 1 the top at 0.8 is 0.2 away and inside the radius of 0.3, while the floor is a
        // whole unit down and out of reach.
        Assert.True(grid.SamplePosition(new Vector3(-5f, 1f, 0f), 0.3f, out Vector3 onTop));
        Assert.Equal(0.8f, onTop.Y, 3);
        Assert.False(grid.IsWalkable(new Vector3(-5f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 3f)));
        Assert.True(grid.IsWalkable(new Vector3(-8f, 0f, 0f)));
    }

    [Fact]
    public void StairsLeadUpToALanding()
    {
        using var scene = new PhysicsScene(frameTime: 1f / 30f);
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 6f), name: "floor");
        for (int i = 1; i <= 5; i++)
        {
            // The boxes overlap, and box i shows a step starting at x = 0.15 + 0.3 * i with its
            // top at 0.2 * i. The fifth starts at 1.65, is 1 high and reaches to 5.65, which makes
            // it the landing that holds the goal.
            scene.Box(new Vector3(0.15f + 0.3f * i + 2f, 0.1f * i, 0f), new Vector3(4f, 0.2f * i, 2f), name: "stair" + i);
        }
        scene.Box(new Vector3(7f, 1.5f, 0f), new Vector3(0.2f, 3f, 6f), name: "end");
        SceneObject obj = scene.Engine.CreateObject("agent");
        obj.Transform.Position = new Vector3(-5f, 0f, 0f);
        NavAgent agent = obj.AddComponent<NavAgent>();

        Assert.True(agent.SetDestination(new Vector3(5f, 1f, 0f)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        scene.Host.AdvanceSeconds(6);

        Assert.Equal(5f, agent.Transform.Position.X, 1);
        // The height is checked too, since an agent passing through the stairs at floor level
        // would still have the right X.
        Assert.Equal(1f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void BakingLeavesOutBodiesVolumesAndObstacleColliders()
    {
        using var scene = new PhysicsScene();
        scene.Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), name: "floor");
        // The crate, the trigger volume and the gate each stand on a point checked after the bake;
        // if one were baked in, its point would be unwalkable.
        scene.Crate(new Vector3(-3f, 0.5f, 0f), name: "crate");
        scene.Trigger(new Vector3(0f, 1f, 0f), new Vector3(2f), "volume");
        BoxCollider gate = scene.Box(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 1f), name: "gate");
        NavObstacle obstacle = gate.SceneObject.AddComponent<NavObstacle>();
        // Switched off before the bake, so the gate is not carved yet. Its collider must be left
        // out all the same.
        obstacle.Enabled = false;
        NavigationSystem nav = NavigationSystem.Of(scene.Engine);

        NavGrid grid = nav.Bake();

        Assert.True(grid.IsWalkable(new Vector3(-3f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(3f, 0f, 0f)));
        // The obstacle reaches x = 3.5, and clearance for the walker is added to that. So 3.7 is
        // blocked though it lies outside the box, while 4 is free. The same grid object shows the
        // change without a new bake.
        obstacle.Size = new Vector3(1f, 2f, 1f);
        obstacle.Enabled = true;
        Assert.False(grid.IsWalkable(new Vector3(3f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(3.7f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(4f, 0f, 0f)));
        Assert.Contains(scene.Host.Capture.Lines, l => l.Message.StartsWith("Navigation baked", StringComparison.Ordinal));
    }

    [Fact]
    public void AMovedObstacleIsCarvedWhereItNowStands()
    {
        using var house = new House();
        NavGrid grid = house.Grid;
        // Version is the sign that the grid has changed; it must rise when an obstacle moves, and
        // the old place must open as the new one closes.
        int version = grid.Version;
        house.Door.Transform.Position = new Vector3(6f, 1f, 0f);
        house.Scene.Step();

        Assert.True(grid.Version > version);
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void AnAgentIsPlacedOnTheNearestWalkablePoint()
    {
        using var house = new House();
        NavAgent agent = house.Agent(new Vector3(-8f, 0f, -3f));

        // The point is under the table, so Warp has to move the agent aside to free floor. It
        // returns false for a point far outside the house, where nothing walkable is near.
        Assert.True(agent.Warp(new Vector3(-5f, 0.2f, 0f)));
        Assert.True(house.Grid.IsWalkable(agent.Transform.Position));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-5f, 0f, 0f)) < 2.5f);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 50f)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
    }

    [Fact]
    public void ALoadedSceneIsBakedWhenItActivates()
    {
        using var host = new Murkstead.Engine.Hosting.HeadlessHost(frameTime: 1f / 30f);
        NavAgent? agent = null;
        // The agent is created inside the callback and kept in an outer variable, because it does
        // not exist until the scene loads.
        host.Engine.Scenes.Register("level", e =>
        {
            SceneObject floor = e.CreateObject("floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            SceneObject demon = e.CreateObject("demon");
            agent = demon.AddComponent<NavAgent>();
        });

        host.Engine.Scenes.LoadSceneNow("level");

        // The test makes no call to Bake; the system and its grid must exist as a result of
        // loading the scene.
        NavigationSystem nav = host.Engine.GetSystem<NavigationSystem>()!;
        Assert.NotNull(nav.Grid);
        // 40 cells over a floor 10 units wide come to a quarter of a unit per cell.
        Assert.Equal(40, nav.Grid!.Width);
        Assert.True(agent!.SetDestination(new Vector3(3f, 0f, 3f)));
        host.AdvanceSeconds(3);
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.Transform.Position, new Vector3Comparer(0.05f));
    }
}
