using Murkstead.Engine.Core;
using Murkstead.Engine.Rendering;

namespace Murkstead;

/// <summary>A note lying in the level: the item, and what it says.</summary>
internal static class NoteBuilder
{
    public static Note_Script Build(ItemBuilder items, SceneObject? parent, NotePlace place)
    {
        Item_Script item = items.Build(parent, new ItemPlace(place.Name, ItemType.Note, place.At, place.YawDegrees));
        Note_Script note = item.SceneObject.AddComponent<Note_Script>();
        note.noteText = place.Text;
        note.meshRenderer = item.SceneObject.GetComponentInChildren<MeshRenderer>();
        return note;
    }
}
