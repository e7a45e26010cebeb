using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

/// <summary>A separate hit box of the lizard: whatever solid collider on <see cref="_Mask"/> enters its trigger takes 200 damage.</summary>
public sealed class CowSpAttack : Component
{
    /// <summary>Layers whose objects take contact damage.</summary>
    public LayerMask _Mask;

    private void OnTriggerEntered(Collider other) => LizardContactDamage.Deliver(other, _Mask);
}
