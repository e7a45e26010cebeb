/*
 * Checks how a robot's motor answers scripted controls: turning, walking, sprinting, jumping,
 * crouching, aiming and leaving a ledge. Each test builds a MotorYard, whose constructor already
 * runs ten frames so the robot is standing, then sets axes or buttons and runs frames. Input
 * passes through the control component to the motor and animator, and the tests read the results
 * from those, the body and the transform. Expected turns and speeds are worked out from the
 * motor's rates or from the clips' travel.
 */
using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public sealed class MotorTests : IDisposable
{
    /// <summary>
    /// Built by the test itself, because the constructor options differ between tests. xUnit
    /// creates a new instance of this class for each case, so yards are not shared. It stays null
    /// in the ratings test, which disposes its own yards.
    /// </summary>
    private MotorYard? yard;

    public void Dispose() => yard?.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SidewaysStick_Standing_TurnsAtTheStationaryRate(float x)
    {
        yard = new MotorYard();
        yard.Controls.SetAxis(InputNames.JoystickMoveX, x);
        Vector3 start = yard.Robot.Transform.Position;

        yard.Run(0.2f);

        // A quarter turn asked for, at 180 degrees per second per radian.
        float degreesPerSecond = x * MathF.PI / 2f * 180f;
        Assert.Equal(MathF.Sign(x) * MathF.PI / 2f, yard.Motor.TurnAmount, 3);
        // About 283 degrees per second for 0.2 s gives 57 degrees. The short run also keeps the
        // heading well inside -180..180, where it would wrap.
        Assert.Equal(degreesPerSecond * 0.2f, yard.Heading, 0);
        Assert.True(Vector3.Distance(start with { Y = 0f }, yard.Robot.Transform.Position with { Y = 0f }) < 0.05f, "turning on the spot moved the robot");
    }

    [Fact]
    public void StickForwardAndSideways_TurnsAtTheRateBetweenStandingAndMoving()
    {
        yard = new MotorYard();
        yard.Controls.SetAxis(InputNames.JoystickMoveX, 1f);
        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);

        yard.Run(0.2f);

        // The request is limited to length 1: forward 0.707, a turn of 45 degrees at Lerp(180, 360, 0.707) per radian.
        Assert.Equal(MathF.Sqrt(0.5f), yard.Motor.ForwardAmount, 3);
        float rate = float.Lerp(180f, 360f, MathF.Sqrt(0.5f)) * MathF.PI / 4f;
        // The rate is about 307 × 0.785 = 241 degrees per second, so 0.2 s turns the robot by
        // about 48 degrees.
        Assert.Equal(rate * 0.2f, yard.Heading, 0);
    }

    [Theory]
    [InlineData(true, 2f, 1f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void SprintCharacter_WithAndWithoutSprint_AsksForFullOrHalfSpeed(bool sprinting, float request, float forward)
    {
        yard = new MotorYard(canUseSprint: true);
        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        if (sprinting)
        {
            yard.Controls.HoldButton(InputNames.Sprint);
        }

        yard.Run(0.04f);

        // A sprinting request has length 2, yet the motor's forward amount stops at 1. Without
        // sprint, a character that can sprint asks for only half, even with the stick fully
        // forward.
        Assert.Equal(request, yard.Control.MoveRequest.Length(), 3);
        Assert.Equal(forward, yard.Motor.ForwardAmount, 3);
    }

    [Fact]
    public void Walking_MovesTheRobotByTheAnimationsTravel_AndSprintingFaster()
    {
        yard = new MotorYard(canUseSprint: true);
        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        // The first second after each change of pace only lets the animation blend settle; the
        // distance is taken over the second that follows.
        yard.Run(1f);
        float z0 = yard.Robot.Transform.Position.Z;
        yard.Run(1f);
        float walked = yard.Robot.Transform.Position.Z - z0;

        yard.Controls.HoldButton(InputNames.Sprint);
        yard.Run(1f);
        float z1 = yard.Robot.Transform.Position.Z;
        yard.Run(1f);
        float sprinted = yard.Robot.Transform.Position.Z - z1;

        Assert.InRange(walked, RobotClips.WalkTravel * 0.8f, RobotClips.WalkTravel * 1.1f);
        Assert.InRange(sprinted, RobotClips.RunTravel / 0.66f * 0.8f, RobotClips.RunTravel / 0.66f * 1.1f);
        Assert.Equal(0f, yard.Heading, 1);
    }

    [Fact]
    public void Ratings_TheFasterCharacterCoversMoreGround_TurnsQuicker_AndGetsUpToSpeedSooner()
    {
        (float walked, float turned, float firstStep) Trial(MotorRatings ratings)
        {
            using var trial = new MotorYard(ratings: ratings);
            trial.Controls.SetAxis(InputNames.JoystickMoveX, 1f);
            trial.Run(0.1f);
            float turned = trial.Heading;
            trial.Controls.SetAxis(InputNames.JoystickMoveX, 0f);
            // Undoes the turn, which has already been read, so that the distance along Z is
            // comparable between robots. The next half second, with the stick centred, lets
            // leftover motion die down before z0 is taken.
            trial.Robot.Transform.Rotation = System.Numerics.Quaternion.Identity;
            trial.Run(0.5f);
            float z0 = trial.Robot.Transform.Position.Z;
            trial.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
            trial.Run(0.25f);
            float firstStep = trial.Robot.Transform.Position.Z - z0;
            trial.Run(2f);
            // The walked distance covers the full 2.25 s since z0, including the first quarter
            // second, so it reflects both top speed and acceleration.
            return (trial.Robot.Transform.Position.Z - z0, turned, firstStep);
        }

        var rhino = Trial(new MotorRatings(45, 50, 40));
        var phantom = Trial(new MotorRatings(95, 85, 80));

        Assert.True(phantom.walked > rhino.walked * 1.15f, $"Phantom {phantom.walked} m, Rhino {rhino.walked} m");
        Assert.True(phantom.turned > rhino.turned * 1.15f, $"Phantom {phantom.turned}°, Rhino {rhino.turned}°");
        Assert.True(phantom.firstStep > rhino.firstStep * 1.2f, $"Phantom {phantom.firstStep} m, Rhino {rhino.firstStep} m in the first quarter second");
    }

    [Fact]
    public void Jump_FromGrounded_LeavesTheGroundAtJumpPower_AndLandsAgain()
    {
        yard = new MotorYard();
        Assert.True(yard.Motor.IsGrounded);

        yard.Controls.TapButton(InputNames.Jump);
        yard.Run(0.04f);

        Assert.False(yard.Motor.IsGrounded);
        Assert.True(yard.Body.Velocity.Y > 10f, $"rising at {yard.Body.Velocity.Y}");
        // Being grounded is not enough by itself, since the ground check reaches some way below
        // the feet; the height limit makes sure the robot is really down.
        Assert.True(yard.Host.RunUntil(() => yard.Motor.IsGrounded && yard.Robot.Transform.Position.Y < 0.1f, 300, 0.02f), "the robot never landed");
    }

    [Theory]
    [InlineData("crouching")]
    [InlineData("kicking")]
    public void Jump_WhileCrouchingOrOutsideGrounded_DoesNotJump(string doing)
    {
        yard = new MotorYard();
        if (doing == "crouching")
        {
            yard.Controls.HoldButton(InputNames.Crouch);
        }
        else
        {
            yard.Animator.SetTrigger(IronShift.Game.Flow.Strings.kickAttack);
        }

        // Gives the animator time to leave its grounded state. The assertion after it proves the
        // setup, as the jump would otherwise be refused for no tested reason.
        yard.Run(0.4f);
        Assert.False(yard.Animator.IsInState(TPCharacter.GroundedState));
        yard.Controls.TapButton(InputNames.Jump);
        yard.Run(0.1f);

        Assert.True(yard.Motor.IsGrounded);
        Assert.True(yard.Body.Velocity.Y < 1f);
        // A refused press is dropped, not kept for later; otherwise the robot would jump by itself
        // once it stood up or finished the kick.
        Assert.False(yard.Control.JumpWaiting);
    }

    [Fact]
    public void JumpPress_BetweenPhysicsSteps_WaitsForTheNextStep()
    {
        yard = new MotorYard();
        // Frames of 5 ms: most hold no physics step, and the press must outlive them.
        double stepped = yard.Host.Engine.Clock.StepTime;
        // Stops right after a physics step has run. The next step is then about 20 ms away, so the
        // 5 ms frame with the press holds none, and the four frames after it reach the next one.
        while (yard.Host.Engine.Clock.StepTime == stepped)
        {
            yard.Host.Step(0.005f);
        }

        yard.Controls.TapButton(InputNames.Jump);
        yard.Host.Step(0.005f);
        Assert.True(yard.Control.JumpWaiting);
        Assert.True(yard.Motor.IsGrounded);
        yard.Host.StepFrames(4, 0.005f);

        Assert.False(yard.Control.JumpWaiting);
        Assert.False(yard.Motor.IsGrounded);
    }

    [Theory]
    [InlineData(-0.34f)]
    [InlineData(-0.01f)]
    [InlineData(0.5f)]
    public void Robot_PutDownAtOrBelowTheGround_FindsItsFeetAndWalks(float height)
    {
        yard = new MotorYard();
        // The capsule's bottom is at the transform's height, so -0.34 sinks it 0.34 m into the
        // ground, whose top is at y = 0, while 0.5 drops it from above.
        yard.Robot.Transform.Position = new Vector3(0f, height, 0f);
        yard.Body.Velocity = Vector3.Zero;
        yard.Run(1f);

        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        yard.Run(2f);

        Assert.True(yard.Motor.IsGrounded, $"not grounded at {yard.Robot.Transform.Position}, velocity {yard.Body.Velocity}");
        Assert.True(yard.Robot.Transform.Position.Z > 1f, $"the robot did not walk: {yard.Robot.Transform.Position}");
    }

    [Fact]
    public void WalkingOffALedge_HidesKickAndPunch_UntilTheRobotLands()
    {
        yard = new MotorYard(canUseSprint: true);
        // The block's top is at y = 2 and its front edge at z = 1.5, so the robot placed on top
        // runs off it when driven forward.
        MotorYard.Block("Ledge", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        yard.Robot.Transform.Position = new Vector3(0f, 2f, 0f);
        yard.Run(0.3f);
        Assert.True(yard.KickButton.ActiveSelf && yard.PunchButton.ActiveSelf);

        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        yard.Controls.HoldButton(InputNames.Sprint);
        Assert.True(yard.Host.RunUntil(() => !yard.Motor.IsGrounded, 200, 0.02f), "the robot never left the ledge");
        Assert.False(yard.KickButton.ActiveSelf);
        Assert.False(yard.PunchButton.ActiveSelf);

        Assert.True(yard.Host.RunUntil(() => yard.Motor.IsGrounded, 200, 0.02f), "the robot never landed");
        // Rules out a return to the ledge, where the height would be about 2.
        Assert.True(yard.Robot.Transform.Position.Y < 0.2f);
        Assert.True(yard.KickButton.ActiveSelf && yard.PunchButton.ActiveSelf);
    }

    [Fact]
    public void ReleasingCrouch_UnderALowCeiling_StaysCrouchedUntilThereIsRoom()
    {
        yard = new MotorYard();
        CapsuleCollider capsule = yard.Robot.GetComponent<CapsuleCollider>()!;
        yard.Controls.HoldButton(InputNames.Crouch);
        yard.Run(0.1f);
        Assert.True(yard.Motor.IsCrouching);
        Assert.Equal(0.9f, capsule.Height, 3);
        // The underside is at 1.4 m: room for the crouched 0.9 m capsule but not for the standing
        // 1.8 m one. It is added only after crouching, so that it never overlaps the robot.
        SceneObject ceiling = MotorYard.Block("Ceiling", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 0.2f, 3f));

        yard.Controls.ReleaseButton(InputNames.Crouch);
        yard.Run(0.3f);
        Assert.True(yard.Motor.IsCrouching);
        Assert.Equal(0.9f, capsule.Height, 3);
        Assert.True(yard.Animator.GetBool("Crouch"));

        // The button was released long before, so the motor itself must keep looking for room and
        // stand up with no new input.
        ceiling.SetActive(false);
        yard.Run(0.1f);
        Assert.False(yard.Motor.IsCrouching);
        Assert.Equal(1.8f, capsule.Height, 3);
        Assert.Equal(new Vector3(0f, 0.9f, 0f), capsule.Center);
    }

    [Fact]
    public void Aiming_StopsWalking_AndTheStickFeedsTheStrafe()
    {
        yard = new MotorYard();
        var gun = yard.Robot.AddComponent<aimNshoot>();
        yard.Run(0.1f);
        // Set on the type, not on this gun, which is why the test ends by calling ForgetAll as
        // well as destroying the component.
        aimNshoot.Aiming = true;
        yard.Controls.SetAxis(InputNames.JoystickMoveX, 0.5f);
        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        Vector3 start = yard.Robot.Transform.Position;

        yard.Run(1f);

        Assert.True(Vector3.Distance(start, yard.Robot.Transform.Position) < 0.05f, "the robot walked while aiming");
        // The stick values arrive unchanged as strafe floats, 1 forward and 0.5 sideways, while
        // the walking float falls to 0.
        Assert.Equal(1f, yard.Animator.GetFloat("StrafeForward"), 2);
        Assert.Equal(0.5f, yard.Animator.GetFloat("StrafeTurn"), 2);
        Assert.Equal(0f, yard.Animator.GetFloat("Forward"), 2);
        EngineObject.Destroy(gun);
        aimNshoot.ForgetAll();
    }

    [Fact]
    public void Control_WithoutAMainCamera_WarnsAndStillDrives()
    {
        yard = new MotorYard(withCamera: false);
        // The warning is logged while the yard is being built, before any input is given.
        Assert.True(yard.Host.LogCapture.Contains(LogLevel.Warning, TPUserControl.MissingCameraWarning));
        yard.Controls.SetAxis(InputNames.JoystickMoveY, 1f);
        yard.Run(1f);
        Assert.True(yard.Robot.Transform.Position.Z > 1f);
    }
}
