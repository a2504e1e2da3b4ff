using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using static Murkstead.DemonJoints;

namespace Murkstead;

/// <summary>
/// The demon's body, made of rigid parts hung on a tree of joints: a tall, starved thing with a
/// long skull and a hanging jaw, ribs showing through dark wet skin, arms that reach below its
/// knees and end in long fingers, and two dim eyes. Built standing; the crawling animations fold
/// the same body onto all fours.
/// </summary>
internal sealed class DemonModel
{
    private readonly GameEngine _engine;
    private readonly Mesh _capsule;
    private readonly Mesh _sphere;
    private readonly Material _skin;
    private readonly Material _bone;
    private readonly Material _mouth;
    private readonly Material _eye;
    private readonly Material _socket;
    private readonly List<Piece> _parts = new();

    public DemonModel(GameEngine engine)
    {
        _engine = engine;
        RenderWorld world = RenderWorld.Of(engine);
        _capsule = world.Primitive(PrimitiveType.Capsule);
        _sphere = world.Primitive(PrimitiveType.Sphere);
        // Mottled like old bruises and damp like something that crawled out of the cellar: dull,
        // never glossy, so the beam finds the shape of it and not a shine.
        _skin = new Material("Demon_Skin")
        {
            Texture = ProceduralTextures.Concrete(21),
            Color = new Color(0.17f, 0.16f, 0.14f),
            TextureScale = new Vector2(0.9f),
            Response = SurfaceResponse.Matte,
        };
        // Bone showing through: ribs, knuckles of the spine, teeth. Yellowed and wet.
        _bone = new Material("Demon_Bone") { Texture = ProceduralTextures.Concrete(22), Color = new Color(0.34f, 0.31f, 0.25f), Response = SurfaceResponse.PaintedWood };
        _mouth = new Material("Demon_Mouth") { Color = new Color(0.03f, 0.012f, 0.01f), Response = SurfaceResponse.Matte };
        _eye = new Material("Demon_Eye") { Color = new Color(0.95f, 0.85f, 0.55f), EmissionColor = new Color(0.95f, 0.7f, 0.3f) };
        _eye.EnableKeyword(Material.EmissionKeyword);
        _socket = new Material("Demon_Socket") { Color = new Color(0.01f, 0.008f, 0.008f), Response = SurfaceResponse.Matte };
    }

    /// <summary>Hangs the body under the root; returns the head joint, whose eyes the demon looks from.</summary>
    public Transform Build(SceneObject root)
    {
        SceneObject body = Joint(root, "Body", Vector3.Zero);
        SceneObject hips = Joint(body, "Hips", new Vector3(0f, HipHeight, 0f));
        Part(hips, "Pelvis", _sphere, _skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.3f, 0.16f, 0.18f));

