using System.Collections;
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Effects;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.AI;

/// <summary>
/// The timed behaviour controller of a melee enemy. A routine ticks every <see cref="UpdateDelay"/> seconds through
/// Idle, Rampage, Patrol, Chase, Attack and Dead; it sees through the agent's <see cref="FieldOfView"/>, walks with its
/// <see cref="NavigationAgent"/>, drives its animation by state names and the "AttackEnter", "AttackExit" and
/// "AttackNumber" parameters, and takes damage by the messages "RecieveDamage", "Damage" and "ApplyDamage".
/// </summary>
/// <remarks>
/// Every state request goes through the switch list <see cref="StateConditions"/>: a switched-off state hands the
/// request to the state of the entry after it. At death the kill is reported once, the death events run at once and
/// <see cref="DelayTime"/> seconds later, and the component disables itself.
/// </remarks>
public partial class BaseBehaviour : Component, AIBehaviourInterface<float>
{
    public const string AttackEnterParameter = "AttackEnter";
    public const string AttackExitParameter = "AttackExit";
    public const string AttackNumberParameter = "AttackNumber";

    /// <summary>The hit reaction is not restarted while a state of this name plays.</summary>
    public const string HitStateName = "Hit";

    /// <summary>Current state; the state routine dispatches on it.</summary>
    public State AttackState = State.Idle;

    /// <summary>Tick period of the state routine, seconds (0: every frame).</summary>
    [AuthoringRange(0f)]
    public float UpdateDelay;

    /// <summary>For designers; nothing reads it.</summary>
    public bool once;

    /// <summary>Playback speed given to the animation at creation.</summary>
    [AuthoringRange(0f)]
    public float AnimationSpeed = 1f;

    public CharacterAnimator? Anim;

    /// <summary>Layers the agent's attacks can hit; copied into hit boxes and bullets.</summary>
    public LayerMask EnemyLayerMask;

    /// <summary>Layer number of the agent's enemies; copied like <see cref="EnemyLayerMask"/>.</summary>
    [AuthoringRange(0f, 31f)]
    public int EnemyLayer = 10;

    /// <summary>Navigation speed.</summary>
    [AuthoringRange(0f)]
    public float Speed = 1f;

    public NavigationAgent? Agent;

    /// <summary>View radius given to the scanner at creation.</summary>
    [AuthoringRange(0f)]
    public float DetectionRange = 200f;

    /// <summary>A chasing agent attacks when closer than this.</summary>
    [AuthoringRange(0f)]
    public float AttackRange = 20f;

    /// <summary>Upper bound of the random pause after each attack tick, seconds.</summary>
    [AuthoringRange(1f, 5f)]
    public float AttackDelay = 3f;

    public FieldOfView? View;

    /// <summary>The attack table: which hit box and damage each attack animation uses.</summary>
    public AnimationOverrideBaseAttack[] BaseAttackAnimationOverrideController = [];

    public string IdleState = "Idle";
    public string WalkState = "Walk";
    public string DeadState = "Dead";
    public string SpecialState = "Special";
    public string HitState = "Hit";

    /// <summary>Chosen attack variant (1 or 2; 0 when reset), mirrored in "AttackNumber".</summary>
    public int AttackNumber;

    /// <summary>Enables the special attack.</summary>
    public bool useSpecial;

    /// <summary>Amount reported by the special attack.</summary>
    [AuthoringRange(0f)]
    public float SpecialDamage = 300f;

    /// <summary>Fire-throw effect of the special attack.</summary>
    public ParticleSystem? SpecialParticle;

    /// <summary>Seconds from an attack tick to the special attack.</summary>
    [AuthoringRange(0f)]
    public float SpecialAttackDelay = 2f;

    /// <summary>The state switch list, in fallback order.</summary>
    public UsingState[] StateConditions = [];

    /// <summary>Colliders of the hit boxes, index-aligned with <see cref="HitBoxDamageCache"/>; rebuilt when enabled.</summary>
    [NotCopied]
    public Collider?[] HitBox = [];

    /// <summary>The agent's hit boxes; rebuilt when enabled.</summary>
    [NotCopied]
    public AIHitBoxDamage[] HitBoxDamageCache = [];

    /// <summary>Foreground of the health bar; its parent object is the whole bar.</summary>
    public Image? FG;

    /// <summary>Current health.</summary>
    public float Health;

    [NotCopied]
    private float MaxHealth;

    /// <summary>Set once at death.</summary>
    public bool isDead;

    /// <summary>Root of the agent's ragdoll.</summary>
    public Transform? Pelvis;

    [NotCopied]
    private PhysicsBody[] body = [];

    [NotCopied]
    private Collider[] Col = [];

    public bool useAnimation;

    /// <summary>Run at the moment of death.</summary>
    [NotCopied]
    public UiEvent EventDead = new();

    /// <summary>Seconds from death to <see cref="DelayedEventDead"/>.</summary>
    [AuthoringRange(0f)]
    public float DelayTime = 2f;

    /// <summary>Run <see cref="DelayTime"/> seconds after death.</summary>
    [NotCopied]
    public UiEvent DelayedEventDead = new();

