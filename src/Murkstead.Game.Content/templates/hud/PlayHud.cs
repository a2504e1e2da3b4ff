using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>
/// The in-game layer as built: its prompts, numbers and buttons. <see cref="UseKey"/> is there only on
/// the desktop, where the use prompt names its key.
/// </summary>
public sealed record PlayHud(
    RectTransform Layer,
    TouchControls Touch,
    Image Crosshair,
    Button Use,
    PointerTrigger UseArea,
    RectTransform? UseKey,
    RectTransform Health,
    Text HealthText,
    Image Stamina,
    RectTransform Ammo,
    Text AmmoText,
    RectTransform Warning,
    Text WarningText,
    RectTransform BlueLight,
    Image BlueLightFill,
    Button Hit,
    Image HitIcon,
    Sprite PistolIcon,
    Sprite BatIcon,
    Button Flashlight,
    Button Inventory,
    Button Pause);
