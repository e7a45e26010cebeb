using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Demo;

/// <summary>Writes the frame rate into the label on its object four times a second (averaged over that time).</summary>
public sealed class FrameRateLabel : Component
{
    private const float RefreshSeconds = 0.25f;

    private Label? label;
    private float elapsed;
    private int frames;

    protected override void OnStart() => label = GetComponent<Label>();

    protected override void OnUpdate()
    {
        elapsed += GameTime.UnscaledDelta;
        frames++;
        if (elapsed < RefreshSeconds || label is null)
        {
            return;
        }

        label.Text = $"{frames / elapsed:0} fps";
        elapsed = 0f;
        frames = 0;
    }
}
