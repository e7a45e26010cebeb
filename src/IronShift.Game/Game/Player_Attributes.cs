using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Flow;

/// <summary>One playable character as the gameplay scene knows it: its root and its on-screen controls.</summary>
/// <remarks>With both flags clear the character has no controls for the level controller to manage.</remarks>
[CopyByValue]
public sealed class Player_Attributes
{
    /// <summary>Root of the character; active only while it is the current one.</summary>
    public SceneObject? PlayerObject;

    /// <summary>The controls are the UI group <see cref="_PlayerControlsGroup"/>.</summary>
    public bool isCanvasGroup;

    /// <summary>The controls group: shown is opacity 1, interactable and blocking; hidden is none of these.</summary>
    public UiGroup? _PlayerControlsGroup;

    /// <summary>Consulted only when <see cref="isCanvasGroup"/> is clear: the controls are the object <see cref="_PlayerControlsObject"/>.</summary>
    public bool isGameObject;

    /// <summary>The controls object, activated to show them.</summary>
    public SceneObject? _PlayerControlsObject;
}
