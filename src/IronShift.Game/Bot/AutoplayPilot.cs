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
/// objective's beacon, the enemies, its own health, the crosshair and the rounds left) and answers with inputs: it
/// dismisses the briefing and the training panels, takes the car for long trips, follows the navigation path to the
/// objective, shoots gunmen and enemies at range, strikes those up close, fights crowds and lizard creatures as the
/// lizard, and falls back along the way it came when its health runs low, to come back when it has broken away.
/// </summary>
/// <remarks>Inputs set in one frame are sampled at the start of the next, as a player's would be.</remarks>
public sealed partial class AutoplayPilot : Component
{
    /// <summary>Real seconds between two clicks on panels, about a player's reading pace.</summary>
    private const float ClickInterval = 0.5f;

    /// <summary>Metres within which an enemy is dealt with before going on.</summary>
    private const float EngageRange = 14f;

    /// <summary>Metres from an enemy beyond which the robot would rather shoot it than walk up to it.</summary>
    private const float ShootBeyond = 6f;

    /// <summary>Metres the bot must cover within <see cref="StuckSeconds"/> while travelling, or it counts as stuck.</summary>
    private const float StuckDistance = 0.6f;

    private const float StuckSeconds = 2f;

    /// <summary>Seconds of backing off when stuck.</summary>
    private const float UnstickSeconds = 0.8f;

    /// <summary>Back-offs in a row that got nowhere, after which the bot tries another form to get free.</summary>
    private const int StuckChangeAfter = 3;

    private readonly PilotRoute route = new();
    private readonly PilotBody body = new();
    private readonly PilotGun gun = new();
    private readonly PilotLizard lizard = new();
    private readonly PilotTrail trail = new();
    private VQM_GameController? controller;
    private float nextClick;
    private Vector3 progressFrom;
    private float progressSince;
    private float unstickUntil;
    private float unstickTurn = 1f;
    private int stuckInARow;
    private float startedAt;
    private float lizardSeconds;
    private float carSeconds;
    private bool reported;

    /// <summary>What the bot is doing, for logs and tests.</summary>
    public PilotActivity Activity { get; private set; }

    /// <summary>Rounds the bot has fired this fight.</summary>
    public int RoundsFired => gun.RoundsFired;

    /// <summary>Kicks and punches the bot has pressed this fight.</summary>
    public int Strikes => body.Strikes;

    /// <summary>Lizard attacks the bot has pressed this fight.</summary>
    public int LizardAttacks => lizard.Attacks;

    /// <summary>Times the bot has broken away from a fight.</summary>
    public int Retreats { get; private set; }

    protected override void OnStart()
    {
        controller = SceneObject.FindComponent<VQM_GameController>();
        startedAt = GameTime.Now;
    }

    protected override void OnUpdate()
    {
        var controls = Autoplay.Controls;
        if (!controller || IsOver())
        {
            Activity = PilotActivity.Done;
            controls.ReleaseAll();
            Report();
            return;
        }

        if (DismissPanel() || GameTime.TimeScale <= 0f)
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

        PilotForm form = PilotBody.Form;
        lizardSeconds += form == PilotForm.Lizard ? GameTime.Delta : 0f;
        carSeconds += form == PilotForm.Car ? GameTime.Delta : 0f;
        RefreshEnemies();
        Transform self = player.Transform;
        Vector3 at = self.Position;
        SceneObject? threat = Nearest(at, EngageRange);
        float threatDistance = threat is null ? float.PositiveInfinity : Flat(threat.Transform.Position - at).Length();
        Vector3? goal = Goal(at, out bool goalIsEnemy);
        float goalDistance = goal is { } g ? Flat(g - at).Length() : 0f;
        if (ChooseForm(controls, threat, threatDistance, goal is not null && !goalIsEnemy ? goalDistance : 0f))
        {
            Activity = PilotActivity.Changing;
            return;
        }

        if (Retreat(controls, self, threat, threatDistance))
        {
            Activity = PilotActivity.Retreating;
            return;
        }

        trail.Record(at);
        if (form == PilotForm.Robot && Shot(at, threat, threatDistance) is { } mark)
        {
            Activity = PilotActivity.Shooting;
            PilotBody.Stop(controls);
            if (!gun.Shoot(controls, mark))
            {
                // The crosshair would not settle on it (hidden behind a corner, out of the gun's reach): walk up instead.
                Ignore(unshootable, unshootableUntil, mark, UnshootableSeconds);
            }

            return;
        }

        if (gun.Lower(controls))
        {
            // The view drops back behind the robot before it walks or strikes.
            PilotBody.Stop(controls);
            return;
        }

        if (threat is not null && form == PilotForm.Lizard)
        {
            Activity = PilotActivity.Fighting;
            if (GivesUpOn(threat, PilotBody.Reach(at, threat.Transform) <= PilotLizard.ClawsReach))
            {
                return;
            }

            lizard.Fight(controls, self, threat, route.Toward(at, threat.Transform.Position, GameTime.Now));
            return;
        }

        if (threat is not null && form == PilotForm.Robot)
        {
            Activity = PilotActivity.Fighting;
            Strike(controls, self, at, threat);
            return;
        }

        if (goal is { } target)
        {
            Activity = PilotActivity.Travelling;
            Travel(controls, self, at, target, goalDistance);
            return;
        }

        Activity = PilotActivity.Waiting;
        PilotBody.Stop(controls);
    }

