namespace Murkstead.Engine.Core;

/// <summary>
/// Components created together (a scene being built, a template being copied) wake together once
/// the whole set exists, so an Awake can already see every object built beside it.
/// </summary>
internal sealed class CreationBatch
{
    public CreationBatch(Scene target)
    {
        Target = target;
    }

    public Scene Target { get; }

    public List<Component> Components { get; } = new();
}
