namespace IronShift.Game.Frontend;

/// <summary>One link per store.</summary>
public sealed class Urls
{
    public string Google = "";

    public string Apple = "";

    public string Amazon = "";
}
