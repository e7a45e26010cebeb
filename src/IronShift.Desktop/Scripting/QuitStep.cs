namespace IronShift.Desktop.Scripting;

/// <summary><c>quit</c>: ends the run successfully (the end of the script does the same).</summary>
internal sealed class QuitStep : ScriptStep
{
    public override StepOutcome Tick(ScriptContext context) => StepOutcome.Done;
}
