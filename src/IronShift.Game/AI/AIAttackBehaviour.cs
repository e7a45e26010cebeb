using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Physics;

namespace IronShift.Game.AI;

/// <summary>
/// Sits on each attack state of a melee agent's animation. Entering the state arms the hit box that the agent's attack
/// table gives for it (enables its collider and sets its damage and layers); leaving the state disarms it. The agent is
/// the <see cref="BaseBehaviour"/> that owns the animation, so each agent arms only its own hit boxes.
/// </summary>
public sealed class AIAttackBehaviour : StateBehaviour
{
    public LayerMask EnemyLayerMask;

    public int EnemyLayer = 10;

    public float DamageAmount = 20f;

    private int HitBoxNumber;
    private int animationIndex;
    private BaseBehaviour? Controller;
    private AIHitBoxDamage? Damage;

    /// <summary>The hit box this state arms; null until the state is first entered.</summary>
    public AIHitBoxDamage? ArmedHitBox => Damage;

    public override void OnCreate(CharacterAnimator animator) => FindController(animator);

    public override void OnStateEnter(CharacterAnimator animator, StateSnapshot state)
    {
        if (Controller is null && !FindController(animator))
        {
            return;
        }

        BaseBehaviour controller = Controller!;
        Log.Info(controller.Name);
        if (Damage is null)
        {
            if (controller.BaseAttackAnimationOverrideController.Length == 0 || controller.HitBoxDamageCache.Length == 0)
            {
                return;
            }

            animationIndex = controller.GiveIndex(state);
            HitBoxNumber = controller.GiveIndex(controller.BaseAttackAnimationOverrideController[animationIndex].Type);
            Log.Info(controller.HitBoxDamageCache[HitBoxNumber].Name);
            Damage = controller.HitBoxDamageCache[HitBoxNumber];
            DamageAmount = controller.BaseAttackAnimationOverrideController[animationIndex].Damage;
        }

        if (HitBoxNumber < controller.HitBox.Length && controller.HitBox[HitBoxNumber] is { } box)
        {
            box.Enabled = true;
        }

        Damage.Attack = true;
        Damage.DamageAmount = DamageAmount;
        Damage.LayerNumber = EnemyLayer;
        Damage.layerMask = EnemyLayerMask;
    }

    public override void OnStateExit(CharacterAnimator animator, StateSnapshot state)
    {
        if (Controller is null)
        {
            return;
        }

        if (HitBoxNumber < Controller.HitBox.Length && Controller.HitBox[HitBoxNumber] is { } box)
        {
            box.Enabled = false;
        }

        if (Damage is not null)
        {
            Damage.Attack = false;
        }
    }

    private bool FindController(CharacterAnimator animator)
    {
        Controller = animator.GetComponentInParent<BaseBehaviour>();
        if (Controller is null)
        {
            return false;
        }

        EnemyLayer = Controller.EnemyLayer;
        EnemyLayerMask = Controller.EnemyLayerMask;
        return true;
    }
}
