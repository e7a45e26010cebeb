using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Desktop.Demo;

/// <summary>Walks its object round a circle and swings the limbs of a humanoid rig in step (when it has them).</summary>
public sealed class Wanderer : Component
{
    private Transform? leftArm;
    private Transform? rightArm;
    private Transform? leftLeg;
    private Transform? rightLeg;
    private Vector3 centre;
    private float angle;

    public float Radius { get; set; } = 4f;

    /// <summary>Walking speed in units per second (negative walks the other way round).</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>Where on the circle it starts, in radians.</summary>
    public float StartAngle { get; set; }

    protected override void OnStart()
    {
        centre = Transform.Position;
        angle = StartAngle;
        leftArm = Transform.FindDeep(HumanoidParts.ArmL);
        rightArm = Transform.FindDeep(HumanoidParts.ArmR);
        leftLeg = Transform.FindDeep(HumanoidParts.LegL);
        rightLeg = Transform.FindDeep(HumanoidParts.LegR);
    }

    protected override void OnUpdate()
    {
        angle += Speed / Radius * GameTime.Delta;
        var offset = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius;
        var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * MathF.Sign(Speed);
        Transform.SetPositionAndRotation(centre + offset, Transform.LookRotation(heading, Vector3.UnitY));

        float swing = MathF.Sin(GameTime.Now * 6f) * 35f;
        Swing(leftArm, swing);
        Swing(rightArm, -swing);
        Swing(leftLeg, -swing);
        Swing(rightLeg, swing);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        }
    }
}
