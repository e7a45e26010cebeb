/*
 * Builds robots from body and trim materials plus optional sockets, parts and proportions, then
 * inspects the skinned renderer and bone transforms that result. Descriptions are chained on the
 * builder and take effect in Build. Bad bone names must fail while describing, bad proportions
 * only when building.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class HumanoidBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so each case gets its own world,
    /// which Dispose tears down.
    /// </summary>
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<float, float, float, float> Shapes() => new()
    {
        { 1f, 1f, 1f, 1f },
        { 1.3f, 1f, 1f, 1f },
        { 1f, 0.7f, 1.4f, 1.2f },
        { 0.8f, 1.3f, 0.8f, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnyProportions_StandOnTheSoles_AndReachTheirHeight(float scale, float legLength, float torsoLength, float headSize)
    {
        // Bulk stays at 1.2 in each row, so the height must hold for a body that is also thicker
        // than standard.
        var proportions = new HumanoidProportions { Scale = scale, LegLength = legLength, TorsoLength = torsoLength, HeadSize = headSize, Bulk = 1.2f };
        SceneObject robot = new HumanoidBuilder(RenderWorld.Paint("Body"), RenderWorld.Paint("Trim")).WithProportions(proportions).Build("Robot");

        Bounds body = robot.GetComponent<SkinnedMeshRenderer>()!.WorldBounds;

        // The soles must stay at Y 0 whatever the leg length, so a longer leg has to lift the body
        // instead of sinking the feet.
        Assert.Equal(0f, body.Min.Y, 3);
        Assert.Equal(proportions.Height, body.Max.Y, 3);
    }

    /// <summary>
    /// The chain is hand, gun, muzzle: each socket becomes a bone that later calls can name as
    /// parent, so "Gun" must be described before the part and the muzzle that use it.
    /// </summary>
    [Fact]
    public void GunInTheHand_FollowsTheArm_AndItsMuzzleIsFoundByName()
    {
        var metal = new Material("Gun metal", Graphics.Color.White);
        SceneObject robot = new HumanoidBuilder(RenderWorld.Paint("Body"), RenderWorld.Paint("Trim"))
            .Socket("Gun", HumanoidParts.HandR, new Vector3(0f, -0.05f, 0.08f))
            .Part("Gun", PrimitiveShape.Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.08f, 0.12f, 0.4f), metal)
            .Socket("Muzzle", "Gun", new Vector3(0f, 0f, 0.36f))
            .Build("Gunner");
        SkinnedMeshRenderer renderer = robot.GetComponent<SkinnedMeshRenderer>()!;
        Transform muzzle = robot.Transform.FindDeep("Muzzle")!;
        Transform arm = robot.Transform.FindDeep(HumanoidParts.ArmR)!;
        // Minus 90 degrees about X turns a downward offset (0, -1, 0) into (0, 0, 1), so a hanging
        // arm points forward.
        var raise = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // Has to be computed before the arm turns, because muzzle.Position moves with it. The
        // offset from the arm is rotated and added back to the arm's own position, which stays
        // put.
        Vector3 expected = arm.Position + Vector3.Transform(muzzle.Position - arm.Position, raise);

        arm.LocalRotation = raise;

        // Body and trim take the first two material slots, so the gun's metal lands at index 2.
        Assert.Same(metal, renderer.Materials[2]);
        Assert.Contains(renderer.Parts, p => p.Bone.Name == "Gun" && p.MaterialIndex == 2);
        Assert.True(Vector3.Distance(expected, muzzle.Position) < 1e-4f, $"muzzle at {muzzle.Position}, expected {expected}");
    }

    [Fact]
    public void HeadOfItsOwn_ReplacesTheStandardHead_OnTheSameBone()
    {
        Material body = RenderWorld.Paint("Body");
        SceneObject robot = new HumanoidBuilder(body, RenderWorld.Paint("Trim"))
            .WithoutStandardParts(HumanoidParts.Head)
            .Part(HumanoidParts.Head, PrimitiveShape.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f), body)
            .Build("Dome");

        SkinnedPart[] head = [.. robot.GetComponent<SkinnedMeshRenderer>()!.Parts.Where(p => p.Bone.Name == HumanoidParts.Head)];

        // A single part on the head bone shows both that the standard head is gone and that the
        // bone itself survived to carry the sphere.
        Assert.Single(head);
        Assert.Same(PrimitiveMeshes.Get(PrimitiveShape.Sphere), head[0].Mesh);
    }

    /// <summary>
    /// The second name looks plausible but is no bone of this builder, so lookup must not be
    /// lenient.
    /// </summary>
    [Theory]
    [InlineData("Tail")]
    [InlineData("LeftUpperArm")]
    public void UnknownBone_IsRefusedWhenDescribed(string bone)
    {
        var builder = new HumanoidBuilder(RenderWorld.Paint("Body"), RenderWorld.Paint("Trim"));

        Assert.Throws<ArgumentException>(() => builder.Part(bone, PrimitiveShape.Box, Vector3.Zero, Vector3.One, builder.Body));
        Assert.Throws<ArgumentException>(() => builder.Socket("Blade", bone, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => builder.WithoutStandardParts(bone));
    }

    [Fact]
    public void ZeroProportion_IsRefused_WithTheFactorNamed()
    {
        // WithProportions runs outside the throw check, so it must accept the zero; the refusal
        // belongs to Build.
        var builder = new HumanoidBuilder(RenderWorld.Paint("Body"), RenderWorld.Paint("Trim"))
            .WithProportions(HumanoidProportions.Standard with { ArmLength = 0f });

        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => builder.Build("Broken"));
        Assert.Contains(nameof(HumanoidProportions.ArmLength), e.Message);
    }
}
