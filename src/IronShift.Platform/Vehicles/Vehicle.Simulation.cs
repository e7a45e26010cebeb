using System.Numerics;
using IronShift.Platform.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Vehicles;

/// <summary>One physics step of the car: springs, anti-roll, then the tyres.</summary>
public sealed partial class Vehicle
{
    private const float IdleRevs = 0.15f;

    /// <summary>Below this speed with no input the tyres hold the car still instead of letting it creep.</summary>
    private const float HoldSpeed = 0.6f;

    /// <summary>Speed the tyre could not take out (beyond its grip) at which it starts to squeal, and at which it is fully sliding, metres per second.</summary>
    private const float SkidStart = 0.05f;

    private const float SkidFull = 0.4f;

    /// <summary>How much stiffer the bump stop is than the spring once the travel is used up.</summary>
    private const float BumpStopFactor = 6f;

    /// <summary>The most one spring pushes, in multiples of its share of the car's weight.</summary>
    private const float MaxSpringLoad = 8f;

    /// <summary>How far above its mount each wheel's ray starts, metres.</summary>
    private const float RayLift = 0.5f;

    /// <summary>Share of the tyres' grip the steering lock asks of them in a turn, leaving some for the throttle.</summary>
    private const float CorneringShare = 0.8f;

    /// <summary>Runs one step of <paramref name="dt"/> seconds; does nothing before the body is in the world.</summary>
    internal void Simulate(float dt)
    {
        RigidBody? native = body?.Native;
        if (native is null || dt <= 0f || Wheels.Length == 0 || body!.IsKinematic)
        {
            return;
        }

        bool hasInput = Throttle != 0f || Brake != 0f || Steer != 0f || Handbrake;
        if (!native.IsActive)
        {
            if (!hasInput)
            {
                return;
            }

            native.SetActivationState(true);
        }

        Quaternion rotation = native.Orientation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 velocity = native.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        Speed = velocity.Length();

        UpdateSteering(dt);
        float drive = UpdateEngine();
        SpringWheels(native, rotation, up, dt);
        ApplyAntiRoll(native, rotation, up, dt);
        GripWheels(native, up, forward, drive, hasInput, dt);
        ApplyTyreImpulses(native);
    }

    private void UpdateSteering(float dt)
    {
        float wanted = Math.Clamp(Steer, -1f, 1f) * SteeringLock(MathF.Abs(ForwardSpeed));
        foreach (VehicleWheel wheel in Wheels)
        {
            if (!wheel.Steers)
            {
                continue;
            }

            float change = wanted - wheel.SteerAngle;
            float most = SteerSpeed * dt;
            wheel.SteerAngle += Math.Clamp(change, -most, most);
        }
    }

    /// <summary>
    /// The steering lock at <paramref name="speed"/>: the angle whose turn the tyres can just hold
    /// (radius = speed² ÷ the grip's sideways pull), so the lock narrows as the car speeds up and a
    /// full lock at speed corners hard instead of spinning the car.
    /// </summary>
    internal float SteeringLock(float speed)
    {
        float wheelbase = Wheelbase();
        if (wheelbase <= 0f || speed < 0.1f)
        {
            return MaxSteerAngle;
        }

        float held = MathF.Atan(wheelbase * Grip * CorneringShare * 9.81f / (speed * speed)) * (180f / MathF.PI);
        return Math.Clamp(held, MathF.Min(MinSteerAngle, MaxSteerAngle), MaxSteerAngle);
    }

    private float Wheelbase()
    {
        float front = float.NegativeInfinity, rear = float.PositiveInfinity;
        foreach (VehicleWheel wheel in Wheels)
        {
            front = MathF.Max(front, wheel.Mount.Z);
            rear = MathF.Min(rear, wheel.Mount.Z);
        }

        return Wheels.Length > 1 ? front - rear : 0f;
    }

    /// <summary>Picks the gear and works out the revs; returns the engine's pull, metres per second squared along the heading.</summary>
    private float UpdateEngine()
    {
        float throttle = Math.Clamp(Throttle, -1f, 1f);
        float[] gears = GearTopSpeeds;
        if (throttle < 0f || (ForwardSpeed < -0.5f && throttle <= 0f))
        {
            Gear = -1;
            Revs = IdleRevs + ((1f - IdleRevs) * Math.Clamp(-ForwardSpeed / MathF.Max(ReverseTopSpeed, 0.1f), 0f, 1f));
            return throttle < 0f && ForwardSpeed > -ReverseTopSpeed ? throttle * ReverseAcceleration : 0f;
        }

        if (gears.Length == 0)
        {
            Revs = IdleRevs;
            return 0f;
        }

        Gear = Math.Clamp(Gear < 1 ? 1 : Gear, 1, gears.Length);
        float speed = MathF.Max(ForwardSpeed, 0f);
        while (Gear < gears.Length && speed >= gears[Gear - 1] * 0.97f)
        {
            Gear++;
        }

        while (Gear > 1 && speed < gears[Gear - 2] * 0.8f)
        {
            Gear--;
        }

        float inGear = Math.Clamp(speed / gears[Gear - 1], 0f, 1f);
        Revs = IdleRevs + ((1f - IdleRevs) * inGear);
        if (Gear == 1)
        {
            // The clutch slips in first gear, so the engine revs up with the pedal before the car moves.
            Revs = MathF.Max(Revs, IdleRevs + (0.45f * throttle));
        }

        if (throttle <= 0f || speed >= TopSpeed)
        {
            return 0f;
        }

        float torque = 0.7f + (0.3f * MathF.Sin(MathF.PI * inGear));
        return throttle * EngineAcceleration * torque * (gears[0] / gears[Gear - 1]);
    }

