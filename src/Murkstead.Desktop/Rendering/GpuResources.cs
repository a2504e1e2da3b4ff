/*
 * Caches raylib copies of engine meshes and textures, keyed by object identity and checked against
 * the source's version at each lookup. A hit returns the stored handle; a miss or a stale version
 * goes through Upload or LoadPixels. The cache keeps ownership of the handles it returns, so
 * callers must not unload them. The constructor already uploads two fixed textures, so raylib's
 * window must be open by then, and Dispose must run while its graphics context still exists.
 */
using System.Numerics;
using Murkstead.Engine.Logging;
using Raylib_cs;
using EngineMesh = Murkstead.Engine.Rendering.Mesh;
using EngineTexture = Murkstead.Engine.Rendering.Texture2D;

namespace Murkstead.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes and textures, uploaded on first use and again when their
/// version changes; everything uploaded is unloaded in <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Meshes already warned about, so an undrawable mesh is logged once and not on every frame
    /// that asks for it.
    /// </summary>
    private readonly HashSet<EngineMesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;

    public GpuResources(Log log)
    {
        _log = log;
        White = LoadPixels(new byte[] { 255, 255, 255, 255 }, 1, 1, false);
        Glow = LoadPixels(GlowPixels(32), 32, 32, true);
    }

    /// <summary>Bound when a material has no texture, so one shader serves both.</summary>
    public Texture2D White { get; }

    /// <summary>A soft round spot for particles.</summary>
    public Texture2D Glow { get; }

    public bool TryGetMesh(EngineMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out (Mesh Gpu, int Version) entry))
        {
            if (entry.Version == mesh.Version)
            {
                gpu = entry.Gpu;
                return true;
            }
            Raylib.UnloadMesh(entry.Gpu);
            // The entry must go now: the size check below can return without storing a new one,
            // and a leftover handle would be unloaded a second time later.
            _meshes.Remove(mesh);
        }
        // Indices are uploaded as 16-bit values, which sets the upper limit: 65535 vertices use
        // indices 0 to 65534.
        if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue)
        {
            if (_refused.Add(mesh))
            {
                _log.Warning("Mesh '" + mesh.Name + "' has " + mesh.VertexCount + " vertices; a drawable mesh has 1 to 65535. It is not drawn.");
            }
            gpu = default;
            return false;
        }
        gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return true;
    }

    /// <summary>Drops the GPU copy of a mesh that will not be drawn again (a merged mesh that was rebuilt).</summary>
    public void Forget(EngineMesh mesh)
    {
        if (_meshes.Remove(mesh, out (Mesh Gpu, int Version) entry))
        {
            Raylib.UnloadMesh(entry.Gpu);
        }
    }

    public Texture2D GetTexture(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }
        if (_textures.TryGetValue(texture, out (Texture2D Gpu, int Version) entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu;
            }
            // No removal is needed here, unlike for meshes, because the entry is overwritten
            // below.
            Raylib.UnloadTexture(entry.Gpu);
        }
        Texture2D gpu = LoadPixels(texture.Pixels, texture.Width, texture.Height, texture.Filtered);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach ((Mesh gpu, int _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }
        _meshes.Clear();
        foreach ((Texture2D gpu, int _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        _textures.Clear();
        // The two fixed textures are not in the dictionary, so the loop above does not reach them.
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Glow);
    }

    private static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        source.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Uv.CopyTo(mesh.TexCoordsAs<Vector2>());
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        int[] tris = source.Triangles;
        for (int i = 0; i < tris.Length; i++)
        {
            indices[i] = (ushort)tris[i];
        }
        // Fills in the buffer ids through the ref, so the struct is returned only afterwards.
        // False asks for static buffers, which suits meshes that are replaced rather than updated
        // in place.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D LoadPixels(byte[] rgba, int width, int height, bool filtered)
    {
        Texture2D tex;
        // Raylib reads the pixels through a raw pointer, so the array is pinned for the call. The
        // image borrows managed memory and must not be passed to UnloadImage.
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (filtered && width > 1)
        {
            // Must come before the filter is set: trilinear filtering blends between mipmap
            // levels, and this call creates them and records their count in tex.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private static byte[] GlowPixels(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // The clamp keeps the base from going negative outside the circle, where a
                // fractional power would give NaN. At size 32, pixel (16, 16) has r of about 0.044
                // and alpha 237; corner (0, 0) has r of about 1.37 and alpha 0.
                float a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }
        return px;
    }
}
