using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners), then string pulling so the
/// path is a few straight segments between the cells that actually turn. The search buffers are sized to the grid
/// once, and a visit stamp avoids clearing them between searches, so planning allocates nothing once warm.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // Weighted a tenth over the true distance: the search heads for the goal and expands a fraction of the cells
    // (ties on open ground are broken towards it too); paths are at most a tenth longer, and string pulling
    // straightens what is left.
    private const float HeuristicWeight = 1.1f;

    private static readonly int[] OffsetX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] OffsetZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly Node[] nodes;
    private int[] heapCells = new int[256];
    private float[] heapKeys = new float[256];
    private int heapCount;
    private int[] cellPath = new int[256];
    private int currentStamp;

    public NavPathfinder(NavGrid grid)
    {
        Grid = grid;
        nodes = new Node[grid.CellCount];
    }

    public NavGrid Grid { get; }

    /// <summary>Cells expanded by the last search (a measure of its cost).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Plans from <paramref name="source"/> to <paramref name="target"/>. Both are first moved to the nearest
    /// walkable point within <paramref name="snapDistance"/>; a source that cannot be placed gives an invalid path.
    /// A target that cannot be reached gives a partial path to the reachable point closest to it.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path, float snapDistance = 1f)
    {
        path.ClearCorners();
        LastExpanded = 0;
        if (!Snap(source, snapDistance, out Vector3 start)) return false;
        bool targetOnMesh = Snap(target, snapDistance, out Vector3 goal);
        if (!targetOnMesh) goal = target;

        int startCell = Grid.WalkableCellAt(start);
        int goalCell = targetOnMesh ? Grid.WalkableCellAt(goal) : -1;
        int reached = Search(startCell, goalCell, goal);
        bool complete = reached == goalCell && goalCell >= 0;
        if (!complete) goal = Grid.CellCenter(reached);
        if (reached == startCell && !complete && Vector3.DistanceSquared(start, goal) > 0f)
            goal = start;

        BuildCorners(startCell, reached, start, goal, path);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    private bool Snap(Vector3 point, float snapDistance, out Vector3 snapped)
    {
        int cell = Grid.WalkableCellAt(point);
        if (cell >= 0 && MathF.Abs(Grid.HeightOf(cell) - point.Y) <= snapDistance)
        {
            snapped = new Vector3(point.X, Grid.HeightOf(cell), point.Z);
            return true;
        }
        if (Grid.SamplePosition(point, out var hit, snapDistance))
        {
            snapped = hit.Position;
            return true;
        }
        snapped = point;
        return false;
    }

    /// <summary>Returns the goal cell when reached, else the explored cell nearest the goal point.</summary>
    private int Search(int startCell, int goalCell, Vector3 goal)
    {
        if (startCell == goalCell) return startCell;
        if (++currentStamp == int.MaxValue)
        {
            for (int i = 0; i < nodes.Length; i++) nodes[i].Stamp = 0;
            currentStamp = 1;
        }

        int width = Grid.Width, depth = Grid.Depth;
        float cellSize = Grid.CellSize;
        float goalX = (goal.X - Grid.OriginX) / cellSize - 0.5f;
        float goalZ = (goal.Z - Grid.OriginZ) / cellSize - 0.5f;
        Span<bool> open = stackalloc bool[4];

        heapCount = 0;
        Visit(startCell, 0f, -1);
        int best = startCell;
        float bestH = Heuristic(startCell % width, startCell / width, goalX, goalZ);
        Push(startCell, bestH * HeuristicWeight);

        while (heapCount > 0)
        {
            int cell = Pop();
            ref var node = ref nodes[cell];
            if (node.Closed) continue;
            node.Closed = true;
            LastExpanded++;
            if (cell == goalCell) return cell;

            int cx = cell % width, cz = cell / width;
            float h = Heuristic(cx, cz, goalX, goalZ);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }

            float g = node.Cost;
            // Orthogonal neighbours first; a diagonal needs both of its side cells open so the path never clips
            // a blocked corner.
            for (int n = 0; n < 8; n++)
            {
                int nx = cx + OffsetX[n], nz = cz + OffsetZ[n];
                bool walkable = (uint)nx < (uint)width && (uint)nz < (uint)depth && Grid.IsWalkable(nz * width + nx);
                if (n < 4) open[n] = walkable;
                if (!walkable) continue;
                float step = 1f;
                if (n >= 4)
                {
                    if (!open[OffsetX[n] > 0 ? 0 : 1] || !open[OffsetZ[n] > 0 ? 2 : 3]) continue;
                    step = Diagonal;
                }
                int next = nz * width + nx;
                if (!Grid.CanStep(cell, next)) continue;
                float ng = g + step;
                ref var other = ref nodes[next];
                if (other.Stamp == currentStamp && (other.Closed || ng >= other.Cost)) continue;
                Visit(next, ng, cell);
                Push(next, ng + Heuristic(nx, nz, goalX, goalZ) * HeuristicWeight);
            }
        }
        return best;
    }

    private void Visit(int cell, float g, int from)
    {
        ref var node = ref nodes[cell];
        if (node.Stamp != currentStamp)
        {
            node.Stamp = currentStamp;
            node.Closed = false;
        }
        node.Cost = g;
        node.Parent = from;
    }

    private static float Heuristic(int x, int z, float goalX, float goalZ)
    {
        float dx = MathF.Abs(x - goalX), dz = MathF.Abs(z - goalZ);
        return dx + dz + (Diagonal - 2f) * MathF.Min(dx, dz);
    }

    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Stamp;
        public bool Closed;
    }

    private void BuildCorners(int startCell, int endCell, Vector3 start, Vector3 end, NavMeshPath path)
    {
        int count = 0;
        for (int c = endCell; c >= 0; c = c == startCell ? -1 : nodes[c].Parent)
        {
            if (count == cellPath.Length) Array.Resize(ref cellPath, count * 2);
            cellPath[count++] = c;
        }
        Array.Reverse(cellPath, 0, count);
        count = KeepTurns(count);

        // String pulling over the turning cells: from each corner, go on to the farthest turn still in sight.
        // Consecutive turns are joined by a straight run of open cells, so the previous one is always in sight.
        path.AddCorner(start);
        Vector3 anchor = start;
        for (int k = 1; k < count; k++)
        {
            Vector3 candidate = k == count - 1 ? end : Grid.CellCenter(cellPath[k]);
            if (Grid.LineOfSight(anchor, candidate)) continue;
            anchor = Grid.CellCenter(cellPath[k - 1]);
            path.AddCorner(anchor);
        }
        path.AddCorner(end);
    }

    // Drops the cells in the middle of straight runs, keeping the first, the last and every change of direction.
    private int KeepTurns(int count)
    {
        if (count <= 2) return count;
        int kept = 1;
        int previousStep = cellPath[1] - cellPath[0];
        for (int k = 1; k < count - 1; k++)
        {
            int step = cellPath[k + 1] - cellPath[k];
            if (step != previousStep) cellPath[kept++] = cellPath[k];
            previousStep = step;
        }
        cellPath[kept++] = cellPath[count - 1];
        return kept;
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCells.Length)
        {
            Array.Resize(ref heapCells, heapCount * 2);
            Array.Resize(ref heapKeys, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKeys[up] <= key) break;
            heapCells[i] = heapCells[up];
            heapKeys[i] = heapKeys[up];
            i = up;
        }
        heapCells[i] = cell;
        heapKeys[i] = key;
    }

    private int Pop()
    {
        int top = heapCells[0];
        int lastCell = heapCells[--heapCount];
        float lastKey = heapKeys[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child]) child++;
            if (heapKeys[child] >= lastKey) break;
            heapCells[i] = heapCells[child];
            heapKeys[i] = heapKeys[child];
            i = child;
        }
        if (heapCount > 0)
        {
            heapCells[i] = lastCell;
            heapKeys[i] = lastKey;
        }
        return top;
    }
}
