/*
 * Fills a headless engine host with colliders whose places and sizes come from a fixed-seed
 * generator local to each method. Both builders pass a lambda to host.Build, make their boxes
 * through the private Box helper and return the host, which the caller must dispose.
 * FurnishedHouse also cuts its walls through Wall and bakes navigation once the scene stands. The
 * order of the random draws is part of the layout, so adding, removing or swapping one changes the
 * pieces made after it.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;

namespace Murkstead.Bench.Physics;

/// <summary>Levels built the same way for every run: seeded, so each benchmark measures the same world.</summary>
internal static class BenchLevel
{
    /// <summary>
    /// 600 static colliders over 40 x 40 units: 100 floor tiles, 200 wall pieces and 300 pieces of
    /// turned furniture (boxes, with every fourth a sphere), as a level of a house would have.
    /// </summary>
    public static HeadlessHost SixHundredColliders()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
        var random = new GameRandom(3);
        host.Build(e =>
        {
            for (int x = 0; x < 10; x++)
            {
                for (int z = 0; z < 10; z++)
                {
                    // Tiles 4 wide, centred from -18 to 18 in steps of 4, cover -20 to 20 without
                    // gaps; a height of 1 centred at -0.5 puts the floor's top at y = 0.
                    Box(e, new Vector3(-18f + x * 4f, -0.5f, -18f + z * 4f), new Vector3(4f, 1f, 4f), 0f);
                }
            }
            for (int i = 0; i < 200; i++)
            {
                bool alongX = i % 2 == 0;
                var centre = new Vector3(random.Range(-19f, 19f), 1.5f, random.Range(-19f, 19f));
                Box(e, centre, alongX ? new Vector3(random.Range(1f, 4f), 3f, 0.15f) : new Vector3(0.15f, 3f, random.Range(1f, 4f)), 0f);
            }
            for (int i = 0; i < 300; i++)
            {
                var centre = new Vector3(random.Range(-19f, 19f), 0f, random.Range(-19f, 19f));
                // Every i divisible by 4 gives a ball, so 75 spheres and 225 boxes; each is raised
                // by half its height to stand on y = 0.
                if (i % 4 == 0)
                {
                    SceneObject ball = e.CreateObject("ball");
                    ball.Transform.Position = centre + new Vector3(0f, 0.3f, 0f);
                    ball.AddComponent<SphereCollider>().Radius = 0.3f;
                }
                else
                {
                    var size = new Vector3(random.Range(0.3f, 1.5f), random.Range(0.3f, 1.2f), random.Range(0.3f, 1.5f));
                    Box(e, centre + new Vector3(0f, size.Y * 0.5f, 0f), size, random.Range(0f, 360f));
                }
            }
        });
        return host;
    }

    /// <summary>A 40 x 40 house: a grid of rooms joined by doorways, with tables and cupboards in them.</summary>
    public static HeadlessHost FurnishedHouse()
    {
        var host = new HeadlessHost(seed: 5, frameTime: 0.02f);
        var random = new GameRandom(5);
        host.Build(e =>
        {
            Box(e, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), 0f);
            // Four rooms a side, each 10 wide; every inner wall line has a 1.2-unit doorway per room.
            for (int line = 0; line <= 4; line++)
            {
                float at = -20f + line * 10f;
                for (int room = 0; room < 4; room++)
                {
                    float from = -20f + room * 10f;
                    bool outer = line is 0 or 4;
                    // An outer line has no gap, so its two pieces meet at door and close the wall.
                    // With from = -20 and a draw of 2, door is -15, and an inner line gets pieces
                    // from -20 to -15.6 and from -14.4 to -10.
                    float gap = outer ? 0f : 1.2f;
                    float door = from + 3f + random.Range(0f, 4f);
                    Wall(e, at, from, door - gap * 0.5f, alongX: true);
                    Wall(e, at, door + gap * 0.5f, from + 10f, alongX: true);
                    door = from + 3f + random.Range(0f, 4f);
                    Wall(e, at, from, door - gap * 0.5f, alongX: false);
                    Wall(e, at, door + gap * 0.5f, from + 10f, alongX: false);
                }
            }
            for (int i = 0; i < 60; i++)
            {
                var size = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 1.5f), random.Range(0.5f, 2f));
                var centre = new Vector3(random.Range(-18f, 18f), size.Y * 0.5f, random.Range(-18f, 18f));
                Box(e, centre, size, random.Range(0f, 90f));
            }
        });
        // Baking waits until Build has made the walls and furniture, and callers read the grid as
        // soon as they get the host.
        NavigationSystem.Of(host.Engine).Bake();
        return host;
    }

    /// <summary>
    /// The fixed coordinate is at, which is z when alongX and x otherwise; from and to run along
    /// the other axis. A piece of 0.05 or shorter, or with from beyond to, is skipped, so no box
    /// gets a zero or negative length.
    /// </summary>
    private static void Wall(GameEngine e, float at, float from, float to, bool alongX)
    {
        float length = to - from;
        if (length <= 0.05f)
        {
            return;
        }
        float mid = (from + to) * 0.5f;
        Box(e, alongX ? new Vector3(mid, 1.5f, at) : new Vector3(at, 1.5f, mid), alongX ? new Vector3(length, 3f, 0.2f) : new Vector3(0.2f, 3f, length), 0f);
    }

    /// <summary>
    /// Here size holds full edge lengths and yaw is in degrees about the y axis.
    /// </summary>
    private static void Box(GameEngine e, Vector3 centre, Vector3 size, float yaw)
    {
        SceneObject obj = e.CreateObject("box");
        obj.Transform.Position = centre;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
