/*
 * Moves and ages live particles in a packed array, then spawns new ones. Simulate integrates
 * before it emits, so a newborn is first aged on the next call. AdvanceEmission turns elapsed time
 * into a number of particles, and EmitNow places them using random draws. The first count entries
 * of the array are the live ones, and both halves rely on that. Simulate only reports that a stop
 * action is due; RunStopAction carries it out separately. Play or Emit must have seeded the
 * generator before anything is drawn from it.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Effects;

/// <summary>Emission and the per-frame integration.</summary>
public sealed partial class ParticleSystem
{
    private static uint seedCounter = 0x9E3779B9u;

    /// <summary>Advances by <paramref name="dt"/> game seconds; true when the system has just finished and has a stop action to run.</summary>
    internal bool Simulate(float dt)
    {
        // A stopped system that is already empty must still get past this test while stopActionDue
        // is set, or its stop action would be lost.
        if (count == 0 && !emitting && !playing && !stopActionDue)
        {
            return false;
        }

        Matrix4x4 world = Transform.WorldMatrix;
        Integrate(dt, world);
        if (emitting)
        {
            AdvanceEmission(dt, world);
        }

        if (count > 0 || emitting)
        {
            return false;
        }

        // A one-cycle system counts as playing until here, when its last particle has gone.
        // Clearing stopActionDue below makes the action fire once per Play.
        playing = false;
        bool act = stopActionDue && StopAction != StopAction.None;
        stopActionDue = false;
        return act;
    }

    internal void RunStopAction()
    {
        // The object may have been destroyed between Simulate's report and this call.
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        if (StopAction == StopAction.Destroy)
        {
            Destroy(SceneObject);
        }
        else if (StopAction == StopAction.Deactivate)
        {
            SceneObject.SetActive(false);
        }
    }

    private void Integrate(float dt, Matrix4x4 world)
    {
        bool local = SimulationSpace == SimulationSpace.Local;
        Vector3 gravity = new(0f, WorldGravity * GravityScale * dt, 0f);
        // Local velocities are in the object's frame, so world-down gravity is turned into that
        // frame to keep pulling downwards when the object is tilted.
        if (local && gravity != Vector3.Zero)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        // Share of the speed kept this frame: Drag 0.5 and dt 0.02 give 0.99. The clamp stops a
        // long frame from reversing the velocity.
        float keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        float endScale = EndSizeScale;
        Color startColor = StartColor;
        ColorGradient? gradient = ColorOverLife;
        Span<Particle> span = particles.AsSpan(0, count);
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref span[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // integrated too. Particle order is therefore not kept.
                count--;
                span[i] = span[count];
                span = span[..count];
                continue;
            }

            p.Age = age;
            // Velocity is updated before position, so this frame's gravity and drag already affect
            // the move.
            Vector3 velocity = (p.Velocity + gravity) * keep;
            p.Velocity = velocity;
            p.SimulatedPosition += velocity * dt;
            p.Position = local ? Vector3.Transform(p.SimulatedPosition, world) : p.SimulatedPosition;
            float t = age / p.Lifetime;
            // A start size of 2 with an end scale of 0.5 gives 1.5 at half life.
            p.Size = p.StartSize * (1f + ((endScale - 1f) * t));
            p.Color = gradient is null ? startColor : startColor * gradient.Evaluate(t);
            i++;
        }
    }

    private void AdvanceEmission(float dt, Matrix4x4 world)
    {
        float duration = Math.Max(0.0001f, Duration);
        float from = cycleTime;
        float to = cycleTime + dt;
        // The fraction is carried over so that low rates still emit: 10 per second at 0.016 s adds
        // 0.16 a frame, giving one particle on the seventh frame with 0.12 left.
        rateCarry += Math.Max(0f, RatePerSecond) * dt;
        int byRate = (int)rateCarry;
        rateCarry -= byRate;

        // Stops at the cycle's end; time past it is handled by the wrap below. With a duration of
        // 1, a step from 0.9 to 1.1 checks 0.9 to 1, then 0 to 0.1.
        int due = byRate + BurstsBetween(from, Math.Min(to, duration));
        if (to >= duration)
        {
            if (Looping)
            {
                to -= duration * MathF.Floor(to / duration);
                due += BurstsBetween(0f, to);
            }
            else
            {
                to = duration;
                emitting = false;
            }
        }

        cycleTime = to;
        EmitNow(due, world);
    }

    /// <summary>
    /// Particles of the bursts whose time falls in [<paramref name="from"/>, <paramref name="to"/>). Both
    /// ends move back by a hair so that a cycle summed from many frames, which lands a rounding error
    /// past its end, does not fire the next cycle's first burst a frame early.
    /// </summary>
    private int BurstsBetween(float from, float to)
    {
        const float Hair = 1e-5f;
        int total = 0;
        foreach (ParticleBurst burst in Bursts)
        {
            if (burst.Time >= from - Hair && burst.Time < to - Hair)
            {
                total += Math.Max(0, burst.Count);
            }
        }

        return total;
    }

    private void EmitNow(int amount, Matrix4x4 world)
    {
        // Negative when MaxParticles was lowered below the live count; nothing is emitted then,
        // and the live particles stay.
        int room = maxParticles - count;
        amount = Math.Min(amount, room);
        if (amount <= 0)
        {
            return;
        }

        EnsureCapacity(count + amount);
        bool local = SimulationSpace == SimulationSpace.Local;
        float coneRadians = Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f);
        for (int n = 0; n < amount; n++)
        {
            (Vector3 offset, Vector3 direction) = PickStart(coneRadians);
            float speed = StartSpeed.At(NextFloat());
            float size = StartSize.At(NextFloat());
            Vector3 position = offset;
            Vector3 velocity = direction * speed;
            if (!local)
            {
                position = Vector3.Transform(offset, world);
                // Normalizing removes the object's scale from the speed, though the start offset
                // keeps it.
                velocity = Vector3.Normalize(Vector3.TransformNormal(direction, world)) * speed;
            }

            // Position is filled in here because the particle may be drawn before its first
            // integration. The lifetime floor keeps age / Lifetime from dividing by zero.
            // Reordering the random draws changes what a given RandomSeed produces.
            particles[count++] = new Particle
            {
                Position = local ? Vector3.Transform(offset, world) : position,
                SimulatedPosition = position,
                Velocity = velocity,
                Size = size,
                StartSize = size,
                Color = ColorOverLife is null ? StartColor : StartColor * ColorOverLife.Evaluate(0f),
                Age = 0f,
                Lifetime = Math.Max(0.001f, Lifetime.At(NextFloat())),
            };
        }
    }

    private (Vector3 Offset, Vector3 Direction) PickStart(float coneRadians)
    {
        float radius = Math.Max(0f, Radius);
        if (Shape == EmitterShape.Cone)
        {
            // The square root spreads starts evenly over the disc: a draw of 0.25 gives 0.5, so a
            // quarter of them fall within half the radius.
            float along = MathF.Sqrt(NextFloat());
            float turn = NextFloat() * MathF.Tau;
            (float sin, float cos) = MathF.SinCos(turn);
            // The tilt grows with distance from the axis: the centre flies straight along +Z, the
            // rim at the full cone angle.
            float tilt = coneRadians * along;
            (float sinTilt, float cosTilt) = MathF.SinCos(tilt);
            var offset = new Vector3(cos * along * radius, sin * along * radius, 0f);
            return (offset, new Vector3(cos * sinTilt, sin * sinTilt, cosTilt));
        }

        Vector3 direction = RandomDirection();
        if (Shape == EmitterShape.Hemisphere)
        {
            direction.Y = MathF.Abs(direction.Y);
        }

        // The cube root fills the volume evenly: a draw of 0.125 lands at half the radius, which
        // encloses an eighth of the sphere.
        return (direction * (radius * MathF.Cbrt(NextFloat())), direction);
    }

    private Vector3 RandomDirection()
    {
        // Equal bands of height on a sphere have equal area, so an even y with an even turn
        // favours no direction.
        float y = (NextFloat() * 2f) - 1f;
        float turn = NextFloat() * MathF.Tau;
        float ring = MathF.Sqrt(Math.Max(0f, 1f - (y * y)));
        (float sin, float cos) = MathF.SinCos(turn);
        return new Vector3(cos * ring, y, sin * ring);
    }

    /// <summary>Sizes the particle store for <see cref="MaxParticles"/> now, so a burst during play allocates nothing.</summary>
    public void ReserveParticles() => EnsureCapacity(maxParticles);

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed)
        {
            return;
        }

        // Doubles the array, but not beyond maxParticles: from 16, a need of 20 gives 32, or 24 if
        // that is the maximum. Callers keep needed within maxParticles, so the result is large
        // enough.
        int size = Math.Min(maxParticles, Math.Max(needed, Math.Max(16, particles.Length * 2)));
        Array.Resize(ref particles, size);
    }

    /// <summary>0 inclusive to 1 exclusive, from the system's own xorshift generator.</summary>
    private float NextFloat()
    {
        // A zero state would stay zero for good, hence the seeding in Play and Emit. The top 24
        // bits fit a float exactly, so the result can't round up to 1.
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private static uint NextSeed()
    {
        seedCounter = (seedCounter * 747796405u) + 2891336453u;
        // The low bit is forced on because zero means "not seeded yet".
        return seedCounter | 1u;
    }
}
