using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// The stand-in menu's first frame: its music, and the cursor given back, since play locks it
/// and a player sent back from the house needs it to press the button.
/// </summary>
public sealed class MenuPlaceholderStart : Component
{
    protected override void Start()
    {
        Engine.Platform.CursorMode = CursorMode.Free;
        AudioManager.Instance?.MainMenuBgm();
    }
}
