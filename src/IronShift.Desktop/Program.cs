using IronShift.Desktop;
using IronShift.Desktop.Demo;
using IronShift.Desktop.Scripting;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Services;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Display;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Raylib.Hosting;
using IronShift.Platform.Storage;

CommandLineOptions? options = CommandLineOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLineOptions.HelpText);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLineOptions.HelpText);
    return 0;
}

if (options.DataDirectory is { } dataDirectory)
{
    DataFolder.Override(dataDirectory);
}

if (DataFolder.Check() is { } dataFolderProblem)
{
    Console.Error.WriteLine($"The data folder cannot be used: {dataFolderProblem.TrimEnd('.')}.");
    Console.Error.WriteLine(options.DataDirectory is null
        ? "Set XDG_DATA_HOME, or pass --data-dir DIR with a folder that can be created and written."
        : "Pass --data-dir DIR with a folder that can be created and written.");
    return 2;
}

// Compiles the game's code in the background while the menus or the level load, so that code first needed in the
// middle of a fight (the first physics step when the briefing closes, the first contact) does not stall that frame.
// Before any scene: its small physics world steps (and is waited for) here, never beside the game's.
CodeWarmup.Start(typeof(GameManager).Assembly, typeof(RaylibWindowHost).Assembly, typeof(ScriptRunner).Assembly);

// The ad service is made on first use, so the switch must come before any scene runs.
AdMediationService.DisabledByOption = options.NoAds;

using var fileLog = new FileLogSink(DataFolder.Path);
Log.AddSink(fileLog);

ScriptRunner? script = null;
if (options.ScriptPath is { } scriptPath)
{
    script = ScriptRunner.Load(scriptPath, Environment.CurrentDirectory, out string? scriptError);
    if (script is null)
    {
        Console.Error.WriteLine(scriptError);
        return 2;
    }
}

var engine = new Engine { Catalog = GameScenes.CreateCatalog() };
engine.MakeCurrent();

// The fight's own named inputs are known from the start, so the settings list them and scripts may press them.
PlayerInputs.AddDefaults(Input.Bindings);
string startScene = options.Demo ? DemoScenes.DemoScene
    : options.Level is not null ? GamePlayScene.SceneName
    : options.Scene ?? engine.Catalog.NameAt(0);
if (engine.Catalog.IndexOf(startScene) < 0)
{
    Log.Error($"Scene '{startScene}' is not in the build list.");
    return 2;
}

if (options.Level is { } level)
{
    int levels = GamePlayContent.LoadShipped().Levels.Length;
    if (level > levels)
    {
        Console.Error.WriteLine($"--level {level}: the game has {levels} levels.");
        return 2;
    }

    // A testing shortcut: straight into the fight, unlocked or not, with the character every player owns.
    GameManager.Instance.SkipToLevel(level);
}
else if (startScene == GamePlayScene.SceneName)
{
    // Straight into the first level's fight by name: no selection screen chose a character either.
    GameManager.Instance.SkipToLevel(GameManager.Instance.CurrentLevel);
}

if (options.Autoplay)
{
    Autoplay.TurnOn();
}

if (script?.UnknownInputs(Input.Bindings.Names) is { Count: > 0 } unknownInputs)
{
    Console.Error.WriteLine($"The script {options.ScriptPath} has errors:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", unknownInputs));
    return 2;
}

var defaults = new WindowHostOptions();
var host = new RaylibWindowHost(new WindowHostOptions
{
    Width = options.WindowSize?.Width ?? DisplaySettings.WindowSize?.Width ?? defaults.Width,
    Height = options.WindowSize?.Height ?? DisplaySettings.WindowSize?.Height ?? defaults.Height,
    SizeGiven = options.WindowSize is not null,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    ShowDebugOverlay = options.ShowOverlay,
    UnlimitedFrameRate = options.UnlimitedFrameRate,
    FrameDrawn = script is null ? null : script.OnFrameDrawn,
});
try
{
    script?.Attach(engine);
    int exitCode = host.Run(engine, startScene);
    if (script?.Verdict() is { } failure)
    {
        Console.Error.WriteLine(failure);
        return ScriptRunner.FailureExitCode;
    }

    return exitCode;
}
finally
{
    Preferences.Flush();
    Log.RemoveSink(fileLog);
}
