/*
 * Holds an indexed triangle mesh that code can build, edit in place and measure. The shape
 * factories fill a private Builder with vertices and triangles, and its Build hands the arrays to
 * the public constructor, which drops bad triangles, computes missing normals and measures the
 * bounds. Two places must agree on winding: Builder.Triangle orders corners to suit the vertex
 * normals, while RecalculateNormals derives normals from the order of the corners. After moving
 * vertices, recalculate the normals if needed and then call MarkChanged, which refreshes the
 * bounds and raises Version.
 */
using System.Numerics;

namespace Murkstead.Engine.Rendering;

/// <summary>
/// Triangles on the CPU: positions, normals, texture coordinates and indices, in the game's
/// left-handed space (+X right, +Y up, +Z forward). A triangle a, b, c faces the side that
/// cross(b − a, c − a) points away from (counter-clockwise seen from its front in this space);
/// the desktop backend relies on that when it mirrors Z into its right-handed space. A backend uploads a mesh once and again after
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>
    /// Arrays that pass the checks are kept, not copied, so the caller shares them with the mesh. A
    /// uv array of the wrong length is replaced by zeros, and normals of the wrong length by
    /// computed ones.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, int[] triangles)
    {
        Name = name;
        Vertices = vertices;
        Uv = uv is not null && uv.Length == vertices.Length ? uv : new Vector2[vertices.Length];
        Triangles = ValidTriangles(triangles, vertices.Length);
        Normals = normals is not null && normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        if (normals is null || normals.Length != vertices.Length)
        {
            // Must come after Vertices and Triangles are set, since it reads both; until then the
            // new normals are all zero.
            RecalculateNormals();
        }
        RecalculateBounds();
    }

    public string Name { get; set; }

    /// <summary>
    /// The array cannot be swapped, so the vertex count is fixed for the mesh's life, but its
    /// elements may be edited in place.
    /// </summary>
    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uv { get; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles { get; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Triangles.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// Starts at 0 and rises only in MarkChanged; editing an array or recalculating normals or
    /// bounds does not move it.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Each call builds a new mesh, so editing one does not affect another. A type without its own
    /// arm becomes a unit box.
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => CreateSphere(0.5f, 16, 24),
        PrimitiveType.Capsule => CreateCapsule(0.5f, 2f, 24),
        PrimitiveType.Cylinder => CreateCylinder(0.5f, 2f, 24),
        PrimitiveType.Plane => CreatePlane(10f, 10f, 10),
        PrimitiveType.Quad => CreateQuad(1f, 1f),
        _ => CreateBox(Vector3.One),
    };

    /// <summary>A box centred on the origin; each face has its own vertices for hard edges.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        // The signs of the two half-extents only steer the texture's direction, because
        // Builder.Triangle settles the winding from the normal.
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
        return b.Build("Cube");
    }

    /// <summary>A flat grid facing +Y, centred on the origin.</summary>
    public static Mesh CreatePlane(float width, float depth, int cells)
    {
        cells = Math.Clamp(cells, 1, 100);
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                float u = x / (float)cells;
                float v = z / (float)cells;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 10 cells, the cell at x = 1, z = 1 starts
                // at vertex 12 and has the corners 12, 13, 24 and 23, passed in order round its
                // edge.
                int i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A single rectangle facing −Z (towards a camera that looks down +Z).</summary>
    public static Mesh CreateQuad(float width, float height)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, new Vector3(-width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0));
        return b.Build("Quad");
    }

    public static Mesh CreateSphere(float radius, int rings, int slices)
    {
        rings = Math.Clamp(rings, 3, 128);
        slices = Math.Clamp(slices, 3, 256);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // Runs one past the last slice so the seam has two vertices at the same angle, one
            // with u = 0 and one with u = 1; sharing one would squeeze the whole texture backwards
            // into the last slice.
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(s / (float)slices, 1f - r / (float)rings));
            }
        }
        b.Grid(0, rings, slices);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder centred on the origin, with caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int slices)
    {
        slices = Math.Clamp(slices, 3, 256);
        var b = new Builder();
        float h = height * 0.5f;
        for (int y = 0; y <= 1; y++)
        {
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                // Row 0 is the top edge with v = 1 and row 1 the bottom with v = 0. The caps below
                // add their own rim vertices, since a shared one could not hold both a sideways
                // and an upright normal.
                b.Vertex(new Vector3(n.X * radius, y == 0 ? h : -h, n.Z * radius), n, new Vector2(s / (float)slices, 1 - y));
            }
        }
        b.Grid(0, 1, slices);
        b.Disc(new Vector3(0, h, 0), Vector3.UnitY, radius, slices);
        b.Disc(new Vector3(0, -h, 0), -Vector3.UnitY, radius, slices);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule of the given total height, centred on the origin.</summary>
    public static Mesh CreateCapsule(float radius, float height, int slices)
    {
        slices = Math.Clamp(slices, 4, 256);
        // A quarter of the slices per hemisphere makes the steps down match the steps around: 24
        // slices give 6 rows of 15 degrees each.
        int half = Math.Max(2, slices / 4);
        // Half the length of the straight wall. A height of 2 with radius 0.5 gives 0.5; a height
        // of twice the radius or less gives 0, which leaves a sphere of that radius.
        float straight = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int rows = 0;
        for (int r = 0; r <= half * 2 + 1; r++)
        {
            bool top = r <= half;
            // The equator is visited twice, at r = half and r = half + 1, both with phi at a right
            // angle but shifted up and down by the straight part. The band between those two rows
            // is the wall. With half = 6 there are 14 rows, and phi reaches pi at r = 13.
            float phi = top ? MathF.PI * 0.5f * r / half : MathF.PI * 0.5f * (1f + (r - half - 1) / (float)half);
            float offset = top ? straight : -straight;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Vector3 p = n * radius + new Vector3(0, offset, 0);
                b.Vertex(p, n, new Vector2(s / (float)slices, 0.5f + p.Y / MathF.Max(height, 1e-3f)));
            }
            rows++;
        }
        b.Grid(0, rows - 1, slices);
        return b.Build("Capsule");
    }

    /// <summary>Normals as the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        // Sums start from zero in the existing array, so normals passed to the constructor are
        // overwritten in the caller's array too.
        Array.Clear(Normals);
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            // The front is the side the cross product points away from.
            Vector3 n = Vector3.Cross(Vertices[c] - Vertices[a], Vertices[b] - Vertices[a]);
            // The cross product is left unnormalised: its length is twice the triangle's area,
            // which is what gives larger faces more weight.
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
        {
            float len = Normals[i].Length();
            // A vertex used by no triangle, or only by ones without area, has no direction to
            // normalise and gets straight up instead of NaN.
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        // Starts from a real vertex, not from zero, so the box does not stretch to the origin when
        // the mesh lies away from it.
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds(min, max);
    }

    /// <summary>Call after editing the arrays so the backend uploads them again.</summary>
    public void MarkChanged()
    {
        // Only the bounds are refreshed here. Normals stay as they are, so recalculate them before
        // this call if the shape changed.
        RecalculateBounds();
        Version++;
    }

    private static int[] ValidTriangles(int[] triangles, int vertexCount)
    {
        // Leaves out one or two trailing indices that form no whole triangle: 8 indices give 6.
        int whole = triangles.Length - triangles.Length % 3;
        bool ok = whole == triangles.Length;
        for (int i = 0; i < whole && ok; i++)
        {
            // The cast turns a negative index into a huge number, so one comparison checks both
            // ends of the range.
            ok = (uint)triangles[i] < (uint)vertexCount;
        }
        if (ok)
        {
            // A list without faults is returned as the same array; otherwise a shorter copy is
            // built, without each triangle that has a bad index.
            return triangles;
        }
        var kept = new List<int>(whole);
        for (int t = 0; t < whole; t += 3)
        {
            if ((uint)triangles[t] < (uint)vertexCount && (uint)triangles[t + 1] < (uint)vertexCount && (uint)triangles[t + 2] < (uint)vertexCount)
            {
                kept.Add(triangles[t]);
                kept.Add(triangles[t + 1]);
                kept.Add(triangles[t + 2]);
            }
        }
        return kept.ToArray();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        /// <summary>
        /// Adds to the three lists together so they stay equally long; the constructor then keeps
        /// these normals instead of computing new ones.
        /// </summary>
        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>One rectangle around a centre, spanned by half-extents u and v, facing n.</summary>
        public void Face(Vector3 centre, Vector3 n, Vector3 u, Vector3 v)
        {
            int a = Vertex(centre - u - v, n, new Vector2(0, 0));
            int b = Vertex(centre + u - v, n, new Vector2(1, 0));
            int c = Vertex(centre + u + v, n, new Vector2(1, 1));
            int d = Vertex(centre - u + v, n, new Vector2(0, 1));
            Quad(a, b, c, d);
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must go round the edge in either
        /// direction.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Adds a triangle wound so that its front faces along the vertex normals.</summary>
        public void Triangle(int a, int b, int c)
        {
            Vector3 cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            Vector3 n = _n[a] + _n[b] + _n[c];
            // A positive dot product means the cross product points to the front, the wrong way
            // for this winding, so two corners are swapped. On a unit cube's +X face the first
            // cross product is (1, 0, 0) and the summed normal (3, 0, 0): the dot is 3 and the
            // corners swap.
            if (Vector3.Dot(cross, n) > 0f)
            {
                (b, c) = (c, b);
            }
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        /// <summary>Triangles between consecutive rows of slices + 1 vertices, starting at a vertex index.</summary>
        public void Grid(int first, int rows, int slices)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int s = 0; s < slices; s++)
                {
                    int i = first + r * (slices + 1) + s;
                    int j = i + slices + 1;
                    // All vertices of a sphere's or capsule's top row share one point, so a
                    // triangle on that edge would have no area and is skipped; the cell's other
                    // triangle still fills the gap.
                    if (_v[i] != _v[i + 1])
                    {
                        Triangle(i, i + 1, j);
                    }
                    if (_v[j] != _v[j + 1])
                    {
                        Triangle(i + 1, j + 1, j);
                    }
                }
            }
        }

        public void Disc(Vector3 centre, Vector3 n, float radius, int slices)
        {
            int c = Vertex(centre, n, new Vector2(0.5f, 0.5f));
            // Read after the centre is added, so it is the index of the first rim vertex. The rim
            // always lies level in X and Z, which suits only normals along Y.
            int first = _v.Count;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var d = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                Vertex(centre + d * radius, n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
            }
            for (int s = 0; s < slices; s++)
            {
                Triangle(c, first + s, first + s + 1);
            }
        }

        public Mesh Build(string name) => new(name, _v.ToArray(), _n.ToArray(), _uv.ToArray(), _t.ToArray());
    }
}
