/*
 * Builds a one-level navigation grid over the XZ plane, where a Vector2's Y holds world Z and cell
 * (x, z) has index z * width + x in each per-cell array. Bake runs the stages in a fixed order,
 * each feeding the next: Frame sizes the grid, Rasterise adds Layer records to one shared list,
 * PickSurfaces reduces them to one height and one flag per cell, Erode narrows the flags by agent
 * radius, and Group numbers what is left. The stages keep no static state; everything passes
 * through arguments and the arrays Bake allocates.
 */
using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Turns triangles into the walkable grid: every triangle that faces up or down is laid onto the
/// cells it covers as a surface or a ceiling; each cell keeps its highest surface with head room;
/// cells too close to a wall or ledge are dropped; joined cells are grouped into regions.
/// </summary>
internal static class GridBaker
{
    private const byte WalkableTop = 0;
    /// <summary>
    /// An upward surface that is too steep or whose role is not Walkable. It is still recorded,
    /// because it hides lower surfaces in its cell and Erode then keeps agents away from it.
    /// </summary>
    private const byte BlockedTop = 1;
    private const byte Ceiling = 2;

    public static NavigationMesh Bake(List<BakeTriangle> triangles, NavigationBakeSettings settings)
    {
        float cell = settings.CellSize;
        (Vector2 origin, int width, int depth) = Frame(triangles, cell);
        int count = width * depth;
        var layers = new List<Layer>(count * 2);
        // Compared with the Y of a unit normal, so a smaller value means steeper. The small
        // subtraction lets a slope of exactly the maximum angle pass despite rounding: for 45
        // degrees the limit is about 0.70710 rather than 0.70711.
        float minUp = MathF.Cos(settings.MaxSlopeDegrees * MathF.PI / 180f) - 1e-5f;
        foreach (BakeTriangle t in triangles)
        {
            Rasterise(t, origin, width, depth, cell, minUp, layers);
        }

        float[] heights = new float[count];
        bool[] raw = new bool[count];
        PickSurfaces(layers, count, settings, heights, raw);
        bool[] walkable = Erode(raw, heights, width, depth, settings);
        // Grouping reads the eroded flags, not the raw ones, so a gap too narrow for the agent
        // separates two regions even though its floor is walkable.
        int[] regions = Group(walkable, heights, width, depth, settings.StepHeight);
        return new NavigationMesh(settings, origin, width, depth, heights, walkable, regions);
    }

    /// <summary>
    /// Fits the grid to the triangles' XZ bounds, with the origin at the minimum corner and sizes
    /// rounded up: a span of 10.2 with cells of 0.5 gives 21 cells.
    /// </summary>
    private static (Vector2 Origin, int Width, int Depth) Frame(List<BakeTriangle> triangles, float cell)
    {
        if (triangles.Count == 0)
        {
            // With no input the bounds would stay infinite, so a single cell is returned; it
            // receives no layer and ends up not walkable.
            return (Vector2.Zero, 1, 1);
        }

        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (BakeTriangle t in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(new Vector2(t.A.X, t.A.Z), Vector2.Min(new Vector2(t.B.X, t.B.Z), new Vector2(t.C.X, t.C.Z))));
            max = Vector2.Max(max, Vector2.Max(new Vector2(t.A.X, t.A.Z), Vector2.Max(new Vector2(t.B.X, t.B.Z), new Vector2(t.C.X, t.C.Z))));
        }

        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        // Multiplying as long keeps the limit check itself from overflowing, and passing it means
        // width * depth in Bake fits an int.
        if ((long)width * depth > 16_000_000)
        {
            throw new InvalidOperationException($"A navigation grid of {width} x {depth} cells is too large; use a bigger cell size.");
        }

