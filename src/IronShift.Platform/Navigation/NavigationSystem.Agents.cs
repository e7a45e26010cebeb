using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Navigation;

/// <summary>Moving the agents.</summary>
internal sealed partial class NavigationSystem
{
    /// <summary>How far off the mesh an agent may be and still be drawn back onto it.</summary>
    private const float RejoinDistance = 2f;

    private readonly List<NavigationAgent> agents = [];
    private Vector3[] moved = [];
    private int[] cellOf = [];
    private int[] nextInBucket = [];
    private int[] slotHeads = [];
    private float[] radii = [];

    public int AgentCount => agents.Count;

    public void AgentWentLive(NavigationAgent agent)
    {
        if (!agents.Contains(agent))
        {
            agents.Add(agent);
        }
    }

    public void AgentWentDown(NavigationAgent agent) => agents.Remove(agent);

    public override void OnAfterUpdate(float deltaSeconds)
    {
        if (agents.Count == 0 || deltaSeconds <= 0f)
        {
            return;
        }

        NavigationMesh? active = MeshForQueries();
        if (active is null)
        {
            return;
        }

        RunQueuedSearches(active);
        int count = agents.Count;
        if (moved.Length < count)
        {
            moved = new Vector3[count * 2];
            cellOf = new int[count * 2];
            nextInBucket = new int[count * 2];
            radii = new float[count * 2];
        }

        for (int i = 0; i < count; i++)
        {
            (moved[i], cellOf[i]) = Move(agents[i], active, deltaSeconds);
        }

        Separate(active, count);
        for (int i = 0; i < count; i++)
        {
            if (cellOf[i] >= 0)
            {
                Vector3 p = moved[i];
                agents[i].Transform.Position = new Vector3(p.X, active.SurfaceHeight(p.X, p.Z, cellOf[i]), p.Z);
            }
        }
    }

    private static (Vector3 Position, int Cell) Move(NavigationAgent agent, NavigationMesh mesh, float dt)
    {
        Transform t = agent.Transform;
        Vector3 position = t.Position;
        if (!mesh.TryCellOf(position.X, position.Z, out int cell) || !mesh.IsWalkable(cell))
        {
            cell = mesh.NearestCell(position, RejoinDistance, -1, out Vector3 nearest, out _);
            if (cell < 0)
            {
                agent.Velocity = Vector3.Zero;
                agent.DesiredVelocity = Vector3.Zero;
                return (position, -1);
            }

            position = nearest;
        }

        Vector3 desired = Steer(agent, position, dt);
        agent.DesiredVelocity = desired;
        Vector3 velocity = NavigationAgent.Flat(agent.Velocity);
        Vector3 change = desired - velocity;
        float allowed = agent.Acceleration * dt;
        if (change.Length() > allowed)
        {
            change = Vector3.Normalize(change) * allowed;
        }

        velocity += change;
        (Vector3 next, int nextCell, Vector3 kept) = Slide(mesh, position, cell, velocity * dt);
        velocity = kept / dt;
        agent.Velocity = velocity;
        if (agent.UpdateRotation && velocity.LengthSquared() > 0.0025f)
        {
            Turn(t, velocity, agent.AngularSpeed * dt);
        }

        return (next, nextCell);
    }

