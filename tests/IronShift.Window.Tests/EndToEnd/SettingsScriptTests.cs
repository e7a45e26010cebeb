/*
 * Checks that settings survive a restart by playing two scripts on two hosts that share one data
 * folder. The first host changes the volume and the Jump key and is disposed; the second starts on
 * the same folder and must find both. Play drives either host until the script quits the game or
 * the frames run out.
 */
using IronShift.Desktop.Scripting;
using IronShift.Game.Authoring;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Application;
using IronShift.Platform.Input;

namespace IronShift.Window.Tests.EndToEnd;

/// <summary>The settings scripts on the headless host: settings changed in one run are there in the next.</summary>
public sealed class SettingsScriptTests : IDisposable
{
    /// <summary>
    /// Shared by both hosts, and created under a unique name so that no earlier run's settings can
    /// be found in it.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("ironshift-settings-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Fact]
    public void VolumeAndNewJumpKey_AreUsedInTheFightAndKeptForTheNextRun()
    {
        // The block disposes the first host before the second is created, so the second run has to
        // get the settings from the folder.
        using (var first = new GameTestHost(GameCatalog.Create(), dataFolder))
        {
            ScriptRunner runner = Play(first, RunScripts.Settings);

            Assert.True(runner.Verdict() is null, runner.Verdict());
            // Compared after rounding to two decimals, since a volume set through the screen need
            // not be exactly 0.3.
            Assert.Equal(0.3f, SaveData.Instance!.Volume, 2);
        }

        using var second = new GameTestHost(GameCatalog.Create(), dataFolder);
        ScriptRunner kept = Play(second, RunScripts.SettingsKept);

        Assert.True(kept.Verdict() is null, kept.Verdict());
        Assert.Equal(InputBinding.ForKey(Key.F7), Input.Bindings.Get(InputNames.Jump)[0]);
    }

    private static ScriptRunner Play(GameTestHost host, string path)
    {
        // Set before the scene loads, so the run starts with ads already disabled.
        AdMediationService.DisabledByOption = true;
        ScriptRunner runner = ScriptRunner.Load(path, host.DataFolder, out string? error) ?? throw new InvalidOperationException(error);
        runner.Attach(host.Host.Engine);
        host.Host.LoadScene(GameCatalog.Create().NameAt(0));
        // At most 5400 frames, 90 seconds at 60 a second; a quit request ends the loop sooner.
        for (int frame = 0; frame < 90 * 60 && !AppServices.IsQuitRequested; frame++)
        {
            host.Host.Step();
            runner.OnFrameDrawn(_ => true);
        }

        return runner;
    }
}
