/*
 * Turns oriented boxes and obstacle volumes into a flat grid of cells seen from above, each with a
 * walkable flag and a ground height. Bake sizes the grid from the areas' top corners, then hands
 * the same two arrays, indexed z * width + x, to three stages in a fixed order. Rasterising fills
 * in heights and flags, eroding uses those heights to find drops and trims the rim, and carving
 * clears cells near obstacles. After rasterising, the stages only ever clear flags, so a cell once
 * blocked stays blocked.
 */
using System.Numerics;

namespace Recess.Engine.Navigation;

/// <summary>
/// Bakes walkable boxes and obstacles into a <see cref="NavGrid"/>. The grid covers the walkable areas; a cell is
/// walkable when its centre lies on the top face of an area (the highest one wins), it is at least the agent
/// radius from the edge of the walkable ground, and no obstacle within the agent's height comes closer than the
/// agent radius.
/// </summary>
public static class NavGridBaker
{
    private const float MinCellSize = 0.05f;
    /// <summary>
    /// An obstacle rising no more than this above a cell's ground does not block it, so a box whose
    /// top is the floor itself does not carve that floor away.
    /// </summary>
    private const float ObstacleFloorTolerance = 0.02f;

    /// <summary>Returns null when there is no walkable area to bake.</summary>
    public static NavGrid? Bake(IReadOnlyList<NavAreaBox> areas, IReadOnlyList<NavObstacleVolume> obstacles,
        NavBakeSettings settings)
    {
        if (!TryGetBounds(areas, out float minX, out float minZ, out float maxX, out float maxZ)) return null;

        float cellSize = settings.CellSize;
        // The negated comparison also catches NaN, which fails every ordering test and would slip
        // past a plain "less than" check.
        if (!(cellSize >= MinCellSize))
        {
            Log.Warning($"Navigation: cell size {cellSize} is too small; using {MinCellSize}.");
            cellSize = MinCellSize;
        }
        // A negative or non-finite radius counts as zero, which makes ErodeEdges return at once
        // and leaves obstacles blocking only their own footprint.
        float radius = float.IsFinite(settings.AgentRadius) ? Math.Max(0f, settings.AgentRadius) : 0f;

        int width, depth;
        // Cells grow by a quarter until the grid fits the limit. A 100 by 100 m field at 0.25 m
        // needs 160,000 cells; with a limit of 100,000 it tries 0.3125 (102,400) and settles on
        // 0.390625 (65,536). The product is taken as long because two int sides can overflow, and
        // a limit below one counts as one, which a single cell satisfies.
        while (true)
        {
            width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
            depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
            if ((long)width * depth <= Math.Max(1, settings.MaxCells)) break;
            cellSize *= 1.25f;
        }
        if (cellSize != settings.CellSize && settings.CellSize >= MinCellSize)
            Log.Warning($"Navigation: the walkable field is too large for {settings.CellSize} m cells; baked with {cellSize:0.###} m cells.");

        var walkable = new bool[width * depth];
        var heights = new float[width * depth];
        // Starting at negative infinity lets the first surface win the height comparison even when
        // it lies below zero.
        Array.Fill(heights, float.NegativeInfinity);
        for (int i = 0; i < areas.Count; i++) RasteriseArea(areas[i], minX, minZ, cellSize, width, depth, walkable, heights);

        // A cell at chamfer distance d has its centre about d - 0.5 cells from the edge, hence the
        // added half. With radius 0.3 and cells of 0.1 the threshold is 3.5: distances 1 to 3 go,
        // and 4, with its centre 0.35 from the edge, stays.
        ErodeEdges(walkable, heights, width, depth, radius / cellSize + 0.5f, settings.MaxStepHeight);

        // Carving must follow erosion: it already keeps the agent radius from each obstacle, and
        // eroding the carved holes would add that radius a second time.
        for (int i = 0; i < obstacles.Count; i++)
            CarveObstacle(obstacles[i], minX, minZ, cellSize, width, depth, radius, settings.AgentHeight, walkable, heights);

        return new NavGrid(minX, minZ, cellSize, width, depth, walkable, heights, settings.MaxStepHeight);
    }

