using System.Numerics;
using System.Runtime.CompilerServices;
using IronShift.Platform.Hosting;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Where agents can walk: a single-layer walkable grid over the level. Each cell holds the
/// highest flat-enough surface with head room for the agent; cells closer than the agent radius
/// to a wall, an obstacle or a ledge higher than the step height are left out, and cells are
/// joined to their eight neighbours when the height between them is within the step height.
/// </summary>
/// <remarks>
/// A bake runs from the live scene's static colliders (<see cref="BakeScene"/>) or from explicit
/// triangles (<see cref="BakeGeometry"/>). Agents and <see cref="NavigationQuery"/> use
/// <see cref="Active"/>; when a scene is loaded without baking one, the first agent or query
/// bakes the scene with <see cref="NavigationBakeSettings.Default"/>. Because the grid has one
/// layer, the ground under a roof or bridge is not walkable.
/// </remarks>
public sealed partial class NavigationMesh
{
    // Height and region side by side, one cache line for what agents read together every frame (a
    // cell outside every region is not walkable); three separate arrays cost three misses a lookup.
    private readonly CellData[] cells;

    // The settings' step height, kept beside the cells: every walk between cells compares with it.
    private readonly float stepHeight;

    internal NavigationMesh(NavigationBakeSettings settings, Vector2 origin, int width, int depth, float[] heights, bool[] walkable, int[] regions)
    {
        Settings = settings;
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        stepHeight = settings.StepHeight;
        cells = new CellData[heights.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = new CellData(heights[i], walkable[i] ? regions[i] : -1);
            WalkableCellCount += walkable[i] ? 1 : 0;
        }

        pathfinder = new GridPathfinder(this);
        Stamp = Interlocked.Increment(ref lastStamp);
    }

    private static int lastStamp;

    /// <summary>A number no other mesh of this process has (never 0), by which agents know the mesh their cached cells came from.</summary>
    internal int Stamp { get; }

    /// <summary>The mesh agents and queries use in the current engine; null until baked or set.</summary>
    public static NavigationMesh? Active
    {
        get => Engine.Current.GetSystem<NavigationSystem>().Mesh;
        set => Engine.Current.GetSystem<NavigationSystem>().AssignMesh(value);
    }

    public NavigationBakeSettings Settings { get; }

    public float CellSize { get; }

    /// <summary>Number of cells across (X) and deep (Z).</summary>
    public int Width { get; }

    public int Depth { get; }

    public int WalkableCellCount { get; }

    /// <summary>The X and Z of the grid's lower corner.</summary>
    internal Vector2 Origin { get; }

    /// <summary>The area the grid covers, from its lowest to its highest surface.</summary>
    public AxisBox Bounds
    {
        get
        {
            float low = float.PositiveInfinity, high = float.NegativeInfinity;
            for (int i = 0; i < cells.Length; i++)
            {
                if (cells[i].IsWalkable)
                {
                    low = MathF.Min(low, cells[i].Height);
                    high = MathF.Max(high, cells[i].Height);
                }
            }

            if (low > high)
            {
                low = high = 0f;
            }

            return AxisBox.FromMinMax(new Vector3(Origin.X, low, Origin.Y), new Vector3(Origin.X + Width * CellSize, high, Origin.Y + Depth * CellSize));
        }
    }

    /// <summary>Whether an agent may stand at this point (its cell is walkable and the surface lies within the agent's height).</summary>
    public bool IsOnMesh(Vector3 point)
    {
        if (!TryCellOf(point.X, point.Z, out int cell) || !cells[cell].IsWalkable)
        {
            return false;
        }

        float dy = point.Y - cells[cell].Height;
        return dy > -Settings.StepHeight - 0.05f && dy < Settings.AgentHeight;
    }

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> metres (see <see cref="NavigationSample"/>).</summary>
    public NavigationSample Sample(Vector3 point, float maxDistance)
    {
        int cell = NearestCell(point, maxDistance, -1, out Vector3 nearest, out float distance);
        return cell < 0 ? new NavigationSample(false, point, float.PositiveInfinity) : new NavigationSample(true, nearest, distance);
    }

    /// <summary>Fills <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>; true only when it reaches the end.</summary>
    public bool FindPath(Vector3 from, Vector3 to, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        pathfinder.Find(from, to, path);
        return path.Status == NavigationPathStatus.Complete;
    }

    /// <summary>
    /// Whether a complete path leads from <paramref name="from"/> to <paramref name="to"/>, answered
    /// from the mesh's joined regions without a path search: both ends must lie on (or within a
    /// step of) the mesh, in the same region.
    /// </summary>
    public bool IsReachable(Vector3 from, Vector3 to) => pathfinder.SameRegion(from, to);

    /// <summary>Whether a straight walk from <paramref name="from"/> to <paramref name="to"/> stays on the mesh.</summary>
    public bool IsStraightWalkable(Vector3 from, Vector3 to) =>
        TryCellOf(from.X, from.Z, out int a) && cells[a].IsWalkable && pathfinder.LineWalkable(from, to);

    internal int CellCount => cells.Length;

    internal float HeightOf(int cell) => cells[cell].Height;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsWalkable(int cell) => cells[cell].IsWalkable;

    internal int RegionOf(int cell) => cells[cell].Region;

