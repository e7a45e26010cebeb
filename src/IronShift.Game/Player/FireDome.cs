using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

/// <summary>
/// A projectile that flies straight along its own forward axis and, at the first object of <see cref="_Mask"/> it
/// touches, sends that object the damage message and is gone. It passes through everything else.
/// </summary>
public sealed class FireDome : Component
{
    /// <summary>Metres per game second.</summary>
    public float MoveSpeed;

    /// <summary>Layers whose objects take the damage and stop the projectile.</summary>
    public LayerMask _Mask;

    private bool spent;

    protected override void OnUpdate() => Transform.Position += Transform.Forward * (MoveSpeed * GameTime.Delta);

    private void OnTriggerEntered(Collider other)
    {
        SceneObject struck = other.SceneObject;
        if (spent || !_Mask.Contains(struck))
        {
            return;
        }

        // Two targets met in the same step would both be hit before the projectile is gone at the frame's end.
        spent = true;
        struck.SendMessage(RobotAttacks.DamageMessage, RobotAttacks.StrikeDamage, MessageOptions.DontRequireReceiver);
        Destroy(SceneObject);
    }
}
