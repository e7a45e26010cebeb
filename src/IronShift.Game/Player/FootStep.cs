using IronShift.Platform.Audio;
using IronShift.Platform.Objects;

namespace IronShift.Game.Player;

/// <summary>Plays a footstep when the walk and run animations set a foot down (their "LeftFoot" and "RightFoot" events).</summary>
public sealed class FootStep : Component
{
    /// <summary>Loudness of the steps, 0..1.</summary>
    public float volume = 0.5f;

    public AudioClip? RightFootClip;
    public AudioClip? LeftFootClip;

    [NotCopied]
    private AudioSource? source;

    protected override void OnCreate()
    {
        var sound = new SceneObject("FootStepSound", Transform);
        source = sound.AddComponent<AudioSource>();
        source.Volume = volume;
    }

    public void RightFoot() => source?.PlayOneShot(RightFootClip);

    public void LeftFoot() => source?.PlayOneShot(LeftFootClip);
}
