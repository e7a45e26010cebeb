using IronShift.Game.Flow;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Game;

/// <summary>A level controller that notes what the game manager asked of it, with the objective count and status it saw.</summary>
public sealed class RecordingLevelController : Component, ILevelController
{
    public List<(int Reason, int ObjectivesSeen, string StatusSeen)> Checks { get; } = [];

    public List<(int Index, bool Active)> Switches { get; } = [];

    public bool TimerPaused { get; set; }

    public void OnLevelCheck(int reasonIndex) =>
        Checks.Add((reasonIndex, GameManager.Instance.Objectives, GameManager.Instance.GameStatus));

    public void SwitchPlayer(int index, bool active) => Switches.Add((index, active));

    /// <summary>Puts a controller on a new object tagged "GameController".</summary>
    public static RecordingLevelController Place()
    {
        var holder = new SceneObject("Level controller") { Tag = GameManager.GameControllerTag };
        return holder.AddComponent<RecordingLevelController>();
    }
}
