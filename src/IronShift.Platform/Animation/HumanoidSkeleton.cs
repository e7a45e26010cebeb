using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Animation;

/// <summary>
/// Makes the empty part objects of a humanoid (see <see cref="HumanoidParts"/>) below a root, in
/// proportions for a given height, feet on the root's origin. Character builders then hang
/// their primitive meshes on the parts, sized and placed by <see cref="ShapeOf"/>.
/// </summary>
public static class HumanoidSkeleton
{
    /// <summary>Creates the parts below <paramref name="root"/> and returns them by name.</summary>
    public static IReadOnlyDictionary<string, Transform> Build(Transform root, float height = 1.8f)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (string part in HumanoidParts.All)
        {
            string? parentName = HumanoidParts.ParentOf(part);
            Transform parent = parentName is null ? root : made[parentName];
            var o = new SceneObject(part, parent);
            o.Transform.LocalPosition = JointOffset(part, height);
            made[part] = o.Transform;
        }

        return made;
    }

    /// <summary>Where a part's joint sits relative to its parent's joint, at rest.</summary>
    public static Vector3 JointOffset(string part, float height = 1.8f)
    {
        float h = height;
        return part switch
        {
            HumanoidParts.Hips => new Vector3(0f, 0.51f * h, 0f),
            HumanoidParts.Spine => new Vector3(0f, 0.05f * h, 0f),
            HumanoidParts.Chest => new Vector3(0f, 0.13f * h, 0f),
            HumanoidParts.Head => new Vector3(0f, 0.13f * h, 0f),
            HumanoidParts.ArmL => new Vector3(-0.12f * h, 0.11f * h, 0f),
            HumanoidParts.ArmR => new Vector3(0.12f * h, 0.11f * h, 0f),
            HumanoidParts.ForearmL or HumanoidParts.ForearmR => new Vector3(0f, -0.16f * h, 0f),
            HumanoidParts.HandL or HumanoidParts.HandR => new Vector3(0f, -0.14f * h, 0f),
            HumanoidParts.LegL => new Vector3(-0.055f * h, -0.02f * h, 0f),
            HumanoidParts.LegR => new Vector3(0.055f * h, -0.02f * h, 0f),
            HumanoidParts.ShinL or HumanoidParts.ShinR => new Vector3(0f, -0.23f * h, 0f),
            HumanoidParts.FootL or HumanoidParts.FootR => new Vector3(0f, -0.22f * h, 0f),
            _ => throw new ArgumentException($"'{part}' is not a humanoid part.", nameof(part)),
        };
    }

    /// <summary>A box that fills a part from its joint towards the next joint, for characters made of primitives.</summary>
    public static HumanoidPartShape ShapeOf(string part, float height = 1.8f)
    {
        float h = height;
        return part switch
        {
            HumanoidParts.Hips => new(new Vector3(0.2f, 0.08f, 0.12f) * h, new Vector3(0f, 0.01f, 0f) * h),
            HumanoidParts.Spine => new(new Vector3(0.18f, 0.13f, 0.11f) * h, new Vector3(0f, 0.065f, 0f) * h),
            HumanoidParts.Chest => new(new Vector3(0.24f, 0.14f, 0.13f) * h, new Vector3(0f, 0.065f, 0f) * h),
            HumanoidParts.Head => new(new Vector3(0.12f, 0.13f, 0.12f) * h, new Vector3(0f, 0.075f, 0f) * h),
            HumanoidParts.ArmL or HumanoidParts.ArmR => new(new Vector3(0.06f, 0.16f, 0.06f) * h, new Vector3(0f, -0.08f, 0f) * h),
            HumanoidParts.ForearmL or HumanoidParts.ForearmR => new(new Vector3(0.05f, 0.14f, 0.05f) * h, new Vector3(0f, -0.07f, 0f) * h),
            HumanoidParts.HandL or HumanoidParts.HandR => new(new Vector3(0.05f, 0.07f, 0.03f) * h, new Vector3(0f, -0.035f, 0f) * h),
            HumanoidParts.LegL or HumanoidParts.LegR => new(new Vector3(0.08f, 0.23f, 0.08f) * h, new Vector3(0f, -0.115f, 0f) * h),
            HumanoidParts.ShinL or HumanoidParts.ShinR => new(new Vector3(0.065f, 0.22f, 0.065f) * h, new Vector3(0f, -0.11f, 0f) * h),
            HumanoidParts.FootL or HumanoidParts.FootR => new(new Vector3(0.06f, 0.04f, 0.13f) * h, new Vector3(0f, -0.02f, 0.03f) * h),
            _ => throw new ArgumentException($"'{part}' is not a humanoid part.", nameof(part)),
        };
    }
}
