namespace IronShift.Game.Flow;

/// <summary>What <see cref="GameManager"/> asks of the level controller of the gameplay scene.</summary>
public interface ILevelController
{
    /// <summary>While true the level's countdown does not count.</summary>
    bool TimerPaused { get; set; }

    /// <summary>Re-evaluates the level after an objective was completed (reason 0) or the level was lost for <paramref name="reasonIndex"/>.</summary>
    void OnLevelCheck(int reasonIndex);

    /// <summary>Shows (<paramref name="active"/> true) or hides the character at <paramref name="index"/>.</summary>
    void SwitchPlayer(int index, bool active);
}
