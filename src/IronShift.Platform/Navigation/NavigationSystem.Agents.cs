using System.Numerics;
using System.Runtime.CompilerServices;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Navigation;

/// <summary>Moving the agents.</summary>
internal sealed partial class NavigationSystem
{
    /// <summary>How far off the mesh an agent may be and still be drawn back onto it.</summary>
    private const float RejoinDistance = 2f;

    private readonly List<NavigationAgent> agents = [];

    // Beside each live agent, in the same order: its motion (see AgentMotion) and its transform. The frame's
    // passes read these arrays in order; an agent's object is visited only when it reaches a corner of its path.
    private AgentMotion[] motions = [];
    private Transform[] transforms = [];

    // Per agent for one frame: where it moved and its cell (-1 when it is off the mesh).
    private Vector3[] moved = [];
    private int[] cellOf = [];

    public int AgentCount => agents.Count;

    public ref AgentMotion MotionAt(int slot) => ref motions[slot];

    public void AgentWentLive(NavigationAgent agent)
    {
        if (agents.Contains(agent))
        {
            return;
        }

        int slot = agents.Count;
        if (motions.Length == slot)
        {
            int room = Math.Max(16, slot * 2);
            Array.Resize(ref motions, room);
            Array.Resize(ref transforms, room);
        }

        transforms[slot] = agent.Transform;
        agents.Add(agent);
        agent.MoveMotion(this, slot);
    }

