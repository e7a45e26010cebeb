/*
 * Feeds a level with many mistakes through loading and scene building, and checks that each one is
 * reported by level and item while the rest stays playable. The text is written to the host's data
 * folder, loaded, and handed to the scene through a captured variable, so the order of those steps
 * matters. The log is then compared with the objects that really ended up in the scene.
 */
using IronShift.Game.AI;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;

namespace IronShift.Game.Tests.Authoring;

public sealed class LevelContentErrorTests
{
    // One level with a mistake in every kind of item, and one good objective to play.
    private const string BrokenLevel = """
        {
          "lossReasons": [ { "reason": "Time ran out.", "icon": "Clock" } ],
          "levels": [ {
            "name": "Broken Yard", "briefing": "Mistakes ahead.",
            "waypoints": { "Gate": [ { "x": 1, "z": 1 }, { "x": 4, "z": 1 } ], "Empty": [] },
            "enemies": [
              { "kind": "Dragon", "x": 5, "z": 5 },
              { "kind": "Dragon", "x": 5, "z": 8, "waypoints": "Nowhere" },
              { "kind": "Brawler", "x": 2, "z": 6, "waypoints": "Gate" }
            ],
            "dressing": [ { "kind": "FloodLight", "x": 2, "z": 2, "wave": 9 } ],
            "ramps": [ { "x": 0, "z": 0, "length": 0 } ],
            "objectives": [
              { "instruction": "Stand nowhere" },
              { "instruction": "Defeat the guards", "type": "Kills" },
              { "instruction": "Reach the gate", "finish": { "x": 0, "z": 12 } }
            ]
          } ]
        }
        """;

    [Fact]
    public void BrokenLevel_LogsEachMistakeWithLevelAndItem_LeavesItOutAndStillPlays()
    {
        // The scene's callback captures this variable, not its present value. It starts as a
        // placeholder because the host needs the catalog first, and the file needs the host's
        // folder; the scene later sees the content assigned below.
        GamePlayContent content = new();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        using var game = new GameTestHost(catalog);
        string path = Path.Combine(game.DataFolder, "levels.json");
        File.WriteAllText(path, BrokenLevel);
        content = GamePlayContent.Load(path);
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();

        string[] errors = [.. game.Log.Messages(LogLevel.Error)];
        // Only the start is compared, since the message goes on after this text.
        Assert.Contains(errors, e => e.StartsWith("Level 1, enemy group 1 (Dragon): there is no enemy kind \"Dragon\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Level 1, enemy group 2 (Dragon): there is no waypoint group \"Nowhere\"", StringComparison.Ordinal));
        Assert.Contains("Level 1, waypoint group \"Empty\": it has no points; it is left out", errors);
        Assert.Contains("Level 1, ramp 1: a ramp needs a positive length, width and height; it is left out", errors);
        Assert.Contains("Level 1, objective 1 (\"Stand nowhere\"): a place to reach needs a \"finish\" place; the objective is left out", errors);
        Assert.Contains("Level 1, objective 2 (\"Defeat the guards\"): the level has no kill target; the objective is left out", errors);
        // Unlike the ramp and the objectives, the light is kept; it only loses its tie to a wave.
        Assert.Contains("Level 1, dressing 1 (FloodLight): wave 9 names an objective the level does not have; the light is on from the start", errors);

        var controller = SceneObject.FindWithTag(GameManager.GameControllerTag)!.GetComponent<VQM_GameController>()!;
        // Two of the three objectives are dropped, so the count is 1 and play opens with the gate.
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Reach the gate", controller.Game_Elements.InstructionText!.Text);
        // The beacon keeps its number from the file, 3, although it is the first objective played.
        Assert.True(SceneObject.Find("Beacon 1.3")!.ActiveInHierarchy);
        SceneObject gate = SceneObject.Find("Gate")!;
        Assert.Equal(2, gate.Transform.ChildCount);
        // The Brawler is the enemy with a known kind, and it must patrol the gate's two points.
        Assert.Same(gate, SceneObject.FindComponent<BaseBehaviour>()!.waypointsGroup);
        Assert.Empty(game.Log.Messages(LogLevel.Warning));
    }
}
