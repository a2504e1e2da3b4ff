using Murkstead.Engine.Core;
using Murkstead.Engine.Input;

namespace Murkstead;

/// <summary>
/// Keys for looking at every HUD state by hand before the demon exists: F5 hurts the hero by 30,
/// F6 lets the demon catch him, F7 heals him, F8 opens the note reader, F9 shows a warning, F10 puts
/// the bat in his hands (to see the hands bob and sway while walking before there is one to find). Only
/// scenes started with the developer option carry it; the shipped controls have none of these.
/// </summary>
public sealed class DeveloperKeys : Component
{
    public string sampleNote =
        "October 3rd.\n\nThe scratching behind the cellar wall stopped tonight. Mother says the house is " +
        "only settling. I left the lamp burning on the landing anyway.\n\nIf you find this, do not go down.";

    private Note_Script? _note;

    protected override void Awake()
    {
        // A real note (without a body in the level), so closing the reader works as it does for any note.
        _note = SceneObject.AddComponent<Note_Script>();
        _note.noteText = sampleNote;
    }

    protected override void Update()
    {
        InputState input = Engine.Input;
        HeroPlayer_Script? hero = HeroPlayer_Script.Instance;
        GameCanvas? hud = GameCanvas.Instance;
        if (hero is null || hud is null)
        {
            return;
        }
        if (input.GetKeyDown(Key.F5))
        {
            hero.GetDamage(30);
        }
        if (input.GetKeyDown(Key.F6))
        {
            hero.GetCaught();
            hero.DeactivatePlayer();
        }
        if (input.GetKeyDown(Key.F7))
        {
            hero.Get_Health();
        }
        if (input.GetKeyDown(Key.F8))
        {
            _note?.Read();
        }
        if (input.GetKeyDown(Key.F9))
        {
            hud.ShowWarningPanel("Wrong Key!");
        }
        if (input.GetKeyDown(Key.F10))
        {
            hero.FPSHands?.SetActive(true);
            hero.Take_BaseballBat_OnHand();
        }
    }
}
