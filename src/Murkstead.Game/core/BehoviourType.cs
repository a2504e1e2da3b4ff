namespace Murkstead;

/// <summary>The demon's current state: patrolling, idling, attacking, dead, flinching, chasing or waking up.</summary>
public enum BehoviourType
{
    Patrolling = 0,
    Idle = 1,
    Attacking = 2,
    Dead = 3,
    GettingHit = 4,
    Chasing = 5,
    WakingUp = 6,
}
