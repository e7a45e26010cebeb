namespace IronShift.Platform.Application;

/// <summary>The kind of device the game runs on.</summary>
public enum AppPlatform
{
    Desktop,
    Android,
}
