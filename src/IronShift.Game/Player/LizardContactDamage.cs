using IronShift.Game.AI;
using IronShift.Platform.Messaging;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

/// <summary>
/// The damage of the lizard's armed hit boxes: 200 to what enters them, as the "RecieveDamage"
/// message and, on a navigation agent, as a direct call too.
/// </summary>
public static class LizardContactDamage
{
    public const int Damage = 200;

    private static readonly object boxedDamage = Damage;

    /// <summary>
    /// Hurts the object of <paramref name="other"/> when its layer is in <paramref name="mask"/>.
    /// Only a solid collider entering one of the lizard's triggers counts: the lizard walking into
    /// someone else's trigger (a sight or detection sphere) hurts nobody.
    /// </summary>
    public static void Deliver(Collider other, LayerMask mask)
    {
        if (other is null || other.IsDestroyed || other.IsTrigger || !mask.Contains(other.SceneObject))
        {
            return;
        }

        var target = other.SceneObject;
        target.SendMessage("RecieveDamage", boxedDamage, MessageOptions.DontRequireReceiver);
        target.GetComponent<AIManager>()?.GetDamage(Damage, null);
    }
}
