/*
 * Carries poses both ways between scene transforms and the physics bodies, and feeds queued forces
 * in as velocity. PushPlacements and ApplyPendingForces prepare the world for a step;
 * PullPlacements then damps moving bodies and writes the result back to the transforms. The two
 * directions meet in each body's synced pose: the pull records what it wrote, and the next push
 * treats a difference as a move made by the game. A kinematic move spans the step, since
 * MoveNative stores the target and a travel flag that the pull consumes.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace IronShift.Platform.Physics;

/// <summary>Keeping transforms and the world in step, and turning queued forces into velocity.</summary>
internal sealed partial class PhysicsSystem
{
    /// <summary>A kinematic body asked to move farther than this in one step is placed there rather than swept.</summary>
    private const float TeleportDistance = 10f;

    /// <summary>
    /// Compared with a squared distance, so it means 1 mm (0.001² = 1e-6); SameRotation uses it on
    /// a quaternion dot product, where it allows about 0.16°.
    /// </summary>
    private const float PlacementTolerance = 1e-6f;

    /// <summary>Within 10 µm and about 0.05° of its target a travelled body is left where the step put it.</summary>
    private const float SnapDistanceSquared = 1e-10f;

    private const float SnapAlignment = 1f - 1e-7f;

    private void PushPlacements(float step)
    {
        foreach (PhysicsBody body in bodies)
        {
            RigidBody native = body.Native!;
            Transform t = body.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            bool movedByGame = position != body.SyncedPosition || rotation != body.SyncedRotation;
            if (body.HasMoveTarget)
            {
                // A requested move target wins over a transform edit and is used up here, so it
                // acts for one push.
                position = body.MoveTargetPosition;
                rotation = body.MoveTargetRotation;
                body.HasMoveTarget = false;
                movedByGame = true;
            }

            if (movedByGame)
            {
                MoveNative(body, native, position, Quaternion.Normalize(rotation), step);
            }

            foreach (Collider c in body.Colliders)
            {
                // Colliders on the body's own object travel with it; one on another object can
                // shift relative to the body, so its local pose is checked.
                if (!ReferenceEquals(c.SceneObject, body.SceneObject) && c.Parts is [ColliderShape part])
                {
                    (Vector3 p, Quaternion r) = RelativePlacement(t, c.Transform);
                    // The relative pose is derived from two transforms and may carry rounding,
                    // hence a tolerance. The built pose changes only on re-placement, so slow
                    // drift adds up until it crosses the limit.
                    if (Vector3.DistanceSquared(p, c.BuiltPosition) > PlacementTolerance || !SameRotation(r, c.BuiltRotation))
                    {
                        c.BuiltPosition = p;
                        c.BuiltRotation = r;
                        PlacePart(c, part, p, r);
                    }
                }
            }
        }

        foreach (Collider c in staticColliders)
        {
            Transform t = c.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == c.BuiltPosition && rotation == c.BuiltRotation)
            {
                continue;
            }

            c.BuiltPosition = position;
            c.BuiltRotation = rotation;
            PlaceStatic(c);
        }
    }

    /// <summary>
    /// Step must be above zero, as the travel velocities divide by it. The direct placement below
    /// leaves the body's velocities as they are.
    /// </summary>
    private static void MoveNative(PhysicsBody body, RigidBody native, Vector3 position, Quaternion rotation, float step)
    {
        Vector3 from = native.Position;
        // Moving 0.1 m in a 0.02 s step gives 5 m/s; a distance of exactly 10 is already placed
        // directly.
        if (body.IsKinematic && Vector3.Distance(from, position) < TeleportDistance)
        {
            // Travelling there inside the step lets the kinematic body push what it meets.
            native.Velocity = (position - from) / step;
            native.AngularVelocity = AngularVelocityBetween(native.Orientation, rotation, step);
            native.SetActivationState(true);
            body.KinematicTravel = true;
            body.TravelPosition = position;
            body.TravelRotation = rotation;
            return;
        }

        native.Position = position;
        native.Orientation = rotation;
        native.SetActivationState(true);
        body.KinematicTravel = false;
    }

    /// <summary>
    /// Turns the rotation between two orientations into axis times angle per second: a quarter turn
    /// in 0.02 s gives 1.571 / 0.02, about 78.5 rad/s.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negation are the same rotation; the one with W at or above zero
        // turns the shorter way.
        if (delta.W < 0f)
        {
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }

        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // With almost no turn the axis is undefined, and dividing by sinHalf would blow up.
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }

    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - PlacementTolerance;

    private void ApplyPendingForces(float step)
    {
        foreach (PhysicsBody body in bodies)
        {
            if (body.PendingForce == Vector3.Zero && body.PendingAcceleration == Vector3.Zero &&
                body.PendingImpulse == Vector3.Zero && body.PendingVelocityChange == Vector3.Zero)
            {
                continue;
            }

            if (!body.IsKinematic)
            {
                // Force and acceleration act over the step, impulse and velocity change at once.
                // With mass 2 and step 0.02, a force of 10 adds 0.1 m/s, an impulse of 10 adds 5.
                Vector3 change = body.PendingForce * step / body.Mass + body.PendingAcceleration * step +
                                 body.PendingImpulse / body.Mass + body.PendingVelocityChange;
                BodyConstraints frozen = body.Constraints;
                if ((frozen & BodyConstraints.FreezePositionX) != 0)
                {
                    change.X = 0f;
                }

                if ((frozen & BodyConstraints.FreezePositionY) != 0)
                {
                    change.Y = 0f;
                }

                if ((frozen & BodyConstraints.FreezePositionZ) != 0)
                {
                    change.Z = 0f;
                }

                RigidBody native = body.Native!;
                native.Velocity += change;
                native.SetActivationState(true);
            }

            // Kinematic bodies drop their queue too, so nothing waits to fire if one later becomes
            // dynamic.
            body.ClearPendingForces();
        }
    }

    private void PullPlacements(float step)
    {
        foreach (PhysicsBody body in bodies)
        {
            RigidBody native = body.Native!;
            // Read before SnapToTravelTarget clears the flag, because the write-back below still
            // depends on it.
            bool travelled = body.KinematicTravel;
            if (travelled)
            {
                SnapToTravelTarget(body, native);
            }
            else if (!body.IsKinematic)
            {
                Damp(body, native, step);
            }

            if (travelled || native.IsActive)
            {
                Transform t = body.Transform;
                if (travelled)
                {
                    // The exact target is written, since the native pose may stay off by the snap
                    // tolerance.
                    t.SetPositionAndRotation(body.TravelPosition, body.TravelRotation);
                }
                else
                {
                    t.SetPositionAndRotation(native.Position, native.Orientation);
                }

                // Read back from the transform rather than copied from the body, so rounding
                // inside the transform is not mistaken for a game move at the next push.
                body.SyncedPosition = t.Position;
                body.SyncedRotation = t.Rotation;
            }
        }
    }

    /// <summary>
    /// A kinematic body that travelled inside the step ends exactly where it was sent. The step already took
    /// it there but for rounding, and placing a body refreshes its shapes in the world's tree, so it is
    /// placed only when it is measurably off (a crowd of walking agents spent a third of the step here).
    /// </summary>
    private static void SnapToTravelTarget(PhysicsBody body, RigidBody native)
    {
        if (Vector3.DistanceSquared(native.Position, body.TravelPosition) > SnapDistanceSquared)
        {
            native.Position = body.TravelPosition;
        }

        Quaternion orientation = native.Orientation;
        if (orientation != body.TravelRotation && MathF.Abs(Quaternion.Dot(orientation, body.TravelRotation)) < SnapAlignment)
        {
            native.Orientation = body.TravelRotation;
        }

        // The velocity served only this trip; left in place, it would carry the body past its
        // target in the next step.
        native.Velocity = Vector3.Zero;
        native.AngularVelocity = Vector3.Zero;
        body.KinematicTravel = false;
    }

    /// <summary>
    /// Dividing by 1 + drag × step slows without reversing, however large the drag: drag 2 at step
    /// 0.02 keeps 1 / 1.04, about 96%.
    /// </summary>
    private static void Damp(PhysicsBody body, RigidBody native, float step)
    {
        if (body.Drag > 0f)
        {
            native.Velocity *= 1f / (1f + body.Drag * step);
        }

        if (body.AngularDrag > 0f)
        {
            native.AngularVelocity *= 1f / (1f + body.AngularDrag * step);
        }
    }
}
