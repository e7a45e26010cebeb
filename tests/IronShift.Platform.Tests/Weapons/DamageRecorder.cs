using IronShift.Platform.Objects;
using IronShift.Platform.Weapons;

namespace IronShift.Platform.Tests.Weapons;

/// <summary>A struck object's receivers: what each damage message brought, in arrival order.</summary>
internal sealed class DamageRecorder : Component
{
    public List<string> Arrivals { get; } = [];

    public float LastApplied { get; private set; }

    /// <summary>What "RecieveDamage" brought; receivers take it as a float, the way the game's health components do.</summary>
    public float LastReceived { get; private set; }

    private void ApplyDamage(float damage)
    {
        LastApplied = damage;
        Arrivals.Add("ApplyDamage");
    }

    private void RecieveDamage(float damage)
    {
        LastReceived = damage;
        Arrivals.Add("RecieveDamage");
    }
}

/// <summary>An impact handler that remembers every strike it is told of.</summary>
internal sealed class ImpactLog : IProjectileImpactHandler
{
    public List<ProjectileImpact> Impacts { get; } = [];

    public void OnProjectileImpact(in ProjectileImpact impact) => Impacts.Add(impact);
}

/// <summary>An agent whose animation event shares the damage message's name but takes nothing.</summary>
internal sealed class AttackEventProbe : Component
{
    public int Attacks { get; private set; }

    public void ApplyDamage() => Attacks++;
}
