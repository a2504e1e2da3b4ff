using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>What the front screens ask of the keyboard, mouse and pad: whether anything at all was pressed this frame.</summary>
public static class MenuInput
{
    public static bool AnyPressed(InputState input)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (input.GetKeyDown((Key)k))
            {
                return true;
            }
        }
        for (int b = 0; b <= (int)MouseButton.Middle; b++)
        {
            if (input.GetMouseButtonDown((MouseButton)b))
            {
                return true;
            }
        }
        for (int p = 0; p < (int)GamepadButton.Count; p++)
        {
            if (input.GetGamepadButtonDown((GamepadButton)p))
            {
                return true;
            }
        }
        return false;
    }
}
