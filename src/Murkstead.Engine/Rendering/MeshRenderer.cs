using Murkstead.Engine.Core;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. <see cref="SharedMaterial"/> is the
/// material the scene gave it, possibly shared with many renderers; the first read of
/// <see cref="Material"/> gives this renderer its own copy, so an effect can recolour one lamp
/// without recolouring every lamp. Static renderers are merged with their neighbours when the
/// scene loads.
/// </summary>
public sealed class MeshRenderer : Component, ICopyAware
{
    private Material? _shared;
    private bool _ownsMaterial;

    [NotCopied]
    private Material[]? _materialsView;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Never moves, never changes material: it may be merged into one large mesh with others of the
    /// same material when its scene loads. Moving it later takes it out of the merged mesh.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Set by the render world while the renderer is drawn as part of a merged mesh.</summary>
    [field: NotCopied]
    public StaticBatch? Batch { get; internal set; }

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            if (ReferenceEquals(_shared, value))
            {
                return;
            }
            _shared = value;
            _ownsMaterial = false;
            MaterialChanged();
        }
    }

    /// <summary>This renderer's own material; made as a copy of the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? new Material("Default") : new Material(_shared);
                _ownsMaterial = true;
                MaterialChanged();
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
            MaterialChanged();
        }
    }

    /// <summary>The renderer's materials (one per mesh here); reading makes them this renderer's own.</summary>
    public Material[] Materials
    {
        get
        {
            Material own = Material;
            _materialsView ??= new Material[1];
            _materialsView[0] = own;
            return _materialsView;
        }
        set
        {
            if (value is { Length: > 0 } && value[0] is { } first)
            {
                Material = first;
            }
        }
    }

    public Material[] SharedMaterials
    {
        get
        {
            _materialsView ??= new Material[1];
            _materialsView[0] = _shared!;
            return _shared is null ? Array.Empty<Material>() : _materialsView;
        }
    }

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override void OnLiveChanged(bool live) => RenderWorld.Of(Engine).SetLive(this, live);

    void ICopyAware.CopiedFrom(Component template)
    {
        // The template's own material stays its own: recolouring the copy must not recolour it.
        if (_ownsMaterial && _shared is not null)
        {
            _shared = new Material(_shared);
        }
    }

    private void MaterialChanged()
    {
        Batch?.Invalidate(this);
    }
}
