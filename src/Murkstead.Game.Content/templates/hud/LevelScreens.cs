using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The level's screens as built: the instruction card with its text and close button, and the completion screen with its next button and label.</summary>
public sealed record LevelScreens(RectTransform Instruction, Text InstructionText, Button CloseInstruction, RectTransform Complete, Button Next, Text NextLabel);
