using IronShift.Desktop.Demo;
using IronShift.Desktop.Scripting;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Application;
using IronShift.Platform.Scenes;
using IronShift.Platform.Storage;

namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The robot's run script played on the headless host: what it shows in a window also holds without one.</summary>
public sealed class RobotScriptTests : IDisposable
{
    private readonly GameTestHost host;

    public RobotScriptTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add(nameof(Scenes.MainMenu), () => { });
        catalog.Add(RobotRangeScene.Name, RobotRangeScene.Build);
        host = new GameTestHost(catalog);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void RobotScript_Headless_CreepsUnderTheRoofAndShootsTheTargetDown()
    {
        ScriptRunner runner = ScriptRunner.Load(RunScripts.Robot, host.DataFolder, out string? error) ?? throw new InvalidOperationException(error);
        runner.Attach(host.Host.Engine);
        host.Host.LoadScene(RobotRangeScene.Name);
        for (int frame = 0; frame < 60 * 60 && !AppServices.IsQuitRequested; frame++)
        {
            host.Host.Step();
            runner.OnFrameDrawn(_ => true);
        }

        Assert.True(runner.Verdict() is null, runner.Verdict());
        Assert.Equal(1, Handler.Instance!.Kills);
        // Three bullets bring the target down; the script fires a fourth into the smoke.
        Assert.Equal(RobotRangeScene.LentBullets - 4, Preferences.GetInt(aimNshoot.BulletsPreference));
        Assert.True(aimNshoot.Aiming);
    }
}
