using IronShift.Platform.Audio;
using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>The level's sounds.</summary>
[CopyByValue]
public sealed class SFX_Objects
{
    /// <summary>Objects that play looping music while active; all are deactivated when the level ends.</summary>
    public SceneObject[] BGMusicLoops = [];

    /// <summary>Played once when the level is won.</summary>
    public AudioClip? LevelCompleteSFX;

    /// <summary>Played once when the level is lost.</summary>
    public AudioClip? LevelFailedSFX;

    /// <summary>Countdown sound object; active while 0 &lt; time left ≤ 15 seconds.</summary>
    public SceneObject? CountDown;
}
