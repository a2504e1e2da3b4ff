using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The demon. For now only its health and the two ways the hero's weapons hurt it; the hunt itself
/// (patrol, chase, strike, catch, death) is built on these.
/// </summary>
public sealed class Demon_Script : Component
{
    public EnemyType enemyType = EnemyType.Crawling;
    public float health = 100f;

    /// <summary>The blue beam burning the demon.</summary>
    public void GetDamageByFlashlight(float damage)
    {
        if (health <= 0f)
        {
            return;
        }
        health -= damage;
    }

    /// <summary>A bullet or a swing of the bat landing.</summary>
    public void GetDamageByPistolOrBaseBallStick(float damage)
    {
        if (health <= 0f)
        {
            return;
        }
        health -= damage;
    }
}
