/*
 * Plays a shipped level with the autopilot switched on and writes a running trace to the test
 * output. The scene is loaded through a catalog, then the game runs in slices of 2 s, up to 20 of
 * them, which makes 40 s at most. After each slice the enemies, the kick button and the bot's
 * state are read afresh and printed. The test asserts nothing about the fight itself: its result
 * is the text, closed by the distinct warnings and errors logged.
 */
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using Xunit.Abstractions;

namespace IronShift.Game.Tests.Bot;

public sealed class BotTraceTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Autoplay is static state, so leaving it on would let the bot play in tests that run later in
    /// the same process.
    /// </summary>
    public void Dispose() => Autoplay.TurnOff();

    [Theory]
    [InlineData(1)]
    public void Trace(int level)
    {
        var content = GamePlayContent.LoadShipped();
        Autoplay.TurnOn();
        var catalog = new SceneCatalog();
        catalog.Add("MainMenu", () => { });
        GamePlayScene.AddTo(catalog, () => content);
        using var game = new GameTestHost(catalog);
        GameManager.Instance.CurrentLevel = level;
        game.Host.LoadScene(GamePlayScene.SceneName);
        game.Host.Step();
        var controller = SceneObject.FindComponent<VQM_GameController>()!;
        for (int t = 0; t < 20; t++)
        {
            game.RunFor(2f);
            var pilot = SceneObject.FindComponent<AutoplayPilot>();
            var hub = Handler.Instance;
            var body = PilotBody.Current;
            string foes = string.Join(" ", SceneObject.FindAllWithTag("Enemy").Select(e => $"{e.Name}@{e.Transform.Position.X:0.0},{e.Transform.Position.Z:0.0}{(e.GetComponent<IronShift.Game.AI.AIManager>() is { } m ? ":" + m.basicProps.agentHealth + m.basicProps.currentState : "")}"));
            output.WriteLine(foes);
            var kick = SceneObject.Find("Kick")?.GetComponent<IronShift.Platform.UI.Button>();
            var box = SceneObject.Find("StrikeBox");
            output.WriteLine($"kick active={kick?.SceneObject.ActiveInHierarchy} interactable={kick?.Interactable} strikebox={box?.ActiveInHierarchy} hits={game.Log.Messages(IronShift.Platform.Diagnostics.LogLevel.Info).Count(m => m.StartsWith("NavBrawler"))} presses={Autoplay.Controls.FramesSampled}");
            output.WriteLine($"t={t * 2} act={pilot?.Activity} form={PilotBody.Form} at={body?.Transform.Position} obj={controller.FinishCount} '{controller.Game_Elements.InstructionText?.Text}' kills={hub?.Kills} hp={hub?.CurrentHealth} time={controller.LevelTime} status={GameManager.Instance.GameStatus} left={GameManager.Instance.Objectives}");
            // Tested after the lines are written, so the trace still includes the state in which
            // the level was won or lost.
            if (GameManager.Instance.Objectives <= 0 || GameManager.Instance.GameStatus == "Loose") break;
        }
        // Duplicates go before the cut to 20, so a warning repeated each frame takes one place.
        foreach (var l in game.Log.Messages(IronShift.Platform.Diagnostics.LogLevel.Warning).Concat(game.Log.Messages(IronShift.Platform.Diagnostics.LogLevel.Error)).Distinct().Take(20)) output.WriteLine(l);
    }
}
