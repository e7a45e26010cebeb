using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.AI;

/// <summary>
/// A hit box that reacts to one layer number. Nothing in the game arms it: scene content sets <see cref="Attack"/>.
/// A special hit runs <see cref="TriggerEnter"/>; a normal hit only disarms it.
/// </summary>
public sealed class HitBoxDamage : Component
{
    [NotCopied]
    public bool Attack;

    public bool IsSpecial;

    public ColliderType Type;

    [NotCopied]
    public UiEvent TriggerEnter = new();

    public float DamageAmount;

    public int LayerNumber;

    private void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer != LayerNumber || !Attack)
        {
            return;
        }

        Attack = false;
        if (IsSpecial)
        {
            TriggerEnter.Invoke();
        }
    }
}
