using IronShift.Game.Bot;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Window.Tests.GamePlay;

/// <summary>What a scripted run of the gameplay scene tries to do.</summary>
public enum PlaythroughGoal
{
    /// <summary>Let the bot play for a moment, then stop the run.</summary>
    Play,

    /// <summary>Let the bot play the level until it is won.</summary>
    Win,

    /// <summary>Only close the panels and let the clock run out.</summary>
    TimeOut,
}

/// <summary>
/// Runs the gameplay scene in the window: closes ads once they can be closed, and either hands the controls to the
/// game's bot (which reads the briefing and the training pages and plays through the player's inputs) or only
/// presses OK on the briefing and lets the clock run. Quits the game shortly after an end panel appears (or, for
/// <see cref="PlaythroughGoal.Play"/>, after a few seconds of play).
/// </summary>
public sealed class PlaythroughDriver : Component
{
    private const float AfterEndSeconds = 0.6f;
    private const float PlaySeconds = 2.5f;

    private float endedFor;
    private float drivenFor;

    public PlaythroughGoal Goal;

    /// <summary>The end panel showing when the run stopped ("LevelComplete", "FinalComplete", "LevelFailed"), or null.</summary>
    public string? EndedOn { get; private set; }

    protected override void OnStart()
    {
        if (Goal != PlaythroughGoal.TimeOut)
        {
            Autoplay.TurnOn();
        }
    }

    protected override void OnDestroyed() => Autoplay.TurnOff();

    protected override void OnUpdate()
    {
        if (AdMediationService.Instance?.ShowingAd is { CanClose: true } ad)
        {
            ad.Close();
        }

        if (Goal == PlaythroughGoal.TimeOut)
        {
            ClickIfShown("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        }

        var controller = SceneObject.FindWithTag(GameManager.GameControllerTag)?.GetComponent<VQM_GameController>();
        if (controller is null)
        {
            return;
        }

        var ui = controller.Game_Elements;
        EndedOn = Shown(ui.LevelComplete) ? "LevelComplete" : Shown(ui.FinalComplete) ? "FinalComplete" : Shown(ui.LevelFailed) ? "LevelFailed" : null;
        if (EndedOn is not null)
        {
            endedFor += GameTime.UnscaledDelta;
            if (endedFor >= AfterEndSeconds)
            {
                AppServices.Quit();
            }

            return;
        }

        drivenFor += GameTime.Delta;
        if (Goal == PlaythroughGoal.Play && drivenFor >= PlaySeconds)
        {
            AppServices.Quit();
        }
    }

    private static void ClickIfShown(string path)
    {
        if (SceneObject.Find(path) is { } button && button.GetComponent<Button>() is { IsInteractable: true } widget && UiAutomation.IsReachable(widget))
        {
            UiAutomation.Click(path);
        }
    }

    private static bool Shown(SceneObject? panel) => panel is { } p && p && p.ActiveInHierarchy;
}