    protected override void OnDisabled() => Autoplay.Controls.ReleaseAll();

    private void Strike(ScriptedInputSource controls, Transform self, Vector3 at, SceneObject threat)
    {
        float reach = PilotBody.Reach(at, threat.Transform);
        if (GivesUpOn(threat, reach <= PilotBody.StrikeRange + 0.4f))
        {
            return;
        }

        if (reach > PilotBody.StrikeRange && IsStuck(at))
        {
            // Something (the drone, a crate) stands between: step back and come at it from another side.
            Unstick(controls);
            return;
        }

        body.Strike(controls, self, threat.Transform, route.Toward(at, threat.Transform.Position, GameTime.Now));
    }

    private void Travel(ScriptedInputSource controls, Transform self, Vector3 at, Vector3 target, float distance)
    {
        if (IsStuck(at))
        {
            Unstick(controls);
            return;
        }

        PilotBody.MoveToward(controls, self, route.Toward(at, target, GameTime.Now), run: distance > 8f, arrival: distance);
    }

    // Caught on scenery (or a car wedged against a wall): back off a moment and try again. Backing off again and
    // again without getting free, a player tries another form.
    private void Unstick(ScriptedInputSource controls)
    {
        PilotBody.BackOff(controls, unstickTurn);
        route.Reset();
        PilotForm form = PilotBody.Form;
        if (form == PilotForm.Car && body.ChangeTo(controls, PilotForm.Robot))
        {
            // The way is too narrow for the car here: on foot for a while, or it would take the car again at once.
            carBarredUntil = GameTime.Now + CarBarSeconds;
        }
        else if (form == PilotForm.Lizard && stuckInARow >= StuckChangeAfter)
        {
            body.ChangeTo(controls, PilotForm.Robot);
        }
        else if (form == PilotForm.Robot && stuckInARow >= StuckChangeAfter && body.ChangeTo(controls, PilotForm.Lizard))
        {
            lizardUntil = GameTime.Now + LizardHoldSeconds;
            stuckInARow = 0;
        }
    }

    // The enemy to shoot now, if any: a gunman within the gun's reach first, else the nearest enemy while it is still
    // some way off (the last rounds are kept for gunmen); the one under the crosshair stays the mark while it is worth it.
    private SceneObject? Shot(Vector3 at, SceneObject? threat, float threatDistance)
    {
        if (threatDistance < PilotGun.MinimumRange)
        {
            return null;
        }

        if (mark is { } kept && Shootable(kept) && gun.CanShoot(at, kept, Flat(kept.Transform.Position - at).Length()))
        {
            return kept;
        }

        mark = null;
        if (NearestRanged(at, PilotGun.MaximumRange) is { } gunman && Shootable(gunman)
            && gun.CanShoot(at, gunman, Flat(gunman.Transform.Position - at).Length()))
        {
            mark = gunman;
        }
        else if (threat is not null && threatDistance > ShootBeyond && PilotGun.Rounds > PilotGun.GunmanReserve && Shootable(threat)
            && gun.CanShoot(at, threat, threatDistance))
        {
            mark = threat;
        }

        return mark;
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
            if (now - progressSince >= 0f)
            {
                stuckInARow = 0;
            }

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
        stuckInARow++;
        progressFrom = at;
        progressSince = unstickUntil;
        return true;
    }

    private static bool IsOver() => GameManager.Instance.GameStatus == GameManager.LooseStatus || GameManager.Instance.Objectives <= 0;

    // One line at the end of the fight, so a run can be judged from its log.
    private void Report()
    {
        if (reported || !controller)
        {
            return;
        }

        reported = true;
        bool won = GameManager.Instance.GameStatus != GameManager.LooseStatus;
        IronShift.Platform.Diagnostics.Log.Info(
            $"Autoplay: level {GameManager.Instance.CurrentLevel} {(won ? "won" : "lost")} after {GameTime.Now - startedAt:0} s, " +
            $"armour {PilotBody.Health * 100f:0}%, {gun.RoundsFired} rounds fired ({PilotGun.Rounds} left), {body.Strikes} strikes, " +
            $"{lizard.Attacks} lizard attacks, lizard {lizardSeconds:0} s, car {carSeconds:0} s, {Retreats} retreats");
    }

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

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
