using IronShift.Platform.Objects;

namespace IronShift.Game.Game;

/// <summary>The level controller of the gameplay scene, on the object tagged "GameController".</summary>
/// <remarks>Only the surface that <see cref="GameManager"/> reaches exists so far; the level flow fills it in.</remarks>
public class VQM_GameController : Component, ILevelController
{
    /// <inheritdoc/>
    public bool TimerPaused { get; set; }

    /// <inheritdoc/>
    public void OnLevelCheck(int reasonIndex)
    {
    }

    /// <inheritdoc/>
    public void SwitchPlayer(int index, bool active)
    {
    }
}
