using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// Makes the bones of a humanoid (see <see cref="HumanoidParts"/>) below a root, laid out by
/// <see cref="HumanoidProportions"/>, soles on the root's origin. The character builders of the renderer hang their
/// meshes on these bones, so every humanoid the game draws is the figure the stock clips and the limb solver expect.
/// </summary>
public static class HumanoidSkeleton
{
    // The standard figure, in units before the proportions' factors.
    private const float AnkleHeight = 0.05f;
    private const float ThighLength = 0.42f;
    private const float ShinLength = 0.42f;
    private const float HipDrop = 0.06f;
    private const float HipSide = 0.12f;
    private const float WaistRise = 0.1f;
    private const float ChestRise = 0.06f;
    private const float NeckRise = 0.47f;
    private const float ShoulderRise = 0.4f;
    private const float ShoulderSide = 0.31f;
    private const float UpperArmLength = 0.3f;
    private const float ForearmLength = 0.3f;
    private const float HeadTop = 0.28f;

    /// <summary>Creates the bones below <paramref name="root"/> (the standard figure when no proportions are given) and returns them by name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A factor of the proportions is not finite and above 0.</exception>
    public static IReadOnlyDictionary<string, Transform> Build(Transform root, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        HumanoidProportions p = Validated(proportions ?? HumanoidProportions.Standard);
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (string part in HumanoidParts.All)
        {
            string? parentName = HumanoidParts.ParentOf(part);
            Transform parent = parentName is null ? root : made[parentName];
            var o = new SceneObject(part, parent);
            o.Transform.LocalPosition = JointOffset(part, p);
            made[part] = o.Transform;
        }

        return made;
    }

    /// <summary>Where a bone's joint sits relative to its parent's joint at rest.</summary>
    public static Vector3 JointOffset(string part, HumanoidProportions? proportions = null)
    {
        HumanoidProportions p = proportions ?? HumanoidProportions.Standard;
        Vector3 offset = part switch
        {
            HumanoidParts.Hips => new Vector3(0f, HipHeight(p), 0f),
            HumanoidParts.Spine => new Vector3(0f, WaistRise, 0f),
            HumanoidParts.Chest => new Vector3(0f, ChestRise * p.TorsoLength, 0f),
            HumanoidParts.Head => new Vector3(0f, NeckRise * p.TorsoLength, 0f),
            HumanoidParts.ArmL => new Vector3(-ShoulderSide * p.ShoulderWidth, ShoulderRise * p.TorsoLength, 0f),
            HumanoidParts.ArmR => new Vector3(ShoulderSide * p.ShoulderWidth, ShoulderRise * p.TorsoLength, 0f),
            HumanoidParts.ForearmL or HumanoidParts.ForearmR => new Vector3(0f, -UpperArmLength * p.ArmLength, 0f),
            HumanoidParts.HandL or HumanoidParts.HandR => new Vector3(0f, -ForearmLength * p.ArmLength, 0f),
            HumanoidParts.LegL => new Vector3(-HipSide, -HipDrop, 0f),
            HumanoidParts.LegR => new Vector3(HipSide, -HipDrop, 0f),
            HumanoidParts.ShinL or HumanoidParts.ShinR => new Vector3(0f, -ThighLength * p.LegLength, 0f),
            HumanoidParts.FootL or HumanoidParts.FootR => new Vector3(0f, -ShinLength * p.LegLength, 0f),
            _ => throw new ArgumentException($"'{part}' is not a humanoid part.", nameof(part)),
        };
        return offset * p.Scale;
    }

    /// <summary>How high the ankle joints sit above the soles, in units.</summary>
    public static float AnkleHeightOf(HumanoidProportions proportions) => AnkleHeight * proportions.Scale;

    /// <summary>Soles to the top of the head, in units.</summary>
    public static float HeightOf(HumanoidProportions proportions)
    {
        HumanoidProportions p = proportions;
        return (HipHeight(p) + WaistRise + ((ChestRise + NeckRise) * p.TorsoLength) + (HeadTop * p.HeadSize)) * p.Scale;
    }

    private static float HipHeight(HumanoidProportions p) => AnkleHeight + ((ThighLength + ShinLength) * p.LegLength) + HipDrop;

    private static HumanoidProportions Validated(HumanoidProportions p)
    {
        foreach ((float value, string name) in (ReadOnlySpan<(float, string)>)[
            (p.Scale, nameof(p.Scale)), (p.ShoulderWidth, nameof(p.ShoulderWidth)), (p.ArmLength, nameof(p.ArmLength)),
            (p.LegLength, nameof(p.LegLength)), (p.TorsoLength, nameof(p.TorsoLength)), (p.Bulk, nameof(p.Bulk)), (p.HeadSize, nameof(p.HeadSize))])
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(p), value, $"The humanoid's {name} must be finite and above 0.");
            }
        }

        return p;
    }
}
