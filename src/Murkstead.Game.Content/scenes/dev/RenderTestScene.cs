/*
 * Builds one furnished room entirely from code, with no asset files named here. Both public entry
 * points run the same builder and differ only in whether the flashlight's light is enabled, so
 * their pictures can be compared directly. The builder goes from materials to render settings,
 * room shell, furniture, light sources and finally the camera. Furniture groups and lamps hang
 * under the room object, and their pieces are placed relative to their own parent, while the
 * camera stands apart with the flashlight as its child. After building, the one behaviour attached
 * here is the flicker on one lamp.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// A hidden scene for checking the renderer: a dark room with a warm ceiling bulb, a lamp that
/// stutters, moonlight through a window, a glowing television and a candle, seen by a camera that
/// carries the flashlight. The dark variant has the flashlight off.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    public const string DarkName = "RenderTestDark";

    public static void Build(GameEngine engine) => BuildRoom(engine, flashlightOn: true);

    public static void BuildDark(GameEngine engine) => BuildRoom(engine, flashlightOn: false);

    private static void BuildRoom(GameEngine engine, bool flashlightOn)
    {
        // The kit supplies the three meshes that all pieces share; size and shape come from the
        // scale given to each piece.
        var kit = new LevelKit(engine);
        Mesh cube = kit.Cube;
        Mesh sphere = kit.Sphere;
        Mesh cylinder = kit.Cylinder;

        var wood = new Material("Wood") { Texture = ProceduralTextures.WoodPlanks(), WorldMapping = true, TextureScale = new Vector2(0.5f) };
        // Takes the texture already made for the plain wood and tints it darker, so the planks are
        // generated once.
        var darkWood = new Material("DarkWood") { Texture = wood.Texture, Color = new Color(0.55f, 0.45f, 0.4f), WorldMapping = true, TextureScale = new Vector2(0.8f) };
        var plaster = new Material("Plaster") { Texture = ProceduralTextures.Plaster(), WorldMapping = true, TextureScale = new Vector2(0.35f) };
        var concrete = new Material("Concrete") { Texture = ProceduralTextures.Concrete(), WorldMapping = true, TextureScale = new Vector2(0.4f) };
        var rust = new Material("Rust") { Texture = ProceduralTextures.Rust(), WorldMapping = true, TextureScale = new Vector2(1f) };
        // Paper is the one textured material here without world mapping or a texture scale.
        var paper = new Material("Paper") { Texture = ProceduralTextures.Paper() };
        var glass = new Material("WindowGlass") { Color = new Color(0.05f, 0.07f, 0.1f), EmissionColor = new Color(0.03f, 0.05f, 0.11f) };
        // The emission colour is paired with this keyword on each glowing material: window glass,
        // television screen and bulb.
        glass.EnableKeyword(Material.EmissionKeyword);
        var screen = new Material("TvScreen") { Color = new Color(0.05f, 0.05f, 0.06f), EmissionColor = new Color(0.35f, 0.5f, 0.75f) };
        screen.EnableKeyword(Material.EmissionKeyword);
        // The same emission colour is written in the flicker component, which multiplies it by its
        // level, so full brightness there matches this value. Change both together.
        var warmBulb = new Material("WarmBulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionColor = new Color(3f, 2.2f, 1.2f) };
        warmBulb.EnableKeyword(Material.EmissionKeyword);

        SceneObject settingsObject = engine.CreateObject("RenderSettings");
        RenderSettings settings = settingsObject.AddComponent<RenderSettings>();
        // Ambient light is kept close to black so that the lamps, not the fill, decide what can be
        // seen.
        settings.AmbientLight = new Color(0.01f, 0.011f, 0.018f);
        settings.Exposure = 1.3f;
        settings.FogColor = new Color(0.008f, 0.01f, 0.016f);
        settings.FogDensity = 0.12f;

        SceneObject room = engine.CreateObject("Room");
        for (int i = 0; i < 16; i++)
        {
            // Boards sit 0.5 apart but are 0.48 wide, which leaves a 0.02 gap between neighbours.
            // The centres run from -3.75 to 3.75, and the tops lie at y = 0, the floor level that
            // the other heights are measured from.
            kit.Piece(room, "Floorboard", cube, wood, new Vector3(-3.75f + i * 0.5f, -0.05f, 0), new Vector3(0.48f, 0.1f, 10f));
        }
        kit.Piece(room, "Ceiling", cube, concrete, new Vector3(0, 3.05f, 0), new Vector3(8, 0.1f, 10));
        kit.Piece(room, "WallBack", cube, plaster, new Vector3(0, 1.5f, 5.05f), new Vector3(8, 3, 0.1f));
        kit.Piece(room, "WallFront", cube, plaster, new Vector3(0, 1.5f, -5.05f), new Vector3(8, 3, 0.1f));
        kit.Piece(room, "WallLeft", cube, plaster, new Vector3(-4.05f, 1.5f, 0), new Vector3(0.1f, 3, 10));
        // The right wall has a window: four pieces around the hole.
        kit.Piece(room, "WallRightA", cube, plaster, new Vector3(4.05f, 1.5f, -2.75f), new Vector3(0.1f, 3, 4.5f));
        // The first piece ends at z = -0.5 and this one starts at z = 1.5. With the low piece
        // reaching y = 1 and the high one starting at y = 2.2, the hole is 2 wide and 1.2 high,
        // exactly the size of the glass. Moving one piece means resizing its neighbours.
        kit.Piece(room, "WallRightB", cube, plaster, new Vector3(4.05f, 1.5f, 3.25f), new Vector3(0.1f, 3, 3.5f));
        kit.Piece(room, "WallRightLow", cube, plaster, new Vector3(4.05f, 0.5f, 0.75f), new Vector3(0.1f, 1f, 2f));
        kit.Piece(room, "WallRightHigh", cube, plaster, new Vector3(4.05f, 2.6f, 0.75f), new Vector3(0.1f, 0.8f, 2f));
        kit.Piece(room, "Window", cube, glass, new Vector3(4.12f, 1.5f, 0.75f), new Vector3(0.02f, 1.2f, 2f));
        kit.Piece(room, "WindowBar", cube, darkWood, new Vector3(4.0f, 1.5f, 0.75f), new Vector3(0.06f, 1.2f, 0.06f));
        kit.Piece(room, "WindowSill", cube, darkWood, new Vector3(3.95f, 0.98f, 0.75f), new Vector3(0.2f, 0.05f, 2.1f));
        for (int i = 0; i < 5; i++)
        {
            // Beams stand at z = -4, -2, 0, 2 and 4. Their tops reach 2.99, just under the
            // ceiling's lower face at 3.0, so the two faces do not coincide.
            kit.Piece(room, "Beam", cube, darkWood, new Vector3(0, 2.88f, -4f + i * 2f), new Vector3(8f, 0.22f, 0.18f));
        }
        kit.Piece(room, "SkirtingLeft", cube, darkWood, new Vector3(-3.97f, 0.08f, 0), new Vector3(0.05f, 0.16f, 10f));
        kit.Piece(room, "SkirtingBack", cube, darkWood, new Vector3(0, 0.08f, 4.97f), new Vector3(8f, 0.16f, 0.05f));
        kit.Piece(room, "DoorFrame", cube, darkWood, new Vector3(-1.6f, 1.05f, 4.95f), new Vector3(1.1f, 2.1f, 0.08f));
        kit.Piece(room, "Door", cube, wood, new Vector3(-1.6f, 1.0f, 4.9f), new Vector3(0.9f, 2.0f, 0.06f));

        SceneObject table = engine.CreateObject("Table", room.Transform);
        table.Transform.LocalPosition = new Vector3(0.4f, 0, 1.6f);
        kit.Piece(table, "Top", cube, darkWood, new Vector3(0, 0.78f, 0), new Vector3(1.6f, 0.06f, 0.9f));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side in x and its half picks the side in z, so 0 to 3
            // visit the four corners; i = 2 gives (-0.72, 0.38). Legs run from the floor to 0.75,
            // the underside of the table top.
            kit.Piece(table, "Leg", cube, darkWood, new Vector3(i % 2 == 0 ? -0.72f : 0.72f, 0.375f, i < 2 ? -0.38f : 0.38f), new Vector3(0.07f, 0.75f, 0.07f));
        }
        // The table top ends at 0.81 and the note's lower face is at 0.8125, so a hair's gap keeps
        // the two surfaces from fighting.
        SceneObject note = kit.Piece(table, "Note", cube, paper, new Vector3(0.2f, 0.815f, -0.1f), new Vector3(0.3f, 0.005f, 0.4f), isStatic: false);
        note.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);

        for (int i = 0; i < 3; i++)
        {
            // Crates 0 and 1 stand on the floor at z = 3.6 and 2.8. Crate 2 is raised by its own
            // height of 0.7 and shifted 0.3 in x, so it rests on crate 0. Each is turned 0.2
            // radians more than the one before.
            SceneObject crate = kit.Piece(room, "Crate", cube, wood, new Vector3(2.8f - (i == 2 ? 0.3f : 0f), 0.35f + (i == 2 ? 0.7f : 0f), 3.6f - i % 2 * 0.8f), new Vector3(0.7f));
            crate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f * i, 0, 0);
        }
        for (int i = 0; i < 3; i++)
        {
            kit.Piece(room, "Shelf", cube, darkWood, new Vector3(-3.75f, 0.5f + i * 0.6f, -0.5f), new Vector3(0.4f, 0.04f, 2f));
            // Jars rise with their shelves and step 0.5 along z, at -1.1, -0.6 and -0.1, so they
            // do not line up in a column.
            kit.Piece(room, "Jar", cylinder, rust, new Vector3(-3.75f, 0.62f + i * 0.6f, -1.1f + i * 0.5f), new Vector3(0.12f, 0.1f, 0.12f));
        }
        kit.Piece(room, "Pipe", cylinder, rust, new Vector3(-3.85f, 1.5f, 3.6f), new Vector3(0.12f, 1.5f, 0.12f));
        // The quarter turn about z lays the upright cylinder along x, so its length runs under the
        // ceiling.
        kit.Piece(room, "PipeTop", cylinder, rust, new Vector3(-1.85f, 2.75f, 3.6f), new Vector3(0.1f, 2f, 0.1f)).Transform.LocalRotation =
            Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 2f);

        SceneObject tv = engine.CreateObject("Television", room.Transform);
        tv.Transform.LocalPosition = new Vector3(-2.9f, 0, 3.2f);
        // Turning the parent turns stand, case, screen and glow together, so the pieces below can
        // be placed as if the set faced straight along its own axes.
        tv.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0, 0);
        kit.Piece(tv, "Stand", cube, darkWood, new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.6f, 0.5f));
        kit.Piece(tv, "Case", cube, rust, new Vector3(0, 0.87f, 0), new Vector3(0.7f, 0.54f, 0.5f), isStatic: false);
        // The case's front face is at z = -0.25, and the screen fills -0.27 to -0.25, standing
        // just proud of it.
        kit.Piece(tv, "Screen", cube, screen, new Vector3(0, 0.87f, -0.26f), new Vector3(0.56f, 0.42f, 0.02f), isStatic: false);
        // The light sits 0.35 in front of the case, outside the geometry, so it can reach the
        // room.
        Lamp(engine, tv, "TvGlow", new Vector3(0, 0.9f, -0.6f), new Color(0.4f, 0.55f, 0.9f), 0.9f, 3.5f);

        SceneObject bulb = Lamp(engine, room, "CeilingLamp", new Vector3(0.4f, 2.3f, 1.6f), new Color(1f, 0.68f, 0.38f), 1.6f, 6f);
        // The bulb is a child at the lamp's own origin, so the visible glow and the light share
        // one position.
        kit.Piece(bulb, "Bulb", sphere, warmBulb, Vector3.Zero, new Vector3(0.12f), isStatic: false);
        kit.Piece(bulb, "Cord", cylinder, darkWood, new Vector3(0, 0.3f, 0), new Vector3(0.015f, 0.3f, 0.015f), isStatic: false);

        SceneObject flicker = Lamp(engine, room, "FlickeringLamp", new Vector3(-3.3f, 2.1f, -3.2f), new Color(0.95f, 0.7f, 0.45f), 1.4f, 4.5f);
        MeshRenderer flickerBulb = kit.Piece(flicker, "Bulb", sphere, warmBulb, Vector3.Zero, new Vector3(0.1f), isStatic: false).GetComponent<MeshRenderer>()!;
        // The flicker finds the light on its own object, which is why it goes on the lamp, while
        // the bulb is a child and has to be handed over.
        flicker.AddComponent<RenderTestFlicker>().Bulb = flickerBulb;

        // Placed at x = 5, beyond the right wall, and at the window's z of 0.75, so its light
        // comes in from the window side. The range of 8 reaches well into the room.
        Lamp(engine, room, "Moonlight", new Vector3(5f, 2.2f, 0.75f), new Color(0.4f, 0.5f, 0.85f), 1.1f, 8f);

        SceneObject candle = engine.CreateObject("Candle", room.Transform);
        // A height of 0.81 is the table top's surface. The candle hangs under the room and not the
        // table, so moving the table means moving this too.
        candle.Transform.LocalPosition = new Vector3(0.85f, 0.81f, 1.45f);
        kit.Piece(candle, "Wax", cylinder, paper, new Vector3(0, 0.06f, 0), new Vector3(0.05f, 0.06f, 0.05f), isStatic: false);
        SceneObject flame = engine.CreateObject("Flame", candle.Transform);
        flame.Transform.LocalPosition = new Vector3(0, 0.14f, 0);
        // A pitch of minus a quarter turn brings the object's +Z axis round to +Y.
        flame.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -MathF.PI / 2f, 0);
        ParticleSystem fire = flame.AddComponent<ParticleSystem>();
        fire.RateOverTime = 40f;
        fire.StartLifetime = 0.45f;
        fire.StartSpeed = 0.15f;
        fire.StartSize = 0.06f;
        fire.ConeAngle = 12f;
        fire.ShapeRadius = 0.008f;
        // Positive y makes this gravity pull upward, so the particles speed up as they rise.
        fire.Gravity = new Vector3(0, 0.25f, 0);
        fire.StartColor = new Color(1f, 0.65f, 0.25f, 1f);
        // Alpha ends at zero, so particles fade out over their 0.45 seconds instead of vanishing.
        fire.EndColor = new Color(0.6f, 0.1f, 0f, 0f);
        Light candleLight = flame.AddComponent<Light>();
        candleLight.Color = new Color(1f, 0.6f, 0.3f);
        candleLight.Intensity = 0.8f;
        candleLight.Range = 3f;

        SceneObject eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        // The camera has no parent, so position and rotation are given in world space, unlike the
        // local ones used for the furniture.
        eye.Transform.Position = new Vector3(-0.6f, 1.62f, -3.9f);
        eye.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.32f, 0.12f, 0);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        // As a child of the camera, the flashlight follows its view, offset to the side and below
        // the eye.
        SceneObject torch = engine.CreateObject("FlashLight", eye.Transform);
        torch.Transform.LocalPosition = new Vector3(0.2f, -0.18f, 0.1f);
        torch.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.05f, 0.06f, 0);
        Light beam = torch.AddComponent<Light>();
        beam.Type = LightType.Spot;
        beam.Color = new Color(1f, 0.95f, 0.85f);
        beam.Intensity = 16f;
        beam.Range = 16f;
        beam.SpotAngle = 34f;
        beam.SpotSoftness = 0.45f;
        // The beam is configured fully in both variants, so this switch is their only difference.
        beam.Enabled = flashlightOn;
    }

    /// <summary>
    /// Makes a point light under the given parent, with the position local to it. The object is
    /// returned so that the caller can hang a bulb, cord or flicker on it; callers that need only
    /// the light ignore it.
    /// </summary>
    private static SceneObject Lamp(GameEngine engine, SceneObject parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        Light l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return o;
    }
}
