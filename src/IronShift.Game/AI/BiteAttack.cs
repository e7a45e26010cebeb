using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// The jaws of a creature without a behaviour controller: its bite clip arms the hit box as the jaws snap ("Bite") and
/// disarms it as they open again ("BiteEnd"), so each snap can hurt once.
/// </summary>
public sealed class BiteAttack : Component
{
    /// <summary>The hit box on the jaws.</summary>
    public AIHitBoxDamage? Jaws;

    /// <summary>Damage of one bite.</summary>
    [AuthoringRange(0f)]
    public float Damage = 10f;

    /// <summary>Layers a bite can hurt.</summary>
    public LayerMask Targets;

    public void Bite()
    {
        if (Jaws is null)
        {
            return;
        }

        if (Jaws.GetComponent<Collider>() is { } box)
        {
            box.Enabled = true;
        }

        Jaws.DamageAmount = Damage;
        Jaws.layerMask = Targets;
        Jaws.Attack = true;
    }

    public void BiteEnd()
    {
        if (Jaws is null)
        {
            return;
        }

        Jaws.Attack = false;
        if (Jaws.GetComponent<Collider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
