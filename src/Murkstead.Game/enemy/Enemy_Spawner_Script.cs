using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>
/// Keeps the house haunted: owns the patrol points the demons wander between, and creates a demon
/// at a free one whenever fewer than allowed are alive, so a demon killed or gone after a catch
/// is soon replaced. A new demon never appears before the hero's eyes nor close to him.
/// </summary>
public sealed class Enemy_Spawner_Script : Component
{
    /// <summary>A point nearer the hero than this is never chosen while a farther free one exists.</summary>
    public const float MinimumSpawnDistance = 8f;

    /// <summary>An enemy standing this close to a patrol point holds it.</summary>
    public const float PointTaken = 0.1f;

    public static Enemy_Spawner_Script? Instance;

    public List<Transform> Points_Demon = new();
    public SceneObject? DemonPrefab;
    public int MaxDemonCountAlive = 1;
    public List<SceneObject?> Demons = new();
    private float LastCheckTime;
    public float EnemyBornPeriod;
    public bool canSpawn = true;
    public EnemyType EnemyTypeToSpawn = EnemyType.Crawling;

    [NotCopied]
    private readonly List<Transform> _candidates = new();

    [NotCopied]
    private readonly List<Transform> _fair = new();

    // Copies of the template made while the house loads, switched off like it, so that a demon
    // coming back in play wakes a ready copy instead of copying the whole body mid-frame.
    [NotCopied]
    private readonly List<SceneObject> _spares = new();

    /// <summary>Ready copies made as the house loads: a few demons back in one stay are the most play sees.</summary>
    private const int SparesMade = 3;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        for (int i = 0; i < Points_Demon.Count; i++)
        {
            Points_Demon[i]?.SceneObject.SetActive(false);
        }
        if (Points_Demon.Count == 0)
        {
            Log.Warning("Enemy_Spawner_Script on '" + Name + "' has no patrol points: no demon can be made or patrol.");
        }
        if (DemonPrefab is null)
        {
            Log.Warning("Enemy_Spawner_Script on '" + Name + "' has no demon template: no demon will be made.");
            return;
        }
        for (int i = 0; i < SparesMade; i++)
        {
            _spares.Add(Engine.Instantiate(DemonPrefab, Transform.Position, Quaternion.Identity));
        }
    }

    protected override void Update()
    {
        float now = (float)Time.Time;
        if (!canSpawn || !(now > LastCheckTime + EnemyBornPeriod))
        {
            return;
        }
        LastCheckTime = now;
        ResetDemonList();
        if (Demons.Count < MaxDemonCountAlive)
        {
            Spawn();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the demons that have been destroyed.</summary>
    public void ResetDemonList()
    {
        for (int i = 0; i < Demons.Count; i++)
        {
            SceneObject? demon = Demons[i];
            if (demon is null || demon.IsDestroyed)
            {
                Demons.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>
    /// The patrol point a new demon should appear at, or null when every point is held: among the
    /// free points that the hero cannot see and that lie at least 8 units from him, one at random;
    /// when none is both, the free point farthest from him.
    /// </summary>
    public Transform? ChooseSpawnPoint()
    {
        _candidates.Clear();
        for (int p = 0; p < Points_Demon.Count; p++)
        {
            Transform point = Points_Demon[p];
            if (point is null)
            {
                continue;
            }
            bool taken = false;
            for (int d = 0; d < Demons.Count && !taken; d++)
            {
                SceneObject? demon = Demons[d];
                taken = demon is not null && !demon.IsDestroyed
                    && Vector3.Distance(demon.Transform.Position, point.Position) <= PointTaken;
            }
            if (!taken)
            {
                _candidates.Add(point);
            }
        }
        if (_candidates.Count == 0)
        {
            return null;
        }
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        if (hero is null)
        {
            return _candidates[Random.Range(0, _candidates.Count)];
        }
        Vector3 heroAt = hero.Transform.Position;
        _fair.Clear();
        Transform farthest = _candidates[0];
        float farthestDistance = -1f;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Transform point = _candidates[i];
            float distance = Vector3.Distance(point.Position, heroAt);
            if (distance > farthestDistance)
            {
                farthestDistance = distance;
                farthest = point;
            }
            if (distance >= MinimumSpawnDistance && !HeroSees(point.Position))
            {
                _fair.Add(point);
            }
        }
        return _fair.Count > 0 ? _fair[Random.Range(0, _fair.Count)] : farthest;
    }

    private void Spawn()
    {
        if (DemonPrefab is null)
        {
            return;
        }
        Transform? point = ChooseSpawnPoint();
        if (point is null)
        {
            return;
        }
        SceneObject demon = TakeSpare() ?? Engine.Instantiate(DemonPrefab, point.Position, Quaternion.Identity);
        demon.Transform.Position = point.Position;
        demon.Transform.Rotation = Quaternion.Identity;
        demon.Name = DemonPrefab.Name;
        if (demon.GetComponent<Demon_Script>() is { } script)
        {
            script.enemyType = EnemyTypeToSpawn;
        }
        // The template waits switched off; its copy wakes only now, with its body type set.
        demon.SetActive(true);
        Demons.Add(demon);
    }

    /// <summary>A ready copy never woken yet, or null when they are used up (or were destroyed with their room).</summary>
    private SceneObject? TakeSpare()
    {
        while (_spares.Count > 0)
        {
            SceneObject spare = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            if (!spare.IsDestroyed && !spare.ActiveSelf)
            {
                return spare;
            }
        }
        return null;
    }

    /// <summary>Whether the point, at a demon's chest height, is on the hero's screen with a clear line from his eyes.</summary>
    private bool HeroSees(Vector3 point)
    {
        Camera? camera = Camera.Main(Engine);
        if (camera is null)
        {
            return false;
        }
        Vector3 chest = point + new Vector3(0f, 1.1f, 0f);
        Vector3 onScreen = camera.WorldToScreenPoint(chest);
        Screen screen = camera.Screen;
        if (onScreen.Z <= 0f || onScreen.X < 0f || onScreen.Y < 0f || onScreen.X > screen.Width || onScreen.Y > screen.Height)
        {
            return false;
        }
        Vector3 eyes = camera.Transform.Position;
        Vector3 line = chest - eyes;
        float length = line.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        const int mask = ~((1 << GameLayers.Hero) | (1 << GameLayers.Props));
        return !PhysicsWorld.Of(Engine).Raycast(eyes, line / length, length, mask, QueryTriggerInteraction.Ignore);
    }
}
