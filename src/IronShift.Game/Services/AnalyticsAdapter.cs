using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Services;

/// <summary>The only code that talks to the analytics service. Placed in scenes, it runs the service's start-up check when created.</summary>
/// <remarks>
/// <see cref="Event"/> is class-level, so events reach the service whether or not a component exists. The start-up
/// check completes on a worker thread; its handler only writes a log line and switches collection on.
/// </remarks>
public sealed class AnalyticsAdapter : Component
{
    /// <summary>The start-up check started by this component, for hosts and tests that wait for it.</summary>
    internal Task? DependencyCheck { get; private set; }

    /// <summary>Sets the user property <paramref name="Identifier"/> to <paramref name="value"/> and logs the event <paramref name="SceneName"/> with that parameter.</summary>
    public static void Event(string SceneName, string Identifier, string value)
    {
        var service = AnalyticsService.Instance;
        service.SetUserProperty(Identifier, value);
        service.LogEvent(SceneName, Identifier, value);
    }

    protected override void OnCreate() => DependencyCheck = RunStartupCheck(AnalyticsService.Instance);

    private static async Task RunStartupCheck(AnalyticsService service)
    {
        AnalyticsDependencyStatus status;
        try
        {
            status = await service.CheckDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            Log.Error($"The analytics start-up check failed: {ex.Message}");
            status = AnalyticsDependencyStatus.Unavailable;
        }

        if (status != AnalyticsDependencyStatus.Available)
        {
            Log.Error($"Could not resolve all analytics dependencies: {status}");
        }

        service.SetCollectionEnabled(true);
    }
}
