using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>Marks a thing whose nearness to the hero makes a scare worth springing.</summary>
public sealed class Horror_Item : Component
{
}
