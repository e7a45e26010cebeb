using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.Timing;

namespace IronShift.Game.Dressing;

/// <summary>Switches its object's lamp on and off on a steady beat (masts, gates), on game time so a paused game holds it.</summary>
public sealed class BlinkingLight : Component
{
    /// <summary>Seconds of one on-and-off cycle.</summary>
    public float Period = 1.2f;

    /// <summary>Share of the cycle the lamp is lit, 0 to 1.</summary>
    public float OnShare = 0.35f;

    /// <summary>Seconds added to the clock, so neighbouring lamps do not blink in step.</summary>
    public float Offset;

    private Renderer? lamp;

    protected override void OnCreate() => lamp = GetComponent<Renderer>();

    protected override void OnUpdate()
    {
        if (lamp is null || !(Period > 0f))
        {
            return;
        }

        float phase = ((GameTime.Now + Offset) % Period) / Period;
        lamp.Enabled = phase < OnShare;
    }
}
