using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>Sweeps the loading screen's bar in real time while the next scene is made, so the screen never looks frozen.</summary>
public sealed class LoadingBar : Component
{
    public Image? Fill;

    /// <summary>Real seconds for one sweep.</summary>
    public float SweepSeconds = 1.2f;

    protected override void OnEnabled()
    {
        if (Fill)
        {
            Fill!.FillAmount = 0.1f;
        }
    }

    protected override void OnUpdate()
    {
        if (Fill)
        {
            Fill!.FillAmount = 0.1f + (0.9f * (GameTime.UnscaledNow % SweepSeconds / SweepSeconds));
        }
    }
}
