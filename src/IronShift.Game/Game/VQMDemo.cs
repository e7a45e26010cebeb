using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>Puts the game state's operations on a scene component, so buttons and animation events can call them by name.</summary>
public sealed class VQMDemo : Component
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    /// <summary>Shows the character at <paramref name="index"/>.</summary>
    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);
}
