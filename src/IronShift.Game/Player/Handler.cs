using System.Globalization;
using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Platform.Audio;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// The player's side of a fight: changes between the robot, the lizard and the car, counts the enemies killed
/// towards the level's kill target, holds the health the three forms share and hosts the attack buttons'
/// cooldown routines, so they run to their end while the form that started them is hidden.
/// </summary>
/// <remarks>
/// The current form is whichever form object is active; the switcher keeps no note of it. Every field but
/// <see cref="Instance"/> is set in the scene. A field the scene left empty is logged once by name and that piece
/// of a change is skipped. Main thread only; the changes wait on game time, so a paused game pauses a change.
/// </remarks>
public sealed partial class Handler : Component
{
    /// <summary>The gameplay scene's switcher; a later one replaces it, and it is cleared when that switcher goes.</summary>
    public static Handler? Instance;

    /// <summary>The robot's aim-and-shoot controller, whose drag turning the changes switch off and on.</summary>
    public aimNshoot? _aimNshoot;

    /// <summary>Drag area of the car's controls; active only while the car is the current form.</summary>
    public SceneObject? MobileDrage;

    /// <summary>Follows the new form at the end of every change.</summary>
    public Minimap? MiniMap;

    /// <summary>Enemies killed in this level.</summary>
    public int Kills;

    /// <summary>Coins the kill target paid in this level: 0 until it is reached.</summary>
    public int CoinsPaid { get; private set; }

    /// <summary>Coins for reaching the kill target; becomes the reward scaled by the level number when it is paid.</summary>
    public int LevelReward;

    /// <summary>Shows the kills against the level's target, "3 / 8".</summary>
    public Label? KillsText;

    /// <summary>The player's health bar: fill = <see cref="CurrentHealth"/> / <see cref="MaxHealth"/>.</summary>
    public Image? healthBar;

    /// <summary>The player's health, shared by the three forms; may go below 0.</summary>
    public float CurrentHealth;

    public float MaxHealth;

    public SceneObject? RobotCamera;

    public SceneObject? LizardCamera;

    public SceneObject? DrivoCamera;

    public SceneObject? RobotControls;

    public SceneObject? LizardControls;

    public SceneObject? DrivoControls;

    /// <summary>Transformer between robot and lizard: "Forward" plays robot to lizard, "Backwards" the reverse.</summary>
    public SceneObject? Robot_To_Cow;

    /// <summary>Transformer between robot and car.</summary>
    public SceneObject? Robot_To_Car;

    /// <summary>Transformer between lizard and car.</summary>
    public SceneObject? Lizard_To_car;

    /// <summary>Game seconds of a change between robot and car.</summary>
    public float ChangeWait;

    /// <summary>Game seconds of a change between robot and lizard.</summary>
    public float ChangeWaitForRobotToFox;

    /// <summary>Game seconds of a change between lizard and car.</summary>
    public float ChangeWaitforFoxToCar;

    public SceneObject? Robot_Player;

    public SceneObject? Lizard_Player;

    public SceneObject? Car_Player;

    public SceneObject? RobotPlayerTransformButtons;

    public SceneObject? LizardPlayerTransformButtons;

    public SceneObject? CarPlayerTransformButtons;

    /// <summary>Kill target per level: entry i is the target of level i + 1; a negative entry: that level has no kill objective.</summary>
    public int[] LevelKills = [];

    /// <summary>Plays the transformation sound.</summary>
    public AudioSource? Source;

    /// <summary>Sound of the changes between robot and lizard and between lizard and car.</summary>
    public AudioClip? ForLizard;

    /// <summary>Sound of the changes between robot and car.</summary>
    public AudioClip? ForRobot;

    /// <summary>Added to the car's position to place the transformer when the car is left.</summary>
    public Vector3 offset = new(0f, -2f, 0f);

    /// <summary>Screen overlay that flashes when the player is hit.</summary>
    public SceneObject? damageImage;

    /// <summary>Index of the level controller's loss reason shown when the player's health runs out.</summary>
    public int PlayerDestroyedReason = 1;

    // Kills counted in advance on a level without a kill target, whose counter has no cap.
    private const int KillTextsWithoutTarget = 64;

    private readonly HashSet<string> reportedMissing = [];
    private string[] killTexts = [];
    private int killTextsTarget = int.MinValue;
    private bool targetReached;
    private bool targetMissingReported;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        PrepareKillTexts();
        ShowKills();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>One enemy died: count it, and at the level's kill target pay the scaled reward and report the task, once.</summary>
    /// <remarks>
    /// Kills past the target are counted in <see cref="Kills"/> but the counter holds at the target ("8 / 8"). A kill
    /// after the level was lost (a round still in flight when the armour ran out) is counted and neither pays nor
    /// reports, so a lost level is never won afterwards.
    /// </remarks>
    public void OnLevelCompleteCondition()
    {
        Kills++;
        ShowKills();
        if (!TryKillTarget(out int target) || Kills < target || targetReached || GameManager.Instance.GameStatus == GameManager.LooseStatus)
        {
            return;
        }

        targetReached = true;
        int level = GameManager.Instance.CurrentLevel;
        LevelReward *= level;
        if (SaveData.Instance is { } save)
        {
            save.Coins += LevelReward;
            CoinsPaid = LevelReward;
            VQM_SaveLoad.SaveProgress();
        }
        else
        {
            Log.Error("Handler: no save data is loaded, so the kill reward of " + Decimal(LevelReward) + " coins is not paid");
        }

        GameManager.Instance.TaskComplete();
    }

    private void ShowKills()
    {
        if (!Has(KillsText, nameof(KillsText)))
        {
            return;
        }

        int target = TryKillTarget(out int t) ? t : -1;
        if (target != killTextsTarget)
        {
            PrepareKillTexts();
        }

        // Once the target is met the counter reads it as done; a count past it would look like a wrong target.
        int shown = target >= 0 ? Math.Min(Kills, target) : Kills;
        KillsText!.Text = shown >= 0 && shown < killTexts.Length ? killTexts[shown] : KillText(shown, target);
    }

    // The counter's texts are made when the level starts, so a kill in the fight makes no garbage.
    private void PrepareKillTexts()
    {
        killTextsTarget = TryKillTarget(out int t) ? t : -1;
        killTexts = new string[killTextsTarget >= 0 ? killTextsTarget + 1 : KillTextsWithoutTarget + 1];
        for (int kills = 0; kills < killTexts.Length; kills++)
        {
            killTexts[kills] = KillText(kills, killTextsTarget);
        }
    }

    private static string KillText(int kills, int target) => target >= 0 ? Decimal(kills) + " / " + Decimal(target) : Decimal(kills);

    private bool TryKillTarget(out int target)
    {
        int level = GameManager.Instance.CurrentLevel;
        if (level >= 1 && level <= LevelKills.Length)
        {
            target = LevelKills[level - 1];
            return target >= 0;
        }

        if (!targetMissingReported)
        {
            targetMissingReported = true;
            Log.Error("Handler: LevelKills has no kill target for level " + Decimal(level) + "; kills are counted but complete nothing");
        }

        target = 0;
        return false;
    }

    /// <summary>Whether a scene field is set; an empty one is logged once by its name.</summary>
    private bool Has(EngineObject? target, string field)
    {
        if (target)
        {
            return true;
        }

        if (reportedMissing.Add(field))
        {
            Log.Error($"Handler on '{Name}': {field} is not set in the scene; that part is skipped");
        }

        return false;
    }

    private void SetActive(SceneObject? target, bool active, string field)
    {
        if (Has(target, field))
        {
            target!.SetActive(active);
        }
    }

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