    private void SpringWheels(RigidBody native, Quaternion rotation, Vector3 up, float dt)
    {
        Vector3 origin = native.Position;
        float wheelMass = body!.Mass / Wheels.Length;
        float omega = MathF.Tau * MathF.Max(SuspensionFrequency, 0.1f);
        float stiffness = wheelMass * omega * omega;
        float damping = 2f * Math.Clamp(SuspensionDamping, 0f, 2f) * wheelMass * omega;
        QueryFilter ownColliders = QueryFilter.ExceptBody(body);
        GroundedWheels = 0;
        foreach (VehicleWheel wheel in Wheels)
        {
            Vector3 mount = origin + Vector3.Transform(wheel.Mount, rotation);

            // The ray starts a little above the mount, so a car that has sunk onto its belly (its mounts
            // below the ground's surface) still finds the ground and springs back up.
            float reach = SuspensionTravel + wheel.Radius + RayLift;
            if (!PhysicsQuery.RayCast(mount + (up * RayLift), -up, ownColliders, out RayHit hit, reach, GroundLayers, TriggerHits.Ignore))
            {
                wheel.IsGrounded = false;
                wheel.Compression = 0f;
                wheel.SuspensionLength = SuspensionTravel;
                wheel.Load = 0f;
                continue;
            }

            float length = hit.Distance - RayLift - wheel.Radius;
            float compression = SuspensionTravel - length;
            float closing = wheel.IsGrounded ? (compression - wheel.Compression) / dt : 0f;
            float force = (stiffness * compression) + (damping * closing);
            if (length < 0f)
            {
                force += stiffness * BumpStopFactor * -length;
            }

            // Capped, so a car that has sunk in or landed hard is lifted out firmly rather than thrown into the air.
            force = Math.Clamp(force, 0f, MaxSpringLoad * wheelMass * 9.81f);
            wheel.IsGrounded = true;
            wheel.Compression = compression;
            wheel.SuspensionLength = MathF.Max(length, 0f);
            wheel.ContactPoint = hit.Point;
            wheel.Load = force;
            GroundedWheels++;
            JVector impulse = up * (force * dt);
            JVector at = mount;
            native.ApplyImpulse(impulse, at, false);
        }
    }

    private void ApplyAntiRoll(RigidBody native, Quaternion rotation, Vector3 up, float dt)
    {
        if (AntiRoll <= 0f)
        {
            return;
        }

        float wheelMass = body!.Mass / Wheels.Length;
        float omega = MathF.Tau * MathF.Max(SuspensionFrequency, 0.1f);
        float stiffness = wheelMass * omega * omega * AntiRoll;
        Vector3 origin = native.Position;
        for (int i = 0; i + 1 < Wheels.Length; i += 2)
        {
            VehicleWheel left = Wheels[i], right = Wheels[i + 1];
            if (!left.IsGrounded && !right.IsGrounded)
            {
                continue;
            }

            // The bar lifts the body on the more compressed side and pulls it down on the other: it moves load across the axle, never adds any.
            float force = (left.Compression - right.Compression) * stiffness * dt;
            if (left.IsGrounded)
            {
                JVector at = origin + Vector3.Transform(left.Mount, rotation);
                JVector impulse = up * force;
                native.ApplyImpulse(impulse, at, false);
            }

            if (right.IsGrounded)
            {
                JVector at = origin + Vector3.Transform(right.Mount, rotation);
                JVector impulse = up * -force;
                native.ApplyImpulse(impulse, at, false);
            }
        }
    }

