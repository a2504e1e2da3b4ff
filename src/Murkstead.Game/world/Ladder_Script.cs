using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>A ladder the hero can carry to its put place; once put, it stays there for good.</summary>
public sealed class Ladder_Script : Component
{
    public bool isPut;
}
