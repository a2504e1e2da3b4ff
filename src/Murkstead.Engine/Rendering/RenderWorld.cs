using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// What there is to draw: the live renderers, lights, cameras, particle systems and scene
/// settings, registered as they come and go; the merged static meshes of the loaded scene; the
/// quality levels and the screen size. A backend reads it once per frame after
/// <see cref="PrepareFrame"/>.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<RenderSettings> _settings = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _candidates = new();
    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();
    private readonly RenderSettings _defaultSettings = new();
    private QualitySettings? _quality;
    private long _preparedFrame = -1;
    private uint _particleSeed = 0x2545F491u;

    public override SystemOrder Order => SystemOrder.Rendering;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<StaticBatch> StaticBatches => _batches;

    /// <summary>Bumped whenever merged meshes are added or removed, so a backend knows to free the GPU copies of old ones.</summary>
    public int StaticBatchVersion { get; private set; }

    /// <summary>Off draws every renderer on its own, as a comparison for the merging.</summary>
    public bool MergeStaticMeshes { get; set; } = true;

    public Screen Screen { get; } = new();

    public QualitySettings Quality => _quality ??= new QualitySettings(Engine.Log);

    /// <summary>The settings of the active scene, or defaults when it has none.</summary>
    public RenderSettings Settings
    {
        get
        {
            RenderSettings? any = null;
            for (int i = _settings.Count - 1; i >= 0; i--)
            {
                RenderSettings s = _settings[i];
                if (s.SceneObject.Scene == Engine.Scenes.ActiveScene)
                {
                    return s;
                }
                any ??= s;
            }
            return any ?? _defaultSettings;
        }
    }

    /// <summary>The live camera tagged "MainCamera" with the highest depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in _cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag) && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>The render world of an engine, added on first use.</summary>
    public static RenderWorld Of(GameEngine engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld());

    /// <summary>One shared mesh per primitive, so every box of a level uses the same upload.</summary>
    public Mesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out Mesh? mesh))
        {
            mesh = Mesh.CreatePrimitive(type);
            _primitives.Add(type, mesh);
        }
        return mesh;
    }

    /// <summary>
    /// Brings merged meshes up to date with members that moved or left; the backend calls it once
    /// before drawing (further calls in the same frame do nothing).
    /// </summary>
    public void PrepareFrame()
    {
        if (_preparedFrame == Engine.Time.FrameCount)
        {
            return;
        }
        _preparedFrame = Engine.Time.FrameCount;
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            StaticBatch b = _batches[i];
            b.DropMoved();
            if (!b.IsDirty)
            {
                continue;
            }
            if (b.Members.Count == 0)
            {
                b.Release();
                _batches.RemoveAt(i);
                StaticBatchVersion++;
            }
            else
            {
                StaticBatcher.Merge(b);
            }
        }
    }

    /// <summary>Merges the static renderers of a scene; called when it loads, and by tools after building one by hand.</summary>
    public void MergeStatic(Scene scene)
    {
        if (!MergeStaticMeshes)
        {
            return;
        }
        _candidates.Clear();
        foreach (MeshRenderer r in _renderers)
        {
            if (r.IsStatic && r.Batch is null && r.SceneObject.Scene == scene)
            {
                _candidates.Add(r);
            }
        }
        StaticBatcher.Build(_candidates, _batches);
        _candidates.Clear();
        StaticBatchVersion++;
    }

    /// <summary>Takes every renderer out of its merged mesh.</summary>
    public void ClearStaticBatches()
    {
        foreach (StaticBatch b in _batches)
        {
            b.Release();
        }
        _batches.Clear();
        StaticBatchVersion++;
    }

    /// <summary>
    /// The lights that shine this frame, nearest to the viewer first, at most max of them:
    /// directional lights count as nearest; lights at zero intensity are skipped. A light kept to
    /// a room is as near as the room, so the moon falling into the room the viewer stands in wins
    /// over a lamp just behind the wall.
    /// </summary>
    public void SelectLights(Vector3 viewPosition, int max, List<Light> result)
    {
        result.Clear();
        if (max <= 0)
        {
            return;
        }
        float lastDistance = float.NegativeInfinity;
        Light? lastLight = null;
        while (result.Count < max)
        {
            Light? best = null;
            float bestDistance = float.PositiveInfinity;
            foreach (Light l in _lights)
            {
                if (l.Intensity <= 0f || l.Color.MaxColorComponent <= 0f)
                {
                    continue;
                }
                float d = l.Type == LightType.Directional ? -1f : DistanceSquared(l, viewPosition);
                // Strictly after the last pick in (distance, registration order), so ties are all taken once.
                if (d < lastDistance || (d == lastDistance && !After(l, lastLight)))
                {
                    continue;
                }
                if (d < bestDistance)
                {
                    best = l;
                    bestDistance = d;
                }
            }
            if (best is null)
            {
                break;
            }
            result.Add(best);
            lastDistance = bestDistance;
            lastLight = best;
        }
    }

    private static float DistanceSquared(Light light, Vector3 viewPosition)
    {
        if (light.Confine is not { } room)
        {
            return Vector3.DistanceSquared(light.Transform.Position, viewPosition);
        }
        Vector3 nearest = Vector3.Clamp(viewPosition, room.Min, room.Max);
        return Vector3.DistanceSquared(nearest, viewPosition);
    }

    internal uint NextParticleSeed()
    {
        _particleSeed = _particleSeed * 747796405u + 2891336453u;
        return _particleSeed | 1u;
    }

    internal void SetLive(MeshRenderer r, bool live)
    {
        Track(_renderers, r, live);
        if (!live)
        {
            r.Batch?.Invalidate(r);
        }
    }

    internal void SetLive(Light l, bool live) => Track(_lights, l, live);

    internal void SetLive(Camera c, bool live) => Track(_cameras, c, live);

    internal void SetLive(ParticleSystem p, bool live) => Track(_particles, p, live);

    internal void SetLive(RenderSettings s, bool live) => Track(_settings, s, live);

    protected internal override void OnAnimate()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < _particles.Count; i++)
        {
            _particles[i].Simulate(dt);
        }
    }

    protected internal override void OnSceneActivated(Scene scene) => MergeStatic(scene);

    protected internal override void OnSceneUnloaded(Scene scene)
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            if (_batches[i].Members.Count == 0)
            {
                _batches[i].Release();
                _batches.RemoveAt(i);
                StaticBatchVersion++;
            }
        }
    }

    private bool After(Light candidate, Light? last)
    {
        if (last is null)
        {
            return true;
        }
        return _lights.IndexOf(candidate) > _lights.IndexOf(last);
    }

    private static void Track<T>(List<T> list, T item, bool live)
    {
        if (live)
        {
            list.Add(item);
        }
        else
        {
            list.Remove(item);
        }
    }
}
