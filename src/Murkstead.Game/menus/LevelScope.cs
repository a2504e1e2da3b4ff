using Murkstead.Engine.Core;
using Murkstead.Engine.Physics;

namespace Murkstead;

/// <summary>
/// Keeps the house's levels apart: only the level being played has its goal and its checkpoints
/// live, so walking through a later level's goal or checkpoint early does nothing, and the
/// demons come at that level's pace. Follows the level manager's current level from frame to frame.
/// </summary>
public sealed class LevelScope : Component
{
    public PlayerLevelManager? levels;

    /// <summary>One goal per level, by level index.</summary>
    public SceneObject?[] goals = Array.Empty<SceneObject?>();

    /// <summary>The checkpoints, and beside them the level each belongs to.</summary>
    public SceneObject?[] checkpoints = Array.Empty<SceneObject?>();
    public int[] checkpointLevels = Array.Empty<int>();

    /// <summary>The demon spawner and the seconds between its looks for room for a demon, by level (the last stands for the rest).</summary>
    public Enemy_Spawner_Script? spawner;
    public float[] bornPeriods = Array.Empty<float>();

    [NotCopied]
    private int _shown = int.MinValue;

    protected override void Awake()
    {
        // The volumes of the other levels are switched off in play and on again later: their bodies
        // are made now, with the house, so a level change in play costs the physics nothing.
        var colliders = new List<Collider>();
        Prepare(goals, colliders);
        Prepare(checkpoints, colliders);
        Apply();
    }

    protected override void Update()
    {
        if (levels is not null && levels.currentLevel != _shown)
        {
            Apply();
        }
    }

    private static void Prepare(SceneObject?[] objects, List<Collider> colliders)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i] is { IsDestroyed: false } obj)
            {
                obj.GetComponentsInChildren(colliders, includeInactive: true);
                for (int k = 0; k < colliders.Count; k++)
                {
                    colliders[k].PrepareBody();
                }
            }
        }
    }

    /// <summary>Switches the goals, checkpoints and demon pace over to the current level.</summary>
    public void Apply()
    {
        int level = levels?.currentLevel ?? 0;
        _shown = level;
        for (int i = 0; i < goals.Length; i++)
        {
            if (goals[i] is { IsDestroyed: false } goal)
            {
                goal.SetActive(i == level);
            }
        }
        for (int i = 0; i < checkpoints.Length && i < checkpointLevels.Length; i++)
        {
            if (checkpoints[i] is { IsDestroyed: false } checkpoint)
            {
                checkpoint.SetActive(checkpointLevels[i] == level);
            }
        }
        if (spawner is not null && bornPeriods.Length > 0)
        {
            spawner.EnemyBornPeriod = bornPeriods[Math.Clamp(level, 0, bornPeriods.Length - 1)];
        }
    }
}
