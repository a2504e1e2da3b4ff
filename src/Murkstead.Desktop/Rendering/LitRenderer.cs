using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;
using Raylib_cs;
using Camera = Murkstead.Engine.Rendering.Camera;
using EngineColor = Murkstead.Engine.Core.Color;
using EngineMaterial = Murkstead.Engine.Rendering.Material;
using EngineMesh = Murkstead.Engine.Rendering.Mesh;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;

namespace Murkstead.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: per-pixel lighting from the nearest lights, emission,
/// ambient light and fog, into a render target at the quality level's share of the window, then
/// scales it up through a post pass with a vignette, film grain and optional edge smoothing.
/// Without a main camera it hands the frame to the plain preview.
/// </summary>
internal sealed unsafe class LitRenderer : IDesktopPainter, IViewCapture, IDisposable
{
    private readonly PreviewPainter _fallback = new();
    private readonly List<Light> _lights = new();
    /// <summary>Above this many opaque draws the depth pre-pass costs more main-thread time than it saves in pixels.</summary>
    private const int DepthPrepassMaxDraws = 64;

    /// <summary>How far the post pass pushes a pixel away from the mean of its neighbours.</summary>
    private const float Clarity = 1.1f;

    /// <summary>The texture unit the shadow map sits in while the world is drawn, clear of the material's maps.</summary>
    private const int ShadowSlot = 10;

    /// <summary>The shadow map's near plane: the lens is a hand's breadth from anything the hero holds up to it.</summary>
    private const float ShadowNear = 0.1f;

    /// <summary>The shadow map looks a little wider than the cone, so the soft edge's taps stay on the map.</summary>
    private const float ShadowMargin = 4f;

    /// <summary>Mirrors Z: the game's world is left-handed, raylib's right-handed.</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly List<StaticBatch> _visibleBatches = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly List<MeshRenderer> _casters = new();
    private readonly List<StaticBatch> _castingBatches = new();
    private readonly List<ShadowCaster> _drawnCasters = new();
    private readonly Dictionary<StaticBatch, EngineMesh> _batchMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<StaticBatch> _liveBatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> _scratchBatches = new();
    private readonly Vector4[] _posType = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _dirRange = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _color = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _cone = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _boxMin = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _boxMax = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawPosType = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawDirRange = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawColor = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawCone = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawBoxMin = new Vector4[LitShaders.MaxLights];
    private readonly Vector4[] _drawBoxMax = new Vector4[LitShaders.MaxLights];
    private readonly LightReach[] _reach = new LightReach[LitShaders.MaxLights];
    private readonly Comparison<DrawItem> _nearFirst = (a, b) => a.Depth.CompareTo(b.Depth);
    private readonly Comparison<DrawItem> _farFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private GpuResources? _gpu;
    /// <summary>The lit shader that can draw every surface, windows and mirrors too, its switches uniforms.</summary>
    private readonly LitProgram _general = new();
    /// <summary>Builds for plain surfaces, one per kind of frame (see <see cref="PlainIndex"/>), made on first need.</summary>
    private readonly LitProgram?[] _plain = new LitProgram?[8];
    private LitProgram? _plainNow;
    private LitProgram? _current;
    private int _frameStamp;
    private readonly Shader[] _posts = new Shader[2];
    private readonly PostLoc[] _postLocs = new PostLoc[2];
    private Shader _particle;
    private Shader _depth;
    private Shader _shadowShader;
    private Material _shadowMaterial;
    private RenderTexture2D _shadowMap;
    private int _shadowSize;
    private Light? _shadowed;
    private bool _shadowValid;
    private ShadowView _shadowView;
    private Material _depthMaterial;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _targetSmooth;
    private bool _loaded;
    private int _batchVersion = -1;
    private EngineMaterial? _lastMaterial;
    private int _frameLights;
    private int _frameSpots;
    private bool _framePanes;
    private Vector3 _frameEye;
    private Vector3 _frameAmbient;
    private Vector3 _frameFogColor;
    private float _frameFogDensity;
    private float _frameExposure;
    private int _frameHazeSteps;
    private float _frameTime;
    private bool _frameShadowed;
    private Matrix4x4 _shadowViewProjection;
    private Vector4 _shadowParams;
    private GameEngine? _engine;

    /// <summary>Draw calls of the last frame, for the benchmark and tests.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where the last frame's time went on the main thread, for the benchmark: the shadow map.</summary>
    public double ShadowMilliseconds { get; private set; }

    /// <summary>The world drawn into the target: opaque, transparent and particles, the beam's haze with them.</summary>
    public double SceneMilliseconds { get; private set; }

    public double PostMilliseconds { get; private set; }

    /// <summary>The benchmark switches the beam's haze off to see what it costs; the game leaves it to the quality level.</summary>
    public bool HazeAllowed { get; set; } = true;

