namespace Murkstead.Engine.Animation;

/// <summary>
/// One curve of a clip: which object below the animated one it moves (a path of child names
/// separated by '/', empty for the animated object itself), which property, and the keys.
/// </summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);
