using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>
/// Sits on an objective's finish point and brings that objective's enemy wave into the level the moment the level
/// controller presents the objective (it activates the finish point), so a kill target cannot be met early.
/// </summary>
public sealed class WaveRelease : Component
{
    /// <summary>The wave's root, built inactive.</summary>
    public SceneObject? Wave;

    protected override void OnEnabled()
    {
        if (Wave && !Wave!.ActiveSelf)
        {
            Wave.SetActive(true);
        }
    }
}
