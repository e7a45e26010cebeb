using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Storage;

namespace IronShift.Game.Player;

public sealed partial class aimNshoot
{
    /// <summary>The crosshair's colour while the aim ray finds something.</summary>
    public static readonly Color OnTargetColor = new(1f, 0f, 0f, 1f);

    /// <summary>The crosshair's colour while the aim ray finds nothing.</summary>
    public static readonly Color OffTargetColor = Color.White;

    /// <summary>Where the last aim ray pointed.</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>The aim ray and, when asked for, the shot.</summary>
    protected override void OnStep()
    {
        // Whatever happens below, this step has seen the press.
        bool shoot = isShooting;
        isShooting = false;
        if (!isAiming)
        {
            _shoot.Crosshair?.SceneObject.SetActive(false);
            return;
        }

        _shoot.Crosshair?.SceneObject.SetActive(true);
        _anim?.SetBool("Shoot", shoot);
        if (_shoot.CurrentBullets <= 0)
        {
            if (shoot)
            {
                gunAudio?.PlayOneShot(EmptySound);
            }

            return;
        }

        Aim();
        if (shoot)
        {
            Fire();
        }
    }

    private void Aim()
    {
        if (_shoot.RaycastPoint is not { } origin)
        {
            return;
        }

        Vector3 from = origin.Position;
        Vector3 forward = origin.Forward;
        // Triggers (sight spheres, finish beacons, bullets in flight) are not something to aim at.
        if (PhysicsQuery.RayCast(from, forward, out RayHit hit, _shoot.RaycastDistance, _shoot.Mask, TriggerHits.Ignore))
        {
            AimPoint = hit.Point;
            SetCrosshairColor(OnTargetColor);
        }
        else
        {
            AimPoint = from + (forward * _shoot.RaycastDistance);
            SetCrosshairColor(OffTargetColor);
        }

        if (_shoot.SpawnPosition is { } muzzle && Vector3.DistanceSquared(muzzle.Position, AimPoint) > 1e-8f)
        {
            muzzle.LookAt(AimPoint, Vector3.UnitY);
        }
    }

    /// <summary>
    /// Takes <paramref name="rounds"/> from the gun for a shot of another kind, written to the preference as a shot's
    /// round is, and plays the shot; a gun with fewer left clicks empty and gives none. An endless gun always gives.
    /// </summary>
    public bool TrySpend(int rounds)
    {
        if (!_shoot.InfiniteBullets)
        {
            if (_shoot.CurrentBullets < rounds)
            {
                gunAudio?.PlayOneShot(EmptySound);
                return false;
            }

            _shoot.CurrentBullets -= rounds;
            Preferences.SetInt(BulletsPreference, _shoot.CurrentBullets);
        }

        gunAudio?.PlayOneShot(ShotSound);
        return true;
    }

    private void SetCrosshairColor(Color color)
    {
        if (Crosshair is not null)
        {
            Crosshair.Color = color;
        }
    }

    private void Fire()
    {
        if (_shoot.Bullet is not { IsDestroyed: false } template || _shoot.SpawnPosition is not { } muzzle)
        {
            return;
        }

        _shoot.MuzzleFlash?.Play();
        gunAudio?.PlayOneShot(ShotSound);
        Transform bullet = ObjectPools.Get(BulletPool).Spawn(template, muzzle.Position, muzzle.Rotation);
        if (bullet.SceneObject.GetComponent<Bullet>() is { } round)
        {
            round.TargetLayer = _shoot.Mask;
            round.DamageAmount = _shoot.DamageAmount;
        }

        bullet.SceneObject.GetComponent<PhysicsBody>()?.AddForce(bullet.Forward * _shoot.BulletShootForce, ForceKind.Force);
        if (!_shoot.InfiniteBullets)
        {
            _shoot.CurrentBullets--;
            Preferences.SetInt(BulletsPreference, _shoot.CurrentBullets);
        }
    }
}
