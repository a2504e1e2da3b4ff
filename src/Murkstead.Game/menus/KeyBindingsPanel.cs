using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The keys page of the settings: one button per action showing its key. Pressing one waits for
/// the next key, which becomes the action's (a key another action held moves over to the old
/// one); Esc stops waiting. The reset button puts every key back.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    /// <summary>Shown on the button of the action that waits for its key.</summary>
    public const string WaitingText = "Press a key";

    public List<Button> KeyButtons = new();
    public List<Text> KeyTexts = new();
    public Button? ResetButton;

    [NotCopied]
    private int _waiting = -1;

    [NotCopied]
    private int _shownVersion = -1;

    [NotCopied]
    private long _listenFrame = -1;

    /// <summary>The action waiting for its key, or -1.</summary>
    public int Waiting => _waiting;

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        KeyBindings keys = KeyBindings.Of(Engine);
        if (_waiting >= 0 && Engine.Time.FrameCount != _listenFrame)
        {
            InputState input = Engine.Input;
            for (int k = 1; k < (int)Key.Count; k++)
            {
                if (!input.GetKeyDown((Key)k))
                {
                    continue;
                }
                if ((Key)k != Key.Escape)
                {
                    keys.Bind((GameAction)_waiting, (Key)k);
                }
                StopListening();
                break;
            }
        }
        if (_shownVersion != keys.Version)
        {
            Refresh(keys);
        }
    }

    public void Listen(int action)
    {
        if (action < 0 || action >= KeyTexts.Count)
        {
            return;
        }
        AudioManager.Instance?.Button_CLick();
        _waiting = action;
        // Enter may have pressed this button: the wait begins with the next frame's keys.
        _listenFrame = Engine.Time.FrameCount;
        KeyBindings.Of(Engine).IsListening = true;
        KeyTexts[action].Value = WaitingText;
    }

    public void ResetToDefaults()
    {
        AudioManager.Instance?.Button_CLick();
        StopListening();
        KeyBindings.Of(Engine).ResetToDefaults();
    }

    private void StopListening()
    {
        if (_waiting < 0)
        {
            return;
        }
        _waiting = -1;
        // The key that ended the wait must not also work the menu in the same frame.
        KeyBindings.Of(Engine).StopListeningAfterThisFrame(Engine.Time.FrameCount);
        _shownVersion = -1;
    }

    private void Refresh(KeyBindings keys)
    {
        _shownVersion = keys.Version;
        for (int i = 0; i < KeyTexts.Count && i < KeyBindings.Count; i++)
        {
            if (i != _waiting)
            {
                KeyTexts[i].Value = KeyBindings.NameOf(keys[(GameAction)i]);
            }
        }
    }
}
