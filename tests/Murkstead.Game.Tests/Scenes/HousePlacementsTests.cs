/*
 * Builds the house and checks that its layout can be played: doorways are open and clear, every
 * room can be walked to, furniture can be bumped into and things to find rest on something. Rays
 * through the physics world answer what blocks or supports, the baked navigation grid answers what
 * can be reached, and overlaps of world-aligned boxes answer what touches. The placement tables
 * supply what to test, and HouseShell.Where turns a doorway into a point, a wall direction and a
 * floor height. Most tests collect their failures in a list and assert that it is empty, so one
 * run names every offender.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Navigation;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead.Game.Tests.Scenes;

public sealed class HousePlacementsTests : IDisposable
{
    /// <summary>The free floor wanted in front of every doorway, on both sides.</summary>
    private const float ClearFloor = 0.9f;

    /// <summary>A spot well inside every room, on its floor, which a walk from the front door must reach.</summary>
    private static readonly (HouseRoom Room, Vector3 Spot)[] RoomSpots =
    {
        (HouseRoom.Hallway, new Vector3(-0.5f, HouseLayout.GroundFloor, 7.5f)),
        (HouseRoom.LivingRoom, new Vector3(-4f, HouseLayout.GroundFloor, 5.3f)),
        (HouseRoom.Study, new Vector3(-3f, HouseLayout.GroundFloor, 7.5f)),
        (HouseRoom.DiningRoom, new Vector3(4.5f, HouseLayout.GroundFloor, 3.9f)),
        (HouseRoom.Kitchen, new Vector3(3.5f, HouseLayout.GroundFloor, 8.6f)),
        (HouseRoom.UpperHall, HouseLayout.UpperHall),
        (HouseRoom.MainBedroom, new Vector3(-3f, HouseLayout.UpperFloor, 1.8f)),
        (HouseRoom.Bathroom, new Vector3(-3.5f, HouseLayout.UpperFloor, 7.8f)),
        (HouseRoom.ChildBedroom, new Vector3(3.5f, HouseLayout.UpperFloor, 3f)),
        (HouseRoom.BoxRoom, new Vector3(3f, HouseLayout.UpperFloor, 7f)),
    };

    private readonly HeadlessHost _host = new();

    public HousePlacementsTests()
    {
        _host.Build(e => HouseBuilder.Build(e));
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private PhysicsWorld Physics => PhysicsWorld.Of(_host.Engine);

    [Fact]
    public void EveryDoorwayIsOpenToWalkThrough()
    {
        var shut = new List<string>();
        foreach (DoorwayPlace door in HousePlacements.Doorways)
        {
            (float x, float z, bool alongZ, float y) = HouseShell.Where(door);
            // The direction through the opening: a wall running along z is crossed along x, and
            // the other way about.
            Vector3 across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
            // Waist and head height, from half a metre in front of the wall to half a metre behind it.
            foreach (float height in new[] { 0.9f, 1.9f })
            {
                Vector3 from = new Vector3(x, y + height, z) - (across * 0.5f);
                // Triggers are ignored here and in the other rays, since they don't stop a walker.
                if (Physics.Raycast(from, across, out RaycastHit hit, 1f, triggers: QueryTriggerInteraction.Ignore))
                {
                    shut.Add(door.Name + " at " + height + " m: " + hit.Collider.Name);
                }
            }
        }

        Assert.Empty(shut);
    }

    [Fact]
    public void AWalkFromTheFrontDoorReachesEveryRoomOfBothFloors()
    {
        NavigationSystem navigation = Navigation();
        // The start position is the hero's centre, so it is lowered to the floor, where paths
        // begin.
        Vector3 door = HousePlacements.HeroStart.Position - new Vector3(0f, HouseLayout.HeroCentreAboveFloor, 0f);

        var corners = new List<Vector3>();
        var unreached = new List<string>();
        foreach ((HouseRoom room, Vector3 spot) in RoomSpots)
        {
            NavPathStatus status = navigation.FindPath(door, spot, corners);
            // The last corner is where the walk really ended. With no corners it counts as still
            // at the front door, so the spot isn't reached.
            Vector3 end = corners.Count > 0 ? corners[^1] : door;
            // A spot inside furniture would be moved to the nearest floor, perhaps next door: the walk must end on the spot.
            bool there = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(spot.X, spot.Z)) < 0.3f && MathF.Abs(end.Y - spot.Y) < 0.3f;
            if (status != NavPathStatus.Complete || !there)
            {
                unreached.Add(room + ": " + status + ", ended at " + end);
            }
        }

        Assert.Empty(unreached);
    }

    /// <summary>
    /// The four numbers are the room's walls: west and east in x, south and north in z. Each
    /// connecting door serves two rows, entered from the room on either side.
    /// </summary>
    [Theory]
    [InlineData("Door_LivingRoom", "Door_LivingStudy", -6f, -1.5f, 0f, 6f)]
    [InlineData("Door_Study", "Door_LivingStudy", -6f, -1.5f, 6f, 10f)]
    [InlineData("Door_DiningRoom", "Door_DiningKitchen", 1.5f, 6f, 0f, 4.5f)]
    [InlineData("Door_Kitchen", "Door_DiningKitchen", 1.5f, 6f, 4.5f, 10f)]
    public void TheWayBetweenARoomsTwoDoorsStaysInTheRoom(string from, string to, float west, float east, float south, float north)
    {
        // One metre either way in height is enough for paths on the ground floor.
        var room = new Bounds(new Vector3(west, -1f, south), new Vector3(east, 1f, north));
        var corners = new List<Vector3>();

        NavPathStatus status = Navigation().FindPath(InsideBy(from, room), InsideBy(to, room), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Each corner is tested as a box of no size. Checking corners is enough, because a
        // straight leg between two points inside a box can't leave it.
        Assert.All(corners, c => Assert.True(Overlap(room, new Bounds(c, c), 0f), "the way leaves the room at " + c));
    }

    [Fact]
    public void EveryDoorwayHasClearFloorOnBothSides()
    {
        var colliders = new List<Collider>();
        _host.Engine.FindObjectsOfType(colliders);
        var crowded = new List<string>();
        foreach (DoorwayPlace door in HousePlacements.Doorways)
        {
            (float x, float z, bool alongZ, float y) = HouseShell.Where(door);
            foreach (float side in new[] { -1f, 1f })
            {
                // The doorway's width, from the wall's face 0.9 m into the room, above the rugs and up to head height.
                float near = (HouseShell.Inner * 0.5f) + 0.01f;
                // The far face of the zone, measured from the middle of the wall like the near
                // one, hence the half thickness in both.
                float far = (HouseShell.Inner * 0.5f) + ClearFloor;
                float a = side * near;
                float b = side * far;
                // On the negative side the near face has the larger coordinate, so the two are
                // sorted. With a wall 0.2 m thick, side -1 gives -0.11 and -1.0, which become -1.0
                // to -0.11.
                var across = new Vector2(MathF.Min(a, b), MathF.Max(a, b));
                var zone = alongZ
                    ? new Bounds(new Vector3(x + across.X, y + 0.05f, z - 0.49f), new Vector3(x + across.Y, y + 2f, z + 0.49f))
                    : new Bounds(new Vector3(x - 0.49f, y + 0.05f, z + across.X), new Vector3(x + 0.49f, y + 2f, z + across.Y));
                foreach (Collider c in colliders)
                {
                    if (!c.IsTrigger && Overlap(WorldBounds(c), zone, 0f))
                    {
                        crowded.Add(door.Name + " (" + (side < 0 ? "-" : "+") + "): " + c.Name);
                    }
                }
                // The zone's centre is 1.025 m above the floor and the ray 1.075 m long, so it
                // finds floor down to 5 cm below the expected height.
                if (!Physics.Raycast(zone.Center, -Vector3.UnitY, zone.Center.Y - y + 0.05f, triggers: QueryTriggerInteraction.Ignore))
                {
                    crowded.Add(door.Name + " (" + (side < 0 ? "-" : "+") + "): no floor");
                }
            }
        }

        Assert.Empty(crowded);
    }

    [Fact]
    public void EveryPieceOfFurnitureCollides()
    {
        SceneObject house = _host.Engine.Find("House")!;
        var colliders = new List<Collider>();
        var shell = new List<Collider>();
        // The shell's colliders are kept apart: they excuse thin things lying on walls and floors,
        // but don't count as furniture colliders.
        house.Transform.Find("Shell")!.SceneObject.GetComponentsInChildren(shell);
        var bare = new List<string>();
        foreach (Transform room in house.Transform.Children)
        {
            // These two groups hold no furniture.
            if (room.SceneObject.Name is "Shell" or "Moonlight")
            {
                continue;
            }
            colliders.Clear();
            // Gathered for the whole room, so a piece may be covered by a collider that belongs to
            // its neighbour.
            room.SceneObject.GetComponentsInChildren(colliders);
            foreach (Transform piece in room.Children)
            {
                CheckPiece(piece, colliders, shell, bare);
            }
        }
        // The loose things, the child's ball among them, carry their own.
        var loose = new List<MeshRenderer>();
        _host.Engine.Find("LooseBoxes")!.GetComponentsInChildren(loose);
        foreach (MeshRenderer r in loose)
        {
            // Loose things must have a collider on the very object that is drawn; one nearby won't
            // do.
            if (r.GetComponent<Collider>() is null)
            {
                bare.Add("LooseBoxes/" + r.Name);
            }
        }

        Assert.Empty(bare);
        // An empty search would pass the check above, so this also proves that the loose things
        // were found.
        Assert.Contains("Ball", loose.ConvertAll(r => r.Name));
    }

    /// <summary>
    /// Every drawn part of one piece of furniture must touch one of the room's colliders, or rest on
    /// a part of the same piece that does (a lamp on a desk, a shade on its stem). Spared are thin
    /// things flat on a wall or the floor (rugs, pictures, panelling) and things hung above a
    /// standing hero's head.
    /// </summary>
    private static void CheckPiece(Transform piece, List<Collider> colliders, List<Collider> shell, List<string> bare)
    {
        var parts = new List<MeshRenderer>();
        piece.SceneObject.GetComponentsInChildren(parts);
        var open = new List<MeshRenderer>();
        var held = new List<Bounds>();
        foreach (MeshRenderer part in parts)
        {
            Bounds b = part.WorldBounds;
            // The 0.3 m of leeway lets a part that dips a little below the upper floor still count
            // as upstairs.
            float floor = b.Min.Y >= HouseLayout.UpperFloor - 0.3f ? HouseLayout.UpperFloor : HouseLayout.GroundFloor;
            Vector3 size = b.Size;
            // Thin means at most 5 cm along its smallest side.
            bool thin = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) <= 0.05f;
            // Boxes up to 3 cm apart still count as touching.
            if (colliders.Exists(c => !c.IsTrigger && Overlap(WorldBounds(c), b, 0.03f)))
            {
                held.Add(b);
            }
            else if (b.Min.Y < floor + 2f && !(thin && shell.Exists(c => Overlap(WorldBounds(c), b, 0.05f))))
            {
                // Spared parts go into neither list, so nothing else can be excused by resting on
                // them.
                open.Add(part);
            }
        }
        // Support spreads outwards until a pass adds nothing: if a desk touches a collider, the
        // lamp stem on it is held, and then the shade on the stem. Each further pass needs a part
        // to have been removed, so the loop ends.
        for (bool grew = true; grew;)
        {
            grew = false;
            // Runs backwards, so that removing a part doesn't shift those still to be visited.
            for (int i = open.Count - 1; i >= 0; i--)
            {
                Bounds b = open[i].WorldBounds;
                if (held.Exists(h => Overlap(h, b, 0.01f)))
                {
                    held.Add(b);
                    open.RemoveAt(i);
                    grew = true;
                }
            }
        }
        foreach (MeshRenderer part in open)
        {
            bare.Add(piece.SceneObject.Name + "/" + part.Name + " at " + part.WorldBounds.Center);
        }
    }

    /// <summary>The walkable grid as the game bakes it when the scene starts.</summary>
    private NavigationSystem Navigation()
    {
        // Baking comes before any path search, so callers should get the system from here and keep
        // it for all their searches.
        NavigationSystem navigation = NavigationSystem.Of(_host.Engine);
        navigation.Bake();
        return navigation;
    }

    /// <summary>Half a metre into the room from the middle of one of its doorways, on the floor.</summary>
    private static Vector3 InsideBy(string doorName, Bounds room)
    {
        DoorwayPlace door = Array.Find(HousePlacements.Doorways, d => d.Name == doorName)!;
        (float x, float z, bool alongZ, float y) = HouseShell.Where(door);
        Vector3 at = new(x, y, z);
        Vector3 across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
        // The sign tells on which side of the door the room lies. For a door at x = -1.5 and a
        // room centred on x = -3.75 the product is -2.25, so inward is towards -x.
        Vector3 inward = Vector3.Dot(room.Center - at, across) > 0f ? across : -across;
        return at + (inward * 0.5f);
    }

    /// <summary>
    /// Boxes and spheres are measured in their own space and then carried into the world. Other
    /// colliders shrink to a point at their position, so they overlap a zone only if that point
    /// lies in it.
    /// </summary>
    private static Bounds WorldBounds(Collider c)
    {
        Matrix4x4 world = c.Transform.LocalToWorldMatrix;
        return c switch
        {
            BoxCollider box => new Bounds(box.Center - (box.Size * 0.5f), box.Center + (box.Size * 0.5f)).Transformed(world),
            SphereCollider sphere => new Bounds(sphere.Center - new Vector3(sphere.Radius), sphere.Center + new Vector3(sphere.Radius)).Transformed(world),
            _ => new Bounds(c.Transform.Position, c.Transform.Position),
        };
    }

    /// <summary>
    /// With no slack, boxes that merely share a face don't overlap. With a slack of 0.03, one
    /// ending at 1 and one starting at 1.02 do, as 1.02 is less than 1.03. All three axes must
    /// agree.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b, float slack) =>
        a.Min.X < b.Max.X + slack && b.Min.X < a.Max.X + slack
        && a.Min.Y < b.Max.Y + slack && b.Min.Y < a.Max.Y + slack
        && a.Min.Z < b.Max.Z + slack && b.Min.Z < a.Max.Z + slack;

    [Fact]
    public void KeysNotesThingsToPickUpAndTheHeroStandOnSomething()
    {
        var floating = new List<string>();
        foreach (KeyPlace key in HousePlacements.Keys)
        {
            Rests(key.Name, key.At, 0.05f, floating);
        }
        foreach (NotePlace note in HousePlacements.Notes)
        {
            Rests(note.Name, note.At, 0.05f, floating);
        }
        foreach (ItemPlace item in HousePlacements.Items)
        {
            // Other kinds of item are not held to this rule.
            if (item.Kind is ItemType.MedKit or ItemType.PistolAmmo)
            {
                Rests(item.Name, item.At, 0.12f, floating);
            }
        }
        // These positions are the hero's centre, so the ray must reach down his centre height and
        // 5 cm more.
        Rests("the hero's start", HousePlacements.HeroStart.Position, HouseLayout.HeroCentreAboveFloor + 0.05f, floating);
        foreach (CheckpointPlace checkpoint in HousePlacements.Checkpoints)
        {
            Rests(checkpoint.Name, checkpoint.Position, HouseLayout.HeroCentreAboveFloor + 0.05f, floating);
        }

        Assert.Empty(floating);
    }

    private void Rests(string name, Vector3 at, float within, List<string> floating)
    {
        // The ray starts 2 cm higher, so that a thing placed exactly on a surface still finds it
        // below. A limit of 0.05 makes it 0.07 m long, ending 5 cm under the thing.
        if (!Physics.Raycast(at + new Vector3(0f, 0.02f, 0f), -Vector3.UnitY, within + 0.02f, triggers: QueryTriggerInteraction.Ignore))
        {
            floating.Add(name + " at " + at);
        }
    }
}
