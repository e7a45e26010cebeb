using IronShift.Game.Player;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;

namespace IronShift.Game.Dressing;

/// <summary>Puffs a ring of dust once each time the robot lands: the blast plays on touching down, never while it stays on the ground.</summary>
public sealed class NovaEffect : Component
{
    /// <summary>The landing blast.</summary>
    public ParticleSystem? NovaBlast;

    private TPCharacter? _character;

    // Starts set, so standing on the ground at the start is no landing.
    private bool canBlast = true;

    protected override void OnCreate() => _character = GetComponent<TPCharacter>();

    protected override void OnUpdate()
    {
        if (_character is null)
        {
            return;
        }

        if (_character.IsGrounded)
        {
            if (!canBlast)
            {
                NovaBlast?.Play();
                canBlast = true;
            }
        }
        else
        {
            canBlast = false;
        }
    }
}
