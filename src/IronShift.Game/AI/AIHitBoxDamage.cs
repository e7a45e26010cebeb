using IronShift.Platform.Messaging;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;

namespace IronShift.Game.AI;

/// <summary>
/// A melee agent's hit box (a hand, a foot, a blade) beside a trigger collider. While armed by its attack state it
/// strikes the first collider of <see cref="layerMask"/> that enters: the hit is written to the log by the agent's
/// controller and <see cref="DamageAmount"/> goes to what it struck by the message "RecieveDamage". One hit disarms it.
/// </summary>
public sealed class AIHitBoxDamage : Component
{
    public const string DamageMessage = "RecieveDamage";

    /// <summary>Armed: set by the attack state, cleared by the first hit.</summary>
    [NotCopied]
    public bool Attack;

    /// <summary>A hit runs <see cref="TriggerEnter"/> instead of dealing damage.</summary>
    public bool IsSpecial;

    public ColliderType Type;

    [NotCopied]
    public UiEvent TriggerEnter = new();

    public float DamageAmount;

    public int LayerNumber;

    /// <summary>Layers this hit box reacts to.</summary>
    public LayerMask layerMask;

    [NotCopied]
    private BaseBehaviour? Control;

    /// <summary>The controller found up the tree when the hit box was created.</summary>
    public BaseBehaviour? Controller => Control;

    protected override void OnCreate() => Control = GetComponentInParent<BaseBehaviour>();

    private void OnTriggerEntered(Collider other)
    {
        if (!layerMask.Contains(other.SceneObject.Layer) || !Attack)
        {
            return;
        }

        Attack = false;
        if (IsSpecial)
        {
            TriggerEnter.Invoke();
            return;
        }

        Control ??= GetComponentInParent<BaseBehaviour>();
        Control?.GiveDamage(DamageAmount);
        other.SceneObject.SendMessageUpwards(DamageMessage, DamageArgument.Of(DamageAmount), MessageOptions.DontRequireReceiver);
    }
}
