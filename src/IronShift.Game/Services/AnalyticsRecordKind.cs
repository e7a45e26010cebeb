namespace IronShift.Game.Services;

/// <summary>What an <see cref="AnalyticsRecord"/> holds.</summary>
public enum AnalyticsRecordKind
{
    Event,
    UserProperty,
}
