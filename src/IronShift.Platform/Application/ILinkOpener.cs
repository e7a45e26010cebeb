namespace IronShift.Platform.Application;

/// <summary>Hands a checked link to whatever shows it to the player (the system browser or mail program).</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="url"/>, already checked by <see cref="AppServices.OpenLink"/>; returns whether it was handed on.</summary>
    bool Open(string url);
}
