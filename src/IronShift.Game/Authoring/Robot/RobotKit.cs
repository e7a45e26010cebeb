using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Authoring.Robot;

/// <summary>
/// Fits a humanoid robot model for the fight: a physics body and capsule on its motor with the walk, run, jump and
/// crouch controls, the gun across its chest with the over-the-shoulder aiming view and the hands on the grips,
/// the homing shot, footsteps, its part of the screen (crosshair, ammunition) and the motor tuned by the character's ratings.
/// </summary>
public static class RobotKit
{
    /// <summary>Damage of one bullet; an enemy of 100 health falls to two.</summary>
    public const float BulletDamage = 50f;

    /// <summary>Metres per second a jump leaves the ground at; about 1.2 m high under the motor's doubled gravity.</summary>
    public const float JumpPower = 7f;

    /// <summary>Metres the aiming camera sits to the right of the robot and behind it.</summary>
    public const float AimCameraSide = 0.9f;
    public const float AimCameraBack = 2.7f;

    /// <summary>Turn rates of a robot rated 50 for handling, degrees per second per radian.</summary>
    public const float MovingTurnSpeed = 360f;
    public const float StationaryTurnSpeed = 180f;

    /// <summary>Builds the robot's part of the fight's screen under <paramref name="hud"/>, a full-screen layout of the robot's own controls.</summary>
    public static RobotScreen BuildScreen(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        return RobotHud.Build(hud);
    }

    /// <summary>
    /// Fits <paramref name="robot"/> (built on the humanoid rig, facing +Z, soles at its origin) to use
    /// <paramref name="screen"/>. <paramref name="changeButtons"/> (the transform buttons) hide while aiming;
    /// <paramref name="attacks"/>, <paramref name="kick"/> and <paramref name="punch"/> are the melee whose buttons
    /// show only on ground.
    /// </summary>
    public static RobotRig Equip(SceneObject robot, RobotScreen screen, MotorRatings ratings, SceneObject? changeButtons = null,
        RobotAttacks? attacks = null, SceneObject? kick = null, SceneObject? punch = null)
    {
        ArgumentNullException.ThrowIfNull(robot);
        ArgumentNullException.ThrowIfNull(screen);
        // Every part is set before any of them wakes.
        bool wasActive = robot.ActiveSelf;
        robot.SetActive(false);
        float scale = ScaleOf(robot.Transform);

        var body = robot.GetComponent<PhysicsBody>() ?? robot.AddComponent<PhysicsBody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Mass = 1f;
        body.Constraints = BodyConstraints.FreezeRotation;
        var capsule = robot.GetComponent<CapsuleCollider>() ?? robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.38f * scale;
        capsule.Height = HumanoidProportions.StandardHeight * scale;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);

        var motor = robot.AddComponent<TPCharacter>();
        motor.m_JumpPower = JumpPower;
        // The cast starts a radius above the soles and must reach below them to find the ground.
        motor.m_GroundCheckDistance = (capsule.Radius * TPCharacter.k_Half) + 0.1f + 0.2f;
        motor.Mask = LayerMask.Of(Layers.Default);
        motor.CanUseSprint = true;
        motor.Attack = attacks;
        motor.Kick = kick;
        motor.punch = punch;
        ratings.ApplyTo(motor, MovingTurnSpeed, StationaryTurnSpeed);
        robot.AddComponent<TPUserControl>();

        SceneObject? gunModel = RobotGun.Build(robot.Transform, scale, out Transform muzzle, out Transform rightGrip, out Transform leftGrip);
        SceneObject bullet = RobotGun.BulletTemplates(out _);

