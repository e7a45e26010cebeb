using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>
/// Weighted A* over the walkable grid (eight directions, no cutting past blocked corners), then string
/// pulling: the path keeps only the turns it cannot see past, so it runs straight across open
/// ground instead of zigzagging along cells. Reuses its buffers; main thread only.
/// </summary>
internal sealed class GridPathfinder
{
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavigationMesh mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] visited;
    private readonly int[] closed;
    private readonly PriorityQueue<int, float> open;
    private readonly List<int> cells;
    private int generation;

    public GridPathfinder(NavigationMesh mesh)
    {
        this.mesh = mesh;
        cost = new float[mesh.CellCount];
        parent = new int[mesh.CellCount];
        visited = new int[mesh.CellCount];
        closed = new int[mesh.CellCount];

        // Sized for long searches from the start, so the first ones in a fight do not grow them (garbage).
        open = new PriorityQueue<int, float>(Math.Min(mesh.CellCount, OpenCapacity));
        cells = new List<int>(Math.Min(mesh.CellCount, Math.Max(PathCellCapacity, 2 * (mesh.Width + mesh.Depth))));
    }

    private const int OpenCapacity = 4096;
    private const int PathCellCapacity = 1024;

    /// <summary>How far from the mesh a path's start or end may lie and still be placed on it.</summary>
    private float SnapDistance => MathF.Max(mesh.Settings.AgentHeight, mesh.CellSize * 2f);

    /// <summary>Whether both ends snap onto the mesh in one region, which is exactly when <see cref="Find"/> gives a complete path.</summary>
    public bool SameRegion(Vector3 from, Vector3 to)
    {
        int start = mesh.NearestCell(from, SnapDistance, -1, out _, out _);
        if (start < 0)
        {
            return false;
        }

        int goal = mesh.NearestCell(to, SnapDistance, -1, out _, out _);
        return goal >= 0 && mesh.RegionOf(goal) == mesh.RegionOf(start);
    }

    public void Find(Vector3 from, Vector3 to, NavigationPath path)
    {
        List<Vector3> corners = path.CornerList;
        corners.Clear();
        path.Status = NavigationPathStatus.Invalid;
        int start = mesh.NearestCell(from, SnapDistance, -1, out Vector3 startPoint, out _);
        if (start < 0)
        {
            return;
        }

        int region = mesh.RegionOf(start);
        int goal = mesh.NearestCell(to, SnapDistance, -1, out Vector3 endPoint, out _);
        NavigationPathStatus status = NavigationPathStatus.Complete;
        if (goal < 0 || mesh.RegionOf(goal) != region)
        {
            goal = mesh.NearestCell(to, float.PositiveInfinity, region, out endPoint, out _);
            status = NavigationPathStatus.Partial;
        }

        corners.Add(startPoint);
        if (goal == start || LineWalkable(startPoint, endPoint))
        {
            corners.Add(endPoint);
            path.Status = status;
            return;
        }

        if (!Search(start, goal))
        {
            corners.Clear();
            return;
        }

        Pull(startPoint, endPoint, corners);
        path.Status = status;
    }

    private bool Search(int start, int goal)
    {
        generation++;
        open.Clear();
        int width = mesh.Width;
        float cell = mesh.CellSize;
        float diagonal = cell * MathF.Sqrt(2f);
        int goalX = goal % width, goalZ = goal / width;
        cost[start] = 0f;
        parent[start] = -1;
        visited[start] = generation;
        open.Enqueue(start, Heuristic(start % width, start / width, goalX, goalZ, cell));
        while (open.TryDequeue(out int current, out _))
        {
            if (current == goal)
            {
                Trace(goal);
                return true;
            }

            if (closed[current] == generation)
            {
                continue;
            }

            closed[current] = generation;
            int x = current % width, z = current / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d], nz = z + StepZ[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= mesh.Depth)
                {
                    continue;
                }

                int next = nz * width + nx;
                if (closed[next] == generation || !mesh.Connected(current, next))
                {
                    continue;
                }

                if (d >= 4 && !(mesh.Connected(current, z * width + nx) && mesh.Connected(current, nz * width + x)))
                {
                    continue;
                }

                float tentative = cost[current] + (d >= 4 ? diagonal : cell);
                if (visited[next] == generation && tentative >= cost[next])
                {
                    continue;
                }

                visited[next] = generation;
                cost[next] = tentative;
                parent[next] = current;
                open.Enqueue(next, tentative + Heuristic(nx, nz, goalX, goalZ, cell));
            }
        }

        return false;
    }

    /// <summary>
    /// Octile distance weighted by 1.5: the search heads for the goal instead of flooding round
    /// obstacles, which makes long queries several times cheaper; after string pulling the paths
    /// come out about 2 % longer than the shortest on a cluttered level.
    /// </summary>
    private static float Heuristic(int x, int z, int goalX, int goalZ, float cell)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return (high + 0.41421356f * low) * cell * 1.5f;
    }

    private void Trace(int goal)
    {
        cells.Clear();
        for (int c = goal; c >= 0; c = parent[c])
        {
            cells.Add(c);
        }

        cells.Reverse();
    }

    /// <summary>Keeps the cells where the path must turn, seen from the last kept point.</summary>
    private void Pull(Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        Vector3 anchor = startPoint;
        int lastVisible = 0;
        for (int i = 1; i < cells.Count; i++)
        {
            bool isLast = i == cells.Count - 1;
            if (!isLast && !IsTurn(i))
            {
                continue;
            }

            Vector3 target = isLast ? endPoint : mesh.CentreOf(cells[i]);
            if (!LineWalkable(anchor, target))
            {
                anchor = mesh.CentreOf(cells[lastVisible]);
                corners.Add(anchor);
            }

            lastVisible = i;
        }

        corners.Add(endPoint);
        DropNeedlessCorners(corners);
    }

    /// <summary>Removes every corner whose neighbours see each other, so no detour is left from the grid.</summary>
    private void DropNeedlessCorners(List<Vector3> corners)
    {
        bool removed = true;
        while (removed && corners.Count > 2)
        {
            removed = false;
            for (int i = 1; i < corners.Count - 1; i++)
            {
                if (LineWalkable(corners[i - 1], corners[i + 1]))
                {
                    corners.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }
    }

    private bool IsTurn(int i)
    {
        int width = mesh.Width;
        int a = cells[i - 1], b = cells[i], c = cells[i + 1];
        return (b % width - a % width) != (c % width - b % width) || (b / width - a / width) != (c / width - b / width);
    }

    /// <summary>Walks the cells the segment crosses; every one must be walkable and joined to the last.</summary>
    public bool LineWalkable(Vector3 from, Vector3 to)
    {
        float cell = mesh.CellSize;
        if (!mesh.TryCellOf(from.X, from.Z, out int current) || !mesh.IsWalkable(current))
        {
            return false;
        }

        if (!mesh.TryCellOf(to.X, to.Z, out int last) || !mesh.IsWalkable(last))
        {
            return false;
        }

        int width = mesh.Width;
        float ox = (from.X - mesh.Origin.X) / cell, oz = (from.Z - mesh.Origin.Y) / cell;
        float dx = (to.X - from.X) / cell, dz = (to.Z - from.Z) / cell;
        int x = current % width, z = current / width;
        int endX = last % width, endZ = last / width;
        if (current == last)
        {
            return true;
        }

        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ox) * tDeltaX : sx < 0 ? (ox - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - oz) * tDeltaZ : sz < 0 ? (oz - z) * tDeltaZ : float.PositiveInfinity;
        while (true)
        {
            float tNext = MathF.Min(tMaxX, tMaxZ);
            if (tNext > 1f - 1e-6f || (x == endX && z == endZ))
            {
                break;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both cells beside it must be open.
                if (!Inside(x + sx, z) || !Inside(x, z + sz) ||
                    !mesh.Connected(current, z * width + x + sx) || !mesh.Connected(current, (z + sz) * width + x))
                {
                    return false;
                }

                x += sx;
                z += sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                z += sz;
                tMaxZ += tDeltaZ;
            }

            if (!Inside(x, z))
            {
                return false;
            }

            int next = z * width + x;
            if (!mesh.Connected(current, next))
            {
                return false;
            }

            current = next;
        }

        // Rounding can leave the walk one cell short of the end; the end cell must then be its neighbour.
        return current == last || Neighbours(current, last);

        bool Inside(int cx, int cz) => cx >= 0 && cz >= 0 && cx < width && cz < mesh.Depth;
    }

    private bool Neighbours(int a, int b)
    {
        int width = mesh.Width;
        int dx = b % width - a % width, dz = b / width - a / width;
        return Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && mesh.Connected(a, b) &&
               (dx == 0 || dz == 0 || (mesh.Connected(a, a + dx) && mesh.Connected(a, a + dz * width)));
    }
}
