namespace IronShift.Game.Services.AdNetwork;

/// <summary>The full-screen ads the service shows.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
