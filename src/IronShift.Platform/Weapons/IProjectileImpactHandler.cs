namespace IronShift.Platform.Weapons;

/// <summary>
/// Told by a <see cref="WeaponLauncher"/> each time one of its projectiles strikes something, after
/// the damage messages have gone out. The game implements it to reach damage operations that are
/// not messages (a direct call on the struck object's own component), so the launcher needs to
/// know nothing of the game's types.
/// </summary>
public interface IProjectileImpactHandler
{
    /// <summary>Runs on the main thread, during the frame update in which the projectile struck.</summary>
    void OnProjectileImpact(in ProjectileImpact impact);
}
