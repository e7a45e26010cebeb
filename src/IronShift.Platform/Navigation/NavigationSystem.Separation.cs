using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>Keeping the agents apart.</summary>
/// <remarks>
/// Each frame the agents are laid out by a counting sort in one array of what the pass needs (position, radius,
/// cell), bucket by bucket of a grid over the crowd's extent, row after row. Buckets are at least as wide as two
/// agents can reach, so an agent meets only the agents of its own bucket and the eight round it; of those it pushes
/// only the ones after it in the array (the rest of its row's two buckets, and three buckets of the next row), which
/// are two runs of the array next to where it is itself. The pass thus walks the array in order with a small window
/// of neighbours, and stays as fast per agent however many there are. The grid holds at most a few buckets per agent
/// (wider buckets for a crowd spread thin), so laying it out costs the crowd's size, not the level's.
/// </remarks>
internal sealed partial class NavigationSystem
{
    private const int BucketsPerAgent = 2;

    private Mover[] movers = [];
    private int[] moverAgent = [];
    private int[] agentBucket = [];
    private int[] bucketStart = [];

    /// <summary>Pushes overlapping agents apart, half each, never off the mesh.</summary>
    private void Separate(NavigationMesh mesh, int count)
    {
        float largest = 0f;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            largest = MathF.Max(largest, motions[i].Radius);
            Vector3 p = moved[i];
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }

        if (largest <= 0f || !(maxX - minX < float.PositiveInfinity) || !(maxZ - minZ < float.PositiveInfinity))
        {
            return;
        }

        var grid = new BucketGrid(minX, minZ, maxX, maxZ, largest * 2f, count * BucketsPerAgent);
        if (bucketStart.Length < grid.Count + 1)
        {
            bucketStart = new int[(grid.Count + 1) * 2];
        }

        if (movers.Length < count)
        {
            movers = new Mover[count * 2];
            moverAgent = new int[count * 2];
            agentBucket = new int[count * 2];
        }

        LayOutByBucket(count, grid);
        for (int k = 0; k < count; k++)
        {
            if (movers[k].Cell >= 0)
            {
                SeparateFromLaterNeighbours(mesh, k, grid);
            }
        }

        for (int k = 0; k < count; k++)
        {
            int i = moverAgent[k];
            moved[i].X = movers[k].X;
            moved[i].Z = movers[k].Z;
            cellOf[i] = movers[k].Cell;
        }
    }

    /// <summary>A counting sort of the agents by bucket into <see cref="movers"/>; bucket b holds movers bucketStart[b] up to bucketStart[b + 1].</summary>
    private void LayOutByBucket(int count, BucketGrid grid)
    {
        Array.Clear(bucketStart, 0, grid.Count);
        for (int i = 0; i < count; i++)
        {
            int bucket = grid.BucketOf(moved[i].X, moved[i].Z);
            agentBucket[i] = bucket;
            bucketStart[bucket]++;
        }

        // Each bucket's end, then filled from the back (the agents taken last to first keep their order within a
        // bucket), which leaves every entry at its bucket's start.
        for (int b = 1; b < grid.Count; b++)
        {
            bucketStart[b] += bucketStart[b - 1];
        }

        bucketStart[grid.Count] = count;
        for (int i = count - 1; i >= 0; i--)
        {
            int k = --bucketStart[agentBucket[i]];
            movers[k] = new Mover(moved[i].X, moved[i].Z, motions[i].Radius, cellOf[i]);
            moverAgent[k] = i;
        }
    }

    /// <summary>
    /// Pushes mover <paramref name="k"/> and every later mover of the buckets round it apart: the rest of its own
    /// bucket and the next one in its row, then the three buckets below it in the next row.
    /// </summary>
    private void SeparateFromLaterNeighbours(NavigationMesh mesh, int k, BucketGrid grid)
    {
        int bucket = agentBucket[moverAgent[k]];
        int column = bucket % grid.Columns, row = bucket / grid.Columns;
        int rowEnd = column + 1 < grid.Columns ? bucket + 1 : bucket;
        PushApartRun(mesh, k, k + 1, bucketStart[rowEnd + 1]);
        if (row + 1 < grid.Rows)
        {
            int below = bucket + grid.Columns;
            int first = column > 0 ? below - 1 : below;
            int last = column + 1 < grid.Columns ? below + 1 : below;
            PushApartRun(mesh, k, bucketStart[first], bucketStart[last + 1]);
        }
    }

    private void PushApartRun(NavigationMesh mesh, int k, int from, int to)
    {
        for (int m = from; m < to; m++)
        {
            if (movers[m].Cell >= 0)
            {
                PushApart(mesh, k, m);
            }
        }
    }

    private void PushApart(NavigationMesh mesh, int a, int b)
    {
        float reach = movers[a].Radius + movers[b].Radius;
        float x = movers[b].X - movers[a].X, z = movers[b].Z - movers[a].Z;
        float distanceSquared = (x * x) + (z * z);
        if (distanceSquared >= reach * reach)
        {
            return;
        }

        float distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-5f)
        {
            x /= distance;
            z /= distance;
        }
        else
        {
            // Two agents on the very same spot part along a direction of their own.
            float angle = moverAgent[a] * 2.399963f;
            x = MathF.Cos(angle);
            z = MathF.Sin(angle);
        }

        float half = (reach - distance) * 0.5f;
        TryShift(mesh, a, -x * half, -z * half);
        TryShift(mesh, b, x * half, z * half);
    }

    private void TryShift(NavigationMesh mesh, int k, float x, float z)
    {
        ref Mover mover = ref movers[k];
        float toX = mover.X + x, toZ = mover.Z + z;
        // A neighbouring cell is walkable when it is joined to the agent's own (which is).
        if (mesh.TryCellOf(toX, toZ, out int target) && (target == mover.Cell || Adjacent(mesh, mover.Cell, target)))
        {
            mover = new Mover(toX, toZ, mover.Radius, target);
        }
    }

    /// <summary>
    /// Square buckets over the crowd's extent, numbered row after row: as wide as two agents can reach, or wider so
    /// that there are no more than the given number.
    /// </summary>
    private readonly struct BucketGrid
    {
        private readonly float minX, minZ, size;

        public BucketGrid(float minX, float minZ, float maxX, float maxZ, float reach, int most)
        {
            this.minX = minX;
            this.minZ = minZ;
            float width = maxX - minX, depth = maxZ - minZ;
            size = MathF.Max(reach, MathF.Sqrt(width * depth / Math.Max(1, most)));
            // Width and depth within one bucket of each other leave a sliver; never fewer than one bucket a side.
            while (true)
            {
                Columns = (int)(width / size) + 1;
                Rows = (int)(depth / size) + 1;
                if ((long)Columns * Rows <= Math.Max(most, 4))
                {
                    break;
                }

                size *= 1.25f;
            }
        }

        public int Columns { get; }

        public int Rows { get; }

        public int Count => Columns * Rows;

        public int BucketOf(float x, float z) =>
            Math.Min((int)((z - minZ) / size), Rows - 1) * Columns + Math.Min((int)((x - minX) / size), Columns - 1);
    }

    /// <summary>What the separation pass reads and moves of one agent.</summary>
    private readonly record struct Mover(float X, float Z, float Radius, int Cell);
}
