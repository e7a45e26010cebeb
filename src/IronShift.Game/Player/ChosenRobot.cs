using IronShift.Game.Flow;
using IronShift.Platform.Cameras;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// Makes the robot that the level set-up placed (the chosen character's) the form switcher's robot: the switcher,
/// the robot's camera rig, the minimap, the kick and punch buttons and the controls line all take that robot.
/// </summary>
/// <remarks>Runs once when the level starts, after the level controller has placed the character.</remarks>
public sealed class ChosenRobot : Component
{
    public VQM_GameController? Controller;

    public Handler? Switcher;

    /// <summary>The follow camera of the robot's camera rig.</summary>
    public FollowCamera? RobotCamera;

    public Button? Kick;

    public Button? Punch;

    /// <summary>Shows the chosen character's name on the robot's controls line.</summary>
    public Label? RobotName;

    protected override void OnStart()
    {
        if (!Controller || !Switcher || Controller!.PlayerMain is not { } robot || !robot)
        {
            Log.Error("ChosenRobot: the level set-up placed no robot (or the controller or switcher is not set); the forms cannot change");
            return;
        }

        Switcher!.Robot_Player = robot;
        Switcher._aimNshoot = robot.GetComponentInChildren<aimNshoot>(includeInactive: true);
        Switcher.MiniMap?.SetFollowTarget(robot.Transform);
        if (RobotCamera)
        {
            RobotCamera!.Target = robot.Transform;
            RobotCamera.SnapToTarget();
        }

        if (RobotName)
        {
            RobotName!.Text = robot.Name.ToUpperInvariant();
        }

        if (robot.GetComponentInChildren<RobotAttacks>(includeInactive: true) is { } attacks)
        {
            attacks.Kick = Kick;
            attacks.Punch = Punch;
            Kick?.OnClick.AddListener(attacks.Kickit);
            Punch?.OnClick.AddListener(attacks.Punchit);
        }
        else
        {
            Log.Error($"ChosenRobot: the robot '{robot.Name}' has no RobotAttacks; the kick and punch buttons do nothing");
        }
    }
}