    private static bool TryGetBounds(IReadOnlyList<NavAreaBox> areas, out float minX, out float minZ, out float maxX,
        out float maxZ)
    {
        minX = minZ = float.PositiveInfinity;
        maxX = maxZ = float.NegativeInfinity;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            float top = a.Center.Y + a.Size.Y * 0.5f;
            // Bit 0 of c picks the X side and bit 1 the Z side, so 0 to 3 visit the four corners
            // of the top face.
            for (int c = 0; c < 4; c++)
            {
                float u = a.Center.X + ((c & 1) == 0 ? -0.5f : 0.5f) * a.Size.X;
                float v = a.Center.Z + ((c & 2) == 0 ? -0.5f : 0.5f) * a.Size.Z;
                var p = StableNumerics.Transform(new Vector3(u, top, v), a.World);
                // Math.Min and Math.Max pass NaN on, so a single bad corner would otherwise spoil
                // the bounds of the whole field.
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) continue;
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                minZ = Math.Min(minZ, p.Z);
                maxZ = Math.Max(maxZ, p.Z);
            }
        }
        // With no usable corner the bounds are still inverted infinities and this is false. A
        // field of zero width passes and becomes one cell wide.
        return minX <= maxX && minZ <= maxZ;
    }

    private static void RasteriseArea(in NavAreaBox area, float originX, float originZ, float cellSize, int width,
        int depth, bool[] walkable, float[] heights)
    {
        var m = area.World;
        float top = area.Center.Y + area.Size.Y * 0.5f;
        // World XZ of a point (u, top, v) on the top face is linear in (u, v); invert that 2x2 map per cell.
        float det = m.M11 * m.M33 - m.M31 * m.M13;
        // A determinant near zero means the top face has no area seen from above, as when the box
        // stands on its side, and the division below would blow up.
        if (MathF.Abs(det) < 1e-9f) return;
        float halfX = MathF.Abs(area.Size.X) * 0.5f, halfZ = MathF.Abs(area.Size.Z) * 0.5f;
        // Keeps cell centres lying right on a face's edge from being lost to rounding, which could
        // open a seam between adjoining boxes.
        const float slack = 1e-4f;

        GetCellRange(area, originX, originZ, cellSize, width, depth, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            float wz = originZ + (z + 0.5f) * cellSize;
            for (int x = x0; x <= x1; x++)
            {
                float wx = originX + (x + 0.5f) * cellSize;
                // Taking away the share of the fixed height and the translation leaves rx = u *
                // M11 + v * M31 and rz = u * M13 + v * M33, solved by Cramer's rule. With a plain
                // scale of 2, det is 4 and rx = 3 gives u = 3 * 2 / 4 = 1.5.
                float rx = wx - top * m.M21 - m.M41;
                float rz = wz - top * m.M23 - m.M43;
                float u = (rx * m.M33 - m.M31 * rz) / det;
                float v = (m.M11 * rz - m.M13 * rx) / det;
                if (MathF.Abs(u - area.Center.X) > halfX + slack || MathF.Abs(v - area.Center.Z) > halfZ + slack) continue;
                float y = u * m.M12 + top * m.M22 + v * m.M32 + m.M42;
                int i = z * width + x;
                // Keeping only a strictly higher surface makes the result independent of the order
                // of the areas.
                if (y > heights[i])
                {
                    heights[i] = y;
                    walkable[i] = true;
                }
            }
        }
    }

    /// <summary>
    /// Bad corners are not skipped here as they are in TryGetBounds: a non-finite X or Z reaches
    /// ClampRange, which returns an empty range, so the whole area is left out.
    /// </summary>
    private static void GetCellRange(in NavAreaBox area, float originX, float originZ, float cellSize, int width,
        int depth, out int x0, out int z0, out int x1, out int z1)
    {
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        float top = area.Center.Y + area.Size.Y * 0.5f;
        for (int c = 0; c < 4; c++)
        {
            float u = area.Center.X + ((c & 1) == 0 ? -0.5f : 0.5f) * area.Size.X;
            float v = area.Center.Z + ((c & 2) == 0 ? -0.5f : 0.5f) * area.Size.Z;
            var p = StableNumerics.Transform(new Vector3(u, top, v), area.World);
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minZ = Math.Min(minZ, p.Z);
            maxZ = Math.Max(maxZ, p.Z);
        }
        ClampRange(minX, maxX, originX, cellSize, width, out x0, out x1);
        ClampRange(minZ, maxZ, originZ, cellSize, depth, out z0, out z1);
    }

    /// <summary>
    /// Converts a world interval to inclusive cell indices, with high below low meaning empty. For
    /// origin 0, cell size 0.5 and 10 cells, 1.2 to 2.6 gives 2 to 5. Clamping happens before the
    /// cast, so far-off values cannot overflow the int.
    /// </summary>
    private static void ClampRange(float min, float max, float origin, float cellSize, int count, out int low, out int high)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
        {
            low = 0;
            high = -1;
            return;
        }
        low = (int)Math.Clamp(MathF.Floor((min - origin) / cellSize), 0, count - 1);
        high = (int)Math.Clamp(MathF.Floor((max - origin) / cellSize), 0, count - 1);
        // Clamping pins an interval wholly outside the grid to a border cell, so it has to be
        // emptied explicitly: 6 to 7 in a grid ending at 5 would otherwise select cell 9.
        if (max < origin || min > origin + count * cellSize) high = low - 1;
    }

    /// <summary>
    /// Removes walkable cells closer than the agent radius to blocked ground, to the grid's border, or to a drop
    /// too high to step. Distances come from a two-pass chamfer transform in cell units.
    /// </summary>
    private static void ErodeEdges(bool[] walkable, float[] heights, int width, int depth, float keepFrom,
        float maxStep)
    {
        // No walkable cell gets a distance below 1, so a radius of up to half a cell removes
        // nothing.
        if (keepFrom <= 1f) return;
        const float diagonal = 1.41421356f;
        var distance = new float[walkable.Length];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (!walkable[i])
                {
                    distance[i] = 0f;
                    continue;
                }
                bool border = x == 0 || z == 0 || x == width - 1 || z == depth - 1;
                // Testing the border first also guards the neighbour lookups: they run only for
                // inner cells, where all four indices stay inside the arrays and the right rows.
                bool edge = border
                    || IsCliff(i, i - 1, walkable, heights, maxStep) || IsCliff(i, i + 1, walkable, heights, maxStep)
                    || IsCliff(i, i - width, walkable, heights, maxStep) || IsCliff(i, i + width, walkable, heights, maxStep);
                distance[i] = edge ? 1f : float.PositiveInfinity;
            }
        }

        // This sweep carries distances from the left and the previous row, and the reverse sweep
        // below from the right and the next row; a cell needs both to see edges on every side. A
        // cell two across and one down from blocked ground gets 1 + 1.414 = 2.414, slightly over
        // the true 2.236.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                float d = distance[i];
                if (d == 0f) continue;
                if (x > 0) d = Math.Min(d, distance[i - 1] + 1f);
                if (z > 0)
                {
                    d = Math.Min(d, distance[i - width] + 1f);
                    if (x > 0) d = Math.Min(d, distance[i - width - 1] + diagonal);
                    if (x < width - 1) d = Math.Min(d, distance[i - width + 1] + diagonal);
                }
                distance[i] = d;
            }
        }
        for (int z = depth - 1; z >= 0; z--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int i = z * width + x;
                float d = distance[i];
                if (d == 0f) continue;
                if (x < width - 1) d = Math.Min(d, distance[i + 1] + 1f);
                if (z < depth - 1)
                {
                    d = Math.Min(d, distance[i + width] + 1f);
                    if (x < width - 1) d = Math.Min(d, distance[i + width + 1] + diagonal);
                    if (x > 0) d = Math.Min(d, distance[i + width - 1] + diagonal);
                }
                distance[i] = d;
            }
        }

        // Flags are cleared only once all distances are final, since clearing them earlier would
        // create new edges for the cliff test.
        for (int i = 0; i < walkable.Length; i++)
            if (walkable[i] && distance[i] < keepFrom) walkable[i] = false;
    }

    /// <summary>
    /// The difference is absolute, so cells both above and below a drop become edges. Blocked
    /// neighbours are ignored because their zero distance already spreads in the sweeps.
    /// </summary>
    private static bool IsCliff(int from, int to, bool[] walkable, float[] heights, float maxStep) =>
        walkable[to] && MathF.Abs(heights[to] - heights[from]) > maxStep;

    private static void CarveObstacle(in NavObstacleVolume obstacle, float originX, float originZ, float cellSize,
        int width, int depth, float radius, float agentHeight, bool[] walkable, float[] heights)
    {
        var m = obstacle.World;
        var center = StableNumerics.Transform(obstacle.Center, m);
        var axisX = new Vector3(m.M11, m.M12, m.M13) * obstacle.Size.X;
        var axisY = new Vector3(m.M21, m.M22, m.M23) * obstacle.Size.Y;
        var axisZ = new Vector3(m.M31, m.M32, m.M33) * obstacle.Size.Z;
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z)) return;

        // Half the summed absolute edge vectors gives the half size of the world-aligned box
        // around the obstacle. A 2 by 2 footprint turned 45 degrees reaches 1.414 along X and Z.
        var halfSpan = (Abs(axisX) + Abs(axisY) + Abs(axisZ)) * 0.5f;
        float bottom = center.Y - halfSpan.Y, topY = center.Y + halfSpan.Y;

        // The footprint on the ground: a rectangle along the box's horizontal axes, or a circle.
        var ux = new Vector2(axisX.X, axisX.Z);
        var uz = new Vector2(axisZ.X, axisZ.Z);
        float extentX = ux.Length() * 0.5f, extentZ = uz.Length() * 0.5f;
        // An axis with almost no horizontal length cannot be normalised; a fixed direction stands
        // in, and the near-zero extent keeps the footprint thin along it.
        ux = extentX > 1e-6f ? ux / (extentX * 2f) : Vector2.UnitX;
        uz = extentZ > 1e-6f ? uz / (extentZ * 2f) : Vector2.UnitY;
        float cylinderRadius = Math.Max(extentX, extentZ);
        bool cylinder = obstacle.Shape == NavObstacleShape.Cylinder;

        float reachX = halfSpan.X + radius, reachZ = halfSpan.Z + radius;
        ClampRange(center.X - reachX, center.X + reachX, originX, cellSize, width, out int x0, out int x1);
        ClampRange(center.Z - reachZ, center.Z + reachZ, originZ, cellSize, depth, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * width + x;
                if (!walkable[i]) continue;
                float ground = heights[i];
                // Height is judged against each cell's own ground, so one obstacle can block a
                // lower floor yet leave a higher one open. On ground 0 with agent height 1.8, a
                // beam starting at 1.8 is walked under and one starting at 1.5 blocks.
                if (topY <= ground + ObstacleFloorTolerance || bottom >= ground + agentHeight) continue;
                var p = new Vector2(originX + (x + 0.5f) * cellSize - center.X, originZ + (z + 0.5f) * cellSize - center.Z);
                float distance;
                if (cylinder)
                {
                    distance = p.Length() - cylinderRadius;
                }
                else
                {
                    // Only the part of the offset beyond the half extent counts, so inside the
                    // rectangle the distance is 0. For half extents 1 and 0.5, an offset of 1.3
                    // and 0.9 leaves 0.3 and 0.4, a distance of 0.5.
                    float dx = Math.Max(MathF.Abs(Vector2.Dot(p, ux)) - extentX, 0f);
                    float dz = Math.Max(MathF.Abs(Vector2.Dot(p, uz)) - extentZ, 0f);
                    distance = MathF.Sqrt(dx * dx + dz * dz);
                }
                // Equality counts as blocked, so with a zero radius cells centred inside a box are
                // still cleared.
                if (distance <= radius) walkable[i] = false;
            }
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
