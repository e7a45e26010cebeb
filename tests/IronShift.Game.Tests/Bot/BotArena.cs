using IronShift.Game.AI;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Game.Tests.Bot;

/// <summary>
/// A bare yard (no buildings, props only where asked) with the robot at the middle facing north and the given enemies, whose one
/// objective is to knock them all down within three minutes, played by the bot.
/// </summary>
internal sealed class BotArena : IDisposable
{
    private readonly GameTestHost game;

    /// <param name="rounds">Rounds in the gun at the start; null for a new pilot's starter rounds.</param>
    public BotArena(int? rounds, params EnemyGroupContent[] enemies)
        : this(rounds, [], enemies)
    {
    }

    /// <param name="rounds">Rounds in the gun at the start; null for a new pilot's starter rounds.</param>
    /// <param name="props">Solid scenery in the yard.</param>
    public BotArena(int? rounds, PropContent[] props, params EnemyGroupContent[] enemies)
    {
        AgentRandom.Source = new Random(5);
        var shipped = GamePlayContent.LoadShipped();
        int kills = enemies.Sum(e => e.Count);
        var level = shipped.Levels[0] with
        {
            Name = "Arena",
            Timed = true,
            Minutes = 3,
            Seconds = 0,
            Spawn = new Placement(0f, 0f, 0f),
            KillTarget = kills,
            Objectives = [new ObjectiveContent { Instruction = "Knock them all down", Type = ObjectiveKind.Kills }],
            Enemies = enemies,
            Waypoints = [],
            Props = props,
            Buildings = [],
            Ramps = [],
            Dressing = [],
        };
        var content = shipped with { Levels = [level, .. shipped.Levels.Skip(1)] };
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        game = new GameTestHost(catalog);
        if (rounds is { } count)
        {
            Preferences.SetInt(GameManager.BulletsKey, count);
        }

        Autoplay.TurnOn();
        GameManager.Instance.CurrentLevel = 1;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
    }

    public static AutoplayPilot? Pilot => SceneObject.FindComponent<AutoplayPilot>();

    /// <summary>Runs frames until the fight is won or lost (or three and a half minutes pass), calling <paramref name="watch"/> after each.</summary>
    public bool PlayToTheEnd(Action? watch = null)
    {
        for (int frame = 0; frame < 60 * 210; frame++)
        {
            game.Host.Step();
            watch?.Invoke();
            foreach (var record in AnalyticsService.Instance.Recent)
            {
                if (record.Kind == AnalyticsRecordKind.Event && record.Name is "gameplay_1_completed" or "gameplay_1_failed")
                {
                    return record.Name == "gameplay_1_completed";
                }
            }
        }

        return false;
    }

    public void Dispose()
    {
        Autoplay.TurnOff();
        game.Dispose();
        AgentRandom.Source = Random.Shared;
    }
}
