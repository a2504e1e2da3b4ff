using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Bench;

/// <summary>
/// A large level for the demons: 84 by 84 units of 7 by 7 rooms, each opening onto its
/// neighbours through doorways, with a corridor down the middle each way. A hero runs round a
/// loop in the south-west corner; ten demons start near him and hunt him, forty more patrol the
/// far side of the level, out of his reach. The same level without the demons is the yardstick.
/// </summary>
internal static class DemonsStress
{
    public const string Scene = "demons-stress";
    public const string EmptyScene = "demons-stress-no-demons";

    private const int Rooms = 7;
    private const float RoomSize = 12f;
    private const float Size = Rooms * RoomSize;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Scene, e => Build(e, withDemons: true));
        engine.Scenes.Register(EmptyScene, e => Build(e, withDemons: false));
    }

    private static void Build(GameEngine e, bool withDemons)
    {
        SceneObject level = e.CreateObject("Level");
        Solid(e, level, "Floor", new Vector3(Size * 0.5f, -0.5f, Size * 0.5f), new Vector3(Size, 1f, Size));
        for (int line = 0; line <= Rooms; line++)
        {
            float at = line * RoomSize;
            bool corridor = line == Rooms / 2;
            for (int room = 0; room < Rooms; room++)
            {
                float from = room * RoomSize;
                // Outer walls are whole; inner ones have a doorway in the middle of each room's side,
                // and the two middle lines are left open as the corridors.
                if (corridor && line != 0 && line != Rooms)
                {
                    continue;
                }
                bool outer = line == 0 || line == Rooms;
                WallPiece(e, level, from, at, outer, alongX: true);
                WallPiece(e, level, from, at, outer, alongX: false);
            }
        }

        SceneObject rules = e.CreateObject("GM_Vesk");
        GM_Vesk gm = rules.AddComponent<GM_Vesk>();
        gm.gameType = GameType.DieWhenYourHealthIsRunOut;

        SceneObject hero = e.CreateObject("Hero");
        hero.Tag = "Player";
        hero.Transform.Position = new Vector3(6f, 0.92f, 6f);
        HeroPlayer_Script script = hero.AddComponent<HeroPlayer_Script>();
        SceneObject eyes = e.CreateObject("MainCamera", hero.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        eyes.AddComponent<Camera>();
        script.MainCamera = eyes;
        hero.AddComponent<StressRunner>();

        if (!withDemons)
        {
            return;
        }
        SceneObject spawnerRoot = e.CreateObject("Enemy_Spawner");
        Enemy_Spawner_Script spawner = spawnerRoot.AddComponent<Enemy_Spawner_Script>();
        spawner.MaxDemonCountAlive = 0;
        // The rounds keep to the far rooms, more than a chase range from the hero's loop.
        for (int x = 4; x < Rooms; x++)
        {
            for (int z = 0; z < Rooms; z++)
            {
                SceneObject point = e.CreateObject("Patrol", spawnerRoot.Transform);
                point.Transform.Position = new Vector3((x + 0.5f) * RoomSize - 2f, 0f, (z + 0.5f) * RoomSize - 2f);
                spawner.Points_Demon.Add(point.Transform);
            }
        }
        Demon_Script template = DemonBuilder.Build(e, spawnerRoot.Transform);
        var random = new GameRandom(7);
        for (int i = 0; i < 50; i++)
        {
            Vector3 at = i < 10
                ? new Vector3(2f + random.Range(0f, 18f), 0f, 14f + random.Range(0f, 6f))
                : spawner.Points_Demon[i % spawner.Points_Demon.Count].Position + new Vector3(random.Range(-3f, 3f), 0f, random.Range(-3f, 3f));
            SceneObject demon = e.Instantiate(template.SceneObject, at, Quaternion.Identity);
            demon.GetComponent<Demon_Script>()!.enemyType = i % 2 == 0 ? EnemyType.Walking : EnemyType.Crawling;
            demon.SetActive(true);
            spawner.Demons.Add(demon);
        }
    }

    /// <summary>
    /// Plans the longest path there is, corner to corner, once before the measurement: the
    /// search's own list of cells then has the size no later path needs to grow past.
    /// </summary>
    public static void PlanLongestPath(GameEngine engine)
    {
        var corners = new List<Vector3>();
        NavigationSystem.Of(engine).FindPath(new Vector3(1f, 0f, 1f), new Vector3(Size - 1f, 0f, Size - 1f), corners);
        NavigationSystem.Of(engine).FindPath(new Vector3(Size - 1f, 0f, 1f), new Vector3(1f, 0f, Size - 1f), corners);
    }

    /// <summary>One room's side of a wall line: whole on the outside, with a 2.4-unit doorway inside.</summary>
    private static void WallPiece(GameEngine e, SceneObject level, float from, float at, bool outer, bool alongX)
    {
        const float height = 3f;
        const float thick = 0.3f;
        if (outer)
        {
            Piece(e, level, from, from + RoomSize, at, alongX, height, thick);
            return;
        }
        float middle = from + RoomSize * 0.5f;
        Piece(e, level, from, middle - 1.2f, at, alongX, height, thick);
        Piece(e, level, middle + 1.2f, from + RoomSize, at, alongX, height, thick);
    }

    private static void Piece(GameEngine e, SceneObject level, float from, float to, float at, bool alongX, float height, float thick)
    {
        float mid = (from + to) * 0.5f;
        float length = to - from;
        Vector3 centre = alongX ? new Vector3(mid, height * 0.5f, at) : new Vector3(at, height * 0.5f, mid);
        Vector3 size = alongX ? new Vector3(length, height, thick) : new Vector3(thick, height, length);
        Solid(e, level, "Wall", centre, size);
    }

    private static void Solid(GameEngine e, SceneObject level, string name, Vector3 centre, Vector3 size)
    {
        SceneObject o = e.CreateObject(name, level.Transform);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
