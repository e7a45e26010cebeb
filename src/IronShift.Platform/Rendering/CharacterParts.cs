using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Rendering;

/// <summary>
/// Builds characters out of primitive parts: a root object carrying a <see cref="SkinnedMeshRenderer"/> and a tree of
/// bone objects that the parts follow, so turning a bone (an animation, a wheel) moves its parts.
/// Material 0 is the main colour (body, paint), material 1 the trim (joints, visor, tyres).
/// </summary>
/// <remarks>Each root stands on the ground at its origin and faces +Z. Bones are found by name with <see cref="Transform.FindDeep"/>.</remarks>
public static class CharacterParts
{
    private const int Body = 0;
    private const int Trim = 1;

    /// <summary>A robot-like humanoid about 1.8 units tall with bones "Hips", "Spine", "Head", "LeftUpperArm", "LeftLowerArm", "RightUpperArm", "RightLowerArm", "LeftUpperLeg", "LeftLowerLeg", "RightUpperLeg", "RightLowerLeg".</summary>
    public static SceneObject BuildHumanoid(string name, Material body, Material trim, Transform? parent = null)
    {
        var rig = new Rig(name, parent, body, trim);
        Transform hips = rig.Bone("Hips", rig.Root, new Vector3(0f, 0.95f, 0f));
        rig.Part(hips, PrimitiveShape.Box, new Vector3(0.36f, 0.18f, 0.22f), Vector3.Zero, Trim);
        Transform spine = rig.Bone("Spine", hips, new Vector3(0f, 0.1f, 0f));
        rig.Part(spine, PrimitiveShape.Box, new Vector3(0.46f, 0.5f, 0.28f), new Vector3(0f, 0.26f, 0f), Body);
        Transform head = rig.Bone("Head", spine, new Vector3(0f, 0.53f, 0f));
        rig.Part(head, PrimitiveShape.Box, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0f, 0.15f, 0f), Body);
        rig.Part(head, PrimitiveShape.Box, new Vector3(0.2f, 0.07f, 0.04f), new Vector3(0f, 0.18f, 0.13f), Trim);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string prefix = side < 0 ? "Left" : "Right";
            Transform upperArm = rig.Bone(prefix + "UpperArm", spine, new Vector3(0.31f * side, 0.46f, 0f));
            rig.Part(upperArm, PrimitiveShape.Capsule, new Vector3(0.14f, 0.17f, 0.14f), new Vector3(0f, -0.15f, 0f), Body);
            Transform lowerArm = rig.Bone(prefix + "LowerArm", upperArm, new Vector3(0f, -0.3f, 0f));
            rig.Part(lowerArm, PrimitiveShape.Capsule, new Vector3(0.12f, 0.16f, 0.12f), new Vector3(0f, -0.15f, 0f), Trim);
            Transform upperLeg = rig.Bone(prefix + "UpperLeg", hips, new Vector3(0.12f * side, -0.06f, 0f));
            rig.Part(upperLeg, PrimitiveShape.Capsule, new Vector3(0.17f, 0.23f, 0.17f), new Vector3(0f, -0.2f, 0f), Body);
            Transform lowerLeg = rig.Bone(prefix + "LowerLeg", upperLeg, new Vector3(0f, -0.42f, 0f));
            rig.Part(lowerLeg, PrimitiveShape.Capsule, new Vector3(0.14f, 0.21f, 0.14f), new Vector3(0f, -0.2f, 0f), Body);
            rig.Part(lowerLeg, PrimitiveShape.Box, new Vector3(0.16f, 0.08f, 0.26f), new Vector3(0f, -0.43f, 0.05f), Trim);
        }

        return rig.Finish();
    }

    /// <summary>A low four-legged creature about 2 units long with bones "Body", "Head", "Tail", "TailTip", "FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg".</summary>
    public static SceneObject BuildCreature(string name, Material body, Material trim, Transform? parent = null)
    {
        var rig = new Rig(name, parent, body, trim);
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Transform trunk = rig.Bone("Body", rig.Root, new Vector3(0f, 0.38f, 0f));
        rig.Part(trunk, PrimitiveShape.Capsule, new Vector3(0.5f, 0.5f, 0.42f), Vector3.Zero, Body, lying);
        Transform head = rig.Bone("Head", trunk, new Vector3(0f, 0.05f, 0.55f));
        rig.Part(head, PrimitiveShape.Box, new Vector3(0.32f, 0.22f, 0.42f), new Vector3(0f, 0f, 0.2f), Body);
        rig.Part(head, PrimitiveShape.Box, new Vector3(0.34f, 0.05f, 0.3f), new Vector3(0f, -0.1f, 0.24f), Trim);
        Transform tail = rig.Bone("Tail", trunk, new Vector3(0f, 0f, -0.5f));
        rig.Part(tail, PrimitiveShape.Cone, new Vector3(0.3f, 0.6f, 0.24f), new Vector3(0f, 0f, -0.3f), Body, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        Transform tip = rig.Bone("TailTip", tail, new Vector3(0f, 0f, -0.6f));
        rig.Part(tip, PrimitiveShape.Cone, new Vector3(0.14f, 0.5f, 0.12f), new Vector3(0f, 0f, -0.25f), Trim, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[("FrontLeftLeg", -1f, 1f), ("FrontRightLeg", 1f, 1f), ("BackLeftLeg", -1f, -1f), ("BackRightLeg", 1f, -1f)])
        {
            Transform leg = rig.Bone(bone, trunk, new Vector3(0.26f * x, -0.08f, 0.3f * z));
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.12f, 0.16f, 0.12f), new Vector3(0.04f * x, -0.14f, 0f), Body);
            rig.Part(leg, PrimitiveShape.Box, new Vector3(0.14f, 0.05f, 0.18f), new Vector3(0.04f * x, -0.29f, 0.04f), Trim);
        }

        return rig.Finish();
    }

    /// <summary>A car about 4 units long with bones "Body", "Cabin", "WheelFrontLeft", "WheelFrontRight", "WheelBackLeft", "WheelBackRight".</summary>
    public static SceneObject BuildCar(string name, Material paint, Material trim, Transform? parent = null)
    {
        var rig = new Rig(name, parent, paint, trim);
        Transform body = rig.Bone("Body", rig.Root, new Vector3(0f, 0.6f, 0f));
        rig.Part(body, PrimitiveShape.Box, new Vector3(1.8f, 0.5f, 4f), Vector3.Zero, Body);
        rig.Part(body, PrimitiveShape.Box, new Vector3(1.84f, 0.12f, 4.04f), new Vector3(0f, -0.22f, 0f), Trim);
        Transform cabin = rig.Bone("Cabin", body, new Vector3(0f, 0.45f, -0.25f));
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(1.5f, 0.42f, 2f), Vector3.Zero, Trim);
        rig.Part(cabin, PrimitiveShape.Box, new Vector3(1.4f, 0.06f, 1.8f), new Vector3(0f, 0.23f, 0f), Body);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[("WheelFrontLeft", -1f, 1f), ("WheelFrontRight", 1f, 1f), ("WheelBackLeft", -1f, -1f), ("WheelBackRight", 1f, -1f)])
        {
            Transform wheel = rig.Bone(bone, rig.Root, new Vector3(0.85f * x, 0.36f, 1.3f * z));
            rig.Part(wheel, PrimitiveShape.Cylinder, new Vector3(0.72f, 0.14f, 0.72f), Vector3.Zero, Trim, axle);
        }

        return rig.Finish();
    }

    private sealed class Rig
    {
        private readonly SkinnedMeshRenderer renderer;

        public Rig(string name, Transform? parent, Material body, Material trim)
        {
            var root = new SceneObject(name, parent);
            Root = root.Transform;
            renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.Materials = [body, trim];
        }

        public Transform Root { get; }

        public Transform Bone(string name, Transform parent, Vector3 localPosition)
        {
            var bone = new SceneObject(name, parent);
            bone.Transform.LocalPosition = localPosition;
            return bone.Transform;
        }

        /// <summary>A unit primitive scaled by <paramref name="scale"/>, turned and placed in the bone's space.</summary>
        public void Part(Transform bone, PrimitiveShape shape, Vector3 scale, Vector3 position, int material, Quaternion? rotation = null)
        {
            Matrix4x4 offset = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
            renderer.AddPart(bone, PrimitiveMeshes.Get(shape), offset, material);
        }

        public SceneObject Finish() => Root.SceneObject;
    }
}
