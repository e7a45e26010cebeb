/*
 * Keeps a running count of hits but only the latest amount, so a test can check both after a shot.
 */
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.Player;

/// <summary>Counts the damage messages its object receives.</summary>
public sealed class DamageProbe : Component
{
    public int Hits { get; private set; }

    public float LastAmount { get; private set; }

    public void RecieveDamage(float amount)
    {
        Hits++;
        LastAmount = amount;
    }
}
