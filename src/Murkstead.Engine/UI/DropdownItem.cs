namespace Murkstead.Engine.UI;

/// <summary>One row of an open drop-down's list; clicking it chooses its option.</summary>
internal sealed class DropdownItem : Selectable
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    protected internal override void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);
}
