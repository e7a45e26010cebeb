/*
 * Covers the car form from three sides: how ratings scale a vehicle's handling, how a pointer drag
 * swings the chase camera, and how a change of form rights an overturned car. The first two build
 * only the objects they need, while the last plays the real level scene through its intro. Each
 * test owns its GameTestHost.
 */
using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;
using IronShift.Platform.Vehicles;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Tests.Player;

public sealed class CarFormTests
{
    /// <summary>
    /// A rating of 50 leaves the car as it is, and 0 and 100 give the ends of each scale. The last
    /// row shows the clamping: 140 counts as 100 (1.25) and -5 as 0 (0.82).
    /// </summary>
    [Theory]
    [InlineData(50, 50, 50, 1f, 1f, 1f)]
    [InlineData(100, 0, 100, 1.25f, 0.82f, 1.3f)]
    [InlineData(0, 100, 0, 0.75f, 1.18f, 0.7f)]
    [InlineData(140, -5, 50, 1.25f, 0.82f, 1f)]
    public void Ratings_ScaleTopSpeedGripAndPull(int speed, int handling, int acceleration, float speedScale, float gripScale, float pullScale)
    {
        using var game = new GameTestHost();
        Vehicle car = new SceneObject("Car").AddComponent<Vehicle>();
        // Read before Apply, which changes the vehicle in place, so the expected values are the
        // defaults times the scale. The steering lock has no rating of its own and shares the grip
        // scale.
        float top = car.TopSpeed, grip = car.Grip, pull = car.EngineAcceleration, lockAngle = car.MaxSteerAngle;

        CarHandling.Apply(car, speed, handling, acceleration);

        Assert.Equal(top * speedScale, car.TopSpeed, 3);
        Assert.Equal(grip * gripScale, car.Grip, 3);
        Assert.Equal(lockAngle * gripScale, car.MaxSteerAngle, 3);
        Assert.Equal(pull * pullScale, car.EngineAcceleration, 3);
    }

    [Fact]
    public void MouseDrag_OrbitsTheCarCamera_ThenItSwingsBack()
    {
        using var game = new GameTestHost();
        var keys = new ScriptedInputSource();
        Controls.AddSource(keys);
        try
        {
            var car = new SceneObject("Car");
            var rig = new SceneObject("DrivoCamera");
            ChaseCamera chase = rig.AddComponent<ChaseCamera>();
            chase.Target = car.Transform;
            new SceneObject("MobileDrage").AddComponent<MobileDrage>().Camera = chase;
            // The pointer is placed and a frame run before the button goes down, so the jump to
            // this position is not taken for part of the drag.
            keys.MovePointerTo(new Vector2(600f, 300f));
            game.Host.Step();

            keys.HoldPointer(PointerButton.Left);
            game.Host.Step();
            keys.MovePointerBy(new Vector2(-100f, 0f));
            game.Host.Step();

            // Moving 100 to the left gives +30 of yaw, that is 0.3 per unit with the sign
            // reversed.
            Assert.Equal(30f, chase.OrbitYaw, 1);
            keys.ReleasePointer(PointerButton.Left);
            game.RunFor(chase.OrbitReturnDelay + 3f);
            Assert.True(MathF.Abs(chase.OrbitYaw) < 1f);
        }
        finally
        {
            // Input sources are registered globally, so this one is removed even when an assertion
            // fails.
            Controls.RemoveSource(keys);
        }
    }

    [Fact]
    public void CarOnItsRoof_IsBackOnItsWheelsAfterChangingToTheRobotAndBack()
    {
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog);
        using var game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        game.RunFor(4.6f);
        Assert.True(UiAutomation.Click("GamePlay Intro/IntroPanel/Window/Buttons/OkButton"));
        game.RunFor(1.1f);
        Handler switcher = Handler.Instance!;
        // The wait after each change is built from the switcher's own ChangeWait plus a margin, so
        // the next step starts only when the change is over.
        switcher.Transform_To_Car_From_Robot();
        game.RunFor(switcher.ChangeWait + 0.5f);
        SceneObject car = switcher.Car_Player!;
        var body = car.GetComponent<PhysicsBody>()!;
        // Lifted first to give the car room, then turned half round the world's Z axis, which
        // points its roof down whatever its heading. The assertion after the fall makes sure it
        // really stayed overturned.
        body.Position += new Vector3(0f, 1.5f, 0f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * body.Rotation;
        game.RunFor(2f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) < -0.9f, "the car did not land on its roof");

        switcher.Transform_To_Robot_From_Car();
        game.RunFor(switcher.ChangeWait + 1.2f);
        switcher.Transform_To_Car_From_Robot();
        game.RunFor(switcher.ChangeWait + 1f);

        // Being upright is not enough: all four wheels must also touch the ground, so a car left
        // hanging or tilted fails.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.99f);
        Assert.Equal(4, car.GetComponent<Vehicle>()!.GroundedWheels);
    }
}
