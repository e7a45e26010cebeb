using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Application;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Window.Tests.GamePlay;

/// <summary>What a scripted run of the gameplay scene tries to do.</summary>
public enum PlaythroughGoal
{
    /// <summary>Drive toward the first beacon for a moment, then stop the run.</summary>
    Play,

    /// <summary>Drive to every beacon until the level is won.</summary>
    Win,

    /// <summary>Only close the panels and let the clock run out.</summary>
    TimeOut,
}

/// <summary>
/// Plays the gameplay scene the way a player would: presses OK on the intro, dismisses the tutorial, closes ads
/// once they can be closed and steers the active character with the keys toward the shown beacon. Quits the game
/// shortly after an end panel appears (or, for <see cref="PlaythroughGoal.Play"/>, after a few seconds of driving).
/// </summary>
public sealed class PlaythroughDriver : Component
{
    private const float AfterEndSeconds = 0.6f;
    private const float PlaySeconds = 2.5f;

    private readonly ScriptedInputSource keys = new();
    private float endedFor;
    private float drivenFor;

    public PlaythroughGoal Goal;

    /// <summary>The end panel showing when the run stopped ("LevelComplete", "FinalComplete", "LevelFailed"), or null.</summary>
    public string? EndedOn { get; private set; }

    protected override void OnStart() => Input.AddSource(keys);

    protected override void OnUpdate()
    {
        if (AdMediationService.Instance?.ShowingAd is { CanClose: true } ad)
        {
            ad.Close();
        }

        ClickIfShown("GamePlay Intro/IntroPanel/Window/Buttons/OkButton");
        for (int panel = 1; panel <= 3; panel++)
        {
            ClickIfShown($"GamePlay Tutorial/Tutorial/Panel {panel}/GotItButton");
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
            Steer(0f, 0f);
            endedFor += GameTime.UnscaledDelta;
            if (endedFor >= AfterEndSeconds)
            {
                AppServices.Quit();
            }

            return;
        }

        if (Goal == PlaythroughGoal.TimeOut || GameTime.TimeScale == 0f || controller.PlayerMain is not { } robot || !robot)
        {
            Steer(0f, 0f);
            return;
        }

        var beacon = SceneObject.FindAllComponents<FinishPointTrigger>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
        if (beacon is null)
        {
            Steer(0f, 0f);
            return;
        }

        Vector3 to = beacon.Transform.Position - robot.Transform.Position;
        float wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float facing = MathF.Atan2(robot.Transform.Forward.X, robot.Transform.Forward.Z) * 180f / MathF.PI;
        float turn = ((wanted - facing + 540f) % 360f) - 180f;
        Steer(Math.Clamp(turn / 20f, -1f, 1f), MathF.Abs(turn) < 35f ? 1f : 0.15f);

        drivenFor += GameTime.Delta;
        if (Goal == PlaythroughGoal.Play && drivenFor >= PlaySeconds)
        {
            AppServices.Quit();
        }
    }

    // The arrow axes drive the keyboard motors; the robot's motor reads the stick axes and runs on "Sprint".
    private void Steer(float horizontal, float vertical)
    {
        keys.SetAxis(InputNames.Horizontal, horizontal);
        keys.SetAxis(InputNames.Vertical, vertical);
        keys.SetAxis(InputNames.JoystickMoveX, horizontal);
        keys.SetAxis(InputNames.JoystickMoveY, vertical);
        if (vertical > 0.5f)
        {
            keys.HoldButton(InputNames.Sprint);
        }
        else
        {
            keys.ReleaseButton(InputNames.Sprint);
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
