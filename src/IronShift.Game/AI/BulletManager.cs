using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Effects;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

/// <summary>
/// A bullet of an armed navigation agent's pool. Firing activates it; it flies for at most
/// <see cref="LifeSeconds"/> (counted again from each firing) and goes back to its pool by deactivating. A contact
/// with an object tagged "Player" sends "RecieveDamage" with <see cref="giveDamage"/> up that object's tree.
/// </summary>
/// <remarks>The agent's pool set-up writes <see cref="giveDamage"/> and <see cref="_Target"/> (or calls <see cref="GetValues"/>).</remarks>
public sealed class BulletManager : Component
{
    /// <summary>Seconds a fired bullet flies before it returns to the pool unhit.</summary>
    public const float LifeSeconds = 4f;

    /// <summary>Impact effect template, built once as a child of the bullet.</summary>
    public SceneObject? impackParticles;

    /// <summary>Damage sent to the player.</summary>
    public int giveDamage;

    [NotCopied]
    private PhysicsBody? rb;

    /// <summary>The agent that fired the bullet.</summary>
    public Transform? _Target;

    [NotCopied]
    private SceneObject? _Impact;

    [NotCopied]
    private ParticleSystem? selfParticles;

    [NotCopied]
    private AudioSource? impactSFX;

    [NotCopied]
    private float firedAt;

    /// <summary>The impact effect built from <see cref="impackParticles"/>, or null.</summary>
    public SceneObject? Impact => _Impact;

    /// <summary>The impact effect's sound, or null.</summary>
    public AudioSource? ImpactSound => impactSFX;

    /// <summary>Sets the shooter and the damage, as the pool set-up does.</summary>
    public void GetValues(Transform? _RefTarget, int _RefDamage)
    {
        _Target = _RefTarget;
        giveDamage = _RefDamage;
    }

    protected override void OnCreate()
    {
        rb = GetComponent<PhysicsBody>();
        if (impackParticles is not null)
        {
            _Impact = SceneObject.Instantiate(impackParticles, Transform);
            _Impact.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            _Impact.SetActive(false);
            impactSFX = _Impact.GetComponentInChildren<AudioSource>(includeInactive: true);
        }

        selfParticles = GetComponent<ParticleSystem>();
    }

    protected override void OnEnabled()
    {
        _Impact?.SetActive(false);
        selfParticles?.Play();
        firedAt = GameTime.Now;
    }

    // Counted in the update rather than by a routine: a gunner fires every second or two, and a routine started at
    // each firing would make garbage each time.
    protected override void OnUpdate()
    {
        if (GameTime.Now - firedAt >= LifeSeconds && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnCollisionBegan(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.playerTag))
        {
            Log.Info("hittttt");
            collision.SceneObject.SendMessageUpwards("RecieveDamage", DamageArgument.Of(giveDamage), MessageOptions.DontRequireReceiver);
        }

        if (rb is not null)
        {
            rb.Velocity = System.Numerics.Vector3.Zero;
        }

        SceneObject.SetActive(false);
    }
}