    public void Paint(GameEngine engine)
    {
        RenderWorld world = RenderWorld.Of(engine);
        world.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Camera? camera = world.MainCamera;
        if (camera is null)
        {
            _fallback.Paint(engine);
            return;
        }
        if (!_loaded)
        {
            Load(engine);
        }
        world.PrepareFrame();
        ReleaseReplacedBatchMeshes(world);

        QualitySettings quality = world.Quality;
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        int w = Math.Max(16, (int)MathF.Round(sw * quality.RenderScale));
        int h = Math.Max(16, (int)MathF.Round(sh * quality.RenderScale));
        EnsureTarget(w, h, quality.AntiAliasing || quality.Current.SmoothTextures);

        Murkstead.Engine.Core.Transform t = camera.Transform;
        var pose = new ViewPose(t.Position, t.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane);
        DrawScene(world, engine.Time, pose, _target, w, h);
        long postStart = RealClock.Timestamp;
        QualityLevel level = quality.Current;
        DrawPost(_target.Texture, quality, engine.Time, sw, sh, w, h, level.Vignette ? 0.75f : 0f, level.FilmGrain ? 0.035f : 0f);
        PostMilliseconds = RealClock.Between(postStart, RealClock.Timestamp).TotalMilliseconds;
    }

    /// <summary>
    /// Draws the world from the pose into a target of its own and reads it back, through the same
    /// lighting and the same post pass as the screen but without its vignette and grain: whoever
    /// shows the picture lays its own over it, and grain frozen into a still looks like dirt. Drawing
    /// it larger and halving it would smooth it more, but costs many times a frame on a software GL.
    /// Works only once the first frame has been painted, when the shaders are in.
    /// </summary>
    public bool TryCapture(in ViewPose pose, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (!_loaded || _engine is not { } engine || width <= 0 || height <= 0 || pixels.Length < width * height * 4)
        {
            return false;
        }
        RenderWorld world = RenderWorld.Of(engine);
        world.PrepareFrame();
        ReleaseReplacedBatchMeshes(world);
        RenderTexture2D scene = Raylib.LoadRenderTexture(width, height);
        RenderTexture2D finished = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
            // The post pass reads each texel's neighbours; at the picture's edge they must not wrap round to the far side.
            Raylib.SetTextureWrap(scene.Texture, TextureWrap.Clamp);
            DrawScene(world, engine.Time, pose, scene, width, height);
            Raylib.BeginTextureMode(finished);
            Raylib.ClearBackground(RlColor.Black);
            // Edge smoothing always: the picture is stretched over the whole screen, where a stair-stepped edge shows.
            DrawPost(scene.Texture, world.Quality, engine.Time, width, height, width, height, vignette: 0f, grain: 0f, smoothEdges: true);
            Raylib.EndTextureMode();
            Image image = Raylib.LoadImageFromTexture(finished.Texture);
            try
            {
                if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != width || image.Height != height)
                {
                    engine.Log.Warning("A picture drawn off the screen came back in a form we do not read; it is not kept.");
                    return false;
                }
                // The target's rows come back from the bottom up; the picture wants them from the top, and opaque.
                var read = new ReadOnlySpan<byte>(image.Data, width * height * 4);
                int row = width * 4;
                for (int y = 0; y < height; y++)
                {
                    read.Slice((height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
                }
                for (int i = 3; i < width * height * 4; i += 4)
                {
                    pixels[i] = 255;
                }
                return true;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(finished);
            Raylib.UnloadRenderTexture(scene);
        }
    }

    /// <summary>The shadow map, then the world seen from the pose into the target: opaque, transparent and particles.</summary>
    private void DrawScene(RenderWorld world, GameTime time, in ViewPose pose, RenderTexture2D target, int w, int h)
    {
        QualitySettings quality = world.Quality;
        RenderSettings settings = world.Settings;
        Vector3 eye = pose.Position;
        Camera3D view = ToRaylibCamera(pose);
        GatherFrame(world, settings, quality, eye, time);

        DrawCalls = 0;
        long shadowStart = RealClock.Timestamp;
        bool shadowed = DrawShadowMap(world, ShadowMapSize(quality.Current));
        _frameShadowed = shadowed;
        _plainNow = Plain(shadowed, _frameHazeSteps > 0 && _frameSpots > 0, _framePanes);
        long opaqueStart = RealClock.Timestamp;
        ShadowMilliseconds = RealClock.Between(shadowStart, opaqueStart).TotalMilliseconds;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToneMapped(settings.Fog ? settings.FogColor : EngineColor.Black, settings.Exposure));
        Rlgl.SetClipPlanes(pose.NearClipPlane, pose.FarClipPlane);
        Raylib.BeginMode3D(view);
        var frustum = new ViewFrustum(pose.ViewMatrix, pose.NearClipPlane, pose.FarClipPlane, pose.FieldOfView, w / (float)h);
        CollectVisible(world, frustum);
        if (_visibleBatches.Count + _opaque.Count <= DepthPrepassMaxDraws)
        {
            DrawDepthOnly();
        }
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.EnableTexture(_shadowMap.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }
        DrawOpaque();
        DrawTransparent();
        if (shadowed)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ActiveTextureSlot(ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        DrawParticles(world, view);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(0.01, 1000.0);
        SceneMilliseconds = RealClock.Between(opaqueStart, RealClock.Timestamp).TotalMilliseconds;
    }

    /// <summary>
    /// The shadow map's side in texels at a quality level: none at the lowest, more texels (and so
    /// crisper shadow edges) the higher the level. Levels of other names get the middle size.
    /// </summary>
    internal static int ShadowMapSize(QualityLevel level) => level.Name switch
    {
        "Low" => 0,
        "Medium" => 512,
        "High" => 1024,
        "Ultra" => 2048,
        _ => 512,
    };

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }
        _loaded = false;
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
        // The material shares the lit shader, so only its map array is freed; the shaders go once each.
        Raylib.MemFree(_depthMaterial.Maps);
        Raylib.MemFree(_shadowMaterial.Maps);
        ReleaseShadowMap();
        Raylib.UnloadShader(_shadowShader);
        Raylib.UnloadShader(_depth);
        _general.Unload();
        for (int i = 0; i < _plain.Length; i++)
        {
            _plain[i]?.Unload();
            _plain[i] = null;
        }
        foreach (Shader post in _posts)
        {
            Raylib.UnloadShader(post);
        }
        Raylib.UnloadShader(_particle);
        _gpu?.Dispose();
        _gpu = null;
    }

    private void Load(GameEngine engine)
    {
        _engine = engine;
        _gpu = new GpuResources(engine.Log);
        // Windows and mirrors get the program that can draw them; the plain surfaces' builds are
        // made when a frame first needs them.
        _general.Load(LitShaders.LitFragment);
        for (int i = 0; i < _posts.Length; i++)
        {
            _posts[i] = Raylib.LoadShaderFromMemory(null, LitShaders.PostFragmentFor(smoothEdges: i == 1));
            _postLocs[i] = new PostLoc(_posts[i]);
        }
        _particle = Raylib.LoadShaderFromMemory(null, LitShaders.ParticleFragment);
        _depth = Raylib.LoadShaderFromMemory(LitShaders.LitVertex, LitShaders.DepthFragment);
        if (!Raylib.IsShaderValid(_general.Shader) || !Raylib.IsShaderValid(_posts[0]) || !Raylib.IsShaderValid(_posts[1]))
        {
            engine.Log.Error("The lit renderer's shaders did not compile; see the raylib log above.");
        }
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _shadowShader = Raylib.LoadShaderFromMemory(LitShaders.ShadowVertex, LitShaders.DepthFragment);
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Shader = _shadowShader;
        _loaded = true;
    }

    private void EnsureTarget(int w, int h, bool smooth)
    {
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h)
        {
            if (smooth != _targetSmooth)
            {
                _targetSmooth = smooth;
                Raylib.SetTextureFilter(_target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            }
            return;
        }
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = Raylib.LoadRenderTexture(w, h);
        _hasTarget = true;
        _targetSmooth = smooth;
        Raylib.SetTextureFilter(_target.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private void GatherFrame(RenderWorld world, RenderSettings settings, QualitySettings quality, Vector3 eye, GameTime time)
    {
        world.SelectLights(eye, Math.Min(quality.MaxLights, LitShaders.MaxLights), _lights);
        int n = _lights.Count;
        int spots = 0;
        _shadowed = null;
        for (int i = 0; i < n; i++)
        {
            Light l = _lights[i];
            spots += l.Type == LightType.Spot ? 1 : 0;
            if (_shadowed is null && l.Type == LightType.Spot && l.Shadows)
            {
                _shadowed = l;
            }
        }
        int nextSpot = _shadowed is null ? 0 : 1, nextOther = spots;
        bool panes = false;
        for (int k = 0; k < n; k++)
        {
            Light l = _lights[k];
            panes |= l.Type == LightType.Spot && l.ThroughPane;
            // Spot lights go first: the beam haze walks only those. The shadowed one is the very first.
            int i = ReferenceEquals(l, _shadowed) ? 0 : l.Type == LightType.Spot ? nextSpot++ : nextOther++;
            Vector3 p = ToRaylib(l.Transform.Position);
            Vector3 d = ToRaylib(l.Transform.Forward);
            float type = l.Type switch { LightType.Spot => 0f, LightType.Directional => 1f, _ => 2f };
            _posType[i] = new Vector4(p, type);
            _dirRange[i] = new Vector4(d, l.Range);
            EngineColor c = l.Radiance;
            _color[i] = new Vector4(c.R, c.G, c.B, 1f);
            float half = l.SpotAngle * 0.5f * MathF.PI / 180f;
            float inner = half * (1f - Math.Clamp(l.SpotSoftness, 0.01f, 1f));
            _cone[i] = new Vector4(MathF.Cos(half), MathF.Cos(inner), MathF.Tan(half), l.ThroughPane ? 1f : 0f);
            _reach[i] = LightReach.Of(l);
            if (l.Confine is { } room)
            {
                // Mirroring Z swaps which corner is nearer.
                Vector3 a = ToRaylib(room.Min), b = ToRaylib(room.Max);
                _boxMin[i] = new Vector4(Vector3.Min(a, b), Math.Max(0.01f, l.ConfineSoftness));
                _boxMax[i] = new Vector4(Vector3.Max(a, b), 1f);
            }
            else
            {
                _boxMin[i] = Vector4.Zero;
                _boxMax[i] = Vector4.Zero;
            }
        }
        _frameLights = n;
        _frameSpots = spots;
        _framePanes = panes;
        _frameEye = ToRaylib(eye);
        EngineColor amb = settings.AmbientLight;
        _frameAmbient = new Vector3(amb.R, amb.G, amb.B);
        EngineColor fog = settings.FogColor;
        _frameFogColor = new Vector3(fog.R, fog.G, fog.B);
        _frameFogDensity = settings.Fog ? Math.Max(0f, settings.FogDensity) : 0f;
        _frameExposure = Math.Max(0.01f, settings.Exposure);
        _frameHazeSteps = quality.Current.LightShafts && HazeAllowed ? LitShaders.HazeSteps : 0;
        _frameTime = (float)(time.RealtimeSinceStartup % 1000.0);
        _frameStamp++;
        // Materials may have changed since the last frame, so the first draw sets its state again.
        _lastMaterial = null;
        _current = null;
    }

    /// <summary>The build of the lit shader for plain surfaces that fits this frame, made the first time a frame needs it.</summary>
    private LitProgram Plain(bool shadow, bool haze, bool panes)
    {
        int i = PlainIndex(shadow, haze, panes);
        if (_plain[i] is { } ready)
        {
            return ready;
        }
        var p = new LitProgram();
        p.Load(LitShaders.PlainLitFragment(shadow, haze, panes));
        if (!Raylib.IsShaderValid(p.Shader))
        {
            _engine?.Log.Error("A build of the lit shader did not compile; see the raylib log above.");
        }
        _plain[i] = p;
        return p;
    }

    private static int PlainIndex(bool shadow, bool haze, bool panes) => (shadow ? 1 : 0) | (haze ? 2 : 0) | (panes ? 4 : 0);

    /// <summary>Hands a program this frame's lights, eye, air and shadow the first time the frame draws with it.</summary>
    private void UploadFrame(LitProgram p)
    {
        p.FrameStamp = _frameStamp;
        p.LastUv = new Vector3(-1f);
        p.LastResponse = null;
        int n = _frameLights;
        p.UploadedLights = n <= 0 ? 0 : (int)((1u << n) - 1u);
        Raylib.SetShaderValue(p.Shader, p.Loc.LightCount, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(p.Shader, p.Loc.SpotCount, _frameSpots, ShaderUniformDataType.Int);
        UploadLights(p, _posType, _dirRange, _color, _cone, _boxMin, _boxMax, n);
        Raylib.SetShaderValue(p.Shader, p.Loc.ViewPos, _frameEye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Loc.Ambient, _frameAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Loc.FogColor, _frameFogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Loc.FogDensity, _frameFogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Loc.Exposure, _frameExposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Loc.HazeSteps, _frameHazeSteps, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(p.Shader, p.Loc.Time, _frameTime, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.Loc.ShadowOn, _frameShadowed ? 1 : 0, ShaderUniformDataType.Int);
        if (_frameShadowed)
        {
            Raylib.SetShaderValueMatrix(p.Shader, p.Loc.ShadowVP, _shadowViewProjection);
            Raylib.SetShaderValue(p.Shader, p.Loc.ShadowMap, ShadowSlot, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(p.Shader, p.Loc.ShadowParams, _shadowParams, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Draws the depth of everything in the shadowed spot light's cone, seen from the lamp, and
    /// hands the lit shader the matrix into that map. False (and the shader told so) when there is
    /// no shadowed light this frame or the quality level has no shadows.
    /// </summary>
    private bool DrawShadowMap(RenderWorld world, int size)
    {
        if (_shadowed is not { } light || size <= 0)
        {
            _shadowValid = false;
            return false;
        }
        EnsureShadowMap(size);
        Murkstead.Engine.Core.Transform t = light.Transform;
        float fov = Math.Min(170f, light.SpotAngle + ShadowMargin);
        float far = Math.Max(ShadowNear * 2f, light.Range);
        Matrix4x4 lampWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4 lampView = Matrix4x4.Invert(lampWorld, out Matrix4x4 inverted) ? inverted : Matrix4x4.Identity;
        var frustum = new ViewFrustum(lampView, ShadowNear, far, fov, 1f);
        CollectCasters(world, frustum);
        var shadowView = new ShadowView(t.Position, t.Rotation, fov, far, size, world.StaticBatchVersion);
        if (_shadowValid && shadowView == _shadowView && CastersUnchanged())
        {
            // Nothing the lamp sees has moved, nor the lamp: last frame's map and matrix still hold.
            return true;
        }
        _shadowView = shadowView;
        RememberCasters();
        _shadowValid = true;

        var lamp = new Camera3D
        {
            Position = ToRaylib(t.Position),
            Target = ToRaylib(t.Position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginTextureMode(_shadowMap);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(ShadowNear, far);
        Raylib.BeginMode3D(lamp);
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        foreach (StaticBatch b in _castingBatches)
        {
            DrawCaster(b.Mesh!, Mirror);
        }
        foreach (MeshRenderer r in _casters)
        {
            DrawCaster(r.Mesh!, ModelMatrix(r.Transform));
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(0.01, 1000.0);

        float texelPerMetre = 2f * MathF.Tan(fov * MathF.PI / 360f) / size;
        _shadowViewProjection = viewProjection;
        _shadowParams = new Vector4(1f / size, texelPerMetre, ShadowNear, far);
        return true;
    }

    private void CollectCasters(RenderWorld world, in ViewFrustum frustum)
    {
        _castingBatches.Clear();
        IReadOnlyList<StaticBatch> batches = world.StaticBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            if (b.Mesh is not null && !b.Material.Transparent && frustum.Sees(b.Bounds))
            {
                _castingBatches.Add(b);
            }
        }
        _casters.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Batch is null && r.Mesh is not null && r.SharedMaterial is { Transparent: false } && frustum.Sees(r.WorldBounds))
            {
                _casters.Add(r);
            }
        }
    }

    /// <summary>Whether the casters found this frame are the ones last drawn into the map, each where it was and of the same shape.</summary>
    private bool CastersUnchanged()
    {
        if (_drawnCasters.Count != _castingBatches.Count + _casters.Count)
        {
            return false;
        }
        int k = 0;
        foreach (StaticBatch b in _castingBatches)
        {
            if (_drawnCasters[k++] != new ShadowCaster(b, b.Mesh!, b.Mesh!.Version, Matrix4x4.Identity))
            {
                return false;
            }
        }
        foreach (MeshRenderer r in _casters)
        {
            if (_drawnCasters[k++] != new ShadowCaster(r, r.Mesh!, r.Mesh!.Version, r.Transform.LocalToWorldMatrix))
            {
                return false;
            }
        }
        return true;
    }

    private void RememberCasters()
    {
        _drawnCasters.Clear();
        foreach (StaticBatch b in _castingBatches)
        {
            _drawnCasters.Add(new ShadowCaster(b, b.Mesh!, b.Mesh!.Version, Matrix4x4.Identity));
        }
        foreach (MeshRenderer r in _casters)
        {
            _drawnCasters.Add(new ShadowCaster(r, r.Mesh!, r.Mesh!.Version, r.Transform.LocalToWorldMatrix));
        }
    }

    private void DrawCaster(EngineMesh mesh, Matrix4x4 rlMatrix)
    {
        if (_gpu!.TryGetMesh(mesh, out Mesh gpu))
        {
            Raylib.DrawMesh(gpu, _shadowMaterial, rlMatrix);
            DrawCalls++;
        }
    }

    /// <summary>A framebuffer with only a depth texture, which the lit shader then samples.</summary>
    private void EnsureShadowMap(int size)
    {
        if (_shadowSize == size)
        {
            return;
        }
        ReleaseShadowMap();
        _shadowValid = false;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            _engine?.Log.Warning("The flashlight's shadow map could not be made; the beam is drawn without shadows.");
        }
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depth, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        _shadowMap = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        _shadowSize = size;
    }

    private void ReleaseShadowMap()
    {
        if (_shadowSize == 0)
        {
            return;
        }
        // Unloading the framebuffer also frees the depth texture attached to it.
        Rlgl.UnloadFramebuffer(_shadowMap.Id);
        _shadowMap = default;
        _shadowSize = 0;
    }

    private void CollectVisible(RenderWorld world, in ViewFrustum frustum)
    {
        _visibleBatches.Clear();
        IReadOnlyList<StaticBatch> batches = world.StaticBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            if (b.Mesh is not null && frustum.Sees(b.Bounds))
            {
                _visibleBatches.Add(b);
            }
        }
        _opaque.Clear();
        _transparent.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Batch is not null || r.Mesh is null || r.SharedMaterial is not { } m || !frustum.Sees(r.WorldBounds, out float depth))
            {
                continue;
            }
            (m.Transparent ? _transparent : _opaque).Add(new DrawItem(r, m, depth));
        }
        // Near to far lets the depth test throw away hidden pixels before the lit shader runs on them, which
        // on a software rasteriser is worth far more than keeping a material's draws together.
        _opaque.Sort(_nearFirst);
        // Blended surfaces are drawn far to near so nearer glass is laid over what is behind it.
        _transparent.Sort(_farFirst);
    }

    /// <summary>
    /// Lays down the depth of every opaque surface first, so the expensive lit shader runs once per
    /// visible pixel instead of once per covering surface. It doubles the draw calls, so it is only
    /// done when they are few, as they are once static meshes are merged.
    /// </summary>
    private void DrawDepthOnly()
    {
        Rlgl.ColorMask(false, false, false, false);
        foreach (StaticBatch b in _visibleBatches)
        {
            DrawDepth(b.Mesh!, Mirror);
        }
        foreach (DrawItem d in _opaque)
        {
            DrawDepth(d.Renderer.Mesh!, ModelMatrix(d.Renderer.Transform));
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawDepth(EngineMesh mesh, Matrix4x4 rlMatrix)
    {
        if (_gpu!.TryGetMesh(mesh, out Mesh gpu))
        {
            Raylib.DrawMesh(gpu, _depthMaterial, rlMatrix);
            DrawCalls++;
        }
    }

    private void DrawOpaque()
    {
        foreach (StaticBatch b in _visibleBatches)
        {
            Draw(b.Mesh!, b.Material, Mirror, b.Bounds);
        }
        foreach (DrawItem d in _opaque)
        {
            Draw(d.Renderer.Mesh!, d.Material, ModelMatrix(d.Renderer.Transform), d.Renderer.WorldBounds);
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (DrawItem d in _transparent)
        {
            Draw(d.Renderer.Mesh!, d.Material, ModelMatrix(d.Renderer.Transform), d.Renderer.WorldBounds);
        }
        Raylib.EndBlendMode();
    }

    private void Draw(EngineMesh mesh, EngineMaterial m, Matrix4x4 rlMatrix, in Bounds bounds)
    {
        if (!_gpu!.TryGetMesh(mesh, out Mesh gpu))
        {
            return;
        }
        LitProgram p = SurfaceResponses.Kind(m.Response) == 0 ? _plainNow ?? _general : _general;
        if (!ReferenceEquals(p, _current))
        {
            _current = p;
            _lastMaterial = null;
            if (p.FrameStamp != _frameStamp)
            {
                UploadFrame(p);
            }
        }
        UseLightsReaching(p, bounds);
        if (!ReferenceEquals(m, _lastMaterial))
        {
            _lastMaterial = m;
            var uv = new Vector3(m.WorldMapping ? 1f : 0f, m.TextureScale.X, m.TextureScale.Y);
            if (uv != p.LastUv)
            {
                Raylib.SetShaderValue(p.Shader, p.Loc.UvParams, uv, ShaderUniformDataType.Vec3);
                p.LastUv = uv;
            }
            if (m.Response != p.LastResponse)
            {
                p.LastResponse = m.Response;
                SurfaceResponses.Upload(p.Shader, p.Loc.Surface, p.Loc.SurfaceKind, m.Response);
            }
            MaterialMap* maps = p.Material.Maps;
            maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.GetTexture(m.Texture);
            maps[(int)MaterialMapIndex.Albedo].Color = ToBytes(m.Color);
            maps[(int)MaterialMapIndex.Specular].Color = EncodeEmission(m.EffectiveEmission);
        }
        Raylib.DrawMesh(gpu, p.Material, rlMatrix);
        DrawCalls++;
    }

    /// <summary>
    /// Hands the lit shader only the lights that can reach the draw's box: every pixel pays the whole
    /// light loop, and a lamp beyond its range adds exactly nothing. Spot lights all stay, since the
    /// beam's haze lies along the eye's ray rather than on the surface. The arrays are sent again only
    /// when the set changes from the last draw.
    /// </summary>
    private void UseLightsReaching(LitProgram p, in Bounds bounds)
    {
        int mask = 0;
        for (int i = 0; i < _frameLights; i++)
        {
            if (i < _frameSpots || _reach[i].Reaches(bounds))
            {
                mask |= 1 << i;
            }
        }
        if (mask == p.UploadedLights)
        {
            return;
        }
        p.UploadedLights = mask;
        int n = 0;
        for (int i = 0; i < _frameLights; i++)
        {
            if ((mask & (1 << i)) == 0)
            {
                continue;
            }
            _drawPosType[n] = _posType[i];
            _drawDirRange[n] = _dirRange[i];
            _drawColor[n] = _color[i];
            _drawCone[n] = _cone[i];
            _drawBoxMin[n] = _boxMin[i];
            _drawBoxMax[n] = _boxMax[i];
            n++;
        }
        Raylib.SetShaderValue(p.Shader, p.Loc.LightCount, n, ShaderUniformDataType.Int);
        UploadLights(p, _drawPosType, _drawDirRange, _drawColor, _drawCone, _drawBoxMin, _drawBoxMax, n);
    }

    private void DrawParticles(RenderWorld world, Camera3D view)
    {
        IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
        bool any = false;
        for (int i = 0; i < systems.Count && !any; i++)
        {
            any = systems[i].ParticleCount > 0;
        }
        if (!any)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_particle);
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem ps = systems[i];
            foreach (ref readonly Particle p in ps.Particles)
            {
                EngineColor c = ps.ColorAt(p.Progress);
                Raylib.DrawBillboard(view, _gpu!.Glow, ToRaylib(p.Position), p.Size, ToBytes(c));
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawPost(Raylib_cs.Texture2D source, QualitySettings quality, GameTime time, int sw, int sh, int w, int h, float vignette, float grain, bool smoothEdges = false)
    {
        int k = smoothEdges || quality.AntiAliasing ? 1 : 0;
        Shader post = _posts[k];
        PostLoc loc = _postLocs[k];
        Raylib.BeginShaderMode(post);
        Raylib.SetShaderValue(post, loc.Resolution, new Vector2(sw, sh), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(post, loc.SourceSize, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(post, loc.Time, (float)(time.RealtimeSinceStartup % 1000.0), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(post, loc.Vignette, vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(post, loc.Grain, grain, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(post, loc.Clarity, Clarity, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The first <paramref name="n"/> lights of the given arrays into the program's light uniforms.</summary>
    private static void UploadLights(LitProgram p, Vector4[] posType, Vector4[] dirRange, Vector4[] color, Vector4[] cone, Vector4[] boxMin, Vector4[] boxMax, int n)
    {
        if (n <= 0)
        {
            return;
        }
        Raylib.SetShaderValueV(p.Shader, p.Loc.PosType, posType, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(p.Shader, p.Loc.DirRange, dirRange, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(p.Shader, p.Loc.Color, color, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(p.Shader, p.Loc.Cone, cone, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(p.Shader, p.Loc.BoxMin, boxMin, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(p.Shader, p.Loc.BoxMax, boxMax, ShaderUniformDataType.Vec4, n);
    }

    private void ReleaseReplacedBatchMeshes(RenderWorld world)
    {
        IReadOnlyList<StaticBatch> batches = world.StaticBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            StaticBatch b = batches[i];
            if (b.Mesh is null)
            {
                continue;
            }
            if (_batchMeshes.TryGetValue(b, out EngineMesh? old) && !ReferenceEquals(old, b.Mesh))
            {
                _gpu!.Forget(old);
            }
            _batchMeshes[b] = b.Mesh;
        }
        if (world.StaticBatchVersion == _batchVersion)
        {
            return;
        }
        // Merged meshes were replaced or went away with their scene: free the GPU copies of the old ones.
        _batchVersion = world.StaticBatchVersion;
        _liveBatches.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            _liveBatches.Add(batches[i]);
        }
        _scratchBatches.Clear();
        foreach (StaticBatch b in _batchMeshes.Keys)
        {
            if (!_liveBatches.Contains(b))
            {
                _scratchBatches.Add(b);
            }
        }
        foreach (StaticBatch b in _scratchBatches)
        {
            _gpu!.Forget(_batchMeshes[b]);
            _batchMeshes.Remove(b);
        }
        _scratchBatches.Clear();
        _liveBatches.Clear();
    }

    /// <summary>
    /// The object's matrix in raylib's layout and handedness: mirroring Z after the game's matrix only
    /// negates its third column, and raylib wants the transpose, so both are one copy.
    /// </summary>
    private static Matrix4x4 ModelMatrix(Murkstead.Engine.Core.Transform t)
    {
        Matrix4x4 m = t.LocalToWorldMatrix;
        return new Matrix4x4(
            m.M11, m.M21, m.M31, m.M41,
            m.M12, m.M22, m.M32, m.M42,
            -m.M13, -m.M23, -m.M33, -m.M43,
            m.M14, m.M24, m.M34, m.M44);
    }

    internal static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static Camera3D ToRaylibCamera(Camera camera)
    {
        Murkstead.Engine.Core.Transform t = camera.Transform;
        return ToRaylibCamera(new ViewPose(t.Position, t.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));
    }

    internal static Camera3D ToRaylibCamera(in ViewPose pose)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        return new Camera3D
        {
            Position = ToRaylib(pose.Position),
            Target = ToRaylib(pose.Position + forward),
            Up = ToRaylib(up),
            FovY = pose.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private static RlColor ToBytes(EngineColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Emission may be brighter than 1; the shader reads rgb × alpha × 8, so alpha carries the scale.</summary>
    private static RlColor EncodeEmission(EngineColor c)
    {
        float scale = Math.Clamp(c.MaxColorComponent, 1f, 8f);
        return ToBytes(new EngineColor(c.R / scale, c.G / scale, c.B / scale, scale / 8f));
    }

    private static RlColor ToneMapped(EngineColor c, float exposure)
    {
        static float Map(float v, float e) => MathF.Pow(1f - MathF.Exp(-Math.Max(0f, v) * e), 1f / 2.2f);
        return ToBytes(new EngineColor(Map(c.R, exposure), Map(c.G, exposure), Map(c.B, exposure), 1f));
    }

    /// <summary>One build of the lit shader, with its own material and what was last sent to it.</summary>
    private sealed class LitProgram
    {
        public Shader Shader { get; private set; }

        public Loc Loc { get; private set; }

        public Material Material { get; private set; }

        public Vector3 LastUv { get; set; } = new(-1f);

        public SurfaceResponse? LastResponse { get; set; }

        /// <summary>Which of the frame's lights the shader holds now, one bit each.</summary>
        public int UploadedLights { get; set; }

        /// <summary>The frame whose uniforms the shader holds.</summary>
        public int FrameStamp { get; set; } = -1;

        public void Load(string fragment)
        {
            Shader shader = Raylib.LoadShaderFromMemory(LitShaders.LitVertex, fragment);
            shader.Locs[(int)ShaderLocationIndex.ColorSpecular] = Raylib.GetShaderLocation(shader, "colEmissive");
            Shader = shader;
            Loc = new Loc(shader);
            Material material = Raylib.LoadMaterialDefault();
            material.Shader = shader;
            material.Maps[(int)MaterialMapIndex.Specular].Color = RlColor.Black;
            Material = material;
        }

        public void Unload()
        {
            Raylib.MemFree(Material.Maps);
            Raylib.UnloadShader(Shader);
        }
    }

    /// <summary>What the shadow map was drawn from: the lamp's pose and lens, the map's size and the merged meshes' version.</summary>
    private readonly record struct ShadowView(Vector3 Position, Quaternion Rotation, float Fov, float Far, int Size, int BatchVersion);

    /// <summary>One thing drawn into the shadow map, with the shape and place it had then.</summary>
    private readonly record struct ShadowCaster(object Owner, EngineMesh Mesh, int MeshVersion, Matrix4x4 World);

    private readonly record struct DrawItem(MeshRenderer Renderer, EngineMaterial Material, float Depth);

    private readonly struct Loc
    {
        public Loc(Shader s)
        {
            LightCount = Raylib.GetShaderLocation(s, "lightCount");
            SpotCount = Raylib.GetShaderLocation(s, "spotCount");
            PosType = Raylib.GetShaderLocation(s, "lightPosType");
            DirRange = Raylib.GetShaderLocation(s, "lightDirRange");
            Color = Raylib.GetShaderLocation(s, "lightColor");
            Cone = Raylib.GetShaderLocation(s, "lightCone");
            BoxMin = Raylib.GetShaderLocation(s, "lightBoxMin");
            BoxMax = Raylib.GetShaderLocation(s, "lightBoxMax");
            Surface = Raylib.GetShaderLocation(s, "surface");
            SurfaceKind = Raylib.GetShaderLocation(s, "surfaceKind");
            ViewPos = Raylib.GetShaderLocation(s, "viewPos");
            Ambient = Raylib.GetShaderLocation(s, "ambient");
            FogColor = Raylib.GetShaderLocation(s, "fogColor");
            FogDensity = Raylib.GetShaderLocation(s, "fogDensity");
            Exposure = Raylib.GetShaderLocation(s, "exposure");
            UvParams = Raylib.GetShaderLocation(s, "uvParams");
            HazeSteps = Raylib.GetShaderLocation(s, "hazeSteps");
            Time = Raylib.GetShaderLocation(s, "time");
            ShadowOn = Raylib.GetShaderLocation(s, "shadowOn");
            ShadowVP = Raylib.GetShaderLocation(s, "shadowVP");
            ShadowMap = Raylib.GetShaderLocation(s, "shadowMap");
            ShadowParams = Raylib.GetShaderLocation(s, "shadowParams");
        }

        public int ShadowOn { get; }

        public int ShadowVP { get; }

        public int ShadowMap { get; }

        public int ShadowParams { get; }

        public int LightCount { get; }

        public int SpotCount { get; }

        public int PosType { get; }

        public int DirRange { get; }

        public int Color { get; }

        public int Cone { get; }

        public int BoxMin { get; }

        public int BoxMax { get; }

        public int Surface { get; }

        public int SurfaceKind { get; }

        public int ViewPos { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogDensity { get; }

        public int Exposure { get; }

        public int UvParams { get; }

        public int HazeSteps { get; }

        public int Time { get; }
    }

    private readonly struct PostLoc
    {
        public PostLoc(Shader s)
        {
            Resolution = Raylib.GetShaderLocation(s, "resolution");
            SourceSize = Raylib.GetShaderLocation(s, "sourceSize");
            Time = Raylib.GetShaderLocation(s, "time");
            Vignette = Raylib.GetShaderLocation(s, "vignette");
            Grain = Raylib.GetShaderLocation(s, "grain");
            Clarity = Raylib.GetShaderLocation(s, "clarity");
        }

        public int Resolution { get; }

        public int SourceSize { get; }

        public int Time { get; }

        public int Vignette { get; }

        public int Grain { get; }

        public int Clarity { get; }
    }
}
