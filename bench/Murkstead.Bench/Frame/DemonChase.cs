using System.Numerics;
using Murkstead.Engine.Core;

namespace Murkstead.Bench;

/// <summary>
/// The walk's hunters: instead of waiting the house's forty seconds for its demon, one of each body
/// is born at once from the spawner's own template, at the patrol points a few rooms from where
/// the hero steps in, and set on him from wherever he walks. The spawner makes no more. Between
/// frames the hero is made whole again, so the strikes that land never end the walk.
/// </summary>
internal sealed class DemonChase
{
    /// <summary>Far enough that they must cross the house to reach him, near enough to hear him at once.</summary>
    private const float BornAway = 6f;

    private readonly List<Demon_Script> _demons = new();

    private DemonChase()
    {
    }

    /// <summary>Brings the demons into a scene that has a spawner and a hero; null when it has neither.</summary>
    public static DemonChase? BringIn(GameEngine engine)
    {
        if (engine.FindObjectOfType<Enemy_Spawner_Script>() is not { DemonPrefab: { } template } spawner
            || engine.FindObjectOfType<HeroPlayer_Script>() is not { } hero)
        {
            return null;
        }
        spawner.canSpawn = false;
        var chase = new DemonChase();
        Vector3 heroAt = hero.Transform.Position;
        EnemyType[] bodies = { EnemyType.Walking, EnemyType.Crawling };
        foreach (EnemyType body in bodies)
        {
            Transform? point = Nearest(spawner.Points_Demon, heroAt, BornAway, chase._demons);
            if (point is null)
            {
                break;
            }
            SceneObject copy = engine.Instantiate(template, point.Position, Quaternion.Identity);
            copy.Name = template.Name;
            Demon_Script demon = copy.GetComponent<Demon_Script>()!;
            demon.enemyType = body;
            // However far his walk takes him from them, they hear him.
            demon.ChaseRange = 1000f;
            copy.SetActive(true);
            spawner.Demons.Add(copy);
            chase._demons.Add(demon);
        }
        return chase;
    }

    /// <summary>How many of the demons are running at the hero this frame.</summary>
    public int Chasing
    {
        get
        {
            int n = 0;
            foreach (Demon_Script demon in _demons)
            {
                n += !demon.IsDestroyed && demon.currentStatus == BehoviourType.Chasing ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>
    /// Between frames: the hero is made whole, and a demon that has reached him and struck is
    /// carried back to the patrol point farthest from him, to run at him again. A hero pinned in a
    /// corner would otherwise only be struck, and the chase measured once.
    /// </summary>
    public void BetweenFrames()
    {
        if (HeroPlayer_Script.Instance is not { } hero)
        {
            return;
        }
        hero.Health = 100;
        if (Enemy_Spawner_Script.Instance is not { } spawner)
        {
            return;
        }
        foreach (Demon_Script demon in _demons)
        {
            if (demon.IsDestroyed || demon.currentStatus != BehoviourType.Attacking || demon.agent is not { } agent
                || !(demon.Time.Time > demon.LastAttackTime + 1.0))
            {
                continue;
            }
            Transform? far = Farthest(spawner.Points_Demon, hero.Transform.Position);
            if (far is not null && agent.Warp(far.Position))
            {
                demon.SetIdle();
            }
        }
    }

    private static Transform? Farthest(List<Transform> points, Vector3 heroAt)
    {
        Transform? best = null;
        float bestDistance = -1f;
        foreach (Transform point in points)
        {
            float d = Vector3.Distance(point.Position, heroAt);
            // Within the house's own chase range, so it hears him from there too.
            if (d > bestDistance && d < 12f)
            {
                best = point;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The free patrol point nearest the hero that is at least the given distance from him.</summary>
    private static Transform? Nearest(List<Transform> points, Vector3 heroAt, float atLeast, List<Demon_Script> taken)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (Transform point in points)
        {
            float d = Vector3.Distance(point.Position, heroAt);
            bool free = true;
            foreach (Demon_Script demon in taken)
            {
                free &= Vector3.Distance(demon.Transform.Position, point.Position) > 0.5f;
            }
            if (free && d >= atLeast && d < bestDistance)
            {
                best = point;
                bestDistance = d;
            }
        }
        return best;
    }
}
