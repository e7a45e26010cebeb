using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Game;

/// <summary>The gameplay screen's panels and widgets that the level controller shows, hides and fills in.</summary>
/// <remarks>The controller only hides the exit, pause and help panels at level start; the screen's own buttons open them.</remarks>
[CopyByValue]
public sealed class Game_Dialogues
{
    /// <summary>Win panel after every level but the last playable one.</summary>
    public SceneObject? LevelComplete;

    /// <summary>Win panel after the last playable level.</summary>
    public SceneObject? FinalComplete;

    /// <summary>Loss panel.</summary>
    public SceneObject? LevelFailed;

    /// <summary>The part of the loss panel that shows the reason; activated only when reasons are used.</summary>
    public SceneObject? ReasonObject;

    public Image? GameOverLogo;

    public Label? GameOverText;

    /// <summary>Exit confirmation panel.</summary>
    public SceneObject? GameExit;

    public SceneObject? PauseMenu;

    public SceneObject? HelpScreen;

    /// <summary>Shown while another scene is being loaded.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Root of the timer widget; shown only in timed levels.</summary>
    public SceneObject? Timer;

    /// <summary>The time left as "mm:ss"; red in the last 15 seconds.</summary>
    public Label? Timer_txt;

    /// <summary>The current objective's instruction.</summary>
    public Label? InstructionText;
}
