using System.Numerics;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// Merges static renderers into a few large meshes. Each draw call costs the main thread several
/// microseconds whatever its size, so a house of hundreds of pieces drawn one by one spends
/// milliseconds before a pixel is lit; merged by material and by block of the level it is a
/// handful of calls, and each block can still be culled on its own.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Meshes index with 16 bits on the GPU side, so a merged mesh stops short of that.</summary>
    public const int MaxVerticesPerBatch = 65_000;

    /// <summary>Side in metres of the blocks of the level that are merged separately.</summary>
    public const float CellSize = 16f;

    public static void Build(IReadOnlyList<MeshRenderer> candidates, List<StaticBatch> batches)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, int, int)>();
        foreach (MeshRenderer r in candidates)
        {
            if (r.Mesh is null || r.SharedMaterial is null || r.Batch is not null || r.Mesh.VertexCount > MaxVerticesPerBatch)
            {
                continue;
            }
            Vector3 c = r.WorldBounds.Center;
            var key = (r.SharedMaterial, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Y / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out List<MeshRenderer>? list))
            {
                list = new List<MeshRenderer>();
                groups.Add(key, list);
                order.Add(key);
            }
            list.Add(r);
        }
        foreach ((Material, int, int, int) key in order)
        {
            List<MeshRenderer> list = groups[key];
            if (list.Count < 2)
            {
                continue;
            }
            int start = 0;
            while (start < list.Count)
            {
                var batch = new StaticBatch(key.Item1);
                int vertices = 0;
                int i = start;
                while (i < list.Count && vertices + list[i].Mesh!.VertexCount <= MaxVerticesPerBatch)
                {
                    vertices += list[i].Mesh!.VertexCount;
                    batch.AddMember(list[i]);
                    i++;
                }
                start = i;
                Merge(batch);
                batches.Add(batch);
            }
        }
    }

    /// <summary>Rebuilds the batch's mesh from its current members, in world space.</summary>
    public static void Merge(StaticBatch batch)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (MeshRenderer r in batch.Members)
        {
            vertexCount += r.Mesh!.VertexCount;
            indexCount += r.Mesh.Triangles.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int vBase = 0, iBase = 0;
        Bounds bounds = default;
        bool first = true;
        foreach (MeshRenderer r in batch.Members)
        {
            Mesh m = r.Mesh!;
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirrored object turns its triangles inside out; flip them back.
            bool mirrored = world.GetDeterminant() < 0f;
            for (int v = 0; v < m.VertexCount; v++)
            {
                positions[vBase + v] = Vector3.Transform(m.Vertices[v], world);
                Vector3 n = Vector3.TransformNormal(m.Normals[v], normalMatrix);
                float len = n.Length();
                normals[vBase + v] = len > 1e-12f ? n / len : Vector3.UnitY;
                uvs[vBase + v] = m.Uv[v];
            }
            int[] tris = m.Triangles;
            for (int t = 0; t < tris.Length; t += 3)
            {
                indices[iBase + t] = vBase + tris[t];
                indices[iBase + t + 1] = vBase + (mirrored ? tris[t + 2] : tris[t + 1]);
                indices[iBase + t + 2] = vBase + (mirrored ? tris[t + 1] : tris[t + 2]);
            }
            Bounds b = m.Bounds.Transformed(world);
            bounds = first ? b : bounds.Encapsulate(b);
            first = false;
            vBase += m.VertexCount;
            iBase += tris.Length;
        }
        batch.Mesh = new Mesh("Merged " + batch.Material.Name, positions, normals, uvs, indices);
        batch.Bounds = bounds;
        batch.Rebuilt();
    }
}
