using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// A hidden, empty scene that locks the cursor and reports the mouse motion it reads, so the desktop
/// tests can move the pointer from outside and see what the game made of it.
/// </summary>
public static class InputTestScene
{
    public const string Name = "InputTest";

    /// <summary>The same with the cursor confined to the window instead of locked.</summary>
    public const string ConfinedName = "InputTestConfined";

    public static void Build(GameEngine engine)
    {
        engine.CreateObject("InputProbe").AddComponent<InputTestProbe>();
    }

    public static void BuildConfined(GameEngine engine)
    {
        engine.CreateObject("InputProbe").AddComponent<InputTestProbe>().Mode = CursorMode.Confined;
    }
}
