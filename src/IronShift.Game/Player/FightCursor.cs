using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// Keeps the mouse captured while the player is fighting, so its motion turns the robot and the camera without
/// limit, and free whenever the game is stopped (pause, help, intro and end panels stop time) or one of
/// <see cref="Panels"/> is showing. Leaving the scene frees it.
/// </summary>
public sealed class FightCursor : Component
{
    /// <summary>Panels that take the mouse while they show, even with time running.</summary>
    public SceneObject?[] Panels = [];

    protected override void OnUpdate() => Input.CursorLocked = Wanted();

    protected override void OnDisabled() => Input.CursorLocked = false;

    protected override void OnDestroyed() => Input.CursorLocked = false;

    private bool Wanted()
    {
        if (GameTime.TimeScale <= 0f)
        {
            return false;
        }

        foreach (SceneObject? panel in Panels)
        {
            if (panel is { IsDestroyed: false, ActiveInHierarchy: true })
            {
                return false;
            }
        }

        return true;
    }
}
