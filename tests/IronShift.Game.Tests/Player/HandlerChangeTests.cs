/*
 * Pins down how the form switcher moves between robot, lizard and car: which objects go on and off
 * and in what order, where the new form appears, and when swipe turning returns. A typical test
 * starts a change on the rig, runs the host to just short of or just past the wait, and compares
 * the rig's log, active objects or transforms. Further tests cover changes that are refused,
 * paused or met by an unset object.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Tests.Player;

public sealed class HandlerChangeTests : IDisposable
{
    /// <summary>
    /// The host comes first, since field initialisers run in order and the rig makes scene objects
    /// as soon as it is built.
    /// </summary>
    private readonly GameTestHost host = new();
    private readonly FormSwitchRig rig = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row gives the start form, the method to call, its wait, then two comma-joined lists:
    /// what switches within the call and what switches once the wait is over. The order within a
    /// list is part of the check.
    /// </summary>
    [Theory]
    [InlineData("Robot", nameof(Handler.Transform_Robot_To_Cow), FormSwitchRig.RobotLizardWait,
        "RobotPlayerTransformButtons off,RobotControls off,Robot_Player off,Robot_To_Cow on",
        "Robot_To_Cow off,Lizard_Player on,RobotCamera off,LizardCamera on,LizardPlayerTransformButtons on,LizardControls on")]
    [InlineData("Lizard", nameof(Handler.Transform_Cow_To_Robot), FormSwitchRig.RobotLizardWait,
        "LizardPlayerTransformButtons off,LizardControls off,Lizard_Player off,Robot_To_Cow on",
        "Robot_To_Cow off,LizardCamera off,RobotCamera on,Robot_Player on,RobotPlayerTransformButtons on,RobotControls on")]
    [InlineData("Robot", nameof(Handler.Transform_To_Car_From_Robot), FormSwitchRig.RobotCarWait,
        "RobotPlayerTransformButtons off,RobotControls off,Robot_Player off,Robot_To_Car on",
        "Robot_To_Car off,RobotCamera off,Car_Player on,DrivoCamera on,MobileDrage on,CarPlayerTransformButtons on,DrivoControls on")]
    [InlineData("Car", nameof(Handler.Transform_To_Robot_From_Car), FormSwitchRig.RobotCarWait,
        "MobileDrage off,CarPlayerTransformButtons off,DrivoControls off,Car_Player off,Robot_To_Car on",
        "Robot_To_Car off,DrivoCamera off,RobotCamera on,Robot_Player on,RobotPlayerTransformButtons on,RobotControls on")]
    [InlineData("Lizard", nameof(Handler.Tranfrom_To_Car_From_Cow), FormSwitchRig.LizardCarWait,
        "LizardPlayerTransformButtons off,LizardControls off,Lizard_Player off,Lizard_To_car on",
        "CarPlayerTransformButtons on,Lizard_To_car off,Car_Player on,MobileDrage on,DrivoControls on,DrivoCamera on,LizardCamera off")]
    [InlineData("Car", nameof(Handler.Tranform_To_Cow_From_car), FormSwitchRig.LizardCarWait,
        "CarPlayerTransformButtons off,DrivoControls off,Car_Player off,Lizard_To_car on,MobileDrage off",
        "Lizard_To_car off,Lizard_Player on,DrivoCamera off,LizardCamera on,LizardControls on,LizardPlayerTransformButtons on")]
    public void Change_SwitchesObjectsInOrder_AtTheStartAndAfterItsWait(string from, string change, float wait, string started, string completed)
    {
        rig.StartAs(from);

        Run(change);
        Assert.Equal(started.Split(','), rig.Log);

        rig.Log.Clear();
        // Brackets the wait by a tenth of a second each way: for a 1.5 s change nothing more may
        // switch by 1.4 s, and the rest must have switched by 1.6 s.
        host.Host.RunFor(wait - 0.1f);
        Assert.Empty(rig.Log);
        host.Host.RunFor(0.2f);
        Assert.Equal(completed.Split(','), rig.Log);
        Assert.False(rig.Handler.IsChanging);
    }

    [Theory]
    [InlineData(nameof(Handler.Transform_Robot_To_Cow), nameof(Handler.Robot_To_Cow), Handler.ForwardBool)]
    [InlineData(nameof(Handler.Transform_To_Car_From_Robot), nameof(Handler.Robot_To_Car), Handler.ForwardBool)]
    public void Change_SetsItsTransformerBool_AndPlaysItsSound(string change, string transformer, string boolName)
    {
        Run(change);

        var animator = Transformer(transformer).GetComponent<CharacterAnimator>()!;
        Assert.True(animator.GetBool(boolName));
        // The change that ends as the lizard plays the lizard's clip; the one that ends as the car
        // plays the robot's.
        Assert.Same(change == nameof(Handler.Transform_Robot_To_Cow) ? rig.Handler.ForLizard : rig.Handler.ForRobot, rig.Handler.Source!.Clip);
    }

    [Fact]
    public void LizardToCar_PutsTheCarAUnitAboveTheTransformer_WithItsFullRotation_AndTheRigOnTheTransformer()
    {
        rig.StartAs("Lizard");
        var tilted = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.1f);
        rig.Handler.Lizard_Player!.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, -4f), tilted);

        rig.Handler.Tranfrom_To_Car_From_Cow();
        host.Host.RunFor(FormSwitchRig.LizardCarWait - 0.1f);
        Assert.True(rig.Handler.LizardCamera!.ActiveSelf);
        host.Host.RunFor(0.2f);

        // The lizard stood at height 0.5, so the car appears one unit higher at 1.5, while the
        // camera rig stays at 0.5.
        AssertNear(new Vector3(3f, 1.5f, -4f), rig.Handler.Car_Player!.Transform.Position);
        AssertSameRotation(tilted, rig.Handler.Car_Player.Transform.Rotation);
        AssertNear(new Vector3(3f, 0.5f, -4f), rig.Handler.DrivoCamera!.Transform.Position);
        Assert.Same(rig.Handler.Car_Player.Transform, rig.Handler.MiniMap!.Target);
    }

    [Fact]
    public void CarToRobot_PutsTheTransformerAtTheOffset_AndTheRobotThereUprightWithItsHeading()
    {
        rig.StartAs("Car");
        var tilted = Quaternion.CreateFromYawPitchRoll(1.1f, 0.3f, -0.2f);
        rig.Handler.Car_Player!.Transform.SetPositionAndRotation(new Vector3(-2f, 2.5f, 6f), tilted);

        rig.Handler.Transform_To_Robot_From_Car();
        // The offset is two units down: a car at height 2.5 gives 0.5. The robot later appears at
        // this same point.
        AssertNear(new Vector3(-2f, 0.5f, 6f), rig.Handler.Robot_To_Car!.Transform.Position);
        host.Host.RunFor(FormSwitchRig.RobotCarWait + 0.1f);

        Transform robot = rig.Handler.Robot_Player!.Transform;
        AssertNear(new Vector3(-2f, 0.5f, 6f), robot.Position);
        // Only the heading survives: the car's pitch and roll are dropped, and Y matches the
        // transformer's.
        Assert.Equal(0f, robot.LocalEulerAngles.X, 3);
        Assert.Equal(0f, robot.LocalEulerAngles.Z, 3);
        Assert.Equal(rig.Handler.Robot_To_Car.Transform.LocalEulerAngles.Y, robot.LocalEulerAngles.Y, 3);
        Assert.Equal(robot.Position, rig.Handler.RobotCamera!.Transform.Position);
    }

    [Fact]
    public void RobotToLizardAndBack_KeepsSwipeTurningOff_UntilASecondAfterTheRobotIsBack()
    {
        var aim = new SceneObject("Aim", active: false).AddComponent<aimNshoot>();
        aim.UseSwipe = true;
        rig.Handler._aimNshoot = aim;

        rig.Handler.Transform_Robot_To_Cow();
        Assert.False(aim.UseSwipe);
        host.Host.RunFor(FormSwitchRig.RobotLizardWait + 0.1f);
        rig.Handler.Transform_Cow_To_Robot();
        host.Host.RunFor(FormSwitchRig.RobotLizardWait + 0.1f);
        Assert.True(rig.Handler.Robot_Player!.ActiveSelf);
        Assert.False(aim.UseSwipe);

        // The robot came back 0.1 s ago, so this run stops 0.1 s short of the return time and the
        // next goes 0.1 s past it.
        host.Host.RunFor(Handler.SwipeReturnSeconds - 0.2f);
        Assert.False(aim.UseSwipe);
        host.Host.RunFor(0.2f);
        Assert.True(aim.UseSwipe);
    }

    [Fact]
    public void LeavingTheRobotAgainWithinItsReturnSecond_KeepsSwipeTurningOff()
    {
        var aim = new SceneObject("Aim", active: false).AddComponent<aimNshoot>();
        rig.Handler._aimNshoot = aim;
        rig.StartAs("Car");

        rig.Handler.Transform_To_Robot_From_Car();
        host.Host.RunFor(FormSwitchRig.RobotCarWait + 0.1f);
        // The first change's return delay is still running here; going past its end shows that
        // leaving the robot keeps swipe turning from coming back on.
        rig.Handler.Transform_Robot_To_Cow();
        host.Host.RunFor(Handler.SwipeReturnSeconds + 0.1f);

        Assert.False(aim.UseSwipe);
    }

    [Fact]
    public void SecondChange_DuringAChange_IsIgnored_AndTheFirstEndsAsPlanned()
    {
        rig.Handler.Transform_Robot_To_Cow();
        host.Host.RunFor(0.5f);

        // One request starts from the robot, the form just left, and the other from the lizard,
        // the form not yet reached. After 0.5 s plus 2 s the first change is over.
        rig.Handler.Transform_To_Car_From_Robot();
        rig.Handler.Tranfrom_To_Car_From_Cow();
        host.Host.RunFor(FormSwitchRig.RobotLizardWait);

        Assert.Equal(["Lizard_Player", "LizardCamera", "LizardControls", "LizardPlayerTransformButtons"], rig.ActiveNow());
        Assert.Contains("Handler: a form change is already under way; the new one is ignored", host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ChangeFromAFormThatIsNotCurrent_IsIgnored()
    {
        // The rig is in robot form, so a change that leaves the lizard must be refused before it
        // switches its first object.
        rig.Handler.Transform_Cow_To_Robot();

        Assert.Empty(rig.Log);
        Assert.False(rig.Handler.IsChanging);
    }

    [Fact]
    public void PausedGame_HoldsTheChange()
    {
        rig.Handler.Transform_Robot_To_Cow();
        GameTime.TimeScale = 0f;
        // Twice the wait passes at time scale 0 and the change stays open, so its wait counts
        // scaled game time.
        host.Host.RunFor(FormSwitchRig.RobotLizardWait * 2f);
        Assert.True(rig.Handler.IsChanging);

        GameTime.TimeScale = 1f;
        host.Host.RunFor(FormSwitchRig.RobotLizardWait + 0.1f);
        Assert.False(rig.Handler.IsChanging);
    }

    [Fact]
    public void MissingSceneObject_IsLoggedOnceByName_AndTheRestOfTheChangeRuns()
    {
        // Both changes below need this object, one to switch it off and one to switch it on, yet
        // the error may be logged just once.
        rig.Handler.RobotControls = null;

        rig.Handler.Transform_Robot_To_Cow();
        host.Host.RunFor(FormSwitchRig.RobotLizardWait + 0.1f);
        rig.Handler.Transform_Cow_To_Robot();
        host.Host.RunFor(FormSwitchRig.RobotLizardWait + 0.1f);

        Assert.Single(host.Log.Messages(LogLevel.Error), m => m.Contains("RobotControls is not set in the scene"));
        Assert.Equal(["Robot_Player", "RobotCamera", "RobotPlayerTransformButtons"], rig.ActiveNow());
    }

    /// <summary>
    /// Looks the method up by name so that the theory rows can hold it as a string; nameof keeps
    /// those strings in step with renames. The method must be public and take no arguments.
    /// </summary>
    private void Run(string change) => typeof(Handler).GetMethod(change)!.Invoke(rig.Handler, null);

    private SceneObject Transformer(string field) => (SceneObject)typeof(Handler).GetField(field)!.GetValue(rig.Handler)!;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