        return (min, width, depth);
    }

    /// <summary>Lays a triangle on every cell it covers, at the height of its point nearest the cell's centre.</summary>
    private static void Rasterise(BakeTriangle t, Vector2 origin, int width, int depth, float cell, float minUp, List<Layer> layers)
    {
        Vector3 normal = Vector3.Cross(t.B - t.A, t.C - t.A);
        float length = normal.Length();
        // The cross product's length is twice the triangle's area, so this drops slivers before
        // their length is used as a divisor.
        if (length < 1e-9f)
        {
            return;
        }

        float up = normal.Y / length;
        // Near-vertical triangles have almost no footprint, and the height formula below divides
        // by normal.Y. A wall therefore adds no layer itself; it shows through the tops, ceilings
        // and height steps around it.
        if (MathF.Abs(up) < 1e-3f)
        {
            return;
        }

        // Facing is decided first: a downward triangle is a ceiling whatever its role or slope.
        byte kind = up < 0f ? Ceiling : (t.Role == NavigationRole.Walkable && up >= minUp ? WalkableTop : BlockedTop);
        float half = cell * 0.5f;
        var a = new Vector2(t.A.X, t.A.Z);
        var b = new Vector2(t.B.X, t.B.Z);
        var c = new Vector2(t.C.X, t.C.Z);
        Vector2 lo = Vector2.Min(a, Vector2.Min(b, c)), hi = Vector2.Max(a, Vector2.Max(b, c));
        int x0 = Math.Max(0, (int)MathF.Floor((lo.X - origin.X) / cell));
        // The clamp matters at the far border: with a span of 10 and cells of 0.5, the maximum
        // edge falls at index 20 while the last cell is 19.
        int x1 = Math.Min(width - 1, (int)MathF.Floor((hi.X - origin.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((lo.Y - origin.Y) / cell));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((hi.Y - origin.Y) / cell));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var centre = new Vector2(origin.X + (x + 0.5f) * cell, origin.Y + (z + 0.5f) * cell);
                Vector2 p = ClosestPoint(centre, a, b, c);
                // The cell counts only if the nearest point lies inside its square, shrunk by a
                // hair so that a triangle ending exactly on a cell border does not spill into the
                // neighbour.
                if (MathF.Abs(p.X - centre.X) >= half - 1e-4f || MathF.Abs(p.Y - centre.Y) >= half - 1e-4f)
                {
                    continue;
                }

                // Solves the triangle's plane for Y at p. For a normal of (-1, 1, 0), a point 2
                // further along X than A lies 2 higher. Using p, which is on the triangle, avoids
                // extrapolating the slope beyond its edge.
                float height = t.A.Y - (normal.X * (p.X - t.A.X) + normal.Z * (p.Y - t.A.Z)) / normal.Y;
                layers.Add(new Layer(z * width + x, height, kind));
            }
        }
    }

    /// <summary>
    /// Returns p itself when it is inside or on the border, otherwise the best of the three edge
    /// projections. Mixed signs mean outside, so either winding works, which ceilings need because
    /// they project reversed.
    /// </summary>
    private static Vector2 ClosestPoint(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool hasNegative = d1 < 0f || d2 < 0f || d3 < 0f;
        bool hasPositive = d1 > 0f || d2 > 0f || d3 > 0f;
        if (!(hasNegative && hasPositive))
        {
            return p;
        }

        Vector2 best = OnSegment(p, a, b);
        Vector2 second = OnSegment(p, b, c);
        if (Vector2.DistanceSquared(second, p) < Vector2.DistanceSquared(best, p))
        {
            best = second;
        }

        Vector2 third = OnSegment(p, c, a);
        return Vector2.DistanceSquared(third, p) < Vector2.DistanceSquared(best, p) ? third : best;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static Vector2 OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A near-zero edge would divide by almost nothing, so it collapses to its start point a.
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Per cell, the highest surface with no ceiling within the agent's height above it.</summary>
    private static void PickSurfaces(List<Layer> layers, int count, NavigationBakeSettings settings, float[] heights, bool[] raw)
    {
        // A counting sort by cell. After the running sum, the layers of a cell occupy start[cell]
        // up to but not including start[cell + 1]: counts of 2, 0 and 3 give 0, 2, 2, 5.
        int[] start = new int[count + 1];
        foreach (Layer layer in layers)
        {
            start[layer.Cell + 1]++;
        }

        for (int i = 0; i < count; i++)
        {
            start[i + 1] += start[i];
        }

        var sorted = new Layer[layers.Count];
        // The write positions advance as layers are placed, so they need a copy; start must stay
        // intact for the loops below.
        int[] fill = (int[])start.Clone();
        foreach (Layer layer in layers)
        {
            sorted[fill[layer.Cell]++] = layer;
        }

        float clearance = settings.AgentHeight;
        for (int cell = 0; cell < count; cell++)
        {
            heights[cell] = float.NegativeInfinity;
            float chosen = float.NegativeInfinity;
            bool chosenWalkable = false;
            for (int i = start[cell]; i < start[cell + 1]; i++)
            {
                Layer top = sorted[i];
                // Heights are only ever raised, and on a tie the layer met first, in triangle
                // order, stays.
                if (top.Kind == Ceiling || top.Height <= chosen)
                {
                    continue;
                }

                bool headRoom = true;
                for (int j = start[cell]; j < start[cell + 1] && headRoom; j++)
                {
                    Layer above = sorted[j];
                    // A ceiling blocks strictly between 0.01 and the agent height above the
                    // surface. With a height of 2 over a floor at 0, one at 1.9 blocks and one at
                    // 2 does not.
                    headRoom = !(above.Kind == Ceiling && above.Height > top.Height + 0.01f && above.Height < top.Height + clearance);
                }

                if (headRoom)
                {
                    chosen = top.Height;
                    chosenWalkable = top.Kind == WalkableTop;
                }
                else if (top.Height > chosen)
                {
                    // A surface without head room still hides what lies below it.
                    chosen = top.Height;
                    // Head room affects only the flag, not which height wins. With a floor at 0, a
                    // table top at 1 and a ceiling at 1.5, the cell is stored at 1 and not
                    // walkable.
                    chosenWalkable = false;
                }
            }

            // Stays negative infinity in a cell without an upward surface. Later height
            // comparisons are guarded by the flags, so that value never enters a subtraction.
            heights[cell] = chosen;
            raw[cell] = chosenWalkable;
        }
    }

    /// <summary>Drops cells nearer than the agent radius to anything not walkable or to a ledge.</summary>
    private static bool[] Erode(bool[] raw, float[] heights, int width, int depth, NavigationBakeSettings settings)
    {
        float cell = settings.CellSize;
        float diagonal = cell * MathF.Sqrt(2f);
        float step = settings.StepHeight;
        int count = raw.Length;
        // Approximate distance from each cell's centre to the nearest obstacle, in world units:
        // straight moves cost one cell, diagonal moves its square root of 2.
        float[] distance = new float[count];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (!raw[i])
                {
                    distance[i] = 0f;
                    continue;
                }

                float seed = float.PositiveInfinity;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0)
                        {
                            continue;
                        }

                        int nx = x + dx, nz = z + dz;
                        float gap = dx != 0 && dz != 0 ? diagonal : cell;
                        // Outside the grid counts as a ledge, so the border is eroded too.
                        if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
                        {
                            seed = MathF.Min(seed, gap);
                            continue;
                        }

                        int n = nz * width + nx;
                        // Only steps between two raw cells are seeded here; a neighbour that is
                        // not raw already holds 0, which the two sweeps below spread.
                        if (raw[n] && MathF.Abs(heights[n] - heights[i]) > step)
                        {
                            seed = MathF.Min(seed, gap);
                        }
                    }
                }

                distance[i] = seed;
            }
        }

        // This sweep carries distances from lower x and z, the next one from the opposite side.
        // Both are needed, in these scan orders, because each reads neighbours it has already
        // updated.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                float d = distance[i];
                if (x > 0)
                {
                    d = MathF.Min(d, distance[i - 1] + cell);
                }

                if (z > 0)
                {
                    d = MathF.Min(d, distance[i - width] + cell);
                    if (x > 0)
                    {
                        d = MathF.Min(d, distance[i - width - 1] + diagonal);
                    }

                    if (x < width - 1)
                    {
                        d = MathF.Min(d, distance[i - width + 1] + diagonal);
                    }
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
                if (x < width - 1)
                {
                    d = MathF.Min(d, distance[i + 1] + cell);
                }

                if (z < depth - 1)
                {
                    d = MathF.Min(d, distance[i + width] + cell);
                    if (x < width - 1)
                    {
                        d = MathF.Min(d, distance[i + width + 1] + diagonal);
                    }

                    if (x > 0)
                    {
                        d = MathF.Min(d, distance[i + width - 1] + diagonal);
                    }
                }

                distance[i] = d;
            }
        }

        var walkable = new bool[count];
        float needed = settings.AgentRadius - 1e-4f;
        for (int i = 0; i < count; i++)
        {
            // Half a cell is taken off because the obstacle begins at its cell's edge, not its
            // centre. With cells of 0.25 and a radius of 0.5, two cells from an obstacle leaves
            // 0.375 and is dropped, while three leaves 0.625 and stays.
            walkable[i] = raw[i] && distance[i] - cell * 0.5f >= needed;
        }

        return walkable;
    }

    /// <summary>Numbers the groups of joined cells, so unreachable targets are known without a search.</summary>
    private static int[] Group(bool[] walkable, float[] heights, int width, int depth, float step)
    {
        int[] regions = new int[walkable.Length];
        // Cells that are not walkable keep -1; regions count up from 0.
        Array.Fill(regions, -1);
        var queue = new Queue<int>();
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] >= 0)
            {
                continue;
            }

            regions[seed] = next;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                int x = i % width, z = i / width;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= width || nz >= depth)
                        {
                            continue;
                        }

                        int n = nz * width + nx;
                        // Steps are compared between neighbours only, so a region can climb any
                        // total height in small rises. Marking a cell when it is queued makes it
                        // enter the queue once.
                        if (regions[n] >= 0 || !walkable[n] || MathF.Abs(heights[n] - heights[i]) > step)
                        {
                            continue;
                        }

                        // A diagonal move needs both side cells walkable and within a step of the
                        // current one, so regions do not join through a corner where two blocked
                        // cells meet.
                        if (dx != 0 && dz != 0 && !(Joined(i, z * width + nx) && Joined(i, nz * width + x)))
                        {
                            continue;
                        }

                        regions[n] = next;
                        queue.Enqueue(n);
                    }
                }
            }

            next++;
        }

        return regions;

        bool Joined(int a, int b) => walkable[a] && walkable[b] && MathF.Abs(heights[a] - heights[b]) <= step;
    }

    /// <summary>
    /// One triangle's contribution to one cell; a cell may have several until PickSurfaces reduces
    /// them.
    /// </summary>
    private readonly record struct Layer(int Cell, float Height, byte Kind);
}
