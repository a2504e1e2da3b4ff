using System.Globalization;
using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// The input test scene's only component: locks the cursor as a first-person look does, then adds
/// up the mouse motion and the look axes and logs the running totals on every frame that moved,
/// and every mouse button going down or up.
/// </summary>
public sealed class InputTestProbe : Component
{
    public const string LockedLine = "Input test: cursor locked";

    public const string ConfinedLine = "Input test: cursor confined";

    public const string MotionPrefix = "Input test: motion ";

    /// <summary>Logged with the button's name and "down" or "up" on the frames a mouse button goes down or up.</summary>
    public const string ButtonPrefix = "Input test: button ";

    /// <summary>The cursor mode the probe sets on its first frame: locked, as a first-person look does, or confined, as a pause menu does.</summary>
    public CursorMode Mode { get; set; } = CursorMode.Locked;

    public Vector2 TotalDelta { get; private set; }

    public Vector2 TotalAxes { get; private set; }

    protected override void Start()
    {
        Engine.Platform.CursorMode = Mode;
        Log.Info(Mode == CursorMode.Confined ? ConfinedLine : LockedLine);
    }

    protected override void Update()
    {
        for (var button = MouseButton.Left; button <= MouseButton.Middle; button++)
        {
            // Only on the frames a button changes, and only in this test scene.
            if (Engine.Input.GetMouseButtonDown(button))
            {
                Log.Info(ButtonPrefix + button + " down");
            }
            if (Engine.Input.GetMouseButtonUp(button))
            {
                Log.Info(ButtonPrefix + button + " up");
            }
        }
        Vector2 delta = Engine.Input.MouseDelta;
        if (delta == Vector2.Zero)
        {
            return;
        }
        TotalDelta += delta;
        TotalAxes += new Vector2(Engine.Axes.GetAxis(InputAxes.MouseX), Engine.Axes.GetAxis(InputAxes.MouseY));
        // Only frames with motion are logged, and only in this test scene, so the string building costs nothing elsewhere.
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"{MotionPrefix}delta {delta.X} {delta.Y} total {TotalDelta.X} {TotalDelta.Y} axes {TotalAxes.X} {TotalAxes.Y} cursor {Engine.Platform.CursorMode}"));
    }
}
