using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Frontend;

/// <summary>Fills the image on its object from empty to full over <see cref="Seconds"/> of game time (the splash screen's bar).</summary>
public sealed class TimedFill : Component
{
    public float Seconds = 1f;

    private Image? image;
    private float elapsed;

    protected override void OnStart()
    {
        image = GetComponent<Image>();
        if (image is not null)
        {
            image.FillAmount = 0f;
        }
    }

    protected override void OnUpdate()
    {
        if (image is null)
        {
            return;
        }

        elapsed += GameTime.Delta;
        image.FillAmount = Seconds <= 0f ? 1f : elapsed / Seconds;
    }
}
