using System.Numerics;

namespace Murkstead.Engine.Navigation;

/// <summary>
/// Walkable space as a grid of columns, each holding the walkable floors found in it (a column can
/// have several: under a table and on it, or two storeys). A node is one floor of one column;
/// neighbouring nodes are linked when an agent can step between them. Obstacles block nodes while
/// they stand. Paths are searched with A* over the eight neighbours and then pulled straight where
/// the grid allows. All search memory is kept between searches, so a search allocates nothing.
/// </summary>
public sealed class NavGrid
{
    // A slightly greedy search: it expands a fraction of the nodes in a house of rooms, and the
    // paths it finds are at most this much longer before they are pulled straight.
    private const float HeuristicWeight = 1.15f;

    private static readonly int[] DirX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] DirZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly int[] _columnStart;
    private readonly float[] _height;
    private readonly int[] _column;
    private readonly int[] _cellX;
    private readonly int[] _cellZ;
    private readonly int[] _links;
    private readonly int[] _blocked;

    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heapNode;
    private float[] _heapKey;
    private int _heapCount;
    private int _search;
    private readonly List<int> _pathNodes = new();

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth, int[] columnStart, float[] height, NavBakeSettings settings)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _columnStart = columnStart;
        _height = height;
        AgentRadius = settings.AgentRadius;
        AgentHeight = settings.AgentHeight;
        StepHeight = settings.StepHeight;
        int nodes = height.Length;
        _column = new int[nodes];
        _cellX = new int[nodes];
        _cellZ = new int[nodes];
        for (int c = 0; c < width * depth; c++)
        {
            for (int n = columnStart[c]; n < columnStart[c + 1]; n++)
            {
                _column[n] = c;
                _cellX[n] = c % width;
                _cellZ[n] = c / width;
            }
        }
        _links = new int[nodes * 8];
        _blocked = new int[nodes];
        _cost = new float[nodes];
        _parent = new int[nodes];
        _seen = new int[nodes];
        _closed = new int[nodes];
        _heapNode = new int[Math.Max(16, nodes)];
        _heapKey = new float[_heapNode.Length];
        Link();
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    /// <summary>Columns along X.</summary>
    public int Width { get; }

    /// <summary>Columns along Z.</summary>
    public int Depth { get; }

    public float AgentRadius { get; }

    public float AgentHeight { get; }

    public float StepHeight { get; }

    /// <summary>Walkable floors found by the bake, blocked or not.</summary>
    public int NodeCount => _height.Length;

    /// <summary>Bumped whenever an obstacle blocks or frees nodes, so agents know to search again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Searches a path between two points into the caller's list of corners (cleared first; the
    /// first corner is the start, the last the end). Either point is moved onto the nearest walkable
    /// ground within two units. When the end cannot be reached, the path leads as close to it as
    /// walking allows and the status says so.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        int start = FindNode(from, 2f, allowBlocked: true);
        if (start < 0)
        {
            return NavPathStatus.Invalid;
        }
        int goal = FindNode(to, 2f, allowBlocked: false);
        if (goal >= 0 && StraightPath(start, goal, from, to, corners))
        {
            return NavPathStatus.Complete;
        }
        int end = Search(start, goal, to, out bool reached);
        BuildCorners(start, end, from, to, reached && ColumnOf(to) == _column[end], corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>The nearest walkable point within the distance, or false when there is none.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onGrid)
    {
        int node = FindNode(position, maxDistance, allowBlocked: false);
        onGrid = node >= 0 ? NodePosition(node) : position;
        return node >= 0;
    }

    /// <summary>Whether a point stands on walkable, unblocked ground (within half a step of it).</summary>
    public bool IsWalkable(Vector3 position)
    {
        int node = NodeAt(position, StepHeight * 0.5f);
        return node >= 0 && _blocked[node] == 0;
    }

    internal bool IsBlocked(int node) => _blocked[node] > 0;

    internal float HeightOf(int node) => _height[node];

    internal int ColumnOf(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        int z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        return x >= 0 && x < Width && z >= 0 && z < Depth ? z * Width + x : -1;
    }

    internal Vector3 NodePosition(int node)
    {
        int c = _column[node];
        return new Vector3(OriginX + (c % Width + 0.5f) * CellSize, _height[node], OriginZ + (c / Width + 0.5f) * CellSize);
    }

    /// <summary>The floor of the point's column nearest to its height, within the tolerance; -1 if none.</summary>
    internal int NodeAt(Vector3 p, float tolerance)
    {
        int c = ColumnOf(p);
        if (c < 0)
        {
            return -1;
        }
        int best = -1;
        float bestGap = tolerance;
        for (int n = _columnStart[c]; n < _columnStart[c + 1]; n++)
        {
            float gap = MathF.Abs(_height[n] - p.Y);
            if (gap <= bestGap)
            {
                best = n;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>
    /// The node under a point, or the nearest one within the distance. A floor above the point's
    /// head does not count, so a point under a table finds the floor, not the table top.
    /// </summary>
    internal int FindNode(Vector3 p, float maxDistance, bool allowBlocked)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || Width == 0)
        {
            return -1;
        }
        int cx = (int)MathF.Floor((p.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        int rings = (int)MathF.Ceiling(MathF.Max(maxDistance, 0f) / CellSize);
        int best = -1;
        float bestDistance = float.MaxValue;
        float maxSquared = maxDistance * maxDistance + CellSize * CellSize;
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring)
                    {
                        continue;
                    }
                    int x = cx + dx;
                    int z = cz + dz;
                    if (x < 0 || x >= Width || z < 0 || z >= Depth)
                    {
                        continue;
                    }
                    int c = z * Width + x;
                    for (int n = _columnStart[c]; n < _columnStart[c + 1]; n++)
                    {
                        if ((!allowBlocked && _blocked[n] > 0) || _height[n] > p.Y + StepHeight + 0.1f)
                        {
                            continue;
                        }
                        float d = Vector3.DistanceSquared(NodePosition(n), p);
                        if (d < bestDistance && d <= maxSquared + (p.Y - _height[n]) * (p.Y - _height[n]))
                        {
                            best = n;
                            bestDistance = d;
                        }
                    }
                }
            }
            // Anything on a further ring is farther away than what was found on this one.
            if (best >= 0 && ring * CellSize > MathF.Sqrt(bestDistance) + CellSize)
            {
                break;
            }
        }
        return best;
    }

    internal void Block(int node)
    {
        _blocked[node]++;
    }

    internal void Unblock(int node)
    {
        if (_blocked[node] > 0)
        {
            _blocked[node]--;
        }
    }

    internal void MarkChanged() => Version++;

    internal void NodesInColumn(int column, out int first, out int end)
    {
        first = _columnStart[column];
        end = _columnStart[column + 1];
    }

    private void Link()
    {
        for (int n = 0; n < _height.Length; n++)
        {
            int c = _column[n];
            int x = c % Width;
            int z = c / Width;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + DirX[d];
                int nz = z + DirZ[d];
                int link = -1;
                if (nx >= 0 && nx < Width && nz >= 0 && nz < Depth)
                {
                    int nc = nz * Width + nx;
                    float bestRise = StepHeight;
                    for (int m = _columnStart[nc]; m < _columnStart[nc + 1]; m++)
                    {
                        float rise = MathF.Abs(_height[m] - _height[n]);
                        if (rise <= bestRise)
                        {
                            link = m;
                            bestRise = rise;
                        }
                    }
                }
                _links[n * 8 + d] = link;
            }
        }
    }

    /// <summary>The neighbour in a direction if it can be entered now; diagonals must not cut a corner.</summary>
    private int Step(int node, int dir)
    {
        int next = _links[node * 8 + dir];
        if (next < 0 || _blocked[next] > 0)
        {
            return -1;
        }
        if (dir >= 4)
        {
            int alongX = _links[node * 8 + (DirX[dir] > 0 ? 0 : 1)];
            int alongZ = _links[node * 8 + (DirZ[dir] > 0 ? 2 : 3)];
            if (alongX < 0 || alongZ < 0 || _blocked[alongX] > 0 || _blocked[alongZ] > 0)
            {
                return -1;
            }
        }
        return next;
    }

    /// <summary>Octile distance in world units: diagonal steps while both axes differ, straight ones for the rest.</summary>
    private float Heuristic(int node, float goalX, float goalZ)
    {
        float dx = MathF.Abs(_cellX[node] - goalX);
        float dz = MathF.Abs(_cellZ[node] - goalZ);
        return (MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz)) * CellSize;
    }

    /// <summary>A* from start towards goal; returns the goal, or the node nearest to it when it cannot be reached.</summary>
    private int Search(int start, int goal, Vector3 goalPoint, out bool reached)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        int id = _search;
        // The goal in cell units; a goal off the grid is aimed at through its point.
        float goalX = goal >= 0 ? _cellX[goal] : (goalPoint.X - OriginX) / CellSize - 0.5f;
        float goalZ = goal >= 0 ? _cellZ[goal] : (goalPoint.Z - OriginZ) / CellSize - 0.5f;
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = id;
        float bestH = Heuristic(start, goalX, goalZ);
        int best = start;
        Push(start, bestH);
        while (_heapCount > 0)
        {
            int n = Pop();
            if (_closed[n] == id)
            {
                continue;
            }
            _closed[n] = id;
            if (n == goal)
            {
                reached = true;
                return n;
            }
            float nearness = Heuristic(n, goalX, goalZ);
            if (nearness < bestH)
            {
                bestH = nearness;
                best = n;
            }
            for (int d = 0; d < 8; d++)
            {
                int m = Step(n, d);
                if (m < 0 || _closed[m] == id)
                {
                    continue;
                }
                float stepCost = (d < 4 ? CellSize : CellSize * 1.41421356f) + MathF.Abs(_height[m] - _height[n]);
                float cost = _cost[n] + stepCost;
                if (_seen[m] == id && cost >= _cost[m])
                {
                    continue;
                }
                _seen[m] = id;
                _cost[m] = cost;
                _parent[m] = n;
                Push(m, cost + Heuristic(m, goalX, goalZ) * HeuristicWeight);
            }
        }
        reached = false;
        return best;
    }

    /// <summary>
    /// A goal in plain sight over one connected floor (a hunter with its quarry in the same room)
    /// is walked to in a straight line, the path the search and its pulling-straight would give,
    /// without searching the house for it.
    /// </summary>
    private bool StraightPath(int start, int goal, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        bool endAtPoint = ColumnOf(to) == _column[goal];
        Vector3 first = new(from.X, _height[start], from.Z);
        Vector3 last = endAtPoint ? new Vector3(to.X, _height[goal], to.Z) : NodePosition(goal);
        if (start == goal || !LineOfSight(first, start, last, goal))
        {
            return false;
        }
        corners.Add(first);
        corners.Add(last);
        return true;
    }

    private void BuildCorners(int start, int end, Vector3 from, Vector3 to, bool endAtPoint, List<Vector3> corners)
    {
        _pathNodes.Clear();
        for (int n = end; n >= 0; n = _parent[n])
        {
            _pathNodes.Add(n);
            if (n == start)
            {
                break;
            }
        }
        _pathNodes.Reverse();
        Vector3 first = new(from.X, _height[start], from.Z);
        Vector3 last = endAtPoint ? new Vector3(to.X, _height[end], to.Z) : NodePosition(end);
        corners.Add(first);
        // Pull the path straight: from each corner, aim at the farthest node still in plain sight.
        Vector3 anchorPoint = first;
        int anchor = start;
        int count = _pathNodes.Count;
        for (int i = 1; i < count; i++)
        {
            int node = _pathNodes[i];
            Vector3 target = i == count - 1 ? last : NodePosition(node);
            if (LineOfSight(anchorPoint, anchor, target, node))
            {
                continue;
            }
            anchor = _pathNodes[i - 1];
            anchorPoint = NodePosition(anchor);
            corners.Add(anchorPoint);
            if (i == count - 1 && !LineOfSight(anchorPoint, anchor, target, node))
            {
                corners.Add(NodePosition(node));
            }
        }
        if (count > 1 || Vector3.DistanceSquared(last, first) > 1e-8f)
        {
            corners.Add(last);
        }
    }

    /// <summary>
    /// Whether walking straight from a point in one node's cell to a point in another's crosses only
    /// cells that can be entered, one from the next, on one connected floor.
    /// </summary>
    private bool LineOfSight(Vector3 from, int a, Vector3 to, int b)
    {
        float fx = (from.X - OriginX) / CellSize;
        float fz = (from.Z - OriginZ) / CellSize;
        float dx = (to.X - OriginX) / CellSize - fx;
        float dz = (to.Z - OriginZ) / CellSize - fz;
        int x = _cellX[a];
        int z = _cellZ[a];
        int x1 = _cellX[b];
        int z1 = _cellZ[b];
        int sx = Math.Sign(x1 - x);
        int sz = Math.Sign(z1 - z);
        // Distances along the line, in its own length, to the next cell border on each axis.
        float tDeltaX = MathF.Abs(dx) > 1e-9f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(dz) > 1e-9f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - fx) * tDeltaX : sx < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - fz) * tDeltaZ : sz < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;
        int node = a;
        int guard = Math.Abs(x1 - x) + Math.Abs(z1 - z) + 2;
        while ((x != x1 || z != z1) && guard-- > 0)
        {
            int dir;
            if (z == z1 || tMaxX < tMaxZ - 1e-5f)
            {
                dir = sx > 0 ? 0 : 1;
                x += sx;
                tMaxX += tDeltaX;
            }
            else if (x == x1 || tMaxZ < tMaxX - 1e-5f)
            {
                dir = sz > 0 ? 2 : 3;
                z += sz;
                tMaxZ += tDeltaZ;
            }
            else
            {
                // Through a cell corner: a diagonal step, which must be open on both sides.
                dir = sx > 0 ? (sz > 0 ? 4 : 5) : (sz > 0 ? 6 : 7);
                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            node = Step(node, dir);
            if (node < 0)
            {
                return false;
            }
        }
        return node == b;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int lastNode = _heapNode[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }
            if (_heapKey[child] >= lastKey)
            {
                break;
            }
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heapNode[i] = lastNode;
            _heapKey[i] = lastKey;
        }
        return top;
    }
}
