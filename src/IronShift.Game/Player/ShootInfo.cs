using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

/// <summary>The robot gun's settings: the aim ray, the crosshair, the ammunition and the bullet it fires.</summary>
[CopyByValue]
public sealed class ShootInfo
{
    /// <summary>Shown while aiming.</summary>
    public SceneObject? FPS;

    /// <summary>Origin and direction of the aim ray.</summary>
    public Transform? RaycastPoint;

    /// <summary>Length of the aim ray in metres.</summary>
    public float RaycastDistance = 100f;

    /// <summary>Layers that the aim ray and the bullets hit.</summary>
    public LayerMask Mask = LayerMask.Everything;

    /// <summary>The crosshair element, shown while aiming.</summary>
    public Transform? Crosshair;

    /// <summary>Shots use no ammunition; every enable sets the count to 100.</summary>
    public bool InfiniteBullets;

    /// <summary>Bullets left in the gun.</summary>
    public int CurrentBullets = 100;

    /// <summary>Played on every shot.</summary>
    public ParticleSystem? MuzzleFlash;

    /// <summary>The bullet template taken from the pool "VBullet".</summary>
    public SceneObject? Bullet;

    /// <summary>Force given once to a new bullet along its forward axis, in newtons over one physics step.</summary>
    public float BulletShootForce = 1000f;

    /// <summary>The muzzle: where bullets appear, turned towards the aim point.</summary>
    public Transform? SpawnPosition;

    /// <summary>Damage of one bullet.</summary>
    public float DamageAmount;
}
