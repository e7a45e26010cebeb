namespace IronShift.Game.Flow;

/// <summary>Tags that scene objects carry and contact handlers compare.</summary>
/// <remarks>The level controller's object carries one more, "GameController" (<see cref="GameManager.GameControllerTag"/>).</remarks>
public static class Tags
{
    public const string playerTag = "Player";
    public const string enemyTag = "Enemy";
    public const string npcTag = "Npc";
    public const string kickTag = "Kick";
    public const string punchTag = "Punch";
    public const string unTagged = "Untagged";
    public const string enemyBulletTag = "EnemyBullet";
    public const string playerBulletTag = "PlayerBullet";
}
