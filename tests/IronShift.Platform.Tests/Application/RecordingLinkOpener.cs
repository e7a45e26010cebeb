using IronShift.Platform.Application;

namespace IronShift.Platform.Tests.Application;

/// <summary>Remembers the links it is given instead of starting a browser.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
