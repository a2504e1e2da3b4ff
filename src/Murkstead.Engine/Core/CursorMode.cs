namespace Murkstead.Engine.Core;

/// <summary>How the mouse cursor behaves: free, held in the window and shown, or locked at the centre and hidden.</summary>
public enum CursorMode
{
    Free = 0,
    Confined = 1,
    Locked = 2,
}
