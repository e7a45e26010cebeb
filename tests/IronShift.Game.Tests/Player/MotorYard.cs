using System.Numerics;
using IronShift.Game.Authoring.Characters;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Animation;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Player;

/// <summary>
/// A yard on the headless host with a robot on its motor: flat ground, the robot at the origin facing +Z on the
/// robot's own animation, its kick and punch buttons, a main camera, and scripted controls. Scenery can be added.
/// </summary>
public sealed class MotorYard : IDisposable
{
    public const int GroundLayer = 0;

    private readonly GameTestHost test;

    public MotorYard(bool withCamera = true, bool canUseSprint = false, MotorRatings? ratings = null)
    {
        test = new GameTestHost(Catalog());
        Host.LoadScene("Yard");
        Controls = new ScriptedInputSource();
        Input.AddSource(Controls);
        if (withCamera)
        {
            new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }

        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        KickButton = new SceneObject("Kick button");
        PunchButton = new SceneObject("Punch button");
        Robot = BuildRobot(canUseSprint, KickButton, PunchButton);
        Motor = Robot.GetComponent<TPCharacter>()!;
        ratings?.ApplyTo(Motor, 360f, 180f);
        Control = Robot.GetComponent<TPUserControl>()!;
        Animator = Robot.GetComponent<CharacterAnimator>()!;
        Body = Robot.GetComponent<PhysicsBody>()!;
        Host.StepFrames(10, 0.02f);
    }

    public HeadlessHost Host => test.Host;

    public ScriptedInputSource Controls { get; }

    public SceneObject Robot { get; }

    public TPCharacter Motor { get; }

    public TPUserControl Control { get; }

    public CharacterAnimator Animator { get; }

    public PhysicsBody Body { get; }

    public SceneObject KickButton { get; }

    public SceneObject PunchButton { get; }

    /// <summary>The robot's heading in degrees, -180..180, 0 facing +Z and positive turning right.</summary>
    public float Heading
    {
        get
        {
            Vector3 f = Robot.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>A solid box of scenery on the ground layer.</summary>
    public static SceneObject Block(string name, Vector3 center, Vector3 size)
    {
        var block = new SceneObject(name) { Layer = GroundLayer };
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }

    /// <summary>Runs physics-step-long frames for <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.RunFor(seconds, 0.02f);

    public void Dispose()
    {
        Input.RemoveSource(Controls);
        test.Dispose();
    }

    /// <summary>The robot as the fight sets it up: body, capsule, motor and control, then the animation that feeds the motor.</summary>
    public static SceneObject BuildRobot(bool canUseSprint, SceneObject? kick, SceneObject? punch)
    {
        var paint = new Material("Robot1 body", Color.Gray);
        SceneObject robot = new HumanoidBuilder(paint, paint).Build("Robot");
        robot.SetActive(false);
        var body = robot.AddComponent<PhysicsBody>();
        body.Mass = 1f;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var motor = robot.AddComponent<TPCharacter>();
        motor.CanUseSprint = canUseSprint;
        motor.m_GroundCheckDistance = 0.45f;
        motor.Mask = LayerMask.Of(GroundLayer);
        motor.Kick = kick;
        motor.punch = punch;
        robot.AddComponent<TPUserControl>();
        robot.AddComponent<CharacterAnimator>().StateMachine = RobotAnimation.Machine;
        robot.SetActive(true);
        return robot;
    }

    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Yard", () => { });
        return catalog;
    }
}
