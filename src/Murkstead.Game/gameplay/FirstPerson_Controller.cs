using Murkstead.Engine.Core;

namespace Murkstead;

/// <summary>
/// Walks the hero: movement, sprint and stamina, crouch, jump, head bob and footsteps. The hero,
/// the HUD and the hiding places give and take control by enabling and disabling it. Its motion
/// is not written yet, so for now enabling it only marks that the player has control.
/// </summary>
public sealed class FirstPerson_Controller : Component
{
}
