using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Services.AdNetwork;

/// <summary>A full-screen ad on screen: an interstitial the player may close after a short wait, or a rewarded video counting down.</summary>
/// <remarks>It counts real seconds, so it runs while the game is paused, and it survives scene loads until closed.</remarks>
public sealed partial class AdOverlay : Component
{
    [NotCopied]
    private SimulatedAdNetwork? network;

    /// <summary>Interstitial or rewarded video.</summary>
    public AdKind Kind { get; private set; }

    /// <summary>The placement the ad was requested for.</summary>
    public int Placement { get; private set; }

    /// <summary>Real seconds the ad has been on screen.</summary>
    public float ElapsedSeconds { get; private set; }

    /// <summary>Whether the ad has gone away.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Whether the close button works now: an interstitial after its wait, a rewarded video at any time (without the reward).</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || ElapsedSeconds >= Settings.InterstitialCloseDelaySeconds;

    /// <summary>Whole seconds shown on the countdown: until the close button works, or until the video pays out.</summary>
    public int SecondsLeft
    {
        get
        {
            var until = Kind == AdKind.Interstitial ? Settings.InterstitialCloseDelaySeconds : Settings.RewardedVideoSeconds;
            return (int)MathF.Ceiling(Math.Max(0f, until - ElapsedSeconds));
        }
    }

    private AdServiceSettings Settings => network?.Settings ?? new AdServiceSettings();

    /// <summary>The close button: ends the ad when <see cref="CanClose"/>; a rewarded video closed early pays nothing.</summary>
    /// <returns>Whether the ad was closed.</returns>
    public bool Close()
    {
        if (IsClosed || !CanClose)
        {
            return false;
        }

        Finish(watchedToEnd: false);
        return true;
    }

    internal static AdOverlay Open(SimulatedAdNetwork network, AdKind kind, int placement)
    {
        var overlay = Build(kind, placement);
        overlay.network = network;
        overlay.RefreshWidgets();
        return overlay;
    }

    protected override void OnUpdate()
    {
        if (IsClosed)
        {
            return;
        }

        ElapsedSeconds += GameTime.UnscaledDelta;
        if (Kind == AdKind.RewardedVideo && ElapsedSeconds >= Settings.RewardedVideoSeconds)
        {
            Finish(watchedToEnd: true);
            return;
        }

        RefreshWidgets();
    }

    private void Finish(bool watchedToEnd)
    {
        IsClosed = true;
        Destroy(SceneObject);
        network?.OnClosed(this, watchedToEnd);
    }
}
