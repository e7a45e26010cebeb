using IronShift.Platform.Objects;

namespace IronShift.Game.Flow;

/// <summary>The object layers of the fight: the player's forms and the enemies, so attacks can pick their targets by layer mask.</summary>
public static class GameLayers
{
    public const int Player = 10;
    public const int Enemy = 11;

    public const string PlayerName = "Player";
    public const string EnemyName = "Enemy";

    /// <summary>Names the layers; done by the gameplay scene as it is built (naming them again changes nothing).</summary>
    public static void Define()
    {
        Layers.Define(Player, PlayerName);
        Layers.Define(Enemy, EnemyName);
    }
}
