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
    // A hair over 1 breaks ties towards the goal, which keeps open fields from expanding every equal-cost cell.
    private const float HeuristicWeight = 1.0001f;

    private static readonly int[] OffsetX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] OffsetZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly bool[] closed;
    private int[] heapCells = new int[256];
    private float[] heapKeys = new float[256];
    private int heapCount;
    private int[] cellPath = new int[256];
    private int currentStamp;

    public NavPathfinder(NavGrid grid)
    {
        Grid = grid;
        cost = new float[grid.CellCount];
        parent = new int[grid.CellCount];
        stamp = new int[grid.CellCount];
        closed = new bool[grid.CellCount];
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
            Array.Clear(stamp);
            currentStamp = 1;
        }

        int width = Grid.Width;
        float cellSize = Grid.CellSize;
        float goalX = (goal.X - Grid.OriginX) / cellSize - 0.5f;
        float goalZ = (goal.Z - Grid.OriginZ) / cellSize - 0.5f;

        heapCount = 0;
        Visit(startCell, 0f, -1);
        int best = startCell;
        float bestH = Heuristic(startCell, width, goalX, goalZ);
        Push(startCell, bestH * HeuristicWeight);

        while (heapCount > 0)
        {
            int cell = Pop();
            if (closed[cell]) continue;
            closed[cell] = true;
            LastExpanded++;
            if (cell == goalCell) return cell;

            float h = Heuristic(cell, width, goalX, goalZ);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }

            int cx = cell % width, cz = cell / width;
            float g = cost[cell];
            for (int n = 0; n < 8; n++)
            {
                int nx = cx + OffsetX[n], nz = cz + OffsetZ[n];
                if (!Grid.IsWalkable(nx, nz)) continue;
                int next = nz * width + nx;
                if (!Grid.CanStep(cell, next)) continue;
                float step = 1f;
                if (n >= 4)
                {
                    // Diagonal moves need both side cells open so the path never clips a blocked corner.
                    int sideA = cz * width + nx, sideB = nz * width + cx;
                    if (!Grid.IsWalkable(sideA) || !Grid.IsWalkable(sideB)) continue;
                    step = Diagonal;
                }
                float ng = g + step;
                if (stamp[next] == currentStamp)
                {
                    if (closed[next] || ng >= cost[next]) continue;
                }
                Visit(next, ng, cell);
                Push(next, ng + Heuristic(next, width, goalX, goalZ) * HeuristicWeight);
            }
        }
        return best;
    }

    private void Visit(int cell, float g, int from)
    {
        if (stamp[cell] != currentStamp)
        {
            stamp[cell] = currentStamp;
            closed[cell] = false;
        }
        cost[cell] = g;
        parent[cell] = from;
    }

    private static float Heuristic(int cell, int width, float goalX, float goalZ)
    {
        float dx = MathF.Abs(cell % width - goalX), dz = MathF.Abs(cell / width - goalZ);
        return dx + dz + (Diagonal - 2f) * MathF.Min(dx, dz);
    }

    private void BuildCorners(int startCell, int endCell, Vector3 start, Vector3 end, NavMeshPath path)
    {
        int count = 0;
        for (int c = endCell; c >= 0; c = c == startCell ? -1 : parent[c])
        {
            if (count == cellPath.Length) Array.Resize(ref cellPath, count * 2);
            cellPath[count++] = c;
        }
        Array.Reverse(cellPath, 0, count);

        path.AddCorner(start);
        Vector3 anchor = start;
        int lastVisible = 0;
        for (int k = 1; k < count; k++)
        {
            Vector3 candidate = k == count - 1 ? end : Grid.CellCenter(cellPath[k]);
            if (Grid.LineOfSight(anchor, candidate))
            {
                lastVisible = k;
                continue;
            }
            // The cell before the one we lost sight of is where the path has to turn; it sees cell k, its neighbour.
            anchor = Grid.CellCenter(cellPath[lastVisible]);
            path.AddCorner(anchor);
            lastVisible = k;
        }
        path.AddCorner(end);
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
