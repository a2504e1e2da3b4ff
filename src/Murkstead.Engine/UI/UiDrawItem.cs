namespace Murkstead.Engine.UI;

/// <summary>One graphic to draw this frame, in drawing order, with the opacity its groups leave it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, RectTransform Rect, float Alpha, bool BlocksRaycasts);
