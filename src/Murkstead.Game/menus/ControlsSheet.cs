/*
 * Copies key names from the shared bindings into the page's texts on enable only, so a key rebound
 * while the page stays open shows after the next enable.
 */
using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The controls page before play: each time it opens, its key texts show the player's own bindings.</summary>
public sealed class ControlsSheet : Component
{
    public Text? Walk;
    public Text? Sprint;
    public Text? Crouch;
    public Text? Jump;
    public Text? Use;
    public Text? Flashlight;
    public Text? Inventory;

    protected override void OnEnable()
    {
        KeyBindings keys = KeyBindings.Of(Engine);
        if (Walk is not null)
        {
            // Four actions share this one text, joined in the order forward, left, back, right:
            // names W, A, S and D give "W A S D".
            Walk.Value = KeyBindings.NameOf(keys[GameAction.Forward]) + " " + KeyBindings.NameOf(keys[GameAction.Left]) + " "
                + KeyBindings.NameOf(keys[GameAction.Back]) + " " + KeyBindings.NameOf(keys[GameAction.Right]);
        }
        Show(Sprint, keys[GameAction.Sprint]);
        Show(Crouch, keys[GameAction.Crouch]);
        Show(Jump, keys[GameAction.Jump]);
        Show(Use, keys[GameAction.Use]);
        Show(Flashlight, keys[GameAction.Flashlight]);
        Show(Inventory, keys[GameAction.Inventory]);
    }

    /// <summary>
    /// A null text is skipped, so a page may leave out a row without stopping the others from being
    /// filled.
    /// </summary>
    private static void Show(Text? text, Engine.Input.Key key)
    {
        if (text is not null)
        {
            text.Value = KeyBindings.NameOf(key);
        }
    }
}