        SceneObject torso = Joint(hips, "Torso", new Vector3(0f, 0.04f, 0f));
        // A spine of knuckles and a cage of ribs under skin pulled tight: no belly, no chest to speak of.
        for (int i = 0; i < 6; i++)
        {
            Part(torso, "Spine" + i, _sphere, _bone, new Vector3(0f, 0.06f + i * 0.07f, -0.06f), new Vector3(0.045f, 0.05f, 0.045f));
        }
        // A waist no wider than a neck, flaring to a narrow, shallow chest.
        Part(torso, "Waist", _capsule, _skin, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.1f, 0.16f, 0.08f));
        Part(torso, "Chest", _sphere, _skin, new Vector3(0f, 0.5f, -0.01f), new Vector3(0.24f, 0.38f, 0.15f));
        Part(torso, "Collar", _capsule, _skin, new Vector3(0f, 0.64f, -0.01f), new Vector3(0.06f, 0.2f, 0.06f), new Vector3(0f, 0f, 90f));
        // Each rib runs from the breastbone down and round the side, lying on the skin of the chest.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.36f + i * 0.05f;
            float dy = (y - 0.49f) / 0.19f;
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * 0.05f;
                float z = -0.01f + 0.075f * MathF.Sqrt(MathF.Max(0.08f, 1f - dy * dy - 0.16f));
                Part(torso, "Rib", _capsule, _bone, new Vector3(x, y, z), new Vector3(0.011f, 0.055f, 0.011f), new Vector3(0f, side * 25f, side * 68f));
            }
        }
        Part(torso, "Breastbone", _capsule, _bone, new Vector3(0f, 0.5f, 0.062f), new Vector3(0.012f, 0.12f, 0.01f));
        Part(torso, "Shoulders", _capsule, _skin, new Vector3(0f, TorsoLength - 0.07f, -0.01f), new Vector3(0.05f, 0.22f, 0.05f), new Vector3(0f, 0f, 90f));

        SceneObject neck = Joint(torso, "Neck", new Vector3(0f, TorsoLength, 0.02f));
        Part(neck, "NeckFlesh", _capsule, _skin, new Vector3(0f, 0.06f, 0f), new Vector3(0.04f, 0.08f, 0.04f));
        SceneObject head = Joint(neck, "Head", new Vector3(0f, 0.14f, 0.03f));
        // A long, narrow skull swept back over the neck, hollow temples, sockets sunk deep under
        // a hooded brow, and a muzzle drawn out long over the teeth.
        Part(head, "Skull", _sphere, _skin, new Vector3(0f, 0.08f, -0.03f), new Vector3(0.12f, 0.24f, 0.2f), new Vector3(-20f, 0f, 0f));
        Part(head, "Crown", _sphere, _skin, new Vector3(0f, 0.16f, -0.11f), new Vector3(0.09f, 0.12f, 0.2f), new Vector3(-30f, 0f, 0f));
        Part(head, "Muzzle", _sphere, _skin, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.08f, 0.11f, 0.1f));
        Part(head, "Nose", _capsule, _skin, new Vector3(0f, -0.005f, 0.088f), new Vector3(0.014f, 0.03f, 0.008f));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Part(head, "Brow" + s, _capsule, _skin, new Vector3(side * 0.036f, 0.056f, 0.086f), new Vector3(0.018f, 0.034f, 0.018f), new Vector3(0f, 0f, 90f + side * 18f));
            Part(head, "Socket" + s, _sphere, _socket, new Vector3(side * 0.036f, 0.03f, 0.084f), new Vector3(0.042f, 0.034f, 0.012f));
            Part(head, "Eye" + s, _sphere, _eye, new Vector3(side * 0.036f, 0.028f, 0.088f), new Vector3(0.011f, 0.008f, 0.006f));
        }
        for (int t = 0; t < 6; t++)
        {
            float x = (t - 2.5f) * 0.012f;
            Part(head, "Tooth", _capsule, _bone, new Vector3(x, -0.075f, 0.09f - MathF.Abs(x) * 0.5f), new Vector3(0.005f, t is 0 or 5 ? 0.024f : 0.016f, 0.005f));
        }

        // A faint glow of its own about the eyes: in the dark the face is what is seen first.
        SceneObject glow = _engine.CreateObject("EyeGlow", head.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, -0.04f, 0.3f);
        Light light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(0.9f, 0.6f, 0.4f);
        light.Intensity = 0.35f;
        light.Range = 0.6f;

        // A long jaw hanging loose under the muzzle, its teeth pointing up.
        SceneObject jaw = Joint(head, "Jaw", new Vector3(0f, -0.06f, 0.02f));
        Part(jaw, "JawBone", _sphere, _skin, new Vector3(0f, -0.06f, 0.03f), new Vector3(0.075f, 0.05f, 0.16f), new Vector3(-25f, 0f, 0f));
        Part(jaw, "Chin", _sphere, _skin, new Vector3(0f, -0.095f, 0.08f), new Vector3(0.035f, 0.05f, 0.035f));
        Part(jaw, "Gullet", _sphere, _mouth, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.06f, 0.03f, 0.08f));
        for (int t = 0; t < 5; t++)
        {
            float x = (t - 2f) * 0.012f;
            Part(jaw, "Tooth", _capsule, _bone, new Vector3(x, -0.045f, 0.095f - MathF.Abs(x) * 0.5f), new Vector3(0.005f, 0.015f, 0.005f));
        }

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            SceneObject upper = Joint(torso, "UpperArm" + s, new Vector3(side * 0.22f, TorsoLength - 0.07f, -0.01f));
            Limb(upper, "Arm", UpperArmLength, 0.038f);
            SceneObject fore = Joint(upper, "Forearm" + s, new Vector3(0f, -UpperArmLength, 0f));
            Part(fore, "Elbow", _sphere, _bone, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f));
            Limb(fore, "Forearm", ForearmLength, 0.03f);
            SceneObject hand = Joint(fore, "Hand" + s, new Vector3(0f, -ForearmLength, 0f));
            Hand(hand, side);

            SceneObject thigh = Joint(hips, "Thigh" + s, new Vector3(side * 0.1f, 0f, 0f));
            Limb(thigh, "Thigh", ThighLength, 0.05f);
            SceneObject shin = Joint(thigh, "Shin" + s, new Vector3(0f, -ThighLength, 0f));
            Part(shin, "Knee", _sphere, _bone, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.06f));
            Limb(shin, "Shin", ShinLength, 0.036f);
            SceneObject foot = Joint(shin, "Foot" + s, new Vector3(0f, -ShinLength, 0f));
            Part(foot, "Heel", _sphere, _skin, new Vector3(0f, -0.03f, -0.01f), new Vector3(0.07f, 0.06f, 0.08f));
            Part(foot, "Sole", _capsule, _skin, new Vector3(0f, -0.045f, 0.08f), new Vector3(0.05f, 0.08f, 0.03f), new Vector3(90f, 0f, 0f));
            for (int t = 0; t < 3; t++)
            {
                Part(foot, "Toe" + t, _capsule, _bone, new Vector3((t - 1) * 0.025f, -0.05f, 0.19f), new Vector3(0.012f, 0.04f, 0.012f), new Vector3(100f, (t - 1) * 12f, 0f));
            }
        }
        Merge();
        return head.Transform;
    }

    /// <summary>A palm and four fingers as long as the palm is twice over, and a thumb, all a little curled.</summary>
    private void Hand(SceneObject hand, int side)
    {
        Part(hand, "Palm", _sphere, _skin, new Vector3(0f, -0.05f, 0f), new Vector3(0.075f, 0.11f, 0.03f));
        for (int f = 0; f < 4; f++)
        {
            float x = (f - 1.5f) * 0.02f;
            float length = f is 1 or 2 ? 0.27f : 0.22f;
            // The fingers do not bend on their own, so each is baked into the hand in its curl.
            Matrix4x4 finger = Frame(new Vector3(-12f, 0f, (f - 1.5f) * -5f * side), new Vector3(x, -0.1f, 0f));
            Matrix4x4 tip = Frame(new Vector3(-28f, 0f, 0f), new Vector3(0f, -length * 0.5f, 0f)) * finger;
            Part(hand, "Near", _capsule, _skin, new Vector3(0f, -length * 0.25f, 0f), new Vector3(0.009f, length * 0.25f, 0.009f), frame: finger);
            Part(hand, "Far", _capsule, _skin, new Vector3(0f, -length * 0.22f, 0f), new Vector3(0.007f, length * 0.22f, 0.007f), frame: tip);
            Part(hand, "Nail", _capsule, _bone, new Vector3(0f, -length * 0.46f, 0.004f), new Vector3(0.006f, 0.025f, 0.006f), frame: tip);
        }
        Matrix4x4 thumb = Frame(new Vector3(-20f, 0f, side * 30f), new Vector3(side * 0.04f, -0.05f, 0.01f));
        Part(hand, "ThumbBone", _capsule, _skin, new Vector3(0f, -0.06f, 0f), new Vector3(0.012f, 0.06f, 0.012f), frame: thumb);
    }

    private static Matrix4x4 Frame(Vector3 euler, Vector3 at) => Matrix4x4.CreateFromQuaternion(Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(at);

    /// <summary>A long, thin segment hanging from its joint.</summary>
    private void Limb(SceneObject joint, string name, float length, float thickness) =>
        Part(joint, name, _capsule, _skin, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f, thickness));

    private SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        SceneObject o = _engine.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        return o;
    }

    private void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, Vector3 euler = default, Matrix4x4? frame = null)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(euler)) * Matrix4x4.CreateTranslation(at);
        _parts.Add(new Piece(parent, name, mesh, material, frame is { } f ? local * f : local));
    }

    /// <summary>
    /// Melts the parts hung on each joint into one mesh per material. The body then has a few
    /// dozen objects instead of a hundred and fifty: every turn of a joint touches everything
    /// below it, and fifty demons in a house turn a lot of joints.
    /// </summary>
    private void Merge()
    {
        var joints = new List<SceneObject>();
        foreach (Piece p in _parts)
        {
            if (!joints.Contains(p.Joint))
            {
                joints.Add(p.Joint);
            }
        }
        foreach (SceneObject joint in joints)
        {
            foreach (Material material in new[] { _skin, _bone, _mouth, _socket, _eye })
            {
                var vertices = new List<Vector3>();
                var normals = new List<Vector3>();
                var uv = new List<Vector2>();
                var triangles = new List<int>();
                foreach (Piece p in _parts)
                {
                    if (p.Joint != joint || p.Material != material)
                    {
                        continue;
                    }
                    Matrix4x4.Invert(p.Local, out Matrix4x4 inverse);
                    Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
                    int first = vertices.Count;
                    for (int i = 0; i < p.Mesh.VertexCount; i++)
                    {
                        vertices.Add(Vector3.Transform(p.Mesh.Vertices[i], p.Local));
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(p.Mesh.Normals[i], normalMatrix)));
                        uv.Add(p.Mesh.Uv[i]);
                    }
                    foreach (int t in p.Mesh.Triangles)
                    {
                        triangles.Add(first + t);
                    }
                }
                if (triangles.Count == 0)
                {
                    continue;
                }
                SceneObject o = _engine.CreateObject(joint.Name + "_" + material.Name, joint.Transform);
                MeshRenderer r = o.AddComponent<MeshRenderer>();
                r.Mesh = new Mesh("Demon_" + joint.Name + "_" + material.Name, vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
                r.SharedMaterial = material;
            }
        }
        _parts.Clear();
    }

    private sealed record Piece(SceneObject Joint, string Name, Mesh Mesh, Material Material, Matrix4x4 Local);
}
