using System.Numerics;
using IronShift.Game.Authoring.Frontend;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Authoring.Characters;

/// <summary>
/// The robot form of one roster character: its model on the humanoid rig, animated by <see cref="RobotAnimation"/>,
/// with its body, the kick and punch (<see cref="RobotAttacks"/> on the "StrikeBox" child, a trigger in front of
/// the chest that the strike animation arms). <see cref="Robot.RobotKit"/> then fits its motor and gun.
/// </summary>
public static class RobotForm
{
    /// <summary>Name of the child that carries the strike hit box and <see cref="RobotAttacks"/>.</summary>
    public const string StrikeBoxName = "StrikeBox";

    /// <summary>Builds the robot of <paramref name="character"/> below <paramref name="parent"/>.</summary>
    public static SceneObject Build(RosterCharacter character, Transform parent, FormsContent forms)
    {
        ArgumentNullException.ThrowIfNull(character);
        // Built in the stand-in paint: the fight's material switcher gives it the chosen character's (Robot.RobotPaint).
        var look = RosterModels.Look(character, Robot.RobotPaint.Body, Robot.RobotPaint.Trim);
        SceneObject robot = look.Build(character.Name, parent);
        FormBody.Fit(robot);
        FormBody.Capsule(robot, 0.4f, HumanoidProportions.StandardHeight - 0.06f);
        var animator = robot.AddComponent<CharacterAnimator>();
        animator.StateMachine = RobotAnimation.Machine;
        animator.ApplyRootMotion = false;

        var box = new SceneObject(StrikeBoxName, robot.Transform) { Layer = GameLayers.Player };
        box.Transform.LocalPosition = new Vector3(0f, 1.0f, 0.7f);
        var hit = box.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = new Vector3(0.8f, 1.1f, 0.9f);
        hit.Enabled = false;
        var attacks = box.AddComponent<RobotAttacks>();
        attacks._Mask = LayerMask.Of(GameLayers.Enemy);
        attacks.collider = hit;
        attacks.anim = animator;
        attacks.TimeToActivateButtons = forms.StrikeCooldown;
        return robot;
    }
}
