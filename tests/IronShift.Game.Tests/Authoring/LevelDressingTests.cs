/*
 * Runs small levels from JSON text and checks the objects that change during play. Play loads the
 * text, starts the level and clicks the intro away, so each test begins with the player in
 * control. Objectives are completed by calling the game manager directly, which brings in the next
 * wave and moves the checkpoint. Results are read from the scene's components after running the
 * clock for a moment.
 */
using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Authoring;

/// <summary>The level's dressing that reacts to play: wave floodlights and flares, the polished floor's probe, checkpoints.</summary>
public sealed class LevelDressingTests
{
    // Objective 2 brings a guard wave, lit by a floodlight; another light is always on.
    private const string Yard = """
        {
          "levels": [ {
            "name": "Night Yard", "briefing": "Lights out.", "spawn": { "x": 0, "z": -10 },
            "objectives": [
              { "instruction": "Reach the gate", "finish": { "x": 0, "z": 14 } },
              { "instruction": "Reach the far gate", "finish": { "x": 14, "z": 14 } }
            ],
            "enemies": [ { "kind": "Brawler", "x": 12, "z": 30, "wave": 2 } ],
            "dressing": [
              { "kind": "FloodLight", "x": 4, "z": 4, "wave": 2 },
              { "kind": "FloodLight", "x": -4, "z": 4 },
              { "kind": "MirrorFloor", "x": 0, "z": 0, "size": [6, 4] }
            ]
          } ]
        }
        """;

    [Fact]
    public void WaveFloodlight_StaysDarkUntilItsWaveJoins_AndTheWavesFlareBurnsOutAndIsRemoved()
    {
        using var game = Play(Yard);
        // Dressing is named by kind and its place in the whole list, counted from 1; that is why
        // the floor, third in the list, is MirrorFloor 3.
        LightMatHolder waveLight = SceneObject.Find("FloodLight 1")!.GetComponent<LightMatHolder>()!;
        LightMatHolder steadyLight = SceneObject.Find("FloodLight 2")!.GetComponent<LightMatHolder>()!;
        game.RunFor(1f);
        Assert.False(waveLight.IsOpen);
        // The flag and the material are checked together, since a light that is off must also look
        // off.
        Assert.Same(waveLight.NormalMaterial, waveLight.MeshRenderer!.Material);
        Assert.True(steadyLight.IsOpen);
        Assert.Same(steadyLight.LightMaterial, steadyLight.MeshRenderer!.Material);
        // The flare hangs under its wave's object and stays inactive with it until the wave joins.
        SceneObject flare = SceneObject.Find("Level 1")!.Transform.Find("Wave 2")!.Find("Flare")!.SceneObject;
        Assert.False(flare.ActiveInHierarchy);

        // Completes objective 1, so objective 2 begins and wave 2 joins.
        GameManager.Instance.TaskComplete();
        game.RunFor(0.5f);

        Assert.True(waveLight.IsOpen);
        Assert.Same(waveLight.LightMaterial, waveLight.MeshRenderer.Material);
        Assert.True(flare.ActiveInHierarchy);
        game.RunFor(DressingBuilder.FlareSeconds);
        // Half a second more than the burning time has passed by now, yet the flare still exists;
        // it is removed only some time after burning out, within the next three seconds.
        Assert.False(flare.IsDestroyed);
        game.RunFor(3f);
        Assert.True(flare.IsDestroyed);
    }

    [Fact]
    public void MirrorFloor_ProbeStaysUnderTheCameraMirroredInTheGround_AndNamesThePlateItLights()
    {
        using var game = Play(Yard);
        game.RunFor(0.5f);

        SceneObject floor = SceneObject.Find("MirrorFloor 3")!;
        ProbeLimiter limit = floor.GetComponent<ProbeLimiter>()!;
        Assert.Same(floor.Transform.Find("Plate")!.SceneObject, limit.WillBeEffected);
        Vector3 eye = Camera.Main!.Transform.Position;
        // The render position says nothing until the probe has rendered at least once.
        Assert.True(limit.By!.RenderCount > 0);
        // Mirroring in the ground at height 0 only flips Y: an eye at height 5 needs the probe at
        // -5, with X and Z unchanged.
        Assert.True(Vector3.Distance(eye with { Y = -eye.Y }, limit.By.LastRenderPosition) < 0.05f, $"probe at {limit.By.LastRenderPosition}, camera at {eye}");
    }

    /// <summary>
    /// One case for each way out: far below the ground, too far along X and too far along Z.
    /// </summary>
    [Theory]
    [InlineData(0f, -12f, 0f)]
    [InlineData(60f, 1f, 0f)]
    [InlineData(0f, 1f, -55f)]
    public void FormLeavingTheArea_IsPutBackAtTheLastCheckpointAtRest(float x, float y, float z)
    {
        using var game = Play(Yard);
        game.RunFor(1f);
        SceneObject robot = Handler.Instance!.Robot_Player!;
        Vector3 start = robot.Transform.Position;
        PhysicsBody body = robot.GetComponent<PhysicsBody>()!;

        body.Position = new Vector3(x, y, z);
        // The fall is there to show that being put back also clears the speed. The limit of 3
        // below leaves room for what gravity adds in a tenth of a second.
        body.Velocity = new Vector3(0f, -20f, 0f);
        game.RunFor(0.1f);

        Assert.True(Vector3.Distance(start, robot.Transform.Position) < 0.5f, $"the robot is at {robot.Transform.Position}, not back at {start}");
        Assert.True(body.Velocity.Length() < 3f);
        Assert.Contains(game.Log.Messages(LogLevel.Info), m => m.Contains("put back at its last checkpoint", StringComparison.Ordinal));

        // A done objective moves the checkpoint to where the robot stands then.
        Vector3 gate = new(3f, start.Y, 12f);
        body.Position = gate;
        // The moved body has to settle into the scene before the objective is completed, because
        // the checkpoint is taken from where the robot stands at that moment.
        game.RunFor(0.1f);
        GameManager.Instance.TaskComplete();
        game.RunFor(0.1f);
        // Leaves the area a second time; the robot must now return to the gate and not to the
        // start.
        body.Position = new Vector3(x, y, z);
        game.RunFor(0.1f);
        Assert.True(Vector3.Distance(gate, robot.Transform.Position) < 0.5f, $"the robot is at {robot.Transform.Position}, not back at {gate}");
    }

    private static GameTestHost Play(string levels)
    {
        GamePlayContent content = new();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        var game = new GameTestHost(catalog);
        string path = Path.Combine(game.DataFolder, "levels.json");
        File.WriteAllText(path, levels);
        // Replaces the placeholder that the scene's callback captured, so this must happen before
        // the scene is loaded.
        content = GamePlayContent.Load(path);
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        // Waits for the intro's button for at most 40 x 0.25 = 10 seconds, clicking it as soon as
        // it can be clicked.
        for (int i = 0; i < 40 && !UiAutomation.Click("OkButton"); i++)
        {
            game.RunFor(0.25f);
        }

        return game;
    }
}