    /// <summary>The state routine keeps running while this is true.</summary>
    [NotCopied]
    protected bool isStarted;

    /// <summary>The one wait of <see cref="UpdateDelay"/> seconds every tick reuses.</summary>
    [NotCopied]
    protected WaitSeconds? WaitDelay;

    /// <summary>Radius of patrol destinations.</summary>
    [AuthoringRange(0f)]
    public float wanderRadius;

    /// <summary>Patrol re-targeting threshold, seconds.</summary>
    [AuthoringRange(0f)]
    public float wanderTimer;

    [NotCopied]
    private float timer;

    /// <summary>
    /// Parent object whose direct children mark the patrol route, walked in child order and round again; with none
    /// (or no children) the agent patrols random points within <see cref="wanderRadius"/>.
    /// </summary>
    public SceneObject? waypointsGroup;

    [NotCopied]
    private int patrolIndex;

    /// <summary>Effect created 3 units above the agent at death.</summary>
    public SceneObject? expliosionParticles;

    [NotCopied]
    private Routine? stateRoutine;

    /// <summary>Health when the component was last enabled; the bar shows <see cref="Health"/> / this.</summary>
    public float StartingHealth => MaxHealth;

    /// <summary>Whether the state routine is ticking (false while a special attack holds it).</summary>
    public bool IsStateRoutineRunning => isStarted && stateRoutine is { IsRunning: true };

    protected override void OnCreate()
    {
        Anim = GetComponentInChildren<CharacterAnimator>(includeInactive: true);
        Agent = GetComponent<NavigationAgent>();
        if (Anim is not null)
        {
            Anim.Speed = AnimationSpeed;
        }

        WaitDelay = new WaitSeconds(UpdateDelay);
        WaitCache.Prepare(1f, Math.Max(1f, AttackDelay));
        if (Agent is not null)
        {
            Agent.Speed = Speed;
        }

        View = GetComponent<FieldOfView>();
        if (View is not null)
        {
            View.viewRadius = DetectionRange;
        }

        if (Pelvis is not null)
        {
            body = Pelvis.SceneObject.GetComponentsInChildren<PhysicsBody>(includeInactive: true);
            Col = Pelvis.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true);
            RagdollActive(false);
        }

        timer = wanderTimer;
    }

    protected override void OnEnabled()
    {
        isStarted = true;
        stateRoutine = StartRoutine(UpdateEnum());
        RetrieveAllCollider();
        DisableAllCollider();
        MaxHealth = Health;
        if (FG is not null)
        {
            FG.FillAmount = MaxHealth > 0f ? Health / MaxHealth : 0f;
        }
    }

    protected override void OnDisabled()
    {
        // A disabled agent must not keep ticking, and enabling it again starts one fresh routine, not a second one.
        isStarted = false;
        StopRoutine(stateRoutine);
        stateRoutine = null;
    }

    /// <summary>Requests a state through the switch list.</summary>
    public void UpdateState(State NextState)
    {
        if (isDead)
        {
            // A dead agent stays dead whatever the switch list says, so a body never walks off.
            AttackState = State.Dead;
            return;
        }

        if (!ChangeState(NextState))
        {
            AttackState = NextState;
        }
    }

    /// <summary>The state switch: true when the request was redirected (and <see cref="AttackState"/> set by the redirection).</summary>
    public bool ChangeState(State NextState) => Redirect(NextState, 0);

    private bool Redirect(State requested, int depth)
    {
        UsingState[] list = StateConditions;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].StateToWork != requested || list[i].value)
            {
                continue;
            }

            if (i + 1 >= list.Length)
            {
                // Switched off with nothing after it: the request is dropped and the agent stays as it is.
                return true;
            }

            if (depth >= list.Length)
            {
                Log.Warning($"'{Name}': the state switch list leads back to {requested}, which is switched off; the agent stays {AttackState}.");
                return true;
            }

            State follower = list[i + 1].StateToWork;
            if (!Redirect(follower, depth + 1))
            {
                AttackState = follower;
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// The state routine: one tick, then the wait the state asks for. While <see cref="isStarted"/> is false (a special
    /// attack holds the agent) it only waits from frame to frame, so ending the special attack starts no new routine.
    /// </summary>
    public IEnumerator UpdateEnum()
    {
        while (true)
        {
            if (!isStarted)
            {
                yield return null;
                continue;
            }

            object? wait = WaitDelay;
            switch (AttackState)
            {
                case State.Idle:
                    StopAttack();
                    Idle();
                    break;
                case State.Rampage:
                    StopAttack();
                    timer = wanderTimer;
                    UpdateState(State.Patrol);
                    break;
                case State.Patrol:
                    StopAttack();
                    Patrol();
                    break;
                case State.Chase:
                    StopAttack();
                    Chase();
                    break;
                case State.Attack:
                    StartAttack();
                    wait = WaitCache.For(AgentRandom.Range(1f, Math.Max(1f, AttackDelay)));
                    break;
                case State.Dead:
                    StopAttack();
                    Dead();
                    break;
            }

            yield return wait;
        }
    }
}
