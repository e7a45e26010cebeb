using IronShift.Platform.Audio;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;

namespace IronShift.Game.AI;

/// <summary>
/// What a player sees and hears of an enemy's fight besides its animation: sparks and a clank where a blow lands, the
/// whoosh of its own swings and the flash of its shots, both sent by its attack clips ("Swing", "MuzzleFlash").
/// </summary>
/// <remarks>
/// It answers the damage message beside the enemy's controller; placed before the controller on the object, it sees
/// the enemy as it was before the blow, so the blow that kills still throws sparks and later ones do not.
/// </remarks>
public sealed class AgentReactions : Component
{
    public ParticleSystem? HitSparks;

    public ParticleSystem? MuzzleFlashEffect;

    public AudioSource? Voice;

    public AudioClip? HitClip;

    public AudioClip? SwingClip;

    /// <summary>The enemy's controller, if it has one; no sparks once it is dead.</summary>
    public BaseBehaviour? Controller;

    public void RecieveDamage(float amount)
    {
        if (Controller is { isDead: true } || amount <= 0f)
        {
            return;
        }

        if (HitSparks is not null)
        {
            HitSparks.Stop();
            HitSparks.Play();
        }

        Play(HitClip);
    }

    /// <summary>An attack clip's swing: a fist, a foot or a blade cutting the air.</summary>
    public void Swing() => Play(SwingClip);

    /// <summary>An attack clip's shot: the muzzle flash (the shot's sound is the shooter's own).</summary>
    public void MuzzleFlash()
    {
        if (MuzzleFlashEffect is not null && Controller is not { isDead: true })
        {
            MuzzleFlashEffect.Stop();
            MuzzleFlashEffect.Play();
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            Voice?.PlayOneShot(clip);
        }
    }
}
