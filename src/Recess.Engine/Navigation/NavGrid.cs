using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// The baked navigation surface: a grid of square cells over the XZ plane, each walkable or not, each walkable
/// cell with the height of its ground. Agents' centres stay on walkable cells; obstacles and edges were already
/// eroded by the agent radius when baking, so queries treat an agent as a point.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] walkable;
    private readonly float[] heights;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth, bool[] walkable, float[] heights,
        float maxStepHeight)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        this.walkable = walkable;
        this.heights = heights;
        MaxStepHeight = maxStepHeight;
        for (int i = 0; i < walkable.Length; i++)
            if (walkable[i]) WalkableCount++;
    }

    /// <summary>World X of the grid's low edge.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's low edge.</summary>
    public float OriginZ { get; }

    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public float MaxStepHeight { get; }

    public int WalkableCount { get; }

    public int CellCount => walkable.Length;

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && walkable[z * Width + x];

    internal bool IsWalkable(int index) => walkable[index];

    /// <summary>Ground height of a walkable cell (undefined for blocked cells).</summary>
    public float HeightOf(int x, int z) => heights[z * Width + x];

    internal float HeightOf(int index) => heights[index];

    public int CellX(float worldX) => (int)MathF.Floor((worldX - OriginX) / CellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - OriginZ) / CellSize);

    public Vector3 CellCenter(int x, int z) =>
        new(OriginX + (x + 0.5f) * CellSize, heights[z * Width + x], OriginZ + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    /// <summary>True when the cell under the point is walkable (height is not considered).</summary>
    public bool IsWalkableAt(Vector3 point) => IsWalkable(CellX(point.X), CellZ(point.Z));

    /// <summary>Index of the walkable cell under the point, or -1.</summary>
    internal int WalkableCellAt(Vector3 point)
    {
        int x = CellX(point.X), z = CellZ(point.Z);
        return IsWalkable(x, z) ? z * Width + x : -1;
    }

    /// <summary>Ground height under a point on a walkable cell.</summary>
    internal float GroundHeightAt(Vector3 point, float fallback)
    {
        int cell = WalkableCellAt(point);
        return cell < 0 ? fallback : heights[cell];
    }

    internal bool CanStep(int from, int to) => MathF.Abs(heights[from] - heights[to]) <= MaxStepHeight;

    /// <summary>
    /// The nearest point of the walkable surface to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (straight-line distance, height included).
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;

        float outX = Math.Max(Math.Max(OriginX - point.X, point.X - (OriginX + Width * CellSize)), 0f);
        float outZ = Math.Max(Math.Max(OriginZ - point.Z, point.Z - (OriginZ + Depth * CellSize)), 0f);
        if (outX * outX + outZ * outZ > maxDistance * maxDistance) return false;

        int cx = CellX(point.X), cz = CellZ(point.Z);
        float bestSq = maxDistance * maxDistance;
        bool found = false;
        Vector3 best = default;
        // No ring needs to go past the far side of the grid, however large the distance asked.
        int farthest = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - Width)), Math.Max(Math.Abs(cz), Math.Abs(cz - Depth))) + 1;
        int maxRing = (int)Math.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, farthest);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away horizontally.
            float ringGap = Math.Max(0, ring - 1) * CellSize;
            if (ringGap * ringGap > bestSq) break;
            int dzLow = Math.Max(-ring, -cz), dzHigh = Math.Min(ring, Depth - 1 - cz);
            for (int dz = dzLow; dz <= dzHigh; dz++)
            {
                int z = cz + dz;
                if (dz == -ring || dz == ring)
                {
                    int dxLow = Math.Max(-ring, -cx), dxHigh = Math.Min(ring, Width - 1 - cx);
                    for (int dx = dxLow; dx <= dxHigh; dx++) Consider(cx + dx, z, point, ref bestSq, ref best, ref found);
                }
                else
                {
                    Consider(cx - ring, z, point, ref bestSq, ref best, ref found);
                    Consider(cx + ring, z, point, ref bestSq, ref best, ref found);
                }
            }
        }

        if (!found) return false;
        hit.Position = best;
        hit.Distance = MathF.Sqrt(bestSq);
        hit.Hit = true;
        return true;
    }

    private void Consider(int x, int z, Vector3 point, ref float bestSq, ref Vector3 best, ref bool found)
    {
        if (!IsWalkable(x, z)) return;
        // Kept a hair inside the cell so the point found maps back onto this walkable cell.
        float inset = CellSize * 1e-3f;
        float minX = OriginX + x * CellSize + inset, minZ = OriginZ + z * CellSize + inset;
        float span = CellSize - 2f * inset;
        var candidate = new Vector3(
            Math.Clamp(point.X, minX, minX + span),
            heights[z * Width + x],
            Math.Clamp(point.Z, minZ, minZ + span));
        float dSq = Vector3.DistanceSquared(candidate, point);
        if (dSq <= bestSq)
        {
            bestSq = dSq;
            best = candidate;
            found = true;
        }
    }

    /// <summary>
    /// True when the straight line from <paramref name="from"/> to <paramref name="to"/> stays on walkable cells
    /// without a step higher than the limit. Corners are not cut: crossing exactly through a grid corner needs
    /// both cells beside it.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to) => Trace(from, to, out _, out _);

    /// <summary>
    /// Walks the line from <paramref name="from"/> towards <paramref name="to"/> and reports the last point on the
    /// walkable surface before it is blocked. Returns true when blocked (the hit is the boundary point).
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        hit = default;
        bool clear = Trace(from, to, out float t, out _);
        Vector3 p = StableNumerics.Lerp(from, to, clear ? 1f : t);
        p.Y = GroundHeightAt(p, p.Y);
        hit.Position = p;
        hit.Distance = Vector3.Distance(new Vector3(from.X, 0, from.Z), new Vector3(p.X, 0, p.Z));
        hit.Hit = !clear;
        return !clear;
    }

    // Amanatides–Woo traversal in cell units. blockedAt is the line parameter where the first bad cell begins.
    private bool Trace(Vector3 from, Vector3 to, out float blockedAt, out int lastGood)
    {
        blockedAt = 0f;
        lastGood = -1;
        float fx = (from.X - OriginX) / CellSize, fz = (from.Z - OriginZ) / CellSize;
        float tx = (to.X - OriginX) / CellSize, tz = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        if (!IsWalkable(x, z)) return false;
        int current = z * Width + x;
        lastGood = current;

        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.PositiveInfinity;

        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, or the line would cut a blocked corner.
                t = tMaxX;
                if (t > 1f) break;
                if (!Enter(current, x + stepX, z) || !Enter(current, x, z + stepZ))
                {
                    blockedAt = t;
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f) break;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1f) break;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!Enter(current, x, z))
            {
                blockedAt = t;
                return false;
            }
            current = z * Width + x;
            lastGood = current;
        }
        return true;
    }

    private bool Enter(int from, int x, int z) => IsWalkable(x, z) && CanStep(from, z * Width + x);
}
