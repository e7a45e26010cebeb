using System.Numerics;

namespace IronShift.Platform.Navigation;

/// <summary>Keeping the agents apart.</summary>
/// <remarks>
/// Agents are put in buckets of a spatial hash (slots indexed by a mix of the bucket's coordinates, at least twice
/// as many as there are agents; buckets sharing a slot are walked together and the distance test sorts them out),
/// so each agent meets only its few neighbours however many agents there are. Each frame the agents are laid out
/// slot by slot in one array of what the pass needs (position, radius, cell): a neighbour is then read from the
/// same few cache lines as the agents beside it, where chasing chains through separate arrays (and every agent's
/// object) grew faster than the crowd once those no longer fitted the nearest cache.
/// </remarks>
internal sealed partial class NavigationSystem
{
    private Mover[] movers = [];
    private int[] moverAgent = [];
    private int[] agentSlot = [];
    private int[] slotStart = [];
    private int[] slotFill = [];

    /// <summary>Pushes overlapping agents apart, half each, never off the mesh.</summary>
    private void Separate(NavigationMesh mesh, int count)
    {
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            largest = MathF.Max(largest, motions[i].Radius);
        }

        if (largest <= 0f)
        {
            return;
        }

        float size = largest * 2f;
        int slots = Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)(count * 2)));
        if (slotStart.Length != slots + 1)
        {
            slotStart = new int[slots + 1];
            slotFill = new int[slots + 1];
        }

        if (movers.Length < count)
        {
            movers = new Mover[count * 2];
            moverAgent = new int[count * 2];
            agentSlot = new int[count * 2];
        }

        int mask = slots - 1;
        LayOutBySlot(count, size, mask, slots);
        for (int k = 0; k < count; k++)
        {
            if (movers[k].Cell >= 0)
            {
                SeparateFromNeighbours(mesh, k, size, mask);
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

    /// <summary>A counting sort of the agents by slot into <see cref="movers"/>; slot s holds movers slotStart[s] up to slotStart[s + 1].</summary>
    private void LayOutBySlot(int count, float size, int mask, int slots)
    {
        Array.Clear(slotStart);
        for (int i = 0; i < count; i++)
        {
            int slot = Slot(Bucket(moved[i].X, size), Bucket(moved[i].Z, size), mask);
            agentSlot[i] = slot;
            slotStart[slot + 1]++;
        }

        for (int s = 0; s < slots; s++)
        {
            slotStart[s + 1] += slotStart[s];
        }

        Array.Copy(slotStart, slotFill, slots);
        for (int i = 0; i < count; i++)
        {
            int k = slotFill[agentSlot[i]]++;
            movers[k] = new Mover(moved[i].X, moved[i].Z, motions[i].Radius, cellOf[i]);
            moverAgent[k] = i;
        }
    }

    /// <summary>Pushes mover <paramref name="k"/> and each later mover of the 3 × 3 buckets round it apart; each slot is walked once.</summary>
    private void SeparateFromNeighbours(NavigationMesh mesh, int k, float size, int mask)
    {
        int bx = Bucket(movers[k].X, size), bz = Bucket(movers[k].Z, size);
        Span<int> visited = stackalloc int[9];
        int seen = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int slot = Slot(bx + dx, bz + dz, mask);
                if (Seen(visited, seen, slot))
                {
                    continue;
                }

                visited[seen++] = slot;
                int end = slotStart[slot + 1];
                for (int m = Math.Max(slotStart[slot], k + 1); m < end; m++)
                {
                    if (movers[m].Cell >= 0)
                    {
                        PushApart(mesh, k, m);
                    }
                }
            }
        }
    }

    private static bool Seen(Span<int> visited, int seen, int slot)
    {
        for (int v = 0; v < seen; v++)
        {
            if (visited[v] == slot)
            {
                return true;
            }
        }

        return false;
    }

    private static int Bucket(float coordinate, float size) => (int)MathF.Floor(coordinate / size);

    private static int Slot(int x, int z, int mask) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;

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

    /// <summary>What the separation pass reads and moves of one agent.</summary>
    private readonly record struct Mover(float X, float Z, float Radius, int Cell);
}
