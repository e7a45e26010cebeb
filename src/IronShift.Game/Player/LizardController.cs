using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;
using IronShift.Platform.Weapons;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Player;

/// <summary>
/// The lizard form's controller. It drives the lizard's physics body directly: the forward axis
/// moves it at a walk or a run, the turn axis turns it about its own up axis, a short ray down
/// tells whether it stands on ground and in the air it falls at a constant speed. Its three
/// attacks (fire breath, claws, leap) each have a button and a cooldown run on the form switcher.
/// </summary>
/// <remarks>
/// The field names <see cref="Horizontal"/> and <see cref="Vertical"/> are the other way round
/// from the axes they read: the forward amount is the "Vertical" axis. The controller does the
/// falling itself, so the body's own gravity is switched on only while the leap is under way.
/// </remarks>
public sealed partial class LizardController : Component
{
    /// <summary>Forward amounts above this run; this and below (backwards included) walk.</summary>
    public const double RunThreshold = 0.9;

    /// <summary>How far above the lizard's origin the ground ray starts, along the world up axis.</summary>
    public const float GroundRayRaise = 0.15f;

    /// <summary>Seconds over which the animation floats ease to a new value.</summary>
    public const float AnimationDamping = 0.1f;

    public const string ForwardParameter = "Forward";
    public const string TurnParameter = "Turn";
    public const string FireAttackTrigger = "FireAttack";
    public const string HandAttackTrigger = "HandAttack";

    /// <summary>Forward amount: the input axis "Vertical", −1..1.</summary>
    private float Horizontal;

    /// <summary>Turn amount: the input axis "Horizontal", −1..1.</summary>
    private float Vertical;

    private CharacterAnimator? Lizard_Anim;

    /// <summary>Speed factor for forward amounts up to 0.9.</summary>
    public float walkSpeed;

    /// <summary>Speed factor for forward amounts above 0.9.</summary>
    public float runSpeed;

    private PhysicsBody? rb;

    /// <summary>Degrees per second at a full turn.</summary>
    public float TurnSpeed;

    /// <summary>Result of the last ground test.</summary>
    public bool IsGrounded;

    /// <summary>Length of the ground ray.</summary>
    public float m_GroundCheckDistance;

    /// <summary>Falling speed in the air, units per second.</summary>
    public float gravitymultiplier;

    /// <summary>Cooldown of the fire and claws buttons after their delay, seconds.</summary>
    public float ButtonActivateTime;

    public Button? FireAttack;

    /// <summary>The fire projectile template.</summary>
    public SceneObject? FireTemplate;

    /// <summary>Where the fire projectile is created (position and rotation).</summary>
    public SceneObject? Point;

    /// <summary>Launchers fired by <see cref="OnFire"/>, in order.</summary>
    public WeaponLauncher[] _Launcher = [];

    /// <summary>Delay from the fire button to the projectile, seconds.</summary>
    public float AnimWait;

    /// <summary>The lizard's hit box (a trigger), armed by the claws and the jump attack.</summary>
    public BoxCollider? Col;

    public Button? ClawsAttackButton;

    /// <summary>Delay from the claws button to arming the hit box, seconds.</summary>
    public float ClawsAnimWait;

    /// <summary>Layers whose objects take contact damage.</summary>
    public LayerMask _Mask;

    /// <summary>Fire attack sound.</summary>
    public AudioSource? Firebreath;

    /// <summary>Launcher sound.</summary>
    public AudioSource? ShootSound;

    /// <summary>A claws attack is under way; movement and animation updates are suspended.</summary>
    public bool ClawsAttacking;

    /// <summary>A jump attack is under way; movement, animation updates and fall handling are suspended.</summary>
    public bool isInSpAttack;

    /// <summary>Upward force of the jump attack.</summary>
    public float yJumpForce;

    /// <summary>Forward force of the jump attack.</summary>
    public float zJumpForce;

    public Button? spAttackButton;

    /// <summary>Flames shown while the lizard breathes fire.</summary>
    public ParticleSystem? FlameBreath;

    /// <summary>Sparks thrown off while the claws hit box is armed.</summary>
    public ParticleSystem? ClawSparks;

    /// <summary>Plays the claws swipe, the leap and the landing.</summary>
    public AudioSource? EffectsSound;

    public AudioClip? ClawsClip;

    public AudioClip? LeapClip;

    public AudioClip? LandingClip;

    [NotCopied]
    private bool wasGrounded = true;

    /// <summary>The forward amount read this frame.</summary>
    public float ForwardAmount => Horizontal;

    /// <summary>The turn amount read this frame.</summary>
    public float TurnAmount => Vertical;

    protected override void OnStart()
    {
        Lizard_Anim = GetComponent<CharacterAnimator>() ?? GetComponentInChildren<CharacterAnimator>();
        rb = GetComponent<PhysicsBody>();
        if (rb is null)
        {
            IronShift.Platform.Diagnostics.Log.Warning($"The lizard '{Name}' has no physics body; it cannot move.");
        }
        else
        {
            rb.UseGravity = isInSpAttack;
        }
    }

    protected override void OnUpdate()
    {
        Horizontal = Controls.GetAxis(IronShift.Platform.Input.InputNames.Vertical);
        Vertical = Controls.GetAxis(IronShift.Platform.Input.InputNames.Horizontal);
    }

    protected override void OnStep()
    {
        float dt = GameTime.Delta;
        if (!isInSpAttack && !ClawsAttacking)
        {
            UpdateAnimator(dt);
            Move(dt);
        }

        CheckGround();
        HandleAir();
    }

    /// <summary>Sets the input amounts directly, as the axes would (tests and the demo drive).</summary>
    internal void SetInput(float forward, float turn)
    {
        Horizontal = forward;
        Vertical = turn;
    }

    private void UpdateAnimator(float dt)
    {
        if (Lizard_Anim is null)
        {
            return;
        }

        Lizard_Anim.SetFloat(ForwardParameter, Horizontal, AnimationDamping, dt);
        Lizard_Anim.SetFloat(TurnParameter, Vertical, AnimationDamping, dt);
    }

    private void Move(float dt)
    {
        if (rb is null)
        {
            return;
        }

        float speed = (double)Horizontal <= RunThreshold ? walkSpeed : runSpeed;
        rb.Velocity = Transform.Forward * (Horizontal * speed * dt);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vertical * TurnSpeed * dt * (MathF.PI / 180f));
        rb.Rotation = Quaternion.Normalize(rb.Rotation * turn);
    }

    private void CheckGround()
    {
        // Triggers (sight and detection spheres) are not ground, and neither is the lizard itself.
        Vector3 from = Transform.Position + (Vector3.UnitY * GroundRayRaise);
        IsGrounded = PhysicsQuery.RayCast(from, -Vector3.UnitY, QueryFilter.ExceptHierarchy(Transform.Root), out _, m_GroundCheckDistance,
            PhysicsQuery.DefaultRayLayers, TriggerHits.Ignore);
        if (IsGrounded && !wasGrounded)
        {
            PlayEffect(LandingClip);
        }

        wasGrounded = IsGrounded;
    }

    private void HandleAir()
    {
        if (IsGrounded || isInSpAttack || rb is null)
        {
            return;
        }

        Vector3 velocity = rb.Velocity;
        rb.Velocity = new Vector3(velocity.X, -gravitymultiplier, velocity.Z);
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null && EffectsSound is not null && EffectsSound.IsActiveAndEnabled)
        {
            EffectsSound.PlayOneShot(clip);
        }
    }
}
