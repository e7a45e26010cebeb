namespace IronShift.Platform.Animation;

/// <summary>
/// How a humanoid is built: each value is a factor on the standard figure (a robot 1.86 units tall), so the default
/// record is that figure and <c>with</c> expressions change only what differs, for example
/// <c>HumanoidProportions.Standard with { ShoulderWidth = 1.3f, LegLength = 0.85f }</c>.
/// </summary>
/// <remarks>Every factor must be finite and above 0; <see cref="HumanoidSkeleton"/> throws otherwise.</remarks>
public sealed record HumanoidProportions
{
    /// <summary>The height of the standard figure from the soles to the top of the head, in units.</summary>
    public const float StandardHeight = 1.86f;

    public static HumanoidProportions Standard { get; } = new();

    /// <summary>Uniform size of the whole figure, parts and extras included.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Torso width and how far apart the shoulders sit.</summary>
    public float ShoulderWidth { get; init; } = 1f;

    /// <summary>Length of the upper arm and the forearm.</summary>
    public float ArmLength { get; init; } = 1f;

    /// <summary>Length of the thigh and the shin; the hips rise and fall with it so the soles stay on the ground.</summary>
    public float LegLength { get; init; } = 1f;

    /// <summary>Height of the chest, from the waist to the neck.</summary>
    public float TorsoLength { get; init; } = 1f;

    /// <summary>Thickness of the limbs and depth of the torso.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Size of the head.</summary>
    public float HeadSize { get; init; } = 1f;

    /// <summary>Soles to the top of the standard head, in units, for sizing colliders and the clips that take a height.</summary>
    public float Height => HumanoidSkeleton.HeightOf(this);

    /// <summary>The standard figure scaled to <paramref name="height"/> units.</summary>
    public static HumanoidProportions ForHeight(float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new HumanoidProportions { Scale = height / StandardHeight };
    }
}
