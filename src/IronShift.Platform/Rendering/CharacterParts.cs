using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// The stock characters made of primitive parts, each drawn by one <see cref="SkinnedMeshRenderer"/> on a tree of
/// named bones: the humanoid robot (bones of <see cref="HumanoidParts"/>), the four-legged creature
/// (<see cref="CreatureParts"/>) and the car (<see cref="CarParts"/>). Material 0 is the main colour (body, paint),
/// material 1 the trim (joints, visor, tyres).
/// </summary>
/// <remarks>Each root stands on the ground at its origin and faces +Z. Bones are found by name with <see cref="Transform.FindDeep"/>.</remarks>
public static class CharacterParts
{
    /// <summary>The standard humanoid robot, 1.86 units tall; use <see cref="HumanoidBuilder"/> for other proportions and extra parts.</summary>
    public static SceneObject BuildHumanoid(string name, Material body, Material trim, Transform? parent = null) =>
        new HumanoidBuilder(body, trim).Build(name, parent);

    /// <summary>A low four-legged creature about 2 units long.</summary>
    public static SceneObject BuildCreature(string name, Material body, Material trim, Transform? parent = null)
    {
        var rig = new RigBuilder(name, body, trim, parent);
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var trailing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        Transform trunk = rig.Bone(CreatureParts.Body, rig.Root, new Vector3(0f, 0.38f, 0f));
        rig.Part(trunk, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.42f), body, lying);
        Transform head = rig.Bone(CreatureParts.Head, trunk, new Vector3(0f, 0.05f, 0.55f));
        rig.Part(head, PrimitiveShape.Box, new Vector3(0f, 0f, 0.2f), new Vector3(0.32f, 0.22f, 0.42f), body);
        rig.Part(head, PrimitiveShape.Box, new Vector3(0f, -0.1f, 0.24f), new Vector3(0.34f, 0.05f, 0.3f), trim);
        Transform tail = rig.Bone(CreatureParts.Tail, trunk, new Vector3(0f, 0f, -0.5f));
        rig.Part(tail, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.3f), new Vector3(0.3f, 0.6f, 0.24f), body, trailing);
        Transform tip = rig.Bone(CreatureParts.TailTip, tail, new Vector3(0f, 0f, -0.6f));
        rig.Part(tip, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.25f), new Vector3(0.14f, 0.5f, 0.12f), trim, trailing);
        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[
            (CreatureParts.FrontLeftLeg, -1f, 1f), (CreatureParts.FrontRightLeg, 1f, 1f), (CreatureParts.BackLeftLeg, -1f, -1f), (CreatureParts.BackRightLeg, 1f, -1f)])
        {
            Transform leg = rig.Bone(bone, trunk, new Vector3(0.26f * x, -0.08f, 0.3f * z));
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.04f * x, -0.14f, 0f), new Vector3(0.12f, 0.16f, 0.12f), body);
            rig.Part(leg, PrimitiveShape.Box, new Vector3(0.04f * x, -0.29f, 0.04f), new Vector3(0.14f, 0.05f, 0.18f), trim);
        }

        return rig.Finish();
    }

    /// <summary>A car about 4 units long.</summary>
    public static SceneObject BuildCar(string name, Material paint, Material trim, Transform? parent = null)
    {
        var rig = new RigBuilder(name, paint, trim, parent);
        Transform body = rig.Bone(CarParts.Body, rig.Root, new Vector3(0f, 0.6f, 0f));
        rig.Part(body, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.8f, 0.5f, 4f), paint);
        rig.Part(body, PrimitiveShape.Box, new Vector3(0f, -0.22f, 0f), new Vector3(1.84f, 0.12f, 4.04f), trim);
        Transform cabin = rig.Bone(CarParts.Cabin, body, new Vector3(0f, 0.45f, -0.25f));
        rig.Part(cabin, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.5f, 0.42f, 2f), trim);
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(0f, 0.23f, 0f), new Vector3(1.4f, 0.06f, 1.8f), paint);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[
            (CarParts.WheelFrontLeft, -1f, 1f), (CarParts.WheelFrontRight, 1f, 1f), (CarParts.WheelBackLeft, -1f, -1f), (CarParts.WheelBackRight, 1f, -1f)])
        {
            Transform wheel = rig.Bone(bone, rig.Root, new Vector3(0.85f * x, 0.36f, 1.3f * z));
            rig.Part(wheel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.72f, 0.14f, 0.72f), trim, axle);
        }

        return rig.Finish();
    }
}
