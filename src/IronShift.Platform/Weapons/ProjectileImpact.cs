using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Weapons;

/// <summary>Where and what a launcher's projectile struck, and with how much damage.</summary>
/// <param name="Launcher">The launcher that fired the projectile, or null for a projectile made as a plain copy.</param>
/// <param name="Collider">The collider that was struck.</param>
/// <param name="Point">The world point of the strike, on the collider's surface.</param>
/// <param name="Normal">The surface normal there, facing back along the projectile's path.</param>
/// <param name="Damage">The projectile's damage.</param>
public readonly record struct ProjectileImpact(WeaponLauncher? Launcher, Collider Collider, Vector3 Point, Vector3 Normal, float Damage)
{
    /// <summary>The struck object: the one the damage messages went to.</summary>
    public SceneObject Target => Collider.SceneObject;

    /// <summary>The damage as the whole number the "RecieveDamage" message carried.</summary>
    public int WholeDamage => WeaponLauncher.WholeDamage(Damage);
}
