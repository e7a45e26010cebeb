namespace IronShift.Game.AI;

/// <summary>The ticks of a behaviour agent's states and its damage receiver, over the type of a damage amount.</summary>
public interface AIBehaviourInterface<T>
{
    void Idle();

    void Rampage();

    void Patrol();

    void Chase();

    void Attack();

    void Dead();

    void RecieveDamage(T DamageAmount);

    void Wander();
}