    internal Vector3 CentreOf(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, cells[cell].Height, Origin.Y + (z + 0.5f) * CellSize);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryCellOf(float x, float z, out int cell)
    {
        int ix = (int)MathF.Floor((x - Origin.X) / CellSize);
        int iz = (int)MathF.Floor((z - Origin.Y) / CellSize);
        if (ix < 0 || iz < 0 || ix >= Width || iz >= Depth)
        {
            cell = -1;
            return false;
        }

        cell = iz * Width + ix;
        return true;
    }

    /// <summary>Whether an agent may step between two neighbouring cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Connected(int a, int b) => cells[a].IsWalkable && cells[b].IsWalkable && MathF.Abs(cells[a].Height - cells[b].Height) <= stepHeight;

    /// <summary>
    /// <see cref="SurfaceHeight(float, float, int)"/>, blended from <paramref name="quad"/> while it holds the same
    /// four cells, and refilling it from the mesh when it does not.
    /// </summary>
    internal float SurfaceHeight(float x, float z, int cell, ref SurfaceQuad quad)
    {
        float fx = (x - Origin.X) / CellSize - 0.5f, fz = (z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        if (!quad.Holds(this, cell, x0, z0))
        {
            quad.Mesh = Stamp;
            quad.Cell = cell;
            quad.X0 = x0;
            quad.Z0 = z0;
            quad.H00 = JoinedHeight(cell, x0, z0);
            quad.H10 = JoinedHeight(cell, x0 + 1, z0);
            quad.H01 = JoinedHeight(cell, x0, z0 + 1);
            quad.H11 = JoinedHeight(cell, x0 + 1, z0 + 1);
        }

        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weight = 0f;
        Blend(quad.H00, (1f - tx) * (1f - tz), ref sum, ref weight);
        Blend(quad.H10, tx * (1f - tz), ref sum, ref weight);
        Blend(quad.H01, (1f - tx) * tz, ref sum, ref weight);
        Blend(quad.H11, tx * tz, ref sum, ref weight);
        return weight > 1e-6f ? sum / weight : cells[cell].Height;
    }

    /// <summary>The height of the cell at column <paramref name="cx"/>, row <paramref name="cz"/> when it is <paramref name="cell"/> or joined to it; NaN otherwise.</summary>
    private float JoinedHeight(int cell, int cx, int cz)
    {
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
        {
            return float.NaN;
        }

        int other = cz * Width + cx;
        return other == cell || Connected(cell, other) ? cells[other].Height : float.NaN;
    }

    private static void Blend(float height, float w, ref float sum, ref float weight)
    {
        if (!float.IsNaN(height))
        {
            sum += height * w;
            weight += w;
        }
    }

    /// <summary>The surface height under a point of a walkable cell, blended with its joined neighbours so slopes read smooth.</summary>
    internal float SurfaceHeight(float x, float z, int cell)
    {
        float fx = (x - Origin.X) / CellSize - 0.5f, fz = (z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weight = 0f;
        for (int dz = 0; dz <= 1; dz++)
        {
            for (int dx = 0; dx <= 1; dx++)
            {
                int cx = x0 + dx, cz = z0 + dz;
                if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth)
                {
                    continue;
                }

                int other = cz * Width + cx;
                if (other != cell && !Connected(cell, other))
                {
                    continue;
                }

                float w = (dx == 0 ? 1f - tx : tx) * (dz == 0 ? 1f - tz : tz);
                sum += cells[other].Height * w;
                weight += w;
            }
        }

        return weight > 1e-6f ? sum / weight : cells[cell].Height;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/> within <paramref name="maxDistance"/>
    /// (restricted to <paramref name="region"/> unless it is −1), with the nearest point on it.
    /// </summary>
    internal int NearestCell(Vector3 point, float maxDistance, int region, out Vector3 nearest, out float distance)
    {
        nearest = point;
        distance = float.PositiveInfinity;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return -1;
        }

        // Just inside the cell, so the point found never reads as the neighbouring cell.
        float half = CellSize * 0.4995f;
        int cx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, Width + Depth + MathF.Abs(cx) + MathF.Abs(cz));
        int best = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringGap = (ring - 1) * CellSize;
            if (ringGap > distance || ringGap > maxDistance)
            {
                break;
            }

            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if (z < 0 || z >= Depth)
                {
                    continue;
                }

                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    int x = cx + dx;
                    if (x < 0 || x >= Width)
                    {
                        continue;
                    }

                    int cell = z * Width + x;
                    if (!cells[cell].IsWalkable || (region >= 0 && cells[cell].Region != region))
                    {
                        continue;
                    }

                    float centreX = Origin.X + (x + 0.5f) * CellSize, centreZ = Origin.Y + (z + 0.5f) * CellSize;
                    float px = Math.Clamp(point.X, centreX - half, centreX + half);
                    float pz = Math.Clamp(point.Z, centreZ - half, centreZ + half);
                    var candidate = new Vector3(px, SurfaceHeight(px, pz, cell), pz);
                    float d = Vector3.Distance(candidate, point);
                    if (d < distance)
                    {
                        distance = d;
                        nearest = candidate;
                        best = cell;
                    }
                }
            }
        }

        if (distance > maxDistance)
        {
            nearest = point;
            distance = float.PositiveInfinity;
            return -1;
        }

        return best;
    }

    private readonly GridPathfinder pathfinder;

    private readonly record struct CellData(float Height, int Region)
    {
        public bool IsWalkable => Region >= 0;
    }
}
