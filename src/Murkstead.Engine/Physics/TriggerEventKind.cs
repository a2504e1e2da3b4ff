/*
 * Tells which of a trigger's hooks a queued TriggerEvent will raise.
 */
namespace Murkstead.Engine.Physics;

internal enum TriggerEventKind
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