    private void GripWheels(RigidBody native, Vector3 up, Vector3 forward, float drive, bool hasInput, float dt)
    {
        Skid = 0f;
        if (GroundedWheels == 0)
        {
            return;
        }

        int drivenGrounded = 0;
        foreach (VehicleWheel wheel in Wheels)
        {
            if (wheel.Driven && wheel.IsGrounded)
            {
                drivenGrounded++;
            }
        }

        float mass = body!.Mass;
        float shareMass = mass / GroundedWheels;
        bool holding = !hasInput && MathF.Abs(ForwardSpeed) < HoldSpeed;
        float slowing = (Math.Clamp(Brake, 0f, 1f) * BrakeDeceleration) + (Throttle == 0f ? CoastDeceleration : 0f);
        foreach (VehicleWheel wheel in Wheels)
        {
            if (!wheel.IsGrounded)
            {
                wheel.SideSlip = 0f;
                wheel.Skid = 0f;
                continue;
            }

            Vector3 origin = native.Position;
            Vector3 heading = wheel.SteerAngle == 0f ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, wheel.SteerAngle * (MathF.PI / 180f)));
            Vector3 along = heading - (up * Vector3.Dot(heading, up));
            along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : forward;
            Vector3 side = Vector3.Cross(up, along);
            Vector3 arm = wheel.ContactPoint - origin;
            Vector3 at = wheel.ContactPoint - (up * (Vector3.Dot(arm, up) * (1f - Math.Clamp(TyreForceHeight, 0f, 1f))));
            Vector3 pointVelocity = (Vector3)native.Velocity + Vector3.Cross(native.AngularVelocity, at - origin);
            float rolling = Vector3.Dot(pointVelocity, along);
            float sliding = Vector3.Dot(pointVelocity, side);
            bool locked = Handbrake && wheel.Handbraked;

            float sideGrip = locked ? SideGrip * HandbrakeSideGrip : SideGrip;
            if (holding)
            {
                sideGrip = 1f;
            }

            // Each grounded tyre takes its share of stopping the slide, so together they never overshoot.
            float sideImpulse = -sliding * EffectiveMass(native, at - origin, side, mass) * Math.Clamp(sideGrip, 0f, 1f) / GroundedWheels;
            float stopImpulse = -rolling * EffectiveMass(native, at - origin, along, mass) / GroundedWheels;
            float wheelSlowing = slowing + (locked ? HandbrakeDeceleration : 0f);
            float longImpulse;
            if (holding)
            {
                // Also take out the pull of gravity down the slope that this step will add, or the car creeps downhill.
                longImpulse = stopImpulse - (Vector3.Dot(PhysicsSettings.Gravity, along) * shareMass * dt);
                sideImpulse -= Vector3.Dot(PhysicsSettings.Gravity, side) * shareMass * dt;
            }
            else
            {
                float most = wheelSlowing * shareMass * dt;
                longImpulse = Math.Clamp(stopImpulse, -most, most);
                if (wheel.Driven && drivenGrounded > 0 && !locked)
                {
                    longImpulse += drive * mass / drivenGrounded * dt;
                }
            }

            float limit = Grip * wheel.Load * dt;
            Vector3 impulse = (along * longImpulse) + (side * sideImpulse);
            float size = impulse.Length();
            float overload = 0f;
            if (size > limit)
            {
                overload = size - limit;
                impulse *= limit / MathF.Max(size, 1e-6f);
            }

            wheel.TyreImpulse = impulse;
            wheel.TyrePoint = at;
            wheel.SideSlip = sliding;
            float slide = (locked ? MathF.Abs(rolling) : 0f) + (overload / MathF.Max(shareMass, 1e-3f));
            wheel.Skid = Math.Clamp((slide - SkidStart) / (SkidFull - SkidStart), 0f, 1f);
            Skid = MathF.Max(Skid, wheel.Skid);
            if (!locked)
            {
                wheel.SpinAngle = (wheel.SpinAngle + (rolling / MathF.Max(wheel.Radius, 0.01f) * dt * (180f / MathF.PI))) % 360f;
            }
        }
    }

    /// <summary>
    /// Every tyre's push is worked out from the same velocities and only then applied, so the
    /// order of the wheels does not pull the car to one side.
    /// </summary>
    private void ApplyTyreImpulses(RigidBody native)
    {
        foreach (VehicleWheel wheel in Wheels)
        {
            if (wheel.IsGrounded && wheel.TyreImpulse != Vector3.Zero)
            {
                JVector impulse = wheel.TyreImpulse;
                JVector at = wheel.TyrePoint;
                native.ApplyImpulse(impulse, at, false);
            }

            wheel.TyreImpulse = Vector3.Zero;
        }
    }

    /// <summary>The mass the body puts up against a push along <paramref name="direction"/> at <paramref name="arm"/> from its centre.</summary>
    private static float EffectiveMass(RigidBody native, Vector3 arm, Vector3 direction, float mass)
    {
        JVector turn = Vector3.Cross(arm, direction);
        JVector spun = JVector.Transform(turn, native.Data.InverseInertiaWorld);
        float inverse = (1f / mass) + Vector3.Dot(turn, spun);
        return inverse > 1e-9f ? 1f / inverse : mass;
    }
}
