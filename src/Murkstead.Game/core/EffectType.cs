namespace Murkstead;

/// <summary>What a scare trigger does to its objects when it fires.</summary>
public enum EffectType
{
    Animation = 0,
    ObjectFall = 1,
    Explosion = 2,
}
