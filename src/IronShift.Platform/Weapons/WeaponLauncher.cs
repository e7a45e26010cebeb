using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Pooling;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Weapons;

/// <summary>
/// A weapon that fires pooled <see cref="LauncherProjectile"/>s from its muzzle: <see cref="Fire"/>
/// shoots once, at most once per <see cref="Cooldown"/>. Each projectile takes its speed, life
/// time, damage, trail and impact effect from the template; the launcher tells it who fired it,
/// so it passes through the shooter, and passes each strike to <see cref="ImpactHandler"/>.
/// The launcher also owns the on-screen crosshair of its weapon.
/// </summary>
public sealed class WeaponLauncher : Component
{
    /// <summary>The message a strike sends with the damage as a float.</summary>
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>The message a strike sends with the damage as a whole number.</summary>
    public const string ReceiveDamageMessage = "RecieveDamage";

    /// <summary>The pool projectiles come from unless <see cref="PoolName"/> says otherwise.</summary>
    public const string DefaultPoolName = "LauncherProjectiles";

    [NotCopied]
    private double lastShotTime = double.NegativeInfinity;

    [NotCopied]
    private bool warnedNoTemplate;

    /// <summary>The projectile template; its object (or a child) must carry a <see cref="LauncherProjectile"/>.</summary>
    public SceneObject? ProjectileTemplate { get; set; }

    /// <summary>Where shots leave, facing along its forward axis; the launcher's own transform when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Seconds of game time between two shots; 0 lets every call fire.</summary>
    public float Cooldown { get; set; }

    /// <summary>Name of the projectile pool.</summary>
    public string PoolName { get; set; } = DefaultPoolName;

    /// <summary>Projectiles made ready when the launcher starts, so the first shots allocate nothing.</summary>
    public int PrewarmCount { get; set; } = 8;

    /// <summary>Told of every strike of this launcher's projectiles, after the damage messages.</summary>
    public IProjectileImpactHandler? ImpactHandler { get; set; }

    /// <summary>The weapon's crosshair on screen, shown and hidden by <see cref="SetCrosshairShown"/>.</summary>
    public SceneObject? Crosshair { get; set; }

    /// <summary>Whether the crosshair is showing.</summary>
    public bool IsCrosshairShown { get; private set; }

    /// <summary>Shots fired since the launcher was made.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The damage as a whole number: rounded to the nearest, halves away from zero.</summary>
    public static int WholeDamage(float damage) =>
        float.IsFinite(damage) ? (int)Math.Clamp(MathF.Round(damage, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue) : 0;

    /// <summary>
    /// Fires one projectile from the muzzle. False when the launcher is cooling down, inactive or
    /// has no usable template (logged once).
    /// </summary>
    public bool Fire()
    {
        if (!IsActiveAndEnabled || GameTime.Now < lastShotTime + Cooldown)
        {
            return false;
        }

        if (!HasUsableTemplate())
        {
            return false;
        }

        Transform muzzle = Muzzle is not null && !Muzzle.IsDestroyed ? Muzzle : Transform;
        Transform shot = ObjectPools.Get(PoolName).Spawn(ProjectileTemplate!, muzzle.Position, muzzle.Rotation);
        shot.SceneObject.GetComponentInChildren<LauncherProjectile>()?.Launch(this);
        lastShotTime = GameTime.Now;
        ShotsFired++;
        return true;
    }

    /// <summary>Shows or hides the crosshair.</summary>
    public void SetCrosshairShown(bool shown)
    {
        IsCrosshairShown = shown;
        if (Crosshair is not null && !Crosshair.IsDestroyed)
        {
            Crosshair.SetActive(shown);
        }
    }

    protected override void OnStart()
    {
        if (PrewarmCount > 0 && ProjectileTemplate is not null && !ProjectileTemplate.IsDestroyed)
        {
            ObjectPools.Get(PoolName).Prewarm(ProjectileTemplate, PrewarmCount);
        }
    }

    private bool HasUsableTemplate()
    {
        if (ProjectileTemplate is not null && !ProjectileTemplate.IsDestroyed &&
            ProjectileTemplate.GetComponentInChildren<LauncherProjectile>(includeInactive: true) is not null)
        {
            return true;
        }

        if (!warnedNoTemplate)
        {
            warnedNoTemplate = true;
            Log.Warning($"The weapon launcher on '{Name}' has no projectile template with a LauncherProjectile; it does not fire.");
        }

        return false;
    }
}
