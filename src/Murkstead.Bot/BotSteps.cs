using System.Numerics;
using Murkstead.Engine.Core;
using Murkstead.Engine.Input;
using Murkstead.Engine.Physics;

namespace Murkstead.Bot;

/// <summary>The words routes are written in: each makes a step with a budget a first-time player would need.</summary>
public static class BotSteps
{
    /// <summary>Walks up to a named thing, near enough (metres, on the floor plan) to reach it.</summary>
    public static BotStep WalkTo(string target, float stop = 1.1f, float budgetSeconds = 40f) => new WalkStep(target, stop, budgetSeconds);

    /// <summary>Walks to a place of the house, given its name for the failure line.</summary>
    public static BotStep WalkTo(string label, Vector3 place, float stop = 0.45f, float budgetSeconds = 40f) => new WalkStep(label, place, stop, budgetSeconds);

    /// <summary>Walks straight at a place nearby, off the grid, through a gap a person would squeeze through.</summary>
    public static BotStep SqueezeTo(string label, Vector3 place, float stop = 0.3f, float budgetSeconds = 8f) => new WalkStep(label, place, stop, budgetSeconds, straight: true);

    /// <summary>Walks straight at a named thing or into a goal, off the grid.</summary>
    public static BotStep SqueezeTo(string target, float stop = 0.3f, float budgetSeconds = 8f) => new WalkStep(target, stop, budgetSeconds, straight: true);

    /// <summary>Turns to face a named thing until the crosshair rests on it.</summary>
    public static BotStep Face(string target, float budgetSeconds = 5f) =>
        new UseStep("face " + target, target, static (_, _) => true, "", budgetSeconds, press: false);

    /// <summary>Uses a named thing until the condition shows.</summary>
    public static BotStep Use(string target, Func<BotPlayer, SceneObject, bool> done, string waitingFor, float budgetSeconds = 6f) =>
        new UseStep("use " + target, target, done, waitingFor, budgetSeconds);

    public static BotStep OpenDoor(string door) =>
        Use(door, static (_, o) => o.GetComponent<DoorLeaf>() is { isOpened: true }, "the door is still shut");

    /// <summary>Opens a locked door with the key in hand.</summary>
    public static BotStep Unlock(string door) =>
        Use(door, static (_, o) => o.GetComponent<DoorLeaf>() is { isLocked: false, isOpened: true }, "the door is still locked");

    /// <summary>Picks up a thing lying about (a key, a kit, a weapon, cartridges, the flashlight).</summary>
    public static BotStep PickUp(string item) =>
        Use(item, static (_, o) => o.IsDestroyed || !o.ActiveInHierarchy, "it is still lying there");

    public static BotStep ReadNote(string note) => new ChainStep("read " + note,
        Use(note, static (_, _) => BotPlayer.Hud?.Panel_Note is { ActiveSelf: true }, "no note came up"),
        new WaitStep("read it", static _ => true, "", 3f, atLeast: 1.5),
        new PressStep("close the note", GameAction.Use, static _ => true, static _ => BotPlayer.Hud?.Panel_Note is not { ActiveSelf: true }, "the note is still up", 4f));

    /// <summary>Presses and holds the use key on a hold item until it is done.</summary>
    public static BotStep Hold(string item, float budgetSeconds = 8f) => new HoldUseStep(item, budgetSeconds);

    public static BotStep TakeKeyInHand(int keyId) => new InHandStep("take key " + keyId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in hand",
        o => o.GetComponent<Key_Script>() is { } key && key.KeyID == keyId,
        b => BotPlayer.Hero is { } hero && hero.Hand_Key is { ActiveSelf: true } && hero.GetCurrentKey() == keyId, 6f);

    /// <summary>Takes a weapon in hand from the inventory; with <paramref name="ifCarried"/> a weapon not carried (lost in a restart) is passed over.</summary>
    public static BotStep TakeInHand(ItemType kind, bool ifCarried = false) => new InHandStep("take the " + kind + " in hand",
        o => o.GetComponent<Item_Script>() is { } item && item.itemType == kind,
        _ => kind switch
        {
            ItemType.Pistol => Pistol_Script.Instance is { Enabled: true },
            ItemType.BaseBallStick => Base_Ball_Bat_Script.Instance is { Enabled: true },
            _ => true,
        }, 6f, ifCarried);

