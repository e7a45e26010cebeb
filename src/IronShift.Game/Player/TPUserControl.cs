using System.Numerics;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Player;

/// <summary>
/// Drives the <see cref="TPCharacter"/> on the same object from the move stick, "Jump", "Sprint"
/// and crouch. The request is relative to the character itself: the sideways stick turns it, the
/// forward stick moves it along its heading. While the robot aims the stick feeds the strafe
/// animation instead.
/// </summary>
/// <remarks>A jump press is kept from the frame it was seen until a physics step has used it.</remarks>
public sealed class TPUserControl : Component
{
    public const string MissingCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    [NotCopied]
    private TPCharacter? m_Character;

    [NotCopied]
    private Transform? m_Cam;

    [NotCopied]
    private Vector3 m_Move;

    [NotCopied]
    private bool m_Jump;

    /// <summary>This step's move request, in world space.</summary>
    public Vector3 MoveRequest => m_Move;

    /// <summary>A jump press waits for the next physics step.</summary>
    public bool JumpWaiting => m_Jump;

    protected override void OnStart()
    {
        m_Cam = Camera.Main?.Transform;
        if (m_Cam is null)
        {
            Log.Warning(MissingCameraWarning);
        }

        m_Character = GetComponent<TPCharacter>();
    }

    protected override void OnUpdate()
    {
        if (!m_Jump)
        {
            m_Jump = Input.WasButtonPressed(InputNames.Jump);
        }
    }

    protected override void OnStep()
    {
        float x = Input.GetAxis(InputNames.JoystickMoveX);
        float y = Input.GetAxis(InputNames.JoystickMoveY);
        bool crouch = Input.IsButtonHeld(InputNames.Crouch);
        m_Move = (y * Transform.Forward) + (x * Transform.Right);
        if (m_Character is not null)
        {
            if (m_Character.CanUseSprint)
            {
                m_Move *= Input.IsButtonHeld(InputNames.Sprint) ? 2f : 0.5f;
            }

            if (aimNshoot.Aiming)
            {
                m_Character.ResetAnimator();
                m_Character.StrafeMotion(x, y);
            }
            else
            {
                m_Character.Move(m_Move, crouch, m_Jump);
            }
        }

        m_Jump = false;
    }
}
