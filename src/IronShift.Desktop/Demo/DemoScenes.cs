/*
 * Registers the demo scenes in a catalog under their names and builds the one called "Demo". AddTo
 * hands over build methods without running them, so a scene's objects come into being when its
 * builder is called. BuildDemo sets up rendering, camera, light and ground, then lets private
 * helpers add the turning shapes, the walking characters with their minimap, a spark fountain and
 * a frame rate readout.
 */
using System.Numerics;
using IronShift.Game.Authoring.Enemies;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Demo;

/// <summary>
/// The renderer's show-room: a lit, fogged ground with a box, a sphere, a cylinder and a capsule turning in a row,
/// seen by the main camera from behind and above.
/// </summary>
public static class DemoScenes
{
    public const string DemoScene = "Demo";

    /// <summary>The colour of the box at the left end of the row (the screenshot check looks for it).</summary>
    public static readonly Color BoxColor = Color.FromBytes(220, 60, 50);

    // High enough that the turning box's corners stay above the ground.
    private const float ShapeHeight = 1.3f;

    public static void AddTo(SceneCatalog catalog)
    {
        catalog.Add(DemoScene, BuildDemo);
        catalog.Add(StressScene.Name, StressScene.Build);
        catalog.Add(CharacterScene.Name, CharacterScene.Build);
        catalog.Add(EnemyArenaScene.Name, EnemyArenaScene.Build);
        catalog.Add(NavArenaScene.Name, NavArenaScene.Build);
        catalog.Add(RobotRangeScene.Name, RobotRangeScene.Build);
        // This one takes the catalog and does its own registering, unlike the scenes above, which
        // expose a name and a build method.
        UiDemoScene.Register(catalog);
    }

    public static void BuildDemo()
    {
        // Reset has to come before the fog lines, which change the settings it restores.
        RenderSettings.Reset();
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.025f;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 0f));

        var sun = new SceneObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;
        sun.Transform.Euler = new Vector3(50f, 30f, 0f);

        var ground = new SceneObject("Ground");
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material("Ground", Color.FromBytes(92, 140, 80)));
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);

        // The last two numbers are the x position and a uniform scale. The shapes stand 2 units
        // apart from -3 to 3, and the cylinder and capsule get half the scale of the box and
        // sphere.
        AddShape("Box", PrimitiveShape.Box, BoxColor, -3f, 1.4f);
        AddShape("Sphere", PrimitiveShape.Sphere, Color.FromBytes(60, 120, 220), -1f, 1.4f);
        AddShape("Cylinder", PrimitiveShape.Cylinder, Color.FromBytes(240, 190, 50), 1f, 0.7f);
        AddShape("Capsule", PrimitiveShape.Capsule, Color.FromBytes(170, 80, 200), 3f, 0.7f);
        AddWalkers();
        AddFountain();
        AddFrameRateLine();
    }

    private static void AddFrameRateLine()
    {
        Canvas canvas = UiFactory.CreateCanvas("Hud");
        // The text starts empty; FrameRateLabel fills it after its first quarter second. That
        // component looks for the Label on its own object, so it must be added to this label's
        // object and not to the canvas.
        Label line = UiFactory.CreateLabel("FrameRate", canvas.Transform, "", 34f, Color.White, TextAlign.BottomLeft, new Vector2(400f, 50f));
        line.Rect.Place(UiAnchors.BottomLeft, new Vector2(24f, -16f), new Vector2(400f, 50f), UiAnchors.BottomLeft);
        line.TakesPointerHits = false;
        line.SceneObject.AddComponent<FrameRateLabel>();
    }

    // Sparks thrown up between the sphere and the cylinder, falling back and fading out.
    private static void AddFountain()
    {
        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.1f, 1.5f);
        // A quarter turn back about X swings the local +Z axis to point straight up, which aims
        // the cone of sparks at the sky.
        fountain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        // With lifetimes of 1.2 to 1.8 seconds, 60 sparks a second keep about 90 alive at a time.
        sparks.RatePerSecond = 60f;
        sparks.Lifetime = new FloatRange(1.2f, 1.8f);
        sparks.StartSpeed = new FloatRange(4f, 5.5f);
        sparks.StartSize = new FloatRange(0.18f, 0.3f);
        sparks.EndSizeScale = 0.4f;
        sparks.GravityScale = 1f;
        sparks.ConeAngle = 12f;
        sparks.SimulationSpace = SimulationSpace.World;
        // The last colour has a fourth value of 0, its alpha, so a spark is fully transparent when
        // its life ends and does not pop out of view.
        sparks.ColorOverLife = new ColorGradient((0f, Color.FromBytes(255, 230, 120)), (0.5f, Color.FromBytes(255, 120, 40)), (1f, Color.FromBytes(200, 40, 20, 0)));
        sparks.PlayOnEnable = true;
    }

    // Characters built from parts walk behind the row; the minimap follows the robot.
    private static void AddWalkers()
    {
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", new Material("Robot1Body", Color.FromBytes(200, 205, 215)), new Material("Robot1Trim", Color.FromBytes(40, 150, 230)));
        robot.Transform.Position = new Vector3(0f, 0f, 7f);
        robot.AddComponent<Wanderer>().Radius = 3f;
        robot.AddComponent<MinimapMarker>().ShowsHeading = true;
        // The marker was added on the line before, so the lookup finds it. Its colour repeats the
        // robot's trim, which ties the map dot to the figure.
        robot.GetComponent<MinimapMarker>()!.Color = Color.FromBytes(40, 150, 230);

        SceneObject lizard = CharacterParts.BuildCreature("Lizard", new Material("LizardSkin", Color.FromBytes(90, 170, 70)), new Material("LizardBelly", Color.FromBytes(230, 210, 120)));
        lizard.Transform.Position = new Vector3(-6f, 0f, 9f);
        Wanderer crawl = lizard.AddComponent<Wanderer>();
        crawl.Radius = 2f;
        // The negative speed is the opposite sign to the car's 3.
        crawl.Speed = -1f;
        lizard.AddComponent<MinimapMarker>();

        SceneObject car = CharacterParts.BuildCar("Car", new Material("CarPaint", Color.FromBytes(230, 120, 30)), new Material("CarTrim", Color.FromBytes(30, 30, 35)));
        car.Transform.Position = new Vector3(7f, 0f, 12f);
        Wanderer drive = car.AddComponent<Wanderer>();
        drive.Radius = 4f;
        drive.Speed = 3f;
        car.AddComponent<MinimapMarker>().Color = Color.Yellow;

        var minimap = new SceneObject("Minimap").AddComponent<Minimap>();
        // Needs the robot built above, as the map takes its Transform as the thing to follow.
        minimap.SetFollowTarget(robot.Transform);
        minimap.ViewSize = 40f;
    }

    private static void AddShape(string name, PrimitiveShape shape, Color color, float x, float size)
    {
        var shapeObject = new SceneObject(name);
        MeshRenderer.AddTo(shapeObject, PrimitiveMeshes.Get(shape), new Material(name, color));
        shapeObject.Transform.Position = new Vector3(x, ShapeHeight, 0f);
        // At scale 1.4 the half diagonal of a unit box is 1.4 x 0.866, about 1.21, which is less
        // than ShapeHeight, so no corner dips into the ground as it turns.
        shapeObject.Transform.LocalScale = new Vector3(size);
        // The yaw rate grows with x so that neighbours turn at different speeds: 10 degrees a
        // second at x = -3, 30 at -1, 50 at 1 and 70 at 3.
        shapeObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(15f, 40f + 10f * x, 0f);
    }
}
