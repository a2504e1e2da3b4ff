namespace Murkstead;

/// <summary>The demon's body type and gait; <see cref="Random"/> is resolved at start-up into walking or crawling.</summary>
public enum EnemyType
{
    Crawling = 0,
    Walking = 1,
    Random = 2,
}
