using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// A plain keyboard drive for a form whose own controller is not fitted: forward and back on "Vertical", turning on
/// "Horizontal", running while "Sprint" is held. Solid scenery stops it and it stays inside the play area. It feeds
/// the form's animator ("Forward", "Turn"), rolls and steers wheels when it has them, and takes the strike
/// animation's "EnableCollider" event for the robot's melee.
/// </summary>
public sealed class FormMotor : Component
{
    private readonly List<Collider> touching = new(16);
    private readonly List<Collider> standingIn = new(16);

    /// <summary>Metres per second at full forward input, walking.</summary>
    public float Speed = 4f;

    /// <summary>Metres per second at full forward input while "Sprint" is held.</summary>
    public float RunSpeed = 8f;

    /// <summary>Degrees per second at full turning input.</summary>
    public float TurnSpeed = 140f;

    /// <summary>The form stays within this many metres of the world origin along X and Z.</summary>
    public float AreaHalfSize = 28f;

    /// <summary>Radius of the body for bumping into scenery.</summary>
    public float BodyRadius = 0.45f;

    /// <summary>Height of the body's centre above the ground.</summary>
    public float BodyHeight = 0.9f;

    /// <summary>The form's animator; may be absent.</summary>
    public CharacterAnimator? Animator;

    /// <summary>The robot's melee, whose hit box the strike animation arms; absent on other forms.</summary>
    public RobotAttacks? Attack;

    /// <summary>Wheels rolled about their X axis as the form moves; the first two also steer.</summary>
    public Transform[] Wheels = [];

    /// <summary>Radius of the wheels in metres.</summary>
    public float WheelRadius = 0.4f;

    /// <summary>Degrees the front wheels turn at full turning input.</summary>
    public float SteerAngle = 25f;

    private float roll;

    /// <summary>The strike animation's event at the blow: arms the melee hit box.</summary>
    public void EnableCollider() => Attack?.ArmStrike();

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (dt <= 0f)
        {
            return;
        }

        float turn = Input.GetAxis(InputNames.Horizontal);
        float drive = Input.GetAxis(InputNames.Vertical);
        bool running = Input.IsButtonHeld(InputNames.Sprint);
        if (turn != 0f)
        {
            // A car turns the way it rolls; walkers turn on the spot.
            float heading = Wheels.Length > 0 ? turn * MathF.Sign(drive == 0f ? 1f : drive) * MathF.Min(1f, MathF.Abs(drive) * 2f) : turn;
            Transform.Rotate(Vector3.UnitY, heading * TurnSpeed * dt, Space.World);
        }

        float moved = 0f;
        Vector3 forward = Transform.Forward with { Y = 0f };
        if (drive != 0f && forward.LengthSquared() > 1e-6f)
        {
            float speed = running ? RunSpeed : Speed;
            Vector3 from = Transform.Position;
            Vector3 to = Reachable(from, Vector3.Normalize(forward) * (drive * speed * dt));
            Transform.Position = to;
            moved = Vector3.Distance(from, to) * MathF.Sign(drive);
        }

        if (Animator)
        {
            float pace = MathF.Abs(moved) / (dt * RunSpeed);
            Animator!.SetFloat("Forward", Math.Clamp(pace, 0f, 1f), 0.1f, dt);
            Animator.SetFloat("Turn", turn, 0.1f, dt);
        }

        TurnWheels(moved, turn);
    }

    private void TurnWheels(float moved, float turn)
    {
        if (Wheels.Length == 0)
        {
            return;
        }

        roll = (roll + (moved / WheelRadius * (180f / MathF.PI))) % 360f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            float steer = i < 2 ? turn * SteerAngle : 0f;
            Wheels[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(steer * MathF.PI / 180f, roll * MathF.PI / 180f, 0f);
        }
    }

    // Tries the whole step, then each of its two ground directions, so the form slides along walls.
    private Vector3 Reachable(Vector3 from, Vector3 step)
    {
        // Whatever the form already stands in (a drone that flew into it) must not hold it there for good.
        Overlapping(from, standingIn);
        foreach (Vector3 tryStep in (ReadOnlySpan<Vector3>)[step, step with { Z = 0f }, step with { X = 0f }])
        {
            Vector3 to = from + tryStep;
            to.X = Math.Clamp(to.X, -AreaHalfSize, AreaHalfSize);
            to.Z = Math.Clamp(to.Z, -AreaHalfSize, AreaHalfSize);
            if (tryStep.LengthSquared() > 1e-10f && IsFree(to))
            {
                return to;
            }
        }

        return from;
    }

    private bool IsFree(Vector3 feet)
    {
        Overlapping(feet, touching);
        foreach (Collider c in touching)
        {
            if (!standingIn.Contains(c))
            {
                return false;
            }
        }

        return true;
    }

    // The solid colliders, other than the form's own, that a body standing at feet would overlap.
    private void Overlapping(Vector3 feet, List<Collider> into)
    {
        into.Clear();
        PhysicsQuery.OverlapSphere(feet + new Vector3(0f, BodyHeight, 0f), BodyRadius, into, triggers: TriggerHits.Ignore);
        for (int i = into.Count - 1; i >= 0; i--)
        {
            if (into[i].Transform.IsChildOf(Transform))
            {
                into.RemoveAt(i);
            }
        }
    }
}
