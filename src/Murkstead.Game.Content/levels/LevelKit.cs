using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// The blocks a level is put together from: textured boxes and cylinders that are drawn merged and
/// collide as static geometry, walls with their door and window holes cut out, furniture groups
/// with one box to bump into, and lamps with a glowing bulb.
/// </summary>
internal sealed class LevelKit
{
    private readonly GameEngine _engine;

    public LevelKit(GameEngine engine)
    {
        _engine = engine;
        RenderWorld world = RenderWorld.Of(engine);
        Cube = world.Primitive(PrimitiveType.Cube);
        Cylinder = world.Primitive(PrimitiveType.Cylinder);
        Sphere = world.Primitive(PrimitiveType.Sphere);
    }

    public Mesh Cube { get; }

    public Mesh Cylinder { get; }

    public Mesh Sphere { get; }

    public SceneObject Group(SceneObject parent, string name, Vector3 position, float yawDegrees = 0f)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        return o;
    }

    /// <summary>A box that is drawn and stands in the way: walls, floors, steps, big furniture.</summary>
    public SceneObject Solid(SceneObject parent, string name, Material material, Vector3 position, Vector3 size)
    {
        SceneObject o = Piece(parent, name, Cube, material, position, size);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A solid box given by its lower and upper corners, which is how a floor plan reads.</summary>
    public SceneObject SolidSpan(SceneObject parent, string name, Material material, Vector3 min, Vector3 max) =>
        Solid(parent, name, material, (min + max) * 0.5f, Vector3.Abs(max - min));

    /// <summary>A drawn piece with no collider of its own: legs, handles, trims, small things on shelves.</summary>
    public SceneObject Piece(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, bool isStatic = true)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return o;
    }

    public SceneObject Box(SceneObject parent, string name, Material material, Vector3 position, Vector3 size) =>
        Piece(parent, name, Cube, material, position, size);

    /// <summary>An upright cylinder of the given diameter and height, standing on its position.</summary>
    public SceneObject Post(SceneObject parent, string name, Material material, Vector3 foot, float diameter, float height) =>
        Piece(parent, name, Cylinder, material, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height * 0.5f, diameter));

    /// <summary>
    /// One box to walk into for a piece of furniture made of many drawn parts, so the controller
    /// slides along its outline instead of catching on legs.
    /// </summary>
    public void Blocker(SceneObject group, Vector3 center, Vector3 size)
    {
        SceneObject o = _engine.CreateObject("Collider", group.Transform);
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// An invisible wall given by its corners, which stops the hero but not the eye: rays looking
    /// for something to use pass through it. Stands above rails and balustrades so they cannot be
    /// jumped.
    /// </summary>
    public SceneObject Barrier(SceneObject parent, string name, Vector3 min, Vector3 max)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = (min + max) * 0.5f;
        o.Layer = LayerMask.IgnoreRaycastLayer;
        o.AddComponent<BoxCollider>().Size = Vector3.Abs(max - min);
        return o;
    }

    /// <summary>
    /// A wall along X (at depth z) from x0 to x1, standing on baseY, with holes: the pieces between
    /// and around the holes are solid; a window hole gets its glass, sill and a bar.
    /// </summary>
    public void WallAlongX(SceneObject parent, string name, Material material, float z, float x0, float x1, float baseY, float height, float thickness, HouseMaterials? glazing, params WallHole[] holes)
    {
        float cursor = x0;
        foreach (WallHole h in holes)
        {
            float left = h.Center - h.Width * 0.5f;
            float right = h.Center + h.Width * 0.5f;
            if (left > cursor)
            {
                SolidSpan(parent, name, material, new Vector3(cursor, baseY, z - thickness * 0.5f), new Vector3(left, baseY + height, z + thickness * 0.5f));
            }
            if (h.Bottom > 0f)
            {
                SolidSpan(parent, name + "_Below", material, new Vector3(left, baseY, z - thickness * 0.5f), new Vector3(right, baseY + h.Bottom, z + thickness * 0.5f));
            }
            if (h.Top < height)
            {
                SolidSpan(parent, name + "_Above", material, new Vector3(left, baseY + h.Top, z - thickness * 0.5f), new Vector3(right, baseY + height, z + thickness * 0.5f));
            }
            if (h.IsWindow && glazing is not null)
            {
                float mid = baseY + (h.Bottom + h.Top) * 0.5f;
                Solid(parent, name + "_Glass", glazing.Glass, new Vector3(h.Center, mid, z), new Vector3(h.Width, h.Top - h.Bottom, 0.03f));
                Box(parent, name + "_Bar", glazing.DarkWood, new Vector3(h.Center, mid, z), new Vector3(0.06f, h.Top - h.Bottom, thickness + 0.02f));
                Box(parent, name + "_Rail", glazing.DarkWood, new Vector3(h.Center, mid + 0.15f, z), new Vector3(h.Width, 0.05f, thickness + 0.02f));
                Box(parent, name + "_Sill", glazing.DarkWood, new Vector3(h.Center, baseY + h.Bottom + 0.025f, z), new Vector3(h.Width + 0.16f, 0.05f, thickness + 0.14f));
            }
            cursor = right;
        }
        if (x1 > cursor)
        {
            SolidSpan(parent, name, material, new Vector3(cursor, baseY, z - thickness * 0.5f), new Vector3(x1, baseY + height, z + thickness * 0.5f));
        }
    }

    /// <summary>The same as <see cref="WallAlongX"/> for a wall along Z at x.</summary>
    public void WallAlongZ(SceneObject parent, string name, Material material, float x, float z0, float z1, float baseY, float height, float thickness, HouseMaterials? glazing, params WallHole[] holes)
    {
        float cursor = z0;
        foreach (WallHole h in holes)
        {
            float near = h.Center - h.Width * 0.5f;
            float far = h.Center + h.Width * 0.5f;
            if (near > cursor)
            {
                SolidSpan(parent, name, material, new Vector3(x - thickness * 0.5f, baseY, cursor), new Vector3(x + thickness * 0.5f, baseY + height, near));
            }
            if (h.Bottom > 0f)
            {
                SolidSpan(parent, name + "_Below", material, new Vector3(x - thickness * 0.5f, baseY, near), new Vector3(x + thickness * 0.5f, baseY + h.Bottom, far));
            }
            if (h.Top < height)
            {
                SolidSpan(parent, name + "_Above", material, new Vector3(x - thickness * 0.5f, baseY + h.Top, near), new Vector3(x + thickness * 0.5f, baseY + height, far));
            }
            if (h.IsWindow && glazing is not null)
            {
                float mid = baseY + (h.Bottom + h.Top) * 0.5f;
                Solid(parent, name + "_Glass", glazing.Glass, new Vector3(x, mid, h.Center), new Vector3(0.03f, h.Top - h.Bottom, h.Width));
                Box(parent, name + "_Bar", glazing.DarkWood, new Vector3(x, mid, h.Center), new Vector3(thickness + 0.02f, h.Top - h.Bottom, 0.06f));
                Box(parent, name + "_Rail", glazing.DarkWood, new Vector3(x, mid + 0.15f, h.Center), new Vector3(thickness + 0.02f, 0.05f, h.Width));
                Box(parent, name + "_Sill", glazing.DarkWood, new Vector3(x, baseY + h.Bottom + 0.025f, h.Center), new Vector3(thickness + 0.14f, 0.05f, h.Width + 0.16f));
            }
            cursor = far;
        }
        if (z1 > cursor)
        {
            SolidSpan(parent, name, material, new Vector3(x - thickness * 0.5f, baseY, cursor), new Vector3(x + thickness * 0.5f, baseY + height, z1));
        }
    }

    /// <summary>A warm point light with its glowing bulb; kept weak and short so rooms stay dark between lamps.</summary>
    public Light Lamp(SceneObject parent, string name, Vector3 position, Material bulb, Color color, float intensity, float range, float bulbSize = 0.1f)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        Light light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        Piece(o, "Bulb", Sphere, bulb, Vector3.Zero, new Vector3(bulbSize));
        return light;
    }

    /// <summary>A cold spot light from outside a window, aimed at a point inside, so the moon falls in as a beam.</summary>
    public Light Moonbeam(SceneObject parent, string name, Vector3 from, Vector3 at, float intensity, float range, float angle)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = from;
        Vector3 forward = Vector3.Normalize(at - from);
        o.Transform.LocalRotation = LookRotation(forward);
        Light light = o.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(0.42f, 0.52f, 0.9f);
        light.Intensity = intensity;
        light.Range = range;
        light.SpotAngle = angle;
        light.SpotSoftness = 0.3f;
        light.ThroughPane = true;
        return light;
    }

    /// <summary>The rotation that turns +Z onto the direction, keeping +Y up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