    /// <summary>The velocity the agent wants: along its path at its speed, easing into the end.</summary>
    private static Vector3 Steer(NavigationAgent agent, Vector3 position, float dt)
    {
        if (!agent.HasPath || agent.IsStopped)
        {
            return Vector3.Zero;
        }

        NavigationPath path = agent.Path;
        List<Vector3> corners = path.CornerList;
        int last = corners.Count - 1;
        float reach = MathF.Max(0.05f, agent.Speed * dt);
        while (agent.NextCorner < last && NavigationAgent.Flat(corners[agent.NextCorner] - position).Length() <= reach)
        {
            agent.NextCorner++;
        }

        int next = Math.Min(agent.NextCorner, last);
        float remaining = NavigationAgent.Flat(corners[next] - position).Length() + path.FlatLengthAfter(next);

        float left = remaining - agent.StoppingDistance;
        if (left <= 1e-3f)
        {
            return Vector3.Zero;
        }

        Vector3 toward = NavigationAgent.Flat(corners[next] - position);
        if (toward.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        float speed = agent.Speed;
        if (agent.AutoBraking)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * left));
            speed = MathF.Min(speed, left / dt);
        }

        return Vector3.Normalize(toward) * speed;
    }

    /// <summary>Moves by <paramref name="step"/> on the mesh, sliding along edges it would cross.</summary>
    private static (Vector3 Position, int Cell, Vector3 Kept) Slide(NavigationMesh mesh, Vector3 from, int cell, Vector3 step)
    {
        if (step.LengthSquared() < 1e-12f)
        {
            return (from, cell, Vector3.Zero);
        }

        Span<Vector3> tries = [step, new Vector3(step.X, 0f, 0f), new Vector3(0f, 0f, step.Z)];
        foreach (Vector3 attempt in tries)
        {
            if (attempt.LengthSquared() < 1e-12f)
            {
                continue;
            }

            Vector3 to = from + attempt;
            if (!mesh.TryCellOf(to.X, to.Z, out int target) || !mesh.IsWalkable(target))
            {
                continue;
            }

            bool joined = target == cell || (attempt.Length() < mesh.CellSize ? Adjacent(mesh, cell, target) : mesh.IsStraightWalkable(from, to));
            if (joined)
            {
                return (to, target, attempt);
            }
        }

        return (from, cell, Vector3.Zero);
    }

    private static bool Adjacent(NavigationMesh mesh, int a, int b)
    {
        int width = mesh.Width;
        int dx = b % width - a % width, dz = b / width - a / width;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1 || !mesh.Connected(a, b))
        {
            return false;
        }

        return dx == 0 || dz == 0 || (mesh.Connected(a, a + dx) && mesh.Connected(a, a + dz * width));
    }

    private static void Turn(Transform t, Vector3 velocity, float maxDegrees)
    {
        float goal = MathF.Atan2(velocity.X, velocity.Z);
        Vector3 forward = t.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float delta = goal - current;
        while (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }

        while (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        float limit = maxDegrees * MathF.PI / 180f;
        float yaw = current + Math.Clamp(delta, -limit, limit);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Pushes overlapping agents apart, half each, never off the mesh.</summary>
    /// <remarks>
    /// Agents are put in buckets of a spatial hash: an array of chain heads indexed by a mix of the
    /// bucket's coordinates, at least twice as long as there are agents. Buckets that share a slot are
    /// simply walked together (the distance test sorts them out), so the cost per agent stays flat
    /// however many agents there are; a dictionary keyed by packed coordinates hashed them into a few
    /// hundred slots and grew quadratically.
    /// </remarks>
    private void Separate(NavigationMesh mesh, int count)
    {
        // Radii are copied next to the positions, so the neighbour pass reads arrays and not every neighbour's agent.
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            radii[i] = agents[i].Radius;
            largest = MathF.Max(largest, radii[i]);
        }

        if (largest <= 0f)
        {
            return;
        }

        float size = largest * 2f;
        int slots = Math.Max(64, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(count * 2)));
        if (slotHeads.Length != slots)
        {
            slotHeads = new int[slots];
        }

        Array.Fill(slotHeads, -1);
        int mask = slots - 1;
        for (int i = 0; i < count; i++)
        {
            int slot = Slot((int)MathF.Floor(moved[i].X / size), (int)MathF.Floor(moved[i].Z / size), mask);
            nextInBucket[i] = slotHeads[slot];
            slotHeads[slot] = i;
        }

        Span<int> visited = stackalloc int[9];
        for (int i = 0; i < count; i++)
        {
            if (cellOf[i] < 0)
            {
                continue;
            }

            int bx = (int)MathF.Floor(moved[i].X / size), bz = (int)MathF.Floor(moved[i].Z / size);
            int seen = 0;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int slot = Slot(bx + dx, bz + dz, mask);
                    if (visited[..seen].Contains(slot))
                    {
                        continue;
                    }

                    visited[seen++] = slot;
                    for (int j = slotHeads[slot]; j >= 0; j = nextInBucket[j])
                    {
                        if (j > i && cellOf[j] >= 0)
                        {
                            PushApart(mesh, i, j);
                        }
                    }
                }
            }
        }
    }

    private static int Slot(int x, int z, int mask) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & mask;

    private void PushApart(NavigationMesh mesh, int i, int j)
    {
        float reach = radii[i] + radii[j];
        Vector3 between = NavigationAgent.Flat(moved[j] - moved[i]);
        float distanceSquared = between.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return;
        }

        float distance = MathF.Sqrt(distanceSquared);

        Vector3 direction = distance > 1e-5f
            ? between / distance
            : new Vector3(MathF.Cos(i * 2.399963f), 0f, MathF.Sin(i * 2.399963f));
        Vector3 push = direction * ((reach - distance) * 0.5f);
        TryShift(mesh, i, -push);
        TryShift(mesh, j, push);
    }

    private void TryShift(NavigationMesh mesh, int index, Vector3 shift)
    {
        Vector3 to = moved[index] + shift;
        if (mesh.TryCellOf(to.X, to.Z, out int target) && mesh.IsWalkable(target) && (target == cellOf[index] || Adjacent(mesh, cellOf[index], target)))
        {
            moved[index] = to;
            cellOf[index] = target;
        }
    }

}
