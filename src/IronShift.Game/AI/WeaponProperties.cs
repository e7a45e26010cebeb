using IronShift.Platform.Animation;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;

namespace IronShift.Game.AI;

/// <summary>The weapon of an armed navigation agent (shown to designers as "Weapon System"). Every field starts empty or zero.</summary>
[CopyByValue]
public sealed class WeaponProperties
{
    /// <summary>The bullet template; the agent keeps a pool of copies of it.</summary>
    public SceneObject? myBullet;

    /// <summary>Muzzle flashes, restarted at each volley.</summary>
    public ParticleSystem[] myMuzzles = [];

    /// <summary>Impact effects, used in turn where a player bullet strikes the agent.</summary>
    public ParticleSystem[] hitEffects = [];

    /// <summary>Muzzles: each volley fires one bullet from each, along its forward direction.</summary>
    public Transform[] bulletPoints = [];

    /// <summary>For designers; nothing reads it.</summary>
    public Transform[] shellPoints = [];

    /// <summary>Pooled bullets created at start; volleys are fired only while the pool holds at least 3.</summary>
    [AuthoringRange(0f, 1000f)]
    public int spawnBullets;

    /// <summary>Speed given to a fired bullet, units per second.</summary>
    [AuthoringRange(0f)]
    public float bulletForce;

    /// <summary>Optional; plays its "Fire" state at each volley.</summary>
    public CharacterAnimator? gunAnimator;

    /// <summary>Optional turret part that turns toward the target.</summary>
    public SceneObject? rotateAbleWeapon;
}
