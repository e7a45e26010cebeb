using System.Numerics;
using IronShift.Game.Authoring.GamePlay;
using IronShift.Game.Flow;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;
using IronShift.Platform.UI;

namespace IronShift.Game.Bot;

/// <summary>
/// The bot's brain for one fight. Every frame it reads the scene as a player reads the screen (the current
/// objective's beacon, the enemies, its own health) and answers with inputs: it dismisses the briefing and the
/// training panels, follows the navigation path to the objective, turns on the enemies in its way and backs off
/// when its health runs low.
/// </summary>
/// <remarks>Inputs set in one frame are sampled at the start of the next, as a player's would be.</remarks>
public sealed class AutoplayPilot : Component
{
    /// <summary>Real seconds between two clicks on panels, about a player's reading pace.</summary>
    private const float ClickInterval = 0.5f;

    /// <summary>Seconds between refreshes of the enemy list (waves join, the dead are taken away).</summary>
    private const float EnemyRefreshInterval = 1f;

    /// <summary>Metres within which an enemy is dealt with before going on.</summary>
    private const float EngageRange = 14f;

    /// <summary>Share of full health below which the bot keeps its distance.</summary>
    private const float RetreatHealth = 0.35f;

    /// <summary>Metres the bot keeps from enemies while its health is low.</summary>
    private const float RetreatDistance = 9f;

    private readonly PilotRoute route = new();
    private readonly PilotBody body = new();
    private readonly List<SceneObject> enemies = new(64);
    private VQM_GameController? controller;
    private float nextClick;
    private float nextEnemyRefresh;

    /// <summary>What the bot is doing, for logs and tests.</summary>
    public PilotActivity Activity { get; private set; }

    protected override void OnStart() => controller = SceneObject.FindComponent<VQM_GameController>();

    protected override void OnUpdate()
    {
        var controls = Autoplay.Controls;
        if (!controller || IsOver())
        {
            Activity = PilotActivity.Done;
            controls.ReleaseAll();
            return;
        }

        if (DismissPanel())
        {
            Activity = PilotActivity.Reading;
            body.Stop(controls);
            return;
        }

        if (controller!.PlayerMain is not { } player || !player.ActiveInHierarchy)
        {
            // Between forms, or before the set-up placed the character.
            body.Stop(controls);
            return;
        }

        body.Bind(player);
        RefreshEnemies();
        Vector3 at = player.Transform.Position;
        SceneObject? threat = Nearest(at, EngageRange);
        if (threat is not null && body.Health < RetreatHealth && Flat(threat.Transform.Position - at).Length() < RetreatDistance)
        {
            Activity = PilotActivity.Retreating;
            Vector3 away = at + (Vector3.Normalize(Flat(at - threat.Transform.Position) + new Vector3(0.0001f, 0f, 0f)) * RetreatDistance);
            body.MoveToward(controls, route.Toward(at, away, GameTime.Now), run: true);
            return;
        }

        if (threat is not null && body.CanFight)
        {
            Activity = PilotActivity.Fighting;
            body.Fight(controls, threat.Transform, route.Toward(at, threat.Transform.Position, GameTime.Now));
            return;
        }

        if (Goal(at) is { } goal)
        {
            Activity = PilotActivity.Travelling;
            body.MoveToward(controls, route.Toward(at, goal, GameTime.Now), run: Flat(goal - at).Length() > 12f);
            return;
        }

        Activity = PilotActivity.Waiting;
        body.Stop(controls);
    }

    protected override void OnDisabled() => Autoplay.Controls.ReleaseAll();

    private static bool IsOver() => GameManager.Instance.GameStatus == GameManager.LooseStatus || GameManager.Instance.Objectives <= 0;

    // The briefing's OK and the training panels' Got it, clicked like a player would once they can be.
    private bool DismissPanel()
    {
        if (GameTime.UnscaledNow < nextClick)
        {
            return IsShowing("OkButton") || IsShowing("GotItButton");
        }

        if ((IsShowing("OkButton") && UiAutomation.Click("OkButton")) || (IsShowing("GotItButton") && UiAutomation.Click("GotItButton")))
        {
            nextClick = GameTime.UnscaledNow + ClickInterval;
            return true;
        }

        return IsShowing("OkButton");
    }

    private static bool IsShowing(string button) => SceneObject.Find(button) is { ActiveInHierarchy: true };

    // The current objective's beacon, or the nearest enemy when the objective is a kill target.
    private Vector3? Goal(Vector3 at)
    {
        var level = controller!.PlayedLevel;
        int current = controller.FinishCount - 1;
        if (level is null || current < 0 || current >= level.Objectives.Length)
        {
            return null;
        }

        if (level.Objectives[current].FinishPoint is { } finish && finish.ActiveInHierarchy && finish.GetComponent<FinishPointTrigger>() is not null)
        {
            return finish.Transform.Position;
        }

        return Nearest(at, float.PositiveInfinity)?.Transform.Position;
    }

    private void RefreshEnemies()
    {
        if (GameTime.Now < nextEnemyRefresh)
        {
            return;
        }

        nextEnemyRefresh = GameTime.Now + EnemyRefreshInterval;
        enemies.Clear();
        foreach (var enemy in SceneObject.FindAllWithTag(Tags.enemyTag))
        {
            enemies.Add(enemy);
        }
    }

    private SceneObject? Nearest(Vector3 at, float range)
    {
        SceneObject? best = null;
        float bestDistance = range;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy || !enemy.ActiveInHierarchy || !EnemyState.IsAlive(enemy))
            {
                continue;
            }

            float d = Flat(enemy.Transform.Position - at).Length();
            if (d < bestDistance)
            {
                best = enemy;
                bestDistance = d;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
