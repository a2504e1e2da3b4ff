using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// Everything the gameplay HUD's builder made that something binds to, screen by screen: the canvas
/// itself, the effects, the in-game layer, the first seconds, each screen shown on demand, the ring a hold item drains, and the padlock's line.
/// </summary>
public sealed record HudScreens(
    GameCanvas Canvas,
    PlayHud Play,
    HudEffects Effects,
    Onboarding Onboarding,
    EscapeScreen Escape,
    Button HideOut,
    InventoryScreen Inventory,
    NoteScreen Note,
    PauseScreen Pause,
    SettingsScreen Settings,
    GameOverScreen GameOver,
    Image Blink,
    Image HoldRing,
    RectTransform Padlock);
