namespace Murkstead.Engine.Core;

/// <summary>Marks a field that a template copy must not share (a handle into an engine service, a cache); the copy starts with the default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCloneAttribute : Attribute
{
}
