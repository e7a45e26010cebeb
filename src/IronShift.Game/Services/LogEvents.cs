using IronShift.Platform.Diagnostics;

namespace IronShift.Game.Services;

/// <summary>The game's one analytics logger: every report is written to the log and passed to <see cref="AnalyticsAdapter"/>.</summary>
/// <remarks>Fire and forget: no call fails towards the caller. Main thread.</remarks>
public sealed class LogEvents
{
    private static LogEvents? instance;

    private LogEvents()
    {
    }

    /// <summary>The logger, made on first use.</summary>
    public static LogEvents Instance => instance ??= new LogEvents();

    /// <summary>Reports the event <paramref name="SceneName"/> with one parameter <paramref name="Identifier"/> = <paramref name="value"/>.</summary>
    /// <remarks>Writes the line <c>SceneName=====Identifier======value</c> (five, then six equals signs).</remarks>
    public void Event(string SceneName, string Identifier, string value)
    {
        Log.Info(SceneName + "=====" + Identifier + "======" + value);
        AnalyticsAdapter.Event(SceneName, Identifier, value);
    }
}
