namespace Murkstead.Engine.Core;

/// <summary>What a copy of a template does with one field of a component; see <see cref="CopyRules"/>.</summary>
public enum FieldCopy
{
    /// <summary>Copied as it is: numbers, flags, enumerations, strings, structs made of those.</summary>
    Value,

    /// <summary>
    /// A scene object, transform or component, or a callback aimed at one: the copy points at the
    /// copy of it when it lies inside the copied tree, at the same one when it lies outside.
    /// </summary>
    Remapped,

    /// <summary>A value that makes its own copy with its scene references remapped, such as an event's callbacks.</summary>
    OwnCopy,

    /// <summary>An asset that every copy shares: a mesh, a material, a clip, a sprite (the list in <see cref="CopyRules.SharedTypes"/>).</summary>
    Shared,

    /// <summary>A list, array, set, dictionary, queue or stack: the copy gets a new one, its items copied by these same rules.</summary>
    FreshCollection,

    /// <summary>Marked <see cref="NotCopiedAttribute"/>: the copy keeps what its own constructor gave it.</summary>
    NotCopied,

    /// <summary>None of the above: the field needs a mark. A copy leaves it as its constructor made it, and says so in the log.</summary>
    Unclear,
}
