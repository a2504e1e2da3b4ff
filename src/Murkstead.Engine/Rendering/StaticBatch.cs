namespace Murkstead.Engine.Rendering;

/// <summary>
/// Static renderers of one material near each other, merged into one world-space mesh so they
/// cost one draw call. A member that moves, changes material or is switched off leaves the batch,
/// and the batch is rebuilt from the rest.
/// </summary>
public sealed class StaticBatch
{
    private readonly List<MeshRenderer> _members = new();
    private readonly List<int> _versions = new();

    internal StaticBatch(Material material)
    {
        Material = material;
    }

    public Material Material { get; }

    public Mesh? Mesh { get; internal set; }

    public Bounds Bounds { get; internal set; }

    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>Set when a member left; the render world rebuilds the mesh before the next draw.</summary>
    public bool IsDirty { get; private set; }

    internal void AddMember(MeshRenderer renderer)
    {
        _members.Add(renderer);
        _versions.Add(renderer.Transform.Version);
        renderer.Batch = this;
    }

    internal void Invalidate(MeshRenderer renderer)
    {
        int i = _members.IndexOf(renderer);
        if (i < 0)
        {
            return;
        }
        _members.RemoveAt(i);
        _versions.RemoveAt(i);
        renderer.Batch = null;
        IsDirty = true;
    }

    /// <summary>Drops members that moved since they were merged; true if any did.</summary>
    internal bool DropMoved()
    {
        bool moved = false;
        for (int i = _members.Count - 1; i >= 0; i--)
        {
            MeshRenderer r = _members[i];
            if (r.Transform.Version != _versions[i] || !ReferenceEquals(r.SharedMaterial, Material) || r.Mesh is null || !r.IsStatic)
            {
                _members.RemoveAt(i);
                _versions.RemoveAt(i);
                r.Batch = null;
                moved = true;
            }
        }
        IsDirty |= moved;
        return moved;
    }

    internal void Rebuilt() => IsDirty = false;

    internal void Release()
    {
        foreach (MeshRenderer r in _members)
        {
            r.Batch = null;
        }
        _members.Clear();
        _versions.Clear();
        Mesh = null;
    }
}
