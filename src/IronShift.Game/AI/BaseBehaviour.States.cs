using System.Globalization;
using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Game.AI;

public partial class BaseBehaviour
{
    /// <summary>Plays the idle state and moves on to Rampage.</summary>
    public virtual void Idle()
    {
        Anim?.Play(IdleState);
        UpdateState(State.Rampage);
    }

    /// <summary>Readies patrol so that its first tick picks a destination at once.</summary>
    public virtual void Rampage()
    {
        timer = wanderTimer;
        UpdateState(State.Patrol);
    }

    /// <summary>
    /// Walks its route from waypoint to waypoint, or to a fresh random point every <see cref="wanderTimer"/> seconds
    /// when it has no route; chases once the scanner has a target.
    /// </summary>
    public virtual void Patrol()
    {
        if (Agent is not null)
        {
            Agent.Enabled = true;
            if (Agent.IsStopped)
            {
                Agent.Resume();
            }
        }

        Anim?.Play(WalkState);
        timer += GameTime.Delta;
        bool onRoute = waypointsGroup is { IsDestroyed: false } && waypointsGroup.Transform.ChildCount > 0;
        bool arrived = onRoute && ReachedWaypoint();
        if (arrived)
        {
            patrolIndex++;
        }

        if (timer >= wanderTimer || arrived)
        {
            if (Agent is not null)
            {
                Agent.Speed = Speed;
                Agent.SetDestination(onRoute ? CurrentWaypoint() : RandomNavSphere(Transform.Position, wanderRadius, NavigationQuery.AllAreas));
            }

            timer = 0f;
        }

        if (View?.Target is not null)
        {
            UpdateState(State.Chase);
        }
    }

    /// <summary>Runs to the target; attacks once closer than <see cref="AttackRange"/>, patrols again when the target is gone.</summary>
    public virtual void Chase()
    {
        if (Agent is { IsStopped: true })
        {
            Agent.Resume();
        }

        Transform? target = View?.Target;
        if (target is null || target.IsDestroyed)
        {
            timer = wanderTimer;
            UpdateState(State.Patrol);
            SetViewEnabled(true);
            return;
        }

        Anim?.Play(WalkState);
        Vector3 targetPosition = target.Position;
        if (Agent is not null)
        {
            Agent.Speed = Speed;
            Agent.SetDestination(targetPosition);
        }

        if (Vector3.Distance(Transform.Position, targetPosition) < AttackRange)
        {
            UpdateState(State.Attack);
            SetViewEnabled(false);
            return;
        }

        UpdateState(State.Chase);
    }

    /// <summary>One attack tick: stands, picks variant 1 or 2, faces the target; chases again when it is gone or out of reach.</summary>
    public virtual void Attack()
    {
        if (Agent is not null)
        {
            Agent.Speed = 0f;
        }

        AttackNumber = AgentRandom.Source.Next(1, 3);
        Anim?.SetInteger(AttackNumberParameter, AttackNumber);
        if (Agent is { Enabled: true })
        {
            Agent.Stop();
        }

        if (useSpecial && !IsInvoking(nameof(SpecialAttack)))
        {
            Invoke(nameof(SpecialAttack), SpecialAttackDelay);
        }

        Transform? target = View?.Target;
        if (target is null || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy)
        {
            UpdateState(State.Chase);
            SetViewEnabled(true);
            return;
        }

        LookAtCustom(target);
        if (Vector3.Distance(Transform.Position, target.Position) > AttackRange)
        {
            UpdateState(State.Chase);
            SetViewEnabled(true);
            ResetAnimator();
        }
    }

    /// <summary>Not supported by this controller.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual void Wander() => throw new NotImplementedException();

    /// <summary>Enters the attack sub-machine, runs an attack tick and resets the attack after one second per playing clip.</summary>
    public void StartAttack()
    {
        if (Anim is not null && !Anim.GetBool(AttackEnterParameter))
        {
            Anim.SetBool(AttackEnterParameter, true);
            Anim.SetBool(AttackExitParameter, false);
        }

        Attack();
        Invoke(nameof(ResetAnimator), Anim?.PlayingClipCount ?? 0);
    }

    /// <summary>Leaves the attack sub-machine, unless it is already leaving.</summary>
    public void StopAttack()
    {
        if (Anim is null || Anim.GetBool(AttackExitParameter))
        {
            return;
        }

        Anim.SetBool(AttackExitParameter, true);
        Anim.SetBool(AttackEnterParameter, false);
    }

    public void ResetAnimator()
    {
        AttackNumber = 0;
        if (Anim is not null)
        {
            Anim.SetInteger(AttackNumberParameter, 0);
            Anim.SetBool(AttackEnterParameter, false);
        }
    }

    /// <summary>Starts the special attack: the state routine stops until <see cref="StopFireThrow"/>.</summary>
    public void SpecialAttack()
    {
        if (isDead)
        {
            return;
        }

        StopAttack();
        isStarted = false;
        Anim?.Play(SpecialState);
        GiveDamage(SpecialDamage);
    }

    public void StartFireThrow() => SpecialParticle?.Play();

    /// <summary>Ends the special effect and starts the state routine again.</summary>
    public void StopFireThrow()
    {
        SpecialParticle?.Stop();
        if (!IsActiveAndEnabled || IsStateRoutineRunning)
        {
            return;
        }

        isStarted = true;
        if (stateRoutine is not { IsRunning: true })
        {
            stateRoutine = StartRoutine(UpdateEnum());
        }
    }

    /// <summary>Turns at once to face the target, ignoring the height difference.</summary>
    public void LookAtCustom(Transform Target)
    {
        Vector3 position = Transform.Position;
        Vector3 toward = Target.Position - position;
        toward.Y = 0f;
        if (toward.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
        }
    }

    /// <summary>Writes "Damage" and the amount to the log; the hit box that struck delivers the damage itself.</summary>
    public void GiveDamage(float Damage)
    {
        // An agent reports the same few amounts over and over; each line's text is made once per amount.
        if (!DamageLines.TryGetValue(Damage, out string? line))
        {
            line = "Damage" + Damage.ToString(CultureInfo.InvariantCulture);
            if (DamageLines.Count < 64)
            {
                DamageLines.Add(Damage, line);
            }
        }

        Log.Info(line);
    }

    private static readonly Dictionary<float, string> DamageLines = [];

    /// <summary>A random point within <paramref name="dist"/> of <paramref name="origin"/>, snapped to the navigation mesh.</summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        Vector3 point = origin + AgentRandom.InsideBall(dist);
        NavigationQuery.SamplePosition(point, out NavigationSample sample, dist, layermask);
        return sample.Position;
    }

    // Within this flat distance of its waypoint (beyond the navigation agent's own stop) the agent counts as there.
    private const float WaypointReach = 0.8f;

    private Vector3 CurrentWaypoint()
    {
        Transform route = waypointsGroup!.Transform;
        patrolIndex %= route.ChildCount;
        return route.GetChild(patrolIndex).Position;
    }

    private bool ReachedWaypoint()
    {
        Vector3 toward = CurrentWaypoint() - Transform.Position;
        toward.Y = 0f;
        float reach = WaypointReach + (Agent?.StoppingDistance ?? 0f);
        return toward.LengthSquared() <= reach * reach;
    }

    private void SetViewEnabled(bool enabled)
    {
        if (View is not null)
        {
            View.Enabled = enabled;
        }
    }
}
