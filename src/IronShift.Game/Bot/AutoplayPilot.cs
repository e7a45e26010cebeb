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
/// training panels, takes the car for long trips, follows the navigation path to the objective, turns on the enemies
/// in its way with kicks and punches, and breaks away for a moment when its health runs low among several of them.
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

    /// <summary>Metres within which two enemies make a bot low on health break away.</summary>
    private const float RetreatDistance = 6f;

    /// <summary>Seconds a break-away lasts.</summary>
    private const float RetreatSeconds = 2.5f;

    /// <summary>Seconds of fighting before the next break-away.</summary>
    private const float RetreatCooldown = 5f;

    /// <summary>Metres the bot must cover within <see cref="StuckSeconds"/> while travelling, or it counts as stuck.</summary>
    private const float StuckDistance = 0.6f;

    private const float StuckSeconds = 2f;

    /// <summary>Seconds of backing off when stuck.</summary>
    private const float UnstickSeconds = 0.8f;

    /// <summary>Seconds toe to toe with one enemy before the bot counts its strikes as not reaching.</summary>
    private const float GiveUpSeconds = 8f;

    /// <summary>Seconds the bot then leaves that enemy alone.</summary>
    private const float IgnoreSeconds = 30f;

    /// <summary>Metres to a place beyond which the bot takes the car.</summary>
    private const float CarDistance = 28f;

    /// <summary>Metres that the nearest enemy must be away for the bot to leave the robot for the car.</summary>
    private const float CarSafeDistance = 18f;

    /// <summary>Metres from an enemy at which the car turns back into the robot to fight.</summary>
    private const float RobotDistance = 12f;

    private readonly PilotRoute route = new();
    private readonly PilotBody body = new();
    private readonly List<SceneObject> enemies = new(64);
    private readonly List<SceneObject> ignored = new(8);
    private readonly List<float> ignoredUntil = new(8);
    private SceneObject? engaged;
    private float engagedFor;
    private VQM_GameController? controller;
    private float nextClick;
    private float nextEnemyRefresh;
    private float retreatUntil;
    private Vector3 progressFrom;
    private float progressSince;
    private float unstickUntil;
    private float unstickTurn = 1f;
    private float nextRetreat;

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
            PilotBody.Stop(controls);
            return;
        }

        if (PilotBody.Current is not { } player)
        {
            // Between forms, or before the set-up placed the character.
            PilotBody.Stop(controls);
            return;
        }

        RefreshEnemies();
        Transform self = player.Transform;
        Vector3 at = self.Position;
        SceneObject? threat = Nearest(at, EngageRange);
        float threatDistance = threat is null ? float.PositiveInfinity : Flat(threat.Transform.Position - at).Length();
        Vector3? goal = Goal(at, out bool goalIsEnemy);
        float goalDistance = goal is { } g ? Flat(g - at).Length() : 0f;
        if (ChooseForm(controls, threatDistance, goal is not null && !goalIsEnemy ? goalDistance : 0f))
        {
            Activity = PilotActivity.Changing;
            return;
        }

        if (threat is not null && ShouldRetreat(at, threatDistance))
        {
            Activity = PilotActivity.Retreating;
            Vector3 away = at + (Vector3.Normalize(Flat(at - threat.Transform.Position) + new Vector3(0.0001f, 0f, 0f)) * RetreatDistance);
            PilotBody.MoveToward(controls, self, route.Toward(at, away, GameTime.Now), run: true);
            return;
        }

        if (threat is not null && PilotBody.Form == PilotForm.Robot)
        {
            Activity = PilotActivity.Fighting;
            if (GivesUpOn(threat, PilotBody.Reach(at, threat.Transform)))
            {
                return;
            }

            if (PilotBody.Reach(at, threat.Transform) > PilotBody.StrikeRange && IsStuck(at))
            {
                // Something (the drone, a crate) stands between: step back and come at it from another side.
                PilotBody.BackOff(controls, unstickTurn);
                route.Reset();
                return;
            }

            body.Strike(controls, self, threat.Transform, route.Toward(at, threat.Transform.Position, GameTime.Now));
            return;
        }

        if (goal is { } target)
        {
            Activity = PilotActivity.Travelling;
            if (IsStuck(at))
            {
                // Caught on scenery (or a car wedged against a wall): back off a moment, and walk the rest.
                PilotBody.BackOff(controls, unstickTurn);
                if (PilotBody.Form == PilotForm.Car)
                {
                    body.ChangeTo(controls, PilotForm.Robot);
                }

                route.Reset();
                return;
            }

            PilotBody.MoveToward(controls, self, route.Toward(at, target, GameTime.Now), run: goalDistance > 8f);
            return;
        }

        Activity = PilotActivity.Waiting;
        PilotBody.Stop(controls);
    }

    // A player gives up on an enemy that their strikes do not reach (a creature too low for the robot's blows):
    // after some seconds toe to toe with one that still stands, the bot leaves it alone for a while.
    private bool GivesUpOn(SceneObject threat, float reach)
    {
        if (!ReferenceEquals(threat, engaged))
        {
            engaged = threat;
            engagedFor = 0f;
        }

        if (reach <= PilotBody.StrikeRange + 0.4f)
        {
            engagedFor += GameTime.Delta;
        }

        if (engagedFor < GiveUpSeconds)
        {
            return false;
        }

        ignored.Add(threat);
        ignoredUntil.Add(GameTime.Now + IgnoreSeconds);
        engaged = null;
        return true;
    }

    private bool IsIgnored(SceneObject enemy)
    {
        for (int i = ignored.Count - 1; i >= 0; i--)
        {
            if (GameTime.Now >= ignoredUntil[i])
            {
                ignored.RemoveAt(i);
                ignoredUntil.RemoveAt(i);
            }
            else if (ReferenceEquals(ignored[i], enemy))
            {
                return true;
            }
        }

        return false;
    }

    // Travelling without getting anywhere for a while; then true for the short back-off that follows.
    private bool IsStuck(Vector3 at)
    {
        float now = GameTime.Now;
        if (now < unstickUntil)
        {
            return true;
        }

        if (Flat(at - progressFrom).Length() > StuckDistance || now - progressSince < 0f)
        {
            progressFrom = at;
            progressSince = now;
            return false;
        }

        if (now - progressSince < StuckSeconds)
        {
            return false;
        }

        unstickUntil = now + UnstickSeconds;
        unstickTurn = -unstickTurn;
        progressFrom = at;
        progressSince = unstickUntil;
        return true;
    }

    // Low on health and close to more than one enemy: break away for a few seconds, then turn and fight again.
    private bool ShouldRetreat(Vector3 at, float threatDistance)
    {
        float now = GameTime.Now;
        if (now < retreatUntil)
        {
            return true;
        }

        if (now < nextRetreat || PilotBody.Health >= RetreatHealth || threatDistance >= RetreatDistance || CountWithin(at, RetreatDistance) < 2)
        {
            return false;
        }

        retreatUntil = now + RetreatSeconds;
        nextRetreat = retreatUntil + RetreatCooldown;
        return true;
    }

    private int CountWithin(Vector3 at, float range)
    {
        int count = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy && enemy.ActiveInHierarchy && EnemyState.IsAlive(enemy) && Flat(enemy.Transform.Position - at).Length() < range)
            {
                count++;
            }
        }

        return count;
    }

    // The car for the long way to a place when no enemy is about; the robot to fight; true while a change is asked for or under way.
    private bool ChooseForm(ScriptedInputSource controls, float threatDistance, float placeDistance)
    {
        PilotForm form = PilotBody.Form;
        PilotForm want = form;
        if (form == PilotForm.Robot && placeDistance > CarDistance && threatDistance > CarSafeDistance)
        {
            want = PilotForm.Car;
        }
        else if (form == PilotForm.Lizard || (form == PilotForm.Car && (placeDistance == 0f || threatDistance < RobotDistance)))
        {
            want = PilotForm.Robot;
        }

        if (want != form && body.ChangeTo(controls, want))
        {
            return true;
        }

        return form == PilotForm.Changing;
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
    private Vector3? Goal(Vector3 at, out bool isEnemy)
    {
        isEnemy = false;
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

        isEnemy = true;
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
            if (!enemy || !enemy.ActiveInHierarchy || !EnemyState.IsAlive(enemy) || IsIgnored(enemy))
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