        var cameraPoint = new SceneObject("Aim camera point", robot.Transform);
        cameraPoint.Transform.LocalPosition = new Vector3(AimCameraSide, 1.75f, -AimCameraBack) * scale;
        robot.AddComponent<aimNshootInput>();
        var gun = robot.AddComponent<aimNshoot>();
        gun._Gun = gunModel;
        // With the mouse captured on the desktop, it turns the robot in the normal view too (the form switcher
        // turns this off during a change and on again after).
        gun.UseSwipe = true;
        gun._TPS = screen.FollowView;
        gun.Change_button = changeButtons;
        gun._aim.CameraPosition = cameraPoint.Transform;
        gun._aim.Gun = gunModel;
        gun._tpsCamera.TPSCameraPosition = robot.Transform;
        gun._shoot.FPS = screen.AimView;
        // The aim ray leaves from the camera itself, so what sits under the crosshair is what the bullets fly to.
        gun._shoot.RaycastPoint = cameraPoint.Transform;
        gun._shoot.Mask = LayerMask.Of(GameLayers.Enemy);
        gun._shoot.Crosshair = screen.Crosshair.Transform;
        gun._shoot.MuzzleFlash = RobotGun.MuzzleFlash(muzzle);
        gun._shoot.Bullet = bullet;
        gun._shoot.SpawnPosition = muzzle;
        gun._shoot.DamageAmount = BulletDamage;
        gun.ShotSound = RobotSounds.Shot;
        gun.EmptySound = RobotSounds.EmptyClick;
        TuneLook(gun, robot.Transform);

        // The homing shot reads its own named input; it gets its default keys unless the player bound it already.
        PlayerInputs.AddDefaults(Input.Bindings);
        var homing = robot.AddComponent<HomingShot>();
        homing.Round = RobotGun.HomingRoundTemplate();
        homing.Muzzle = muzzle;
        homing.Gun = gun;
        homing.SightMask = LayerMask.Of(Layers.Default);
        homing.TargetMask = LayerMask.Of(GameLayers.Enemy);

        var hands = robot.AddComponent<IKControl>();
        hands.LeftHandIK.Target = leftGrip;
        hands.RightHandIK.Target = rightGrip;

        var steps = robot.AddComponent<FootStep>();
        steps.volume = 0.35f;
        steps.LeftFootClip = RobotSounds.LeftStep;
        steps.RightFootClip = RobotSounds.RightStep;

        var animator = robot.GetComponent<CharacterAnimator>() ?? robot.AddComponent<CharacterAnimator>();
        animator.StateMachine = RobotAnimation.Machine;
        // Keeps the aiming stance and the motor's last pose when a form change hides the robot.
        animator.KeepStateWhenDeactivated = true;
        animator.FindReceivers();
        robot.SetActive(wasActive);
        return new RobotRig(motor, gun, hands, screen.Crosshair);
    }

    /// <summary>
    /// The drag turns the robot about its up axis and tilts the gun; the vertical drag pitches the spine and the
    /// camera point about their right axes. Pushing the mouse away lowers the pitch, so a negative rate and a range
    /// below and above zero make it raise the aim, as players expect.
    /// </summary>
    private static void TuneLook(aimNshoot gun, Transform robot)
    {
        gun._sidewayLook._axis = SidewayLook.RotationAxis.Y;
        gun._sidewayLook.rotationSpeed = 1.5f;
        gun._sidewayLook.LerpSpeed = 20f;
        UpDownLook look = gun._updownLook;
        look.MiddleSpine = robot.FindDeep(HumanoidParts.Spine);
        look._axisSpine = SidewayLook.RotationAxis.X;
        look.AimVector = Vector3.Zero;
        look.rotationSpeed = -0.8f;
        look.LerpSpeed = 20f;
        look._axisCam = SidewayLook.RotationAxis.X;
        // Turned in a little, so the line under the crosshair crosses the robot's own line some 15 m ahead.
        look.CameraOffset = new Vector3(2f, -MathF.Atan2(AimCameraSide, 15f + AimCameraBack) * 180f / MathF.PI, 0f);
        look.ClampY = new Vector2(-32f, 22f);
        look.useInverseCamRotation = false;
    }

    /// <summary>The model's size against the standard figure, read from where its head sits.</summary>
    private static float ScaleOf(Transform robot)
    {
        Transform? head = robot.FindDeep(HumanoidParts.Head);
        if (head is null)
        {
            return 1f;
        }

        float standardHead = HumanoidSkeleton.JointOffset(HumanoidParts.Hips).Y + HumanoidSkeleton.JointOffset(HumanoidParts.Spine).Y
            + HumanoidSkeleton.JointOffset(HumanoidParts.Chest).Y + HumanoidSkeleton.JointOffset(HumanoidParts.Head).Y;
        float headHeight = robot.InverseTransformPoint(head.Position).Y;
        return headHeight > 0.1f ? headHeight / standardHead : 1f;
    }
}