    public void AgentWentDown(NavigationAgent agent)
    {
        int slot = agents.IndexOf(agent);
        if (slot < 0)
        {
            return;
        }

        agent.MoveMotion(null, -1);
        agents.RemoveAt(slot);
        int count = agents.Count;
        Array.Copy(motions, slot + 1, motions, slot, count - slot);
        Array.Copy(transforms, slot + 1, transforms, slot, count - slot);
        motions[count] = default;
        transforms[count] = null!;
        for (int i = slot; i < count; i++)
        {
            agents[i].ShiftSlot(i);
        }
    }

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
            (moved[i], cellOf[i]) = Move(i, ref motions[i], transforms[i], active, deltaSeconds);
        }

        Separate(active, count);
        for (int i = 0; i < count; i++)
        {
            if (cellOf[i] >= 0)
            {
                Vector3 p = moved[i];
                transforms[i].Position = new Vector3(p.X, active.SurfaceHeight(p.X, p.Z, cellOf[i], ref motions[i].Surface), p.Z);
            }
        }
    }

    private (Vector3 Position, int Cell) Move(int slot, ref AgentMotion motion, Transform t, NavigationMesh mesh, float dt)
    {
        Vector3 position = t.Position;
        if (!mesh.TryCellOf(position.X, position.Z, out int cell) || !(motion.Surface.KnowsWalkable(mesh, cell) || mesh.IsWalkable(cell)))
        {
            cell = mesh.NearestCell(position, RejoinDistance, -1, out Vector3 nearest, out _);
            if (cell < 0)
            {
                motion.Velocity = Vector3.Zero;
                motion.DesiredVelocity = Vector3.Zero;
                return (position, -1);
            }

            position = nearest;
        }

        Vector3 desired = Steer(slot, ref motion, position, dt);
        motion.DesiredVelocity = desired;
        Vector3 velocity = NavigationAgent.Flat(motion.Velocity);
        Vector3 change = desired - velocity;
        float allowed = motion.Acceleration * dt;
        if (change.Length() > allowed)
        {
            change = Vector3.Normalize(change) * allowed;
        }

        velocity += change;
        (Vector3 next, int nextCell, Vector3 kept) = Slide(mesh, position, cell, velocity * dt);
        velocity = kept / dt;
        motion.Velocity = velocity;
        if (motion.UpdateRotation && velocity.LengthSquared() > 0.0025f)
        {
            Turn(t, velocity, motion.AngularSpeed * dt);
        }

        return (next, nextCell);
    }

    /// <summary>The velocity the agent wants: along its path at its speed, easing into the end.</summary>
    private Vector3 Steer(int slot, ref AgentMotion motion, Vector3 position, float dt)
    {
        if (motion.CornerCount == 0 || motion.IsStopped)
        {
            return Vector3.Zero;
        }

        int last = motion.CornerCount - 1;
        float reach = MathF.Max(0.05f, motion.Speed * dt);
        while (motion.NextCorner < last && NavigationAgent.Flat(motion.SteeringCorner - position).Length() <= reach)
        {
            agents[slot].AimAt(ref motion, motion.NextCorner + 1);
        }

        Vector3 corner = motion.SteeringCorner;
        float remaining = NavigationAgent.Flat(corner - position).Length() + motion.FlatLengthAfterCorner;

        float left = remaining - motion.StoppingDistance;
        if (left <= 1e-3f)
        {
            return Vector3.Zero;
        }

        Vector3 toward = NavigationAgent.Flat(corner - position);
        if (toward.LengthSquared() < 1e-10f)
        {
            return Vector3.Zero;
        }

        float speed = motion.Speed;
        if (motion.AutoBraking)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * motion.Acceleration * left));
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    /// <summary>
    /// Turns the object about the vertical toward <paramref name="velocity"/> by at most <paramref name="maxDegrees"/>,
    /// worked out from directions rather than angles: an agent turning a little (nearly every agent, nearly every
    /// frame) needs no trigonometry, and one already facing its way is not written again.
    /// </summary>
    private static void Turn(Transform t, Vector3 velocity, float maxDegrees)
    {
        // Where the object faces on the ground: its forward axis (+Z turned by its rotation), flattened.
        Quaternion current = t.Rotation;
        float fx = 2f * (current.X * current.Z + current.W * current.Y);
        float fz = 1f - 2f * (current.X * current.X + current.Y * current.Y);
        float flat = MathF.Sqrt(fx * fx + fz * fz);
        if (flat > 1e-6f)
        {
            fx /= flat;
            fz /= flat;
        }
        else
        {
            fx = 0f;
            fz = 1f;
        }

        float speed = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        float gx = velocity.X / speed, gz = velocity.Z / speed;

        // The turn from the facing to the goal, as its sine and cosine.
        float sin = gx * fz - gz * fx, cos = gx * fx + gz * fz;
        float limit = maxDegrees * MathF.PI / 180f;

        // sin(limit) is at least limit - limit³/6: within that (and ahead) the goal is inside the allowed turn.
        bool within = limit >= MathF.PI || (cos > 0f && MathF.Abs(sin) <= limit * (1f - limit * limit / 6f));
        if (!within)
        {
            (float sinLimit, float cosLimit) = MathF.SinCos(sin >= 0f ? limit : -limit);
            if (cos < cosLimit)
            {
                gx = fx * cosLimit + fz * sinLimit;
                gz = fz * cosLimit - fx * sinLimit;
            }
        }

        Quaternion turned = FacingAlong(gx, gz);
        float dx = turned.X - current.X, dy = turned.Y - current.Y, dz = turned.Z - current.Z, dw = turned.W - current.W;
        if (dx * dx + dy * dy + dz * dz + dw * dw < 1e-12f)
        {
            return;
        }

        if (t.Parent is null)
        {
            t.LocalRotation = turned;
        }
        else
        {
            t.Rotation = turned;
        }
    }

    /// <summary>The turn about the vertical that faces +Z along the unit direction (<paramref name="x"/>, 0, <paramref name="z"/>), from half-angle identities.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion FacingAlong(float x, float z)
    {
        float halfCos = MathF.Sqrt(MathF.Max(0f, (1f + z) * 0.5f));
        float halfSin = MathF.Sqrt(MathF.Max(0f, (1f - z) * 0.5f));
        return new Quaternion(0f, x >= 0f ? halfSin : -halfSin, 0f, halfCos);
    }
}
