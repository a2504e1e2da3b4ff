using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>A note lying in the level: reading it hides it from the world and opens the HUD's reader.</summary>
public sealed class Note_Script : Component
{
    public string noteText = "";
    public bool isReading;
    public MeshRenderer? meshRenderer;
}
