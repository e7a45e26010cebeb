/*
 * Plays the stock walk and punch clips on each robot of the shipped roster and measures how far
 * the hands and feet travel. A case builds the model, gives it a state machine holding just that
 * clip, records limb positions after a first short step, then runs on to a telling moment of the
 * clip and compares. For the punch it also checks that the drawn forearm mesh follows its bone.
 */
using System.Numerics;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Frontend;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Authoring;

/// <summary>The playable robots are built on the humanoid rig, so the stock clips move them without any renaming.</summary>
public sealed class RobotAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, int> StockClipsOnEveryRobot()
    {
        var cases = new TheoryData<string, int>();
        // Robots are passed by roster index, two cases each, so a character added to the roster is
        // covered without a change here.
        for (int robot = 0; robot < CharacterRoster.LoadShipped().Characters.Length; robot++)
        {
            cases.Add("Walk", robot);
            cases.Add("Punch", robot);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(StockClipsOnEveryRobot))]
    public void StockClip_OnARosterRobot_MovesItsLimbs(string clip, int robot)
    {
        SceneObject model = RosterModels.BuildModel(CharacterRoster.LoadShipped().Characters[robot], new SceneObject("Turntable").Transform);
        (AnimationClip played, string[] moving) = clip == "Walk"
            ? (HumanoidClips.Walk(), new[] { HumanoidParts.FootL, HumanoidParts.FootR, HumanoidParts.HandL, HumanoidParts.HandR })
            : (HumanoidClips.Punch(), new[] { HumanoidParts.HandR, HumanoidParts.HandL });
        var machine = new AnimationStateMachine();
        machine.AddState(clip, played);
        model.AddComponent<CharacterAnimator>().StateMachine = machine;
        // Single throws unless exactly one skinned part hangs on the right forearm bone.
        SkinnedPart forearm = model.GetComponent<SkinnedMeshRenderer>()!.Parts.Single(p => p.Bone.Name == HumanoidParts.ForearmR);

        // A walk starts with the left foot forward and has it behind half a cycle later; 40 % into a punch the fist lands.
        host.Step(0.01f);
        // ToDictionary runs at once and stores the positions as values, so the snapshot stays put
        // while the model moves on.
        Dictionary<string, Vector3> atStart = moving.ToDictionary(part => part, part => Bone(model, part).Position);
        // With the first step of 0.01 s the walk is read at 0.5 s and the punch at 0.24 s.
        host.RunFor(clip == "Walk" ? 0.49f : 0.23f, 0.01f);

        Assert.Empty(host.LogCapture.Messages(LogLevel.Warning));
        foreach (string part in moving)
        {
            float travelled = Vector3.Distance(atStart[part], Bone(model, part).Position);
            Assert.True(travelled > 0.1f, $"{part} of {model.Name} moved {travelled:0.000} in {clip}");
        }

        if (clip == "Punch")
        {
            // The right fist shoots out in front of the body.
            Assert.True(Bone(model, HumanoidParts.HandR).Position.Z > 0.4f, $"fist at {Bone(model, HumanoidParts.HandR).Position}");
            // The offset takes the mesh into the bone's space and the bone's matrix takes it into
            // the world, which shows where the forearm is drawn and not just where its bone is.
            Bounds drawn = forearm.Mesh.Bounds.Transformed(forearm.Offset * forearm.Bone.WorldMatrix);
            Assert.True(drawn.Center.Z > 0.2f, $"the drawn forearm stays at {drawn.Center}");
        }
    }

    /// <summary>
    /// A missing bone stops the test with the part and model named.
    /// </summary>
    private static Transform Bone(SceneObject model, string part) => model.Transform.FindDeep(part) ?? throw new InvalidOperationException($"No {part} on {model.Name}.");
}
