namespace IronShift.Desktop.Scripting;

/// <summary>One line of a run script. The runner starts it, then asks it each frame whether it is done.</summary>
internal abstract class ScriptStep
{
    /// <summary>Line number in the script, from 1.</summary>
    public int Line { get; set; }

    /// <summary>The line as written, for messages.</summary>
    public string Text { get; set; } = "";

    /// <summary>Called once, at the start of the first frame of the step.</summary>
    public virtual void Begin(ScriptContext context)
    {
    }

    /// <summary>Called at the start of every frame from the step's first on, until it is done or failed.</summary>
    public abstract StepOutcome Tick(ScriptContext context);
}