    public static BotStep CarryLadder(string ladder) =>
        Use(ladder, static (_, _) => BotPlayer.Hero is { Carrying_Ladder: not null }, "the ladder is not in his arms");

    public static BotStep PutLadder(string putPlace) =>
        Use(putPlace, static (_, _) => BotPlayer.Hero is { Carrying_Ladder: null }, "the ladder is still in his arms", 8f);

    public static BotStep Climb(string ladder, float feetAbove, float budgetSeconds = 15f, Vector3? foot = null) => new ClimbStep(ladder, feetAbove, budgetSeconds, foot: foot);

    /// <summary>Climbs down the standing ladder from its top, to the floor at its foot.</summary>
    public static BotStep ClimbDown(string ladder, float feetBelow, float budgetSeconds = 15f) => new ClimbStep(ladder, feetBelow, budgetSeconds, down: true);

    /// <summary>Lifts a box to carry it.</summary>
    public static BotStep LiftBox(string box) =>
        Use(box, static (_, o) => BotPlayer.Hero is { isHoldingBox: true } && o.GetComponent<Box_Script>() is { isHolding: true }, "the box is not in his arms");

    /// <summary>Carries the box in his arms over a spot on the floor and puts it down there.</summary>
    public static BotStep PutBoxDown(string label, Vector3 place, float budgetSeconds = 10f) => new PutBoxStep(label, place, budgetSeconds);

    /// <summary>Jumps up onto a low thing and stands on its middle.</summary>
    public static BotStep ClimbOnto(string thing, float budgetSeconds = 10f) => new ClimbOntoStep(thing, budgetSeconds);

    /// <summary>Knocks a board nailed across a way loose.</summary>
    public static BotStep BreakBoard(string board) =>
        Use(board, static (_, o) => o.IsDestroyed || o.GetComponent<BoxCollider>() is not { Enabled: true }, "the board is still nailed across");

    /// <summary>Uses the padlocked chest and stops the needle on the mark.</summary>
    public static BotStep OpenPadlock(string chest) => new ChainStep("open the padlock of " + chest,
        Use(chest, static (_, _) => BotPlayer.Hero is { padlockInUse: not null }, "no padlock came up"),
        new DialStep(12f),
        new WaitStep("let the padlock go", static _ => BotPlayer.Hero is { padlockInUse: null }, "the padlock is still up", 4f));

    public static BotStep Hide(string place) =>
        Use(place, static (_, _) => BotPlayer.Hero is { isHiding: true }, "the hero is not hidden");

    public static BotStep LeaveHiding() => new PressStep("leave the hiding place", GameAction.Use,
        static _ => BotPlayer.Hero is { isHiding: true }, static _ => BotPlayer.Hero is { isHiding: false }, "the hero is still hidden", 4f);

    /// <summary>Waits, hidden or not, for a while.</summary>
    public static BotStep Stay(float seconds) => new WaitStep("stay " + BotPlayer.Seconds(seconds), static _ => true, "", seconds + 1f, atLeast: seconds);

    /// <summary>Clicks the cross of the level's instruction card.</summary>
    public static BotStep CloseInstruction() => new ClickStep("close the instruction", "Button_CloseInstruction",
        static _ => BotPlayer.Levels?.InstructionPanel is not { ActiveSelf: true }, "the instruction is still up", 4f);

    /// <summary>Waits for the level's completion panel, the sign the goal was reached.</summary>
    public static BotStep LevelComplete(float budgetSeconds = 6f) => new WaitStep("reach the goal",
        static _ => BotPlayer.Levels?.CompletePannel is { ActiveSelf: true }, "no completion panel came up", budgetSeconds);

    /// <summary>E on the completion panel, for the next level.</summary>
    public static BotStep Next() => new PressStep("press Next", Key.E,
        static _ => BotPlayer.Levels?.CompletePannel is { ActiveSelf: true }, static _ => BotPlayer.Levels?.CompletePannel is not { ActiveSelf: true }, "the completion panel is still up", 4f);
}
