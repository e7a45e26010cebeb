namespace IronShift.Game.Services;

/// <summary>One thing the analytics service recorded: an event with its one parameter, or a user property (then <see cref="Parameter"/> is null).</summary>
public sealed record AnalyticsRecord(DateTimeOffset Time, AnalyticsRecordKind Kind, string Name, string? Parameter, string Value);
