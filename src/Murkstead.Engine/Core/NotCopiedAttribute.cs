namespace Murkstead.Engine.Core;

/// <summary>
/// Marks a field whose value belongs to this one component and never to a copy of it: a handle
/// into an engine service, a slot in a registry, a physics body, a cache, state of the moment.
/// A copy of a template keeps what its own constructor gave it: a fresh empty collection, an
/// unset slot, no handle.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
