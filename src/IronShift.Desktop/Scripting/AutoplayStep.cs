using IronShift.Game.Bot;

namespace IronShift.Desktop.Scripting;

/// <summary><c>autoplay on</c> / <c>autoplay off</c>: hands the fight's controls to the bot, or takes them back.</summary>
internal sealed class AutoplayStep(bool on) : ScriptStep
{
    public override StepOutcome Tick(ScriptContext context)
    {
        if (on)
        {
            Autoplay.TurnOn();
        }
        else
        {
            Autoplay.TurnOff();
        }

        return StepOutcome.Done;
    }
}
