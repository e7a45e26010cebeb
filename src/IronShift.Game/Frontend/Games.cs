using IronShift.Platform.UI.Sprites;

namespace IronShift.Game.Frontend;

/// <summary>One promoted game.</summary>
public sealed class Games
{
    /// <summary>The game's name; also the file name of its icon.</summary>
    public string Name = "";

    /// <summary>Its icon; null when the icon file is missing.</summary>
    public Sprite? Icon;

    /// <summary>Store identifier; the store link is built from it.</summary>
    public string BundleID = "";

    /// <summary>Second identifier from the list; kept, not used.</summary>
    public string AppID = "";
}
