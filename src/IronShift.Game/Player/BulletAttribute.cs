using System.Numerics;
using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

/// <summary>
/// A plain (not pooled) bullet, such as an armed enemy's: it damages objects of its target layers,
/// stops, hides its body and goes after <see cref="DestroyTime"/> seconds; anything else stops it
/// at once. Unspent, it goes 10 seconds after it was made.
/// </summary>
/// <remarks>The shooter writes <see cref="EnemyLayer"/>, <see cref="targetLayerMask"/> and <see cref="DamageAmount"/> for every shot.</remarks>
public sealed class BulletAttribute : Component
{
    /// <summary>Seconds an unspent bullet lasts.</summary>
    public const float LifeTime = 10f;

    /// <summary>Layers whose objects take damage.</summary>
    public LayerMask targetLayerMask;

    /// <summary>The layer number of the shooter's targets; kept for the shooter, not read here.</summary>
    public int EnemyLayer;

    /// <summary>Damage sent to the object struck.</summary>
    public float DamageAmount;

    /// <summary>Seconds the stopped bullet stays after a hit.</summary>
    public float DestroyTime = 2f;

    /// <summary>Activated on a hit; optional.</summary>
    public SceneObject? HitEffect;

    [NotCopied]
    private bool spent;

    protected override void OnCreate() => Destroy(SceneObject, LifeTime);

    private void OnTriggerEntered(Collider other)
    {
        if (spent || other.IsTrigger)
        {
            return;
        }

        spent = true;
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        if (!targetLayerMask.Contains(other.SceneObject))
        {
            Destroy(SceneObject);
            return;
        }

        other.SceneObject.SendMessage("RecieveDamage", DamageAmount, MessageOptions.DontRequireReceiver);
        HitEffect?.SetActive(true);
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).SceneObject.SetActive(false);
        }

        Destroy(SceneObject, DestroyTime);
    }
}
