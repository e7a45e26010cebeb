/*
 * Builds the ready-made rigs and checks their size, their named bones and that their bounds follow
 * the bones. No frame is run; the bounds are read straight from the SkinnedMeshRenderer.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class CharacterPartsTests : IDisposable
{
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row gives the rig, a bone that must exist somewhere below its root, and the range in
    /// which the top of its box must lie.
    /// </summary>
    public static TheoryData<string, string, float, float> Rigs() => new()
    {
        { "Humanoid", HumanoidParts.HandL, 1.8f, 1.9f },
        { "Creature", CreatureParts.TailTip, 0.4f, 0.8f },
        { "Car", CarParts.WheelFrontLeft, 1.2f, 1.6f },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_StandsOnTheGround_WithNamedBones(string kind, string bone, float minHeight, float maxHeight)
    {
        SceneObject rig = Build(kind);
        Bounds body = rig.GetComponent<SkinnedMeshRenderer>()!.WorldBounds;

        Assert.NotNull(rig.Transform.FindDeep(bone));
        // The lowest point may sink 0.05 below the ground or float 0.1 above it, so a rig placed
        // at height 0 looks planted.
        Assert.InRange(body.Min.Y, -0.05f, 0.1f);
        Assert.InRange(body.Max.Y, minHeight, maxHeight);
    }

    [Fact]
    public void TurningABone_MovesTheBodyPartsOnIt()
    {
        SceneObject robot = Build("Humanoid");
        SkinnedMeshRenderer body = robot.GetComponent<SkinnedMeshRenderer>()!;
        Transform arm = robot.Transform.FindDeep(HumanoidParts.ArmR)!;
        float before = body.WorldBounds.Max.Y;

        // Raising the arm straight up lifts the top of the body's box above the head.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        Assert.True(body.WorldBounds.Max.Y > before + 0.2f);
    }

    /// <summary>
    /// The kind also serves as the name of the object. Whatever is neither a humanoid nor a
    /// creature is built as a car, which covers the third row.
    /// </summary>
    private static SceneObject Build(string kind) => kind switch
    {
        "Humanoid" => CharacterParts.BuildHumanoid(kind, RenderWorld.Paint("Body"), RenderWorld.Paint("Trim")),
        "Creature" => CharacterParts.BuildCreature(kind, RenderWorld.Paint("Body"), RenderWorld.Paint("Trim")),
        _ => CharacterParts.BuildCar(kind, RenderWorld.Paint("Body"), RenderWorld.Paint("Trim")),
    };
}
