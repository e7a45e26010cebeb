using IronShift.Platform.Application;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Storage;

namespace IronShift.Desktop.Scripting;

/// <summary>
/// Plays a run script in the running game, one step after another at the start of each frame, before the game's
/// input is read. The first step that fails ends the run with a message naming its line; so does a run that ends
/// before the script does.
/// </summary>
public sealed class ScriptRunner : EngineSystem
{
    /// <summary>Exit code of a run whose script failed.</summary>
    public const int FailureExitCode = 4;

    private readonly string name;
    private readonly List<ScriptStep> steps;
    private readonly ScriptContext context;
    private int next;
    private ScriptStep? current;

    private ScriptRunner(string name, List<ScriptStep> steps, string screenshotFolder)
    {
        this.name = name;
        this.steps = steps;
        context = new ScriptContext(new ScriptedInputSource(), screenshotFolder);
    }

    /// <summary>Before input is sampled, so keys the script presses count in this frame.</summary>
    public override int Order => -2000;

    /// <summary>Largest script read; a long one is a few kilobytes.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    /// <summary>Whether every step has run.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The first failure, or null.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Reads the script at <paramref name="path"/>; null with the reasons in <paramref name="error"/> when it cannot be used.</summary>
    /// <param name="screenshotFolder">Where screenshots with relative paths go.</param>
    public static ScriptRunner? Load(string path, string screenshotFolder, out string? error)
    {
        FileReadResult file;
        try
        {
            file = BoundedFileReader.Read(Path.GetFullPath(path), MaxScriptBytes);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"The script {path} could not be read: {ex.Message}";
            return null;
        }

        if (file.Status != FileReadStatus.Read)
        {
            error = $"The script {path} could not be read: {(file.Status == FileReadStatus.Missing ? "there is no such file" : file.Problem)}";
            return null;
        }

        string text = file.Text;

        List<ScriptStep>? steps = ScriptParser.Parse(text, out List<string> problems);
        if (steps is null)
        {
            error = $"The script {path} has errors:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems);
            return null;
        }

        error = null;
        return new ScriptRunner(Path.GetFileName(path), steps, screenshotFolder);
    }

    /// <summary>The script's lines that name an input the game does not have, one message each; empty when there are none.</summary>
    /// <param name="known">The named inputs of the game's controls.</param>
    public IReadOnlyList<string> UnknownInputs(IReadOnlyCollection<string> known)
    {
        ArgumentNullException.ThrowIfNull(known);
        var problems = new List<string>();
        foreach (ScriptStep step in steps)
        {
            if (step is KeyStep { InputName: { } input } && !known.Contains(input))
            {
                problems.Add($"line {step.Line} ({step.Text}): there is no input named \"{input}\"; the inputs are {string.Join(", ", known.Order(StringComparer.Ordinal).Select(n => $"\"{n}\""))}");
            }
        }

        return problems;
    }

    /// <summary>Starts playing in <paramref name="engine"/> from its next frame.</summary>
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.AddSystem(this);
        Input.AddSource(context.Input);
        Log.Info($"Script {name}: {steps.Count} steps");
    }

    /// <summary>The window calls this after drawing each frame, with a way to save what it shows as a PNG.</summary>
    public void OnFrameDrawn(Func<string, bool> saveScreenshot)
    {
        ArgumentNullException.ThrowIfNull(saveScreenshot);
        if (context.PendingScreenshot is { } path)
        {
            context.PendingScreenshot = null;
            context.ScreenshotSaved = saveScreenshot(path);
        }
    }

    /// <summary>The message for a run that ended: null when the script ran to its end.</summary>
    public string? Verdict() => FailureMessage
        ?? (IsComplete || steps.Count == 0 ? null : $"Script {name}: the game ended before the script did, at line {CurrentLine()} ({steps[Math.Min(next, steps.Count - 1)].Text})");

    public override void OnBeforeFrame()
    {
        if (IsComplete || FailureMessage is not null)
        {
            return;
        }

        context.Frame++;
        if (current is null)
        {
            if (next >= steps.Count)
            {
                Finish();
                return;
            }

            current = steps[next];
            current.Begin(context);
        }

        StepOutcome outcome = current.Tick(context);
        if (!outcome.Finished)
        {
            return;
        }

        if (outcome.Failure is { } reason)
        {
            FailureMessage = $"Script {name} failed at line {current.Line} ({current.Text}): {reason}";
            Log.Error(FailureMessage);
            AppServices.Quit();
            return;
        }

        bool quits = current is QuitStep;
        current = null;
        next++;
        if (quits)
        {
            // A quit step ends the script here, as a success, whatever follows it.
            Finish();
        }
    }

    private int CurrentLine() => steps.Count == 0 ? 0 : steps[Math.Min(next, steps.Count - 1)].Line;

    private void Finish()
    {
        IsComplete = true;
        Log.Info(next >= steps.Count ? $"Script {name}: all {steps.Count} steps passed" : $"Script {name}: quit after {next} of {steps.Count} steps");
        AppServices.Quit();
    }
}
