using System.Numerics;
using IronShift.Game.Authoring;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Desktop.Demo;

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
    public const float RobotHealth = 400f;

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
            Group(SoldierBody.Kind, -5f, 11f, 155f),
            Group(LizardCreatureBody.Kind, 1.2f, 1.5f, 219f),
        ],
    };

    private static EnemyGroupContent Group(string kind, float x, float z, float yaw) => new() { Kind = kind, X = x, Z = z, Yaw = yaw };

    // The fight's robots do not yet take hits themselves: each gets the player's damage receiver and the player's
    // layer, and the scene gets the form switcher that holds the shared health, if it has none of its own.
    private static void ArmThePlayers()
    {
        foreach (Transform player in SceneObject.FindAllComponents<Transform>(includeInactive: true))
        {
            if (player.Parent?.Name != "Players")
            {
                continue;
            }

            player.SceneObject.Layer = GameLayers.Player;
            player.SceneObject.AddComponent<ArenaShockPulse>();
            if (player.SceneObject.GetComponent<Healthmanager>() is null)
            {
                player.SceneObject.AddComponent<Healthmanager>();
            }
        }

        if (SceneObject.FindComponent<Handler>(includeInactive: true) is not null)
        {
            return;
        }

        Canvas hud = StyleKit.Screen("Arena health", 3);
        Image bar = UiFactory.CreateFilledBar("Robot health", hud.Transform, 1f, Palette.Danger, Palette.HudBox, new Vector2(520f, 34f));
        bar.Transform.Parent!.SceneObject.GetComponent<RectLayout>()!.Place(UiAnchors.TopLeft, new Vector2(32f, 340f), new Vector2(520f, 34f), UiAnchors.TopLeft);
        Label kills = StyleKit.Text("Kills", hud.Transform, "", TextSizes.Small, Palette.Text, TextAlign.TopLeft, new Vector2(400f, 50f));
        kills.Rect.Place(UiAnchors.TopLeft, new Vector2(32f, 384f), new Vector2(400f, 50f), UiAnchors.TopLeft);
        kills.TakesPointerHits = false;
        Handler handler = new SceneObject("Handler").AddComponent<Handler>();
        handler.MaxHealth = RobotHealth;
        handler.CurrentHealth = RobotHealth;
        handler.healthBar = bar;
        handler.KillsText = kills;
        handler.LevelKills = [4];
    }
}
