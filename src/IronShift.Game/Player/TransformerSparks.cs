using IronShift.Platform.Effects;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Throws the burst of sparks at the height of a transformation, when the transformer's clip calls "Sparks".</summary>
public sealed class TransformerSparks : Component
{
    /// <summary>The animation event that sets the burst off.</summary>
    public const string SparksEvent = "Sparks";

    public ParticleSystem? Burst;

    public void Sparks()
    {
        if (Burst)
        {
            Burst!.Emit(Burst.Bursts.Count > 0 ? Burst.Bursts[0].Count : 40);
        }
    }
}
