using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.Frontend;

/// <summary>Makes a widget breathe (grow and shrink a little) while enabled, to draw the eye to an offer; disabled it rests at its own size.</summary>
public sealed class PulseAnimation : Component
{
    /// <summary>How much larger the widget gets at the top of a breath, as a fraction of its size.</summary>
    public float Amount = 0.06f;

    /// <summary>Breaths per second.</summary>
    public float Rate = 1.2f;

    private Vector3 restScale = Vector3.One;
    private float phase;

    protected override void OnEnabled()
    {
        restScale = Transform.LocalScale;
        phase = 0f;
    }

    protected override void OnUpdate()
    {
        phase += GameTime.UnscaledDelta * Rate;
        float grow = 1f + (Amount * 0.5f * (1f - MathF.Cos(phase * MathF.Tau)));
        Transform.LocalScale = restScale * grow;
    }

    protected override void OnDisabled() => Transform.LocalScale = restScale;
}
