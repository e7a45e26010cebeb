using System.Numerics;
using IronShift.Platform.Animation;
using IronShift.Platform.Audio;
using IronShift.Platform.Cameras;
using IronShift.Platform.Objects;
using IronShift.Platform.UI;

namespace IronShift.Game.Player;

/// <summary>
/// The robot's gun: the aim toggle, the over-the-shoulder view, turning and pitching by drag,
/// the aim ray with its crosshair, and pooled bullets while ammunition lasts. One per scene,
/// reached through <see cref="Instance"/> and the class-level <see cref="Aiming"/> and
/// <see cref="CurrentBullets"/>.
/// </summary>
/// <remarks>
/// The toggle runs every frame, the view and look after every frame's updates, the aim ray and
/// the shot in the physics step. A fire press is kept until a physics step has used it, so no
/// click is lost at frame rates above the physics rate.
/// </remarks>
public sealed partial class aimNshoot : Component
{
    /// <summary>The preference that keeps the ammunition between runs.</summary>
    public const string BulletsPreference = "Bullets";

    /// <summary>The pool that hands out the robot's bullets and their impact effects.</summary>
    public const string BulletPool = "VBullet";

    /// <summary>Ammunition of a gun with <see cref="ShootInfo.InfiniteBullets"/>.</summary>
    public const int InfiniteBulletCount = 100;

    /// <summary>The scene's controller.</summary>
    public static aimNshoot? Instance;

    // Every controller made and not yet destroyed, for handing the class-level role over between robots.
    private static readonly List<aimNshoot> Created = [];

    /// <summary>The gun; the vertical drag tilts it. May be absent.</summary>
    public SceneObject? _Gun;

    /// <summary>Shown while not aiming.</summary>
    public SceneObject? _TPS;

    /// <summary>Drag turning also while not aiming. Written by the form switcher.</summary>
    public bool UseSwipe;

    public AimInfo _aim = new();
    public ShootInfo _shoot = new();
    public SidewayLook _sidewayLook = new();
    public UpDownLook _updownLook = new();
    public TPSCamera _tpsCamera = new();

    /// <summary>This frame's input, written by <see cref="aimNshootInput"/>.</summary>
    [NotCopied]
    public InputValue _inputs = new();

    /// <summary>Hidden while aiming.</summary>
    public SceneObject? Change_button;

    /// <summary>Played once per shot.</summary>
    public AudioClip? ShotSound;

    /// <summary>Played when the trigger is pulled on an empty gun.</summary>
    public AudioClip? EmptySound;

    /// <summary>Volume of the gun's sounds, 0..1.</summary>
    public float SoundVolume = 0.8f;

    [NotCopied]
    private CharacterAnimator? _anim;

    [NotCopied]
    private bool isAiming;

    [NotCopied]
    private bool isShooting;

    [NotCopied]
    private FollowCamera? _cam;

    [NotCopied]
    private Image? Crosshair;

    [NotCopied]
    private AudioSource? gunAudio;

    // Where the main camera hung before the aiming view took it.
    [NotCopied]
    private Transform? cameraHome;

    [NotCopied]
    private Vector3 SidewayRotationAngle;

    [NotCopied]
    private float Y;

    [NotCopied]
    private float mouseY;

    [NotCopied]
    private float mouseX;

    [NotCopied]
    private Vector3 UpdownCurrentRotation;

    [NotCopied]
    private Vector3 UpDownRotationAngle;

    /// <summary>Whether the robot is in the aiming view; false when the scene has no controller.</summary>
    public static bool Aiming
    {
        get => Instance is { } live && live.isAiming;
        set
        {
            if (Instance is { } live)
            {
                live.isAiming = value;
            }
        }
    }

    /// <summary>Rounds left in the robot's gun; 0 when the scene has no controller.</summary>
    public static int CurrentBullets
    {
        get => Instance is { } live ? live._shoot.CurrentBullets : 0;
        set
        {
            if (Instance is { } live)
            {
                live._shoot.CurrentBullets = value;
            }
        }
    }

    /// <summary>Accumulated pitch of the aiming view, in degrees.</summary>
    public float Pitch => Y;

    protected override void OnCreate()
    {
        Created.Add(this);
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }

        var sound = new SceneObject("GunSound", Transform);
        gunAudio = sound.AddComponent<AudioSource>();
        gunAudio.Volume = SoundVolume;
    }

    protected override void OnDestroyed()
    {
        Created.Remove(this);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            HandOver();
        }
    }

    /// <summary>Forgets every controller, as at the start of a new process (tests that run many worlds in one).</summary>
    internal static void ForgetAll()
    {
        Instance = null;
        Created.Clear();
    }

    /// <summary>
    /// A scene may hold several robots (one per character) of which one plays: the controller that is live stays
    /// the class-level one, so the one that goes live takes over from one that is not, and one that goes down hands
    /// over to a live one if there is any (a robot hidden by a form change has none to hand to, and stays).
    /// </summary>
    private void TakeOverIfIdle()
    {
        if (Instance is null || Instance.IsDestroyed || !Instance.IsActiveAndEnabled)
        {
            Instance = this;
        }
    }

    private static void HandOver()
    {
        foreach (aimNshoot other in Created)
        {
            if (other.IsActiveAndEnabled && !ReferenceEquals(other, Instance))
            {
                Instance = other;
                return;
            }
        }
    }
}
