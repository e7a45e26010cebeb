using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>
/// Captures the mouse while the player steers a form in a fight, and frees it for every panel, dialog and ad, while
/// the game is paused or stopped, and while the window is in the background. Losing the window's focus during play
/// opens the pause panel.
/// </summary>
public sealed class FightCursor : Component
{
    /// <summary>Panels that need the pointer: while any of them is showing the mouse is free.</summary>
    public SceneObject[] FreeWhileShown = [];

    /// <summary>Receives "OpenPause" when the window loses its focus during play.</summary>
    public SceneObject? PauseTarget;

    private bool wasPlaying;

    /// <summary>Whether the player is steering a form right now (what the capture follows).</summary>
    public bool IsPlaying =>
        GameTime.TimeScale > 0f
        && AdMediationService.Instance?.ShowingAd is null
        && !AnyPanelShowing();

    protected override void OnUpdate()
    {
        bool playing = IsPlaying;
        if (playing && wasPlaying && !AppServices.IsWindowFocused && PauseTarget)
        {
            PauseTarget!.SendMessage("OpenPause");
            playing = IsPlaying;
        }

        wasPlaying = playing;
        Input.CursorLocked = playing && AppServices.IsWindowFocused;
    }

    protected override void OnDisabled() => Input.CursorLocked = false;

    private bool AnyPanelShowing()
    {
        foreach (SceneObject? panel in FreeWhileShown)
        {
            if (panel is not null && panel && panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
