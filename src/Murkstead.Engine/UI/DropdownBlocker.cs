using Murkstead.Engine.Core;

namespace Murkstead.Engine.UI;

/// <summary>Covers the screen behind an open drop-down list, so a click elsewhere closes it and reaches nothing else.</summary>
internal sealed class DropdownBlocker : Component
{
    public Dropdown? Owner { get; set; }

    protected internal override void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
