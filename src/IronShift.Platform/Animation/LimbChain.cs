using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>One limb of one character for the inverse-kinematics pass: its three joints and its goal.</summary>
internal sealed class LimbChain(string upperName, string lowerName, string endName, Vector3 bendHint)
{
    public string UpperName { get; set; } = upperName;

    public string LowerName { get; set; } = lowerName;

    public string EndName { get; set; } = endName;

    /// <summary>The way the middle joint bends in the character's own frame (elbows back, knees forward).</summary>
    public Vector3 BendHint { get; } = bendHint;

    public Transform? Upper { get; set; }

    public Transform? Lower { get; set; }

    public Transform? End { get; set; }

    public float PositionWeight { get; set; }

    public float RotationWeight { get; set; }

    public Vector3 GoalPosition { get; set; }

    public Quaternion GoalRotation { get; set; } = Quaternion.Identity;
}
