namespace Murkstead.Engine.Core;

/// <summary>
/// A field value that holds references into a scene tree in its own way (an event's bound
/// callbacks). When a template is copied, it makes its own copy with every reference remapped.
/// </summary>
public interface ICloneRemappable
{
    object CloneRemapped(Func<object?, object?> remap);
}
