using IronShift.Game.Authoring;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;

namespace IronShift.Game.Authoring.Enemies;

/// <summary>
/// The behaviour agents' test arena: the fight's own scene with one level in which a brawler, a sword fighter, a
/// soldier and a lizard creature close on the player's robot, which stands still and only sends out a shock ring now
/// and then (<see cref="ArenaShockPulse"/>) that wounds and kills the enemies next to it, until its health runs out and
/// the level is lost.
/// </summary>
public static class EnemyArenaScene
{
    public const string Name = "EnemyArena";

    /// <summary>The robot's health in the arena.</summary>
    public const float RobotHealth = 300f;

    public static void Build()
    {
        GameLayers.Define();
        GameManager.Instance.CurrentLevel = 1;
        GamePlayContent content = GamePlayContent.LoadShipped() with
        {
            Levels = [ArenaLevel()],
            PlayableLevels = 1,
            Tutorial = [],
        };
        GamePlayScene.Build(content, CharacterRoster.LoadShipped());
        ArmThePlayers();

        // Back and up, so the enemies round the robot stay in sight.
        if (SceneObject.FindComponent<FollowCamera>() is { } camera)
        {
            camera.Distance = 9f;
            camera.Height = 5.5f;
            camera.LookHeight = 0.8f;
        }
    }

    private static LevelContent ArenaLevel() => new()
    {
        Name = "Enemy arena",
        Briefing = "Four kinds of enemy close in on your robot. Stand your ground and watch them fight.",
        Spawn = new Placement(0f, 0f, 0f),
        Objectives = [new ObjectiveContent { Instruction = "Survive the enemies", Type = ObjectiveKind.Kills }],
        KillTarget = 4,
        Enemies =
        [
            // From the left and the right, so they stand beside the robot, not behind it, as the camera sees them.
            Group(BrawlerBody.Kind, -6f, 1.5f, 90f),
            Group(SwordFighterBody.Kind, 6.5f, -0.5f, 270f),
            Group(SoldierBody.Kind, 2f, 10.5f, 190f),
            Group(LizardCreatureBody.Kind, 1.2f, 1.5f, 219f),
        ],
    };

    private static EnemyGroupContent Group(string kind, float x, float z, float yaw) => new() { Kind = kind, X = x, Z = z, Yaw = yaw };

    // The robots get their shock ring, and the forms' shared health is cut down so the level is lost in well under a
    // minute.
    private static void ArmThePlayers()
    {
        foreach (Player_Attributes player in SceneObject.FindComponent<VQM_GameController>()?.Players ?? [])
        {
            player.PlayerObject?.AddComponent<ArenaShockPulse>();
        }

        if (SceneObject.FindComponent<Handler>(includeInactive: true) is { } handler)
        {
            handler.MaxHealth = RobotHealth;
            handler.CurrentHealth = RobotHealth;
        }
    }
}
