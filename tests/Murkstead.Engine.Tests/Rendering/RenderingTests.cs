/*
 * Checks the rendering side without a window: meshes, materials, cameras, static batches, light
 * choice, particles and quality levels. Most tests build objects inside a HeadlessHost, either
 * through Build or by registering and loading a scene, and then question the components or the
 * engine's RenderWorld. Camera tests set the screen size first, because pixel positions and the
 * width of the view depend on it. Particle and batch tests also run frames, so their numbers
 * depend on the frame time or on PrepareFrame. Vectors are compared through the nested comparer.
 */
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Hosting;
using Murkstead.Engine.Rendering;

namespace Murkstead.Engine.Tests.Rendering;

public class RenderingTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void PrimitivesFaceOutwardsWithTheFrontFaceWinding(PrimitiveType type)
    {
        Mesh mesh = Mesh.CreatePrimitive(type);
        Assert.True(mesh.TriangleCount > 0);
        // Indices come in threes, one triangle each, so t / 3 in the messages is the triangle's
        // number.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            // The sum of the three corner normals is enough here, as only its side of the triangle
            // matters and not its length.
            Vector3 n = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            // The front-face rule is that this cross product points against the normals, into the
            // solid. Swapping two corners flips its sign and turns the face inside out.
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // Corners on one line give a zero cross product, for which the winding test below
            // would blame the direction instead of the shape.
            Assert.True(cross.LengthSquared() > 0f, "degenerate triangle " + t / 3);
            Assert.True(Vector3.Dot(cross, n) < 0f, "triangle " + t / 3 + " of " + type + " faces the wrong way");
        }
        foreach (Vector3 n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
        if (type is PrimitiveType.Sphere or PrimitiveType.Cube)
        {
            // Only these two are held to a size: one unit across, centred on the origin.
            Assert.Equal(new Vector3(-0.5f), mesh.Bounds.Min, new Vector3Comparer());
            Assert.Equal(new Vector3(0.5f), mesh.Bounds.Max, new Vector3Comparer());
        }
    }

    [Fact]
    public void MeshBuiltInCodeDropsBrokenTrianglesAndGetsNormals()
    {
        // Of the seven indices, 0 1 2 is a good triangle, 0 1 7 points past the three vertices,
        // and the last 2 has no partners. One triangle remains, and with no normals passed in they
        // must be worked out from it.
        var mesh = new Mesh("Wedge", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], null, null, [0, 1, 2, 0, 1, 7, 2]);
        Assert.Equal(1, mesh.TriangleCount);
        // cross(X, Z) points down, into the surface: the face looks up.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0], new Vector3Comparer());
    }

    [Fact]
    public void MaterialOfARendererIsItsOwnCopyAndEmissionNeedsTheKeyword()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Bulb") { EmissionColor = Color.White };
        MeshRenderer a = null!, b = null!;
        host.Build(e =>
        {
            a = e.CreateObject("A").AddComponent<MeshRenderer>();
            b = e.CreateObject("B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });

        // Reading Material gives the renderer its own copy on first use and the same copy from
        // then on, also through Materials. SharedMaterial on the other renderer still returns the
        // common one.
        Material own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.Materials[0]);
        Assert.Same(shared, b.SharedMaterial);

        // The emission colour was set to white on the shared material, yet without the keyword the
        // effective emission is black.
        Assert.Equal(Color.Black, own.EffectiveEmission);
        own.EnableKeyword("_EMISSION");
        own.SetColor("_EmissionColor", new Color(0.2f, 0.4f, 0.6f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), own.EffectiveEmission);
        // Colours set on the copy must not reach the shared material, or every object using it
        // would change.
        Assert.Equal(Color.White, shared.EmissionColor);
        own.DisableKeyword("_EMISSION");
        Assert.Equal(Color.Black, own.EffectiveEmission);
    }

    [Fact]
    public void MainCameraIsTheLiveTaggedOneAndFollowsAHidingSwitch()
    {
        using var host = new HeadlessHost();
        SceneObject hero = null!, hiding = null!;
        host.Build(e =>
        {
            hero = e.CreateObject("HeroCamera");
            hero.Tag = "MainCamera";
            hero.AddComponent<Camera>();
            hiding = e.CreateObject("WardrobeCamera");
            hiding.Tag = "MainCamera";
            hiding.AddComponent<Camera>();
            // Both tagged cameras exist, but only one is on an active object; the untagged one is
            // live throughout and must never be chosen.
            hiding.SetActive(false);
            e.CreateObject("Untagged").AddComponent<Camera>();
        });
        Assert.Same(hero, Camera.Main(host.Engine)?.SceneObject);

        hero.SetActive(false);
        hiding.SetActive(true);
        Assert.Same(hiding, Camera.Main(host.Engine)?.SceneObject);

        hiding.GetComponent<Camera>()!.Enabled = false;
        // A disabled camera component counts as little as an inactive object, and the live
        // untagged camera does not step in, so callers have to expect null.
        Assert.Null(Camera.Main(host.Engine));
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(10f, 700f)]
    [InlineData(1200f, 40f)]
    public void ScreenPointsAndRaysAgree(float x, float y)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Build(e =>
        {
            SceneObject o = e.CreateObject("Camera");
            o.Transform.Position = new Vector3(1, 2, 3);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.2f, 0f);
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = 70f;
        });
        RenderWorld.Of(host.Engine).Screen.SetSize(1280, 720);

        Ray ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Any point along the ray projects back to the same pixel, so the 5 is free to choose as
        // long as it is in front of the camera.
        Vector3 back = cam.WorldToScreenPoint(ray.GetPoint(5f));
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void ScreenPointsFollowTheGameAxes()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Build(e => cam = e.CreateObject("Camera").AddComponent<Camera>());
        RenderWorld.Of(host.Engine).Screen.SetSize(800, 600);

        // The centre pixel of an unturned camera looks along +Z.
        Assert.Equal(Vector3.UnitZ, cam.ScreenPointToRay(new Vector2(400, 300)).Direction, new Vector3Comparer());
        Vector3 rightUp = cam.WorldToScreenPoint(new Vector3(1, 1, 5));
        // Screen y grows downwards, so a point above the axis has a y smaller than 300.
        Assert.True(rightUp.X > 400 && rightUp.Y < 300, "+X is right and +Y is up on the screen");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f, "points behind the camera have negative depth");
    }

    /// <summary>
    /// At 10 ahead the view is about 5.8 high and 10.3 wide on either side. So z = 9 is in and 11
    /// is out, unless a radius of 1.5 reaches back over the edge; y = 5.5 is in and 6 is out. A
    /// centre 0.5 behind the camera still counts with radius 1, and the point 250 ahead, dead
    /// centre, fails on distance alone.
    /// </summary>
    [Theory]
    // Turned to face +X, 60 degrees up and down, a 16:9 screen: 45.7 degrees either side.
    [InlineData(10f, 0f, 0f, 0.1f, true)]
    [InlineData(-10f, 0f, 0f, 1f, false)]
    [InlineData(-0.5f, 0f, 0f, 1f, true)]
    [InlineData(10f, 0f, 9f, 0.1f, true)]
    [InlineData(10f, 0f, 11f, 0.1f, false)]
    [InlineData(10f, 0f, 11f, 1.5f, true)]
    [InlineData(10f, 6f, 0f, 0.1f, false)]
    [InlineData(10f, 5.5f, 0f, 0.1f, true)]
    [InlineData(250f, 0f, 0f, 1f, false)]
    public void AViewTellsWhichSpheresMayBeInIt(float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.Build(e => cam = e.CreateObject("Camera").AddComponent<Camera>());
        RenderWorld.Of(host.Engine).Screen.SetSize(1280, 720);
        cam.Transform.Position = new Vector3(0f, 1f, 0f);
        // A quarter turn about Y takes the default +Z view to +X.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        // The rows give y relative to the camera, which stands at height 1.
        Assert.Equal(seen, cam.MaySee(new Vector3(x, 1f + y, z), radius));
    }

    [Fact]
    public void StaticPiecesOfOneMaterialMergeAndLeaveWhenTheyMoveOrHide()
    {
        using var host = new HeadlessHost();
        var wood = new Material("Wood");
        var rust = new Material("Rust");
        var pieces = new List<MeshRenderer>();
        host.Engine.Scenes.Register("House", e =>
        {
            RenderWorld world = RenderWorld.Of(e);
            for (int i = 0; i < 10; i++)
            {
                SceneObject o = e.CreateObject("Plank" + i);
                o.Transform.Position = new Vector3(i, 0, 0);
                MeshRenderer r = o.AddComponent<MeshRenderer>();
                r.Mesh = world.Primitive(PrimitiveType.Cube);
                // Eight planks in wood and two in rust make two groups. The door shares the wood
                // but is not static, so it must stay out.
                r.SharedMaterial = i < 8 ? wood : rust;
                r.IsStatic = true;
                pieces.Add(r);
            }
            MeshRenderer moving = e.CreateObject("Door").AddComponent<MeshRenderer>();
            moving.Mesh = world.Primitive(PrimitiveType.Cube);
            moving.SharedMaterial = wood;
        });
        host.Engine.Scenes.LoadSceneNow("House");
        RenderWorld rw = RenderWorld.Of(host.Engine);

        Assert.Equal(2, rw.StaticBatches.Count);
        StaticBatch woodBatch = rw.StaticBatches[0];
        Assert.Same(wood, woodBatch.Material);
        // A cube has 24 vertices, four for each of its six faces, so eight planks give 192; the
        // door would have added another 24.
        Assert.Equal(8 * 24, woodBatch.Mesh!.VertexCount);
        // The last wooden plank is centred at x = 7 and reaches half a unit further.
        Assert.Equal(new Vector3(7.5f, 0.5f, 0.5f), woodBatch.Bounds.Max, new Vector3Comparer());

        // Three ways of leaving a batch: moving, being disabled, and getting a material of its
        // own, since reading Material here makes a copy that no longer matches the batch.
        pieces[0].Transform.Position += Vector3.UnitY;
        pieces[1].Enabled = false;
        pieces[2].Material.Color = Color.Red;
        host.RunFrame();
        // The batch is looked at only after a frame and PrepareFrame have run. Five planks remain,
        // 5 * 24 = 120 vertices, and the batch object is the same one with its mesh read anew.
        rw.PrepareFrame();
        Assert.Equal(5 * 24, woodBatch.Mesh!.VertexCount);
        Assert.Null(pieces[0].Batch);
        Assert.Null(pieces[2].Batch);
        Assert.Same(woodBatch, pieces[3].Batch);
    }

    [Fact]
    public void MergingCanBeTurnedOff()
    {
        using var host = new HeadlessHost();
        // Set before the scene loads, because batches are already there when LoadSceneNow returns.
        // The three static cubes share one material and would otherwise qualify, as two rusty
        // planks did in the test above.
        RenderWorld.Of(host.Engine).MergeStaticMeshes = false;
        var wood = new Material("Wood");
        host.Engine.Scenes.Register("House", e =>
        {
            for (int i = 0; i < 3; i++)
            {
                MeshRenderer r = e.CreateObject("Plank").AddComponent<MeshRenderer>();
                r.Mesh = RenderWorld.Of(e).Primitive(PrimitiveType.Cube);
                r.SharedMaterial = wood;
                r.IsStatic = true;
            }
        });
        host.Engine.Scenes.LoadSceneNow("House");
        Assert.Empty(RenderWorld.Of(host.Engine).StaticBatches);
        Assert.Equal(3, RenderWorld.Of(host.Engine).Renderers.Count);
    }

    [Fact]
    public void TheNearestLightsShineAndDarkOrDisabledOnesDoNot()
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>();
        host.Build(e =>
        {
            for (int i = 0; i < 6; i++)
            {
                SceneObject o = e.CreateObject("Lamp" + i);
                // The lamps come nearer as their number rises, from 10 for Lamp0 to 5 for Lamp5,
                // so picking in creation order would give the wrong answer.
                o.Transform.Position = new Vector3(0, 0, 10 - i);
                lights.Add(o.AddComponent<Light>());
            }
            Light moon = e.CreateObject("Moon").AddComponent<Light>();
            moon.Type = LightType.Directional;
            lights.Add(moon);
        });
        // The two nearest lamps are put out, one by intensity and one by its switch, which leaves
        // Lamp3 at 7 and Lamp2 at 8 as the closest.
        lights[5].Intensity = 0f;
        lights[4].Enabled = false;

        var picked = new List<Light>();
        RenderWorld.Of(host.Engine).SelectLights(Vector3.Zero, 3, picked);
        Assert.Equal(new[] { "Moon", "Lamp3", "Lamp2" }, picked.Select(l => l.Name));

        RenderWorld.Of(host.Engine).SelectLights(Vector3.Zero, 16, picked);
        // Seven lights less the two that are out. The list is reused, so a count of 5 also shows
        // that it is emptied first and not added to.
        Assert.Equal(5, picked.Count);
    }

    [Fact]
    public void ALightKeptToTheViewersRoomIsPickedBeforeANearerOneBehindTheWall()
    {
        using var host = new HeadlessHost();
        host.Build(e =>
        {
            SceneObject lamp = e.CreateObject("LampNextDoor");
            lamp.Transform.Position = new Vector3(2f, 0, 0);
            // Bounds takes its lowest and highest corners: this box starts at x = 1 and leaves out
            // the viewer at the origin, while the other runs from -3 to 1 and holds it. The second
            // light is three times as far away and must still win the only place.
            lamp.AddComponent<Light>().Confine = new Bounds(new Vector3(1f, -1f, -2f), new Vector3(4f, 2f, 2f));
            SceneObject moon = e.CreateObject("MoonOutside");
            moon.Transform.Position = new Vector3(-6f, 0, 0);
            moon.AddComponent<Light>().Confine = new Bounds(new Vector3(-3f, -1f, -2f), new Vector3(1f, 2f, 2f));
        });

        var picked = new List<Light>();
        RenderWorld.Of(host.Engine).SelectLights(Vector3.Zero, 1, picked);
        Assert.Equal("MoonOutside", Assert.Single(picked).Name);
    }

    [Fact]
    public void ParticleBurstLivesItsLifetimeAndRateKeepsEmittingUntilStopped()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        ParticleSystem flash = null!, fire = null!;
        host.Build(e =>
        {
            flash = e.CreateObject("MuzzleFlash").AddComponent<ParticleSystem>();
            flash.PlayOnAwake = false;
            flash.Looping = false;
            flash.Duration = 0.05f;
            // Without a rate the burst is the only source, which makes the count exact.
            flash.RateOverTime = 0f;
            flash.BurstCount = 12;
            flash.StartLifetime = 0.1f;
            flash.LifetimeVariation = 0f;
            fire = e.CreateObject("Fire").AddComponent<ParticleSystem>();
            fire.RateOverTime = 50f;
            fire.StartLifetime = 0.5f;
            fire.LifetimeVariation = 0f;
            fire.Gravity = new Vector3(0, 2, 0);
        });
        Assert.False(flash.IsPlaying);
        Assert.True(fire.IsPlaying);

        flash.Play();
        Assert.Equal(12, flash.ParticleCount);
        // Three frames are 0.06 s, past the duration of 0.05 but within the lifetime of 0.1:
        // emission has ended while the particles live on, and that still counts as playing. Three
        // more frames pass 0.1 and end it.
        host.RunFrames(3);
        Assert.False(flash.IsEmitting);
        Assert.True(flash.IsPlaying);
        host.RunFrames(3);
        Assert.False(flash.IsPlaying);

        host.RunFrames(47);
        // By now 53 frames, or 1.06 s, have passed, so births and deaths balance at 50 per second
        // * 0.5 s = 25 particles. The range allows for rounding at either end.
        Assert.InRange(fire.ParticleCount, 23, 26);
        float risen = 0f;
        foreach (Particle p in fire.Particles)
        {
            risen += p.Position.Y;
        }
        // The positive gravity alone lifts a particle by t * t, on average about 0.08 over ages
        // from 0 to 0.5.
        Assert.True(risen / fire.ParticleCount > 0.05f, "fire rises");
        fire.Stop();
        // Stop ends emission only; 26 frames are 0.52 s, just enough for the youngest particle to
        // live out its 0.5.
        host.RunFrames(26);
        Assert.False(fire.IsPlaying);
    }

    [Fact]
    public void QualityLevelsHaveNamesAndChangeTheRenderer()
    {
        using var host = new HeadlessHost();
        QualitySettings q = RenderWorld.Of(host.Engine).Quality;
        Assert.Equal(new[] { "Low", "Medium", "High", "Ultra" }, q.Names);

        q.SetQualityLevel(3, true);
        float ultraScale = q.RenderScale;
        int ultraLights = q.MaxLights;
        // With false the level and its light limit change at once but the render scale stays as it
        // was; repeating the call with true brings the scale down too, although the level is
        // already 0.
        q.SetQualityLevel(0, false);
        Assert.Equal(0, q.GetQualityLevel());
        Assert.Equal(ultraScale, q.RenderScale);
        Assert.True(q.MaxLights < ultraLights);
        q.SetQualityLevel(0, true);
        Assert.True(q.RenderScale < ultraScale);
        Assert.False(q.AntiAliasing);

        // Valid levels run from 0 to 3. One past the end keeps the current level and writes a
        // message instead of throwing.
        q.SetQualityLevel(4, true);
        Assert.Equal(0, q.GetQualityLevel());
        Assert.Contains(host.Capture.Lines, l => l.Message.StartsWith("Quality level 4 does not exist", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tolerates a distance below 0.001 to absorb float rounding; the constant hash follows from
    /// that, since close vectors must not differ by hash.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
