using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// Drives a character with the keyboard until the full player controls arrive: forward and back on the vertical
/// axis, turning on the horizontal one. Solid scenery stops it, it stays inside the play area, and its limbs swing
/// while it moves.
/// </summary>
public sealed class StandInWalker : Component
{
    private static readonly string[] SwingingBones = [HumanoidParts.LegL, HumanoidParts.LegR, HumanoidParts.ArmL, HumanoidParts.ArmR];

    private readonly List<Collider> touching = [];
    private Transform?[] limbs = [];
    private float stride;

    /// <summary>Metres per second at full forward input.</summary>
    public float Speed = 6f;

    /// <summary>Degrees per second at full turning input.</summary>
    public float TurnSpeed = 140f;

    /// <summary>The character stays within this many metres of the world origin along X and Z.</summary>
    public float AreaHalfSize = 28f;

    /// <summary>Radius of the body for bumping into scenery.</summary>
    public float BodyRadius = 0.45f;

    /// <summary>Height of the body's centre above the feet.</summary>
    public float BodyHeight = 0.9f;

    protected override void OnStart()
    {
        limbs = [.. SwingingBones.Select(name => Transform.FindDeep(name))];
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (dt <= 0f)
        {
            return;
        }

        float turn = Input.GetAxis(InputNames.Horizontal);
        float drive = Input.GetAxis(InputNames.Vertical);
        if (turn != 0f)
        {
            Transform.Rotate(Vector3.UnitY, turn * TurnSpeed * dt, Space.World);
        }

        Vector3 forward = Transform.Forward with { Y = 0f };
        float moved = 0f;
        if (drive != 0f && forward.LengthSquared() > 1e-6f)
        {
            Vector3 step = Vector3.Normalize(forward) * (drive * Speed * dt);
            Vector3 from = Transform.Position;
            Vector3 to = Reachable(from, step);
            Transform.Position = to;
            moved = Vector3.Distance(from, to);
        }

        Swing(moved, dt);
    }

    // Tries the whole step, then each of its two ground directions, so the character slides along walls.
    private Vector3 Reachable(Vector3 from, Vector3 step)
    {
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
        touching.Clear();
        PhysicsQuery.OverlapSphere(feet + new Vector3(0f, BodyHeight, 0f), BodyRadius, touching, triggers: TriggerHits.Ignore);
        foreach (Collider c in touching)
        {
            if (!c.Transform.IsChildOf(Transform))
            {
                return false;
            }
        }

        return true;
    }

    private void Swing(float moved, float dt)
    {
        stride = moved > 0f ? stride + (moved * 2.4f) : stride * MathF.Max(0f, 1f - (dt * 8f));
        float angle = MathF.Sin(stride) * MathF.Min(35f, 35f * stride) * (moved > 0f ? 1f : 0.5f);
        for (int i = 0; i < limbs.Length; i++)
        {
            if (limbs[i] is { } limb)
            {
                float side = (i % 2 == 0 ? 1f : -1f) * (i < 2 ? 1f : -1f);
                limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * angle * MathF.PI / 180f);
            }
        }
    }
}
