/*
 * Sets up the scene that the motor and shot benchmarks run in. Open does all the work through the
 * constructor: it creates the host, then input, layers and preferences, then camera, scenery,
 * target and HUD, and last the robots, which need the layers and the screen. Callers drive the
 * result through Host, Controls and Rigs, and disposing the range disposes the host.
 */
using System.Numerics;
using IronShift.Game.Authoring.Robot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Cameras;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Storage;
using IronShift.Platform.UI;

namespace IronShift.Benchmarks.Player;

/// <summary>
/// A headless range for the robot benchmarks: ground, a ring of scenery blocks, an enemy-layer target 8 m ahead and
/// robots fitted as the fight fits them, standing in a row facing it.
/// </summary>
internal sealed class RobotRange : IDisposable
{
    private RobotRange(int robots)
    {
        Host = new HeadlessHost();
        Log.ClearSinks();
        Controls = new ScriptedInputSource();
        Input.AddSource(Controls);
        GameLayers.Define();
        // Stocks ammunition before any robot is equipped.
        Preferences.SetInt(aimNshoot.BulletsPreference, 1_000);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<FollowCamera>();
        Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Layers.Default);
        for (int i = 0; i < 24; i++)
        {
            // Blocks stand 15 degrees apart on a 20 m circle; block 6, for instance, is straight
            // ahead at z = 20, behind the target.
            float a = i * MathF.Tau / 24f;
            Block($"Block {i}", new Vector3(MathF.Cos(a) * 20f, 1f, MathF.Sin(a) * 20f), new Vector3(2f, 2f, 2f), Layers.Default);
        }

        // Spans x from -0.88 to 2.12 with its near face at z = 7.7, so it lies straight ahead of
        // the first robot at x = 0.
        Target = Block("Target", new Vector3(0.62f, 1f, 8f), new Vector3(3f, 2f, 0.6f), GameLayers.Enemy);
        var hud = UiFactory.CreateRect("Robot controls", UiFactory.CreateCanvas("HUD").Transform);
        hud.Stretch();
        // One set of controls is built and shared by all the robots.
        RobotScreen screen = RobotKit.BuildScreen(hud.Transform);
        Rigs = new RobotRig[robots];
        for (int i = 0; i < robots; i++)
        {
            var paint = new Material("Robot1 body", Color.Gray);
            SceneObject robot = new HumanoidBuilder(paint, paint).Build($"Robot {i}");
            // The robot stays inactive while its layer, place and equipment are set, and is
            // switched on only once it is fully fitted.
            robot.SetActive(false);
            robot.Layer = GameLayers.Player;
            // Robots stand 3 m apart along x, starting at the origin.
            robot.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            Rigs[i] = RobotKit.Equip(robot, screen, new MotorRatings(50, 50, 50));
            robot.SetActive(true);
        }

        // Half a second runs here so that callers get a scene already in motion, not one on its
        // first frame.
        Host.RunFor(0.5f);
    }

    public HeadlessHost Host { get; }

    public RobotRig[] Rigs { get; }

    public ScriptedInputSource Controls { get; }

    public SceneObject Target { get; }

    public static RobotRange Open(int robots = 1) => new(robots);

    public void Dispose() => Host.Dispose();

    private static SceneObject Block(string name, Vector3 center, Vector3 size, int layer)
    {
        var block = new SceneObject(name) { Layer = layer };
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
        // The block's centre is given, not its base: a 2 m high block needs y = 1 to stand on the
        // ground.
        return block;
    }
}
