using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Game;

/// <summary>One playable character as the gameplay scene knows it: its root and its on-screen controls.</summary>
/// <remarks>With both control flags off the level controller leaves the character's controls alone.</remarks>
[CopyByValue]
public sealed class Player_Attributes
{
    /// <summary>Root of the character; active only while it is the current one.</summary>
    public SceneObject? PlayerObject;

    /// <summary>The character's controls are a UI group (shown and hidden through opacity and input switches).</summary>
    public bool isCanvasGroup;

    public UiGroup? _PlayerControlsGroup;

    /// <summary>Consulted only without <see cref="isCanvasGroup"/>: the controls are a plain object, activated to show them.</summary>
    public bool isGameObject;

    public SceneObject? _PlayerControlsObject;
}
