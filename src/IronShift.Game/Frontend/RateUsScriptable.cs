namespace IronShift.Game.Frontend;

/// <summary>Content record of the rating links per store; the game keeps it for designers and reads it nowhere.</summary>
public sealed class RateUsScriptable
{
    /// <summary>The store the links are for.</summary>
    public AppPlatforms Platforms;

    public Urls RateUrl = new();

    public Urls MoreGamesUrl = new();
}
