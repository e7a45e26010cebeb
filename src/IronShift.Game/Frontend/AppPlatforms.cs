namespace IronShift.Game.Frontend;

/// <summary>The stores the game could be rated in.</summary>
public enum AppPlatforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
}
