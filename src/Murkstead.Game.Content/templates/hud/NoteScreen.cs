using Murkstead.Engine.UI;

namespace Murkstead;

/// <summary>The note reader as built: the sheet's text and the close button with its label.</summary>
public sealed record NoteScreen(RectTransform Panel, Text Text, Button Close, Text CloseLabel);
