using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;

namespace IronShift.Game.Player;

public sealed partial class TPCharacter
{
    /// <summary>Length of the ground cast right after a jump, in metres.</summary>
    public const float JumpGroundCheckDistance = 0.1f;

    /// <summary>Length of the ground cast while rising, in metres.</summary>
    public const float RisingGroundCheckDistance = 0.01f;

    /// <summary>
    /// Upward speed, metres per second, above which the character counts as rising. A body at rest counts as falling,
    /// so it tests for ground with the full distance: one put down still in the air state (a form change that leaves
    /// it sunk in the floor) would otherwise never find its feet again.
    /// </summary>
    public const float RisingSpeed = 0.05f;

    /// <summary>
    /// One motor step: <paramref name="move"/> is the world-space request (limited to length 1),
    /// <paramref name="crouch"/> whether crouch is held, <paramref name="jump"/> whether a jump was pressed.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        Prepare();
        float dt = GameTime.FixedStep;
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move -= Vector3.Dot(move, m_GroundNormal) * m_GroundNormal;
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;

        ApplyExtraTurnRotation(dt);
        if (m_IsGrounded)
        {
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move, dt);
    }

    /// <summary>While aiming: the stick feeds the strafe parameters instead of moving the robot.</summary>
    public void StrafeMotion(float turn, float forward)
    {
        Prepare();
        float dt = GameTime.FixedStep;
        m_Animator?.SetFloat("StrafeForward", forward, DampTime, dt);
        m_Animator?.SetFloat("StrafeTurn", turn, DampTime, dt);
    }

    /// <summary>While aiming: "Forward" and "Turn" settle back to 0.</summary>
    public void ResetAnimator()
    {
        Prepare();
        float dt = GameTime.FixedStep;
        m_Animator?.SetFloat("Forward", 0f, m_ForwardDampTime, dt);
        m_Animator?.SetFloat("Turn", 0f, DampTime, dt);
    }

    /// <summary>Called by the kick and punch animations at the strike: arms the strike hit box.</summary>
    public void EnableCollider()
    {
        if (Attack?.collider is { } hitBox)
        {
            hitBox.Enabled = true;
        }
    }

    /// <summary>Grounded, the animation's travel becomes the body's ground velocity; its vertical speed stays.</summary>
    public void OnRootMotion(CharacterAnimator animator)
    {
        float dt = animator.LastDeltaSeconds;
        if (!m_IsGrounded || dt <= 0f || m_Rigidbody is null)
        {
            return;
        }

        Vector3 v = animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
        v.Y = m_Rigidbody.Velocity.Y;
        m_Rigidbody.Velocity = v;
    }

    private void ApplyExtraTurnRotation(float dt)
    {
        float turnSpeed = float.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(Vector3.UnitY, m_TurnAmount * turnSpeed * dt, Space.Self);
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (jump && !crouch && m_Animator is not null && m_Animator.IsInState(GroundedState) && m_Rigidbody is not null)
        {
            Vector3 v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
            m_IsGrounded = false;
            m_Animator.ApplyRootMotion = false;
            m_GroundCheckDistance = JumpGroundCheckDistance;
        }
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody is null)
        {
            return;
        }

        Vector3 gravity = PhysicsSettings.Gravity;
        m_Rigidbody.AddForce((gravity * m_GravityMultiplier) - gravity, ForceKind.Force);
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y > RisingSpeed ? RisingGroundCheckDistance : m_OrigGroundCheckDistance;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_Capsule is null)
        {
            return;
        }

        if (m_IsGrounded && crouch)
        {
            if (m_Crouching)
            {
                return;
            }

            m_Capsule.Height *= k_Half;
            m_Capsule.Center *= k_Half;
            m_Crouching = true;
            return;
        }

        if (HeadroomBlocked())
        {
            m_Crouching = true;
            return;
        }

        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked())
        {
            m_Crouching = true;
        }
    }

    /// <summary>An upward sphere cast over the standing height, through everything but triggers and the robot's own parts.</summary>
    private bool HeadroomBlocked()
    {
        if (m_Capsule is null)
        {
            return false;
        }

        float radius = m_Capsule.Radius * k_Half;
        Vector3 origin = BodyPosition() + (Vector3.UnitY * radius);
        float length = m_CapsuleHeight - radius;
        return PhysicsQuery.SphereCast(origin, radius, Vector3.UnitY, ownCollider!, out _, length, PhysicsQuery.AllLayers, TriggerHits.Ignore);
    }

    private void CheckGroundStatus()
    {
        float capsuleRadius = m_Capsule?.Radius ?? 0.5f;
        Vector3 origin = Transform.Position + (Vector3.UnitY * (capsuleRadius + 0.1f));
        if (PhysicsQuery.SphereCast(origin, capsuleRadius * k_Half, -Vector3.UnitY, ownCollider!, out RayHit hit, m_GroundCheckDistance, Mask, TriggerHits.Ignore))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            SetRootMotion(true);
            SetStrikeButtons(true);
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            SetRootMotion(false);
            SetStrikeButtons(false);
        }
    }

    private void SetRootMotion(bool on)
    {
        if (m_Animator is not null)
        {
            m_Animator.ApplyRootMotion = on;
        }
    }

    private void SetStrikeButtons(bool shown)
    {
        Kick?.SetActive(shown);
        punch?.SetActive(shown);
    }

    private Vector3 BodyPosition() => m_Rigidbody?.Position ?? Transform.Position;

    private void UpdateAnimator(Vector3 move, float dt)
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.SetFloat("Forward", m_ForwardAmount, m_ForwardDampTime, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, DampTime, dt);
        m_Animator.SetBool("Crouch", m_Crouching);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded && m_Rigidbody is not null)
        {
            m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);
        }

        float runCycle = ((m_Animator.CurrentState.NormalizedTime + m_RunCycleLegOffset) % 1f + 1f) % 1f;
        float jumpLeg = (runCycle < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded)
        {
            m_Animator.SetFloat("JumpLeg", jumpLeg);
        }

        m_Animator.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }
}
