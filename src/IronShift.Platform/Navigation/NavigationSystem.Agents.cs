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
                NavigationAgent agent = agents[i];
                agent.Transform.Position = new Vector3(p.X, active.SurfaceHeight(p.X, p.Z, cellOf[i], ref agent.Surface), p.Z);
            }
        }
    }

    private static (Vector3 Position, int Cell) Move(NavigationAgent agent, NavigationMesh mesh, float dt)
    {
        Transform t = agent.Transform;
        Vector3 position = t.Position;
        if (!mesh.TryCellOf(position.X, position.Z, out int cell) || !(agent.Surface.KnowsWalkable(mesh, cell) || mesh.IsWalkable(cell)))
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

            // The agent's own cell is walkable; any other is looked at.
            Vector3 to = from + attempt;
            if (!mesh.TryCellOf(to.X, to.Z, out int target) || (target != cell && !mesh.IsWalkable(target)))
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
}
