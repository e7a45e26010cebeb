using IronShift.Game.Flow;
using IronShift.Game.Services;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// Opens and closes the gameplay screen's pause, help and exit panels from their buttons and the back key (Esc):
/// back opens the pause panel, closes the help or exit panel onto it, and resumes from it.
/// </summary>
/// <remarks>
/// Nothing opens while an end panel, the intro or the loading screen is up, so a finished level stays stopped; the back
/// key does nothing while a full-screen ad is showing.
/// </remarks>
public sealed class PausePanelSwitch : Component
{
    public VQM_GameController? Controller;

    public SceneObject? PauseMenu;

    public SceneObject? HelpScreen;

    public SceneObject? GameExit;

    /// <summary>While any of these is showing, the pause panel does not open.</summary>
    public SceneObject[] BlockingPanels = [];

    private BackHandler? back;

    /// <summary>Whether the pause panel is showing.</summary>
    public bool IsPaused => IsShown(PauseMenu);

    /// <summary>The pause button: pauses the game and shows the pause panel.</summary>
    public void OpenPause()
    {
        if (IsPaused || IsBlocked() || !Controller)
        {
            return;
        }

        Controller!.PauseGame();
        SetShown(PauseMenu, true);
    }

    /// <summary>The resume button: hides the pause panels and lets the game run.</summary>
    public void Resume()
    {
        if (!IsPaused || !Controller)
        {
            return;
        }

        SetShown(HelpScreen, false);
        SetShown(GameExit, false);
        SetShown(PauseMenu, false);
        Controller!.ResumeGame();
    }

    public void OpenHelp() => SetShown(HelpScreen, IsPaused);

    public void CloseHelp() => SetShown(HelpScreen, false);

    /// <summary>The main-menu button of the pause panel asks first.</summary>
    public void OpenExit() => SetShown(GameExit, IsPaused);

    public void CloseExit() => SetShown(GameExit, false);

    // Present from the first frame, so a back press in that frame already finds this screen.
    protected override void OnCreate() => back = BackHandler.On(SceneObject);

    protected override void OnUpdate()
    {
        // A full-screen ad takes the back key for itself; the panels below wait until it is closed.
        if (!(back ??= BackHandler.On(SceneObject)).PressedThisFrame || AdMediationService.Instance?.ShowingAd is not null)
        {
            return;
        }

        if (IsShown(GameExit))
        {
            CloseExit();
        }
        else if (IsShown(HelpScreen))
        {
            CloseHelp();
        }
        else if (IsPaused)
        {
            Resume();
        }
        else
        {
            OpenPause();
        }
    }

    private bool IsBlocked()
    {
        foreach (var panel in BlockingPanels)
        {
            if (IsShown(panel))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsShown(SceneObject? panel) => panel is { } p && p && p.ActiveInHierarchy;

    private static void SetShown(SceneObject? panel, bool shown)
    {
        if (panel)
        {
            panel!.SetActive(shown);
        }
    }
}
