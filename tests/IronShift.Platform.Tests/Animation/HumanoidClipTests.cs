/*
 * Checks the ready-made humanoid clips and the standard skeleton they are written for. A clip
 * finds its parts by name, and a part it cannot find causes a warning, so an empty warning log is
 * the proof that clip and rig fit together. Further tests look at the resulting poses in space, at
 * playing a renamed clip on a differently named rig, and at the skeleton's hierarchy and ankle
 * height. Forward is +Z, up is +Y and the figure's left is -X.
 */
using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Tests.Animation;

public sealed class HumanoidClipTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Theory data holds names rather than clips, so each case is listed by name and Make builds
    /// the clip.
    /// </summary>
    public static TheoryData<string> ClipNames => ["Idle", "Walk", "Run", "Punch", "Kick", "Swing", "Hit", "Death", "Fold", "Unfold", "Airborne", "Crouch"];

    /// <summary>
    /// A name added to ClipNames needs its own arm here, because an unknown name falls through to
    /// the crouch.
    /// </summary>
    private static AnimationClip Make(string name) => name switch
    {
        "Idle" => HumanoidClips.Idle(),
        "Walk" => HumanoidClips.Walk(),
        "Run" => HumanoidClips.Run(),
        "Punch" => HumanoidClips.Punch(),
        "Kick" => HumanoidClips.Kick(),
        "Swing" => HumanoidClips.Swing(),
        "Hit" => HumanoidClips.Hit(),
        "Death" => HumanoidClips.Death(),
        "Fold" => HumanoidClips.Transformation(),
        "Unfold" => HumanoidClips.Transformation(unfold: true),
        "Airborne" => HumanoidClips.Airborne(),
        _ => HumanoidClips.Crouch(),
    };

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void StandardClip_FindsEveryPartItMoves_OnTheStandardSkeleton(string name)
    {
        var m = new AnimationStateMachine();
        m.AddState(name, Make(name));

        Figure f = Figure.Humanoid(m);
        // The animator has to run before the log is read, since this is when missing parts would
        // be reported.
        host.RunFor(0.3f);

        Assert.Empty(host.LogCapture.Messages(IronShift.Platform.Diagnostics.LogLevel.Warning));
        // Also compares the names with the standard list, which does not depend on the warning.
        Assert.All(Make(name).PartNames, p => Assert.Contains(p, HumanoidParts.All));
        Assert.NotNull(f.Animator.FindPart(HumanoidParts.Hips));
    }

    [Fact]
    public void Walk_SwingsTheLegsInOpposition_AndStepsOnEachFoot()
    {
        var m = new AnimationStateMachine();
        // Both feet send the same "Mark", because the recorder has no other receiving method; the
        // test counts steps and does not tell the feet apart.
        m.AddState("Walk", HumanoidClips.Walk(1f, leftFootEvent: "Mark", rightFootEvent: "Mark"));
        Figure f = Figure.Humanoid(m);

        // One short step applies the opening pose, in which the left foot is ahead and the right
        // one behind. The positions are copied now because the rest of the run moves the feet on.
        host.RunFor(0.01f, 0.01f);
        Vector3 leftFoot = f.Part(HumanoidParts.FootL).Position;
        Vector3 rightFoot = f.Part(HumanoidParts.FootR).Position;
        host.RunFor(1.99f, 0.01f);

        Assert.True(leftFoot.Z > 0.1f && rightFoot.Z < -0.1f, $"left {leftFoot}, right {rightFoot}");
        // Two seconds of a one second walk with one step per foot make 4.
        Assert.Equal(4, f.Events.Marks.Count);
    }

    [Fact]
    public void Death_LaysTheBodyDown()
    {
        var m = new AnimationStateMachine();
        m.AddState("Dead", HumanoidClips.Death());
        Figure f = Figure.Humanoid(m);

        host.RunFor(2f);

        // The root stays at height 0, so a head below 0.4 means the body is lying down.
        Assert.True(f.Part(HumanoidParts.Head).Position.Y < 0.4f, $"head at {f.Part(HumanoidParts.Head).Position}");
    }

    [Fact]
    public void RenamedClip_DrivesARigWithSpelledOutLimbNames_WithoutWarnings()
    {
        // This rig has no chest, hands or feet: the arms hang directly from the spine, and each
        // limb has two parts.
        var root = new Objects.SceneObject("Robot");
        var hips = new Objects.SceneObject("Hips", root.Transform);
        var spine = new Objects.SceneObject("Spine", hips.Transform);
        new Objects.SceneObject("Head", spine.Transform);
        foreach (string side in (string[])["Left", "Right"])
        {
            var upperArm = new Objects.SceneObject(side + "UpperArm", spine.Transform);
            new Objects.SceneObject(side + "LowerArm", upperArm.Transform);
            var upperLeg = new Objects.SceneObject(side + "UpperLeg", hips.Transform);
            new Objects.SceneObject(side + "LowerLeg", upperLeg.Transform);
        }

        var m = new AnimationStateMachine();
        // Maps standard names to this rig's names. A null leaves the part out of the clip, which
        // the absent chest, hands and feet need, or they would be reported as missing. Names not
        // listed, such as the hips, stay as they are.
        var spelledOut = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [HumanoidParts.Chest] = null,
            [HumanoidParts.ArmL] = "LeftUpperArm",
            [HumanoidParts.ForearmL] = "LeftLowerArm",
            [HumanoidParts.HandL] = null,
            [HumanoidParts.ArmR] = "RightUpperArm",
            [HumanoidParts.ForearmR] = "RightLowerArm",
            [HumanoidParts.HandR] = null,
            [HumanoidParts.LegL] = "LeftUpperLeg",
            [HumanoidParts.ShinL] = "LeftLowerLeg",
            [HumanoidParts.FootL] = null,
            [HumanoidParts.LegR] = "RightUpperLeg",
            [HumanoidParts.ShinR] = "RightLowerLeg",
            [HumanoidParts.FootR] = null,
        };
        m.AddState("Walk", HumanoidClips.Walk().WithPartNames(spelledOut));
        CharacterAnimator animator = root.AddComponent<CharacterAnimator>();
        animator.StateMachine = m;
        host.RunFor(0.1f);

        Assert.Empty(host.LogCapture.Messages(IronShift.Platform.Diagnostics.LogLevel.Warning));
        // An empty log would also fit a clip that moves nothing, so this checks that the walk
        // really turns a renamed part.
        Assert.NotEqual(Quaternion.Identity, root.Transform.FindDeep("LeftUpperLeg")!.LocalRotation);
    }

    [Fact]
    public void Skeleton_StandsOnTheRoot_WithTheDocumentedHierarchy()
    {
        var root = new Objects.SceneObject("Robot");
        // Sets the leg length apart from the height, so the ankle checks below cover proportions
        // that were adjusted by hand.
        HumanoidProportions tall = HumanoidProportions.ForHeight(2f) with { LegLength = 1.2f };
        IReadOnlyDictionary<string, Objects.Transform> parts = HumanoidSkeleton.Build(root.Transform, tall);

        foreach (string part in HumanoidParts.All)
        {
            string? parent = HumanoidParts.ParentOf(part);
            // A part without a parent in the standard list must hang directly from the root that
            // was passed in.
            Assert.Same(parent is null ? root.Transform : parts[parent], parts[part].Parent);
        }

        // Feet at ankle height above a root at 0 mean that the longer legs have lifted the hips
        // and not pushed the feet through the ground.
        Assert.Equal(HumanoidSkeleton.AnkleHeightOf(tall), parts[HumanoidParts.FootL].Position.Y, 4);
        Assert.Equal(HumanoidSkeleton.AnkleHeightOf(tall), parts[HumanoidParts.FootR].Position.Y, 4);
        Assert.True(parts[HumanoidParts.HandR].Position.X > 0f && parts[HumanoidParts.HandL].Position.X < 0f, "the figure's left is -X");
    }
}
