using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Flow;

/// <summary>The gameplay screen's panels and widgets.</summary>
/// <remarks>The level controller only hides <see cref="GameExit"/>, <see cref="PauseMenu"/> and <see cref="HelpScreen"/> at level start; other controls open them.</remarks>
[CopyByValue]
public sealed class Game_Dialogues
{
    /// <summary>Win panel after every level but the last playable one.</summary>
    public SceneObject? LevelComplete;

    /// <summary>Win panel after the last playable level.</summary>
    public SceneObject? FinalComplete;

    /// <summary>Loss panel.</summary>
    public SceneObject? LevelFailed;

    /// <summary>The part of the loss panel that shows the reason; active only when reasons are used.</summary>
    public SceneObject? ReasonObject;

    /// <summary>Shows the reason's icon.</summary>
    public Image? GameOverLogo;

    /// <summary>Shows the reason's text.</summary>
    public Label? GameOverText;

    /// <summary>Exit confirmation panel.</summary>
    public SceneObject? GameExit;

    /// <summary>Pause panel.</summary>
    public SceneObject? PauseMenu;

    /// <summary>Help panel.</summary>
    public SceneObject? HelpScreen;

    /// <summary>Shown while another scene loads.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Root of the timer widget; shown only in timed levels.</summary>
    public SceneObject? Timer;

    /// <summary>The time left as "mm:ss"; red in the last 15 seconds.</summary>
    public Label? Timer_txt;

    /// <summary>The current objective's instruction.</summary>
    public Label? InstructionText;
}
