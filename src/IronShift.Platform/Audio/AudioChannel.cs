namespace IronShift.Platform.Audio;

/// <summary>The mix a source plays in; each has its own volume under the master volume (see <see cref="AudioListener"/>).</summary>
public enum AudioChannel
{
    /// <summary>Sound effects, voices and the interface: the default.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
