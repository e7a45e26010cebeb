/*
 * Assembles the lizard from primitive shapes hung on named bones, working outward from the trunk:
 * head with jaw and mouth socket, tail and tip, then the four legs. Both the fighting form and the
 * transformers call Build, so a change here shows in both. Bone positions are offsets from the
 * parent bone and set the rest pose that the morph clips work relative to. Those clips address
 * bones by their LizardParts names, so the names tie the model to its movement.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The lizard form's body, about 3.4 units long and 1.3 tall: a plated trunk on four sprawling clawed legs, a
/// long tail, a head with a jaw that opens and a socket in its mouth for the fire. Bones are named by
/// <see cref="LizardParts"/>; its clips are <see cref="LizardClips"/>.
/// </summary>
public static class LizardModel
{
    /// <summary>Height of the trunk's centre above the ground.</summary>
    public const float BodyHeight = 0.78f;

    /// <summary>
    /// Turns +Y to +Z, so a capsule's long axis runs from tail to nose. For a part laid this way
    /// the Y size is its length and the Z size its height.
    /// </summary>
    private static readonly Quaternion lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly Quaternion trailing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    /// <summary>
    /// Claws and eyes are shared by all lizards built here and ignore the caller's paint, so
    /// changing either material recolours them all.
    /// </summary>
    private static readonly Material claws = new("Lizard claws", Color.FromBytes(236, 232, 220));
    private static readonly Material eyes = new("Lizard eyes", Color.FromBytes(255, 196, 40)) { Unlit = true };

    /// <summary>Builds the rig (no animator) in <paramref name="body"/> and <paramref name="trim"/>, standing at the origin of <paramref name="parent"/>.</summary>
    public static SceneObject Build(string name, Material body, Material trim, Transform? parent = null)
    {
        var rig = new RigBuilder(name, body, trim, parent);
        Transform trunk = rig.Bone(LizardParts.Body, rig.Root, new Vector3(0f, BodyHeight, 0f));
        rig.Part(trunk, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.82f, 1.0f, 0.62f), body, lying);
        rig.Part(trunk, PrimitiveShape.Capsule, new Vector3(0f, -0.13f, 0.05f), new Vector3(0.68f, 0.85f, 0.4f), trim, lying);
        for (int i = 0; i < 5; i++)
        {
            // Spaces the back spines 0.32 apart from front to rear: z is 0.65, 0.33, 0.01, -0.31
            // and -0.63.
            float z = 0.65f - (i * 0.32f);
            rig.Part(trunk, PrimitiveShape.Cone, new Vector3(0f, 0.34f, z), new Vector3(0.16f, 0.22f, 0.2f), trim);
        }

        Transform head = rig.Bone(LizardParts.Head, trunk, new Vector3(0f, 0.1f, 0.95f));
        rig.Part(head, PrimitiveShape.Box, new Vector3(0f, 0.06f, 0.3f), new Vector3(0.56f, 0.32f, 0.68f), body);
        rig.Part(head, PrimitiveShape.Box, new Vector3(0f, 0.2f, 0.18f), new Vector3(0.46f, 0.1f, 0.36f), trim);
        rig.Part(head, PrimitiveShape.Sphere, new Vector3(-0.22f, 0.16f, 0.36f), new Vector3(0.12f), eyes);
        rig.Part(head, PrimitiveShape.Sphere, new Vector3(0.22f, 0.16f, 0.36f), new Vector3(0.12f), eyes);
        Transform jaw = rig.Bone(LizardParts.Jaw, head, new Vector3(0f, -0.1f, 0.02f));
        rig.Part(jaw, PrimitiveShape.Box, new Vector3(0f, -0.04f, 0.32f), new Vector3(0.5f, 0.1f, 0.62f), trim);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.16f;
            rig.Part(jaw, PrimitiveShape.Cone, new Vector3(x, 0.04f, 0.56f), new Vector3(0.06f, 0.1f, 0.06f), claws);
        }

        // A bone without a part, set just past the snout, whose box ends at z = 0.64. It hangs
        // from the head and not the jaw, so opening the jaw does not move it.
        rig.Bone(LizardParts.Mouth, head, new Vector3(0f, -0.04f, 0.68f));

        Transform tail = rig.Bone(LizardParts.Tail, trunk, new Vector3(0f, 0.02f, -0.95f));
        rig.Part(tail, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.42f), new Vector3(0.44f, 0.84f, 0.34f), body, trailing);
        Transform tip = rig.Bone(LizardParts.TailTip, tail, new Vector3(0f, 0f, -0.8f));
        rig.Part(tip, PrimitiveShape.Cone, new Vector3(0f, 0f, -0.36f), new Vector3(0.2f, 0.72f, 0.16f), trim, trailing);

        foreach ((string bone, float x, float z) in (ReadOnlySpan<(string, float, float)>)[
            (LizardParts.LegFrontLeft, -1f, 1f), (LizardParts.LegFrontRight, 1f, 1f), (LizardParts.LegBackLeft, -1f, -1f), (LizardParts.LegBackRight, 1f, -1f)])
        {
            // x and z are only signs that mirror one leg to four corners. The heights add up to a
            // sole on the ground: 0.78 for the trunk, less 0.12 here, less 0.62 and half of 0.08
            // for the foot, gives 0.
            Transform leg = rig.Bone(bone, trunk, new Vector3(0.36f * x, -0.12f, 0.58f * z));
            // The minus sign tips the thigh's upper end away from the body on both sides: for x =
            // 1 the angle is -0.9 radians, about -52 degrees, which swings +Y towards +X.
            var outward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 0.9f);
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.2f * x, -0.1f, 0f), new Vector3(0.2f, 0.2f, 0.22f), body, outward);
            rig.Part(leg, PrimitiveShape.Capsule, new Vector3(0.36f * x, -0.38f, 0f), new Vector3(0.17f, 0.2f, 0.17f), body);
            rig.Part(leg, PrimitiveShape.Box, new Vector3(0.38f * x, -0.62f, 0.08f), new Vector3(0.26f, 0.08f, 0.32f), trim);
            for (int c = -1; c <= 1; c++)
            {
                rig.Part(leg, PrimitiveShape.Cone, new Vector3((0.38f * x) + (c * 0.08f), -0.64f, 0.27f), new Vector3(0.05f, 0.1f, 0.05f), claws,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            }
        }

        return rig.Finish();
    }
}
