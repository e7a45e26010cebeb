using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Player;

/// <summary>
/// The robot's third-person motor. On ground the animation's own travel moves the body and a jump
/// can start from the "Grounded" state; in the air extra gravity pulls it down. A downward sphere
/// cast on <see cref="Mask"/> finds the ground, the capsule halves to crouch and stays low under a
/// ceiling, and the animation is fed the move. The kick and punch buttons show only on ground.
/// </summary>
/// <remarks>Driven by <see cref="TPUserControl"/> once per physics step; the body's rotation is frozen, the motor turns it.</remarks>
public sealed partial class TPCharacter : Component, IRootMotionReceiver
{
    /// <summary>The factor used wherever a half is taken.</summary>
    public const float k_Half = 0.5f;

    /// <summary>Damping time of the animation floats, in seconds.</summary>
    public const float DampTime = 0.1f;

    /// <summary>Base-layer state from which a jump can start.</summary>
    public const string GroundedState = "Grounded";

    /// <summary>Turn rate at full forward speed, degrees per second per radian of turn.</summary>
    public float m_MovingTurnSpeed = 360f;

    /// <summary>Turn rate standing still, degrees per second per radian of turn.</summary>
    public float m_StationaryTurnSpeed = 180f;

    /// <summary>Upward speed a jump sets, metres per second.</summary>
    public float m_JumpPower = 12f;

    /// <summary>Gravity factor in the air.</summary>
    public float m_GravityMultiplier = 2f;

    /// <summary>Phase offset of the run cycle, as a fraction, for choosing the jumping leg.</summary>
    public float m_RunCycleLegOffset = 0.2f;

    /// <summary>Factor on the animation's ground travel.</summary>
    public float m_MoveSpeedMultiplier = 1f;

    /// <summary>Playback speed of the animation while moving on ground.</summary>
    public float m_AnimSpeedMultiplier = 1f;

    /// <summary>Current length of the ground cast, in metres.</summary>
    public float m_GroundCheckDistance = 0.1f;

    /// <summary>Layers that count as ground.</summary>
    public LayerMask Mask = LayerMask.Everything;

    /// <summary>The sprint button is in use for this character.</summary>
    public bool CanUseSprint;

    /// <summary>
    /// Seconds over which "Forward" settles on a new request; how quickly the robot reaches its
    /// speed, since the animation's travel follows it.
    /// </summary>
    public float m_ForwardDampTime = DampTime;

    [NotCopied]
    private PhysicsBody? m_Rigidbody;

    [NotCopied]
    private CharacterAnimator? m_Animator;

    [NotCopied]
    private bool m_IsGrounded;

    [NotCopied]
    private float m_OrigGroundCheckDistance;

    [NotCopied]
    private float m_TurnAmount;

    [NotCopied]
    private float m_ForwardAmount;

    [NotCopied]
    private Vector3 m_GroundNormal = Vector3.UnitY;

    [NotCopied]
    private float m_CapsuleHeight;

    [NotCopied]
    private Vector3 m_CapsuleCenter;

    [NotCopied]
    private CapsuleCollider? m_Capsule;

    [NotCopied]
    private bool m_Crouching;

    /// <summary>The robot's strikes; <see cref="EnableCollider"/> arms their hit box.</summary>
    public RobotAttacks? Attack;

    /// <summary>Not read; kept with the motor for the scene.</summary>
    public SceneObject? Zoom;

    /// <summary>The kick button, shown only on ground.</summary>
    public SceneObject? Kick;

    /// <summary>The punch button, shown only on ground.</summary>
    public SceneObject? punch;

    [NotCopied]
    private Func<Collider, bool>? ownCollider;

    [NotCopied]
    private bool started;

    /// <summary>Result of the last ground test.</summary>
    public bool IsGrounded => m_IsGrounded;

    /// <summary>The capsule is at crouch size, or held low by a ceiling.</summary>
    public bool IsCrouching => m_Crouching;

    /// <summary>Turn asked for by the last move, in radians.</summary>
    public float TurnAmount => m_TurnAmount;

    /// <summary>Forward part of the last move.</summary>
    public float ForwardAmount => m_ForwardAmount;

    /// <summary>Whether the sprint button is in use for this character.</summary>
    public bool UseSprint() => CanUseSprint;

    protected override void OnStart() => Prepare();

    /// <summary>Finds the body, the animation and the capsule and saves the standing sizes; runs once, at the first start or move.</summary>
    private void Prepare()
    {
        if (started)
        {
            return;
        }

        started = true;
        m_Rigidbody = GetComponent<PhysicsBody>();
        m_Animator = GetComponent<CharacterAnimator>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule is not null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }

        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Constraints |= BodyConstraints.FreezeRotation;
        }

        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        ownCollider = IsOwnCollider;
    }

    private bool IsOwnCollider(Collider collider) => collider.Transform.IsChildOf(Transform);
}
