using Murkstead.Engine.Core;
using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The first seconds of a run: the house fades in from black, the level's instruction comes up for
/// a few seconds, and a new player on the desktop is shown the few controls he needs to start. The
/// controls are shown once per player; the stored settings remember that he has seen them. The cards
/// sit in the game layer, so they hide with it, and they give way at once if the demon has the hero.
/// </summary>
public sealed class Onboarding : Component
{
    /// <summary>Set to 1 in the stored settings once the controls card has come up.</summary>
    public const string ControlsShownKey = "ControlsShown";

    public Image? Image_Fade;
    public float fadeSeconds = 1.2f;

    public OpacityGroup? Panel_Instruction;
    public Text? Text_Instruction;

    /// <summary>What the player is asked to do in this level; an empty text shows no card.</summary>
    public string instruction = string.Empty;

    public float instructionFrom = 0.5f;
    public float instructionSeconds = 5f;

    /// <summary>The desktop's card of controls; none with touch play, whose controls are on screen.</summary>
    public OpacityGroup? Panel_Controls;

    public float controlsFrom = 1.2f;
    public float controlsSeconds = 7f;

    /// <summary>Seconds a card takes to come up and to go.</summary>
    public float cardFadeSeconds = 0.4f;

    private const float LongestStep = 0.05f;

    private float _time;
    private bool _instructionDone;
    private bool _controlsDone;
    private bool _controlsMarked;

    protected override void Start()
    {
        if (Text_Instruction is not null)
        {
            Text_Instruction.Value = instruction;
        }
        _instructionDone = Panel_Instruction is null || instruction.Length == 0;
        _controlsDone = Panel_Controls is null || Engine.Settings.GetInt(ControlsShownKey, 0) != 0;
        Hide(Panel_Instruction);
        Hide(Panel_Controls);
        if (Image_Fade is not null)
        {
            Image_Fade.Color = Image_Fade.Color.WithAlpha(1f);
            Image_Fade.SceneObject.SetActive(fadeSeconds > 0f);
        }
    }

    protected override void Update()
    {
        // A long frame while the house is still settling in must not eat the fade or the cards.
        _time += MathF.Min(Time.DeltaTime, LongestStep);
        bool fading = Fade();
        if (GameCanvas.Instance?.Panel_ClickToEscape is { ActiveInHierarchy: true })
        {
            // Nothing may lie over the escape prompt: the cards are done for this run.
            _instructionDone = _controlsDone = true;
            Hide(Panel_Instruction);
            Hide(Panel_Controls);
        }
        if (!_instructionDone)
        {
            _instructionDone = Card(Panel_Instruction!, _time - instructionFrom, instructionSeconds);
        }
        if (!_controlsDone)
        {
            _controlsDone = Card(Panel_Controls!, _time - controlsFrom, controlsSeconds);
            if (!_controlsMarked && Panel_Controls!.SceneObject.ActiveSelf)
            {
                _controlsMarked = true;
                Engine.Settings.SetInt(ControlsShownKey, 1);
            }
        }
        if (!fading && _instructionDone && _controlsDone)
        {
            Enabled = false;
        }
    }

    /// <summary>True while the screen is still coming up out of black.</summary>
    private bool Fade()
    {
        if (Image_Fade is not { } fade || !fade.SceneObject.ActiveSelf)
        {
            return false;
        }
        float alpha = 1f - (_time / fadeSeconds);
        if (alpha <= 0f)
        {
            fade.SceneObject.SetActive(false);
            return false;
        }
        fade.Color = fade.Color.WithAlpha(alpha);
        return true;
    }

    /// <summary>Shows a card for its seconds with a short fade at either end; true once it is over.</summary>
    private bool Card(OpacityGroup card, float t, float seconds)
    {
        if (t < 0f)
        {
            return false;
        }
        if (t >= seconds)
        {
            Hide(card);
            return true;
        }
        if (!card.SceneObject.ActiveSelf)
        {
            card.SceneObject.SetActive(true);
        }
        float edge = cardFadeSeconds > 0f ? MathF.Min(t, seconds - t) / cardFadeSeconds : 1f;
        card.Alpha = MathF.Min(1f, edge);
        return false;
    }

    private static void Hide(OpacityGroup? card)
    {
        if (card is not null)
        {
            card.Alpha = 0f;
            if (card.SceneObject.ActiveSelf)
            {
                card.SceneObject.SetActive(false);
            }
        }
    }
}
