/*
 * Sets up what a shot needs in one constructor: an empty scene, camera, wall, optional target,
 * HUD, bullet and impact templates, then the robot and its gun. The robot stays inactive until its
 * gun is wired and the caller's configure action has run, after which one frame is stepped. Tests
 * then press controls through Tap or Aim and read the outcome from the probe, the crosshair or the
 * pool counts. Input sources and the gun's records are static, so a range must be disposed before
 * the next test.
 */
using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Cameras;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Platform.Rendering;
using IronShift.Platform.Scenes;
using IronShift.Platform.UI;

namespace IronShift.Game.Tests.Player;

/// <summary>
/// A firing range on the headless host: a robot with its gun facing +Z from the origin, a target on the
/// enemy layer 10 m ahead (or none), a main camera with its follow camera, a crosshair, and pooled bullets
/// and impacts. Controls come from a scripted source.
/// </summary>
public sealed class GunRange : IDisposable
{
    public const int EnemyLayer = 11;
    public const float TargetDistance = 10f;

    private readonly GameTestHost test;

    public GunRange(bool withTarget = true, Action<aimNshoot>? configure = null)
    {
        test = new GameTestHost(Catalog());
        // Loaded before the range makes its objects, so the load cannot clear what is built below.
        Host.LoadScene("Range");
        Controls = new ScriptedInputSource();
        Input.AddSource(Controls);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        Follow = cameraObject.AddComponent<FollowCamera>();
        CameraTransform = cameraObject.Transform;

        // The wall is 1 thick and centred at 30, so its near face is at 29.5. Its layer is left at
        // the default, outside the gun's mask, which holds only the enemy layer.
        new SceneObject("Wall").AddComponent<BoxCollider>().Size = new Vector3(40f, 10f, 1f);
        Wall = SceneObject.Find("Wall")!;
        Wall.Transform.Position = new Vector3(0f, 1.5f, 30f);

        if (withTarget)
        {
            Target = new SceneObject("Target") { Layer = EnemyLayer };
            Target.Transform.Position = new Vector3(0f, 1.5f, TargetDistance);
            // Spans heights 0 to 3 with its near face at 9.5, so a level ray from height 1.5 meets
            // its middle.
            Target.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 1f);
            Probe = Target.AddComponent<DamageProbe>();
        }

        var canvas = UiFactory.CreateCanvas("HUD");
        Crosshair = UiFactory.CreateImage("Crosshair", canvas.Transform, Color.White);
        ChangeButton = new SceneObject("Change button", canvas.Transform);

        BulletTemplate = MakeBullet();
        ImpactTemplate = MakeImpact();
        BulletTemplate.GetComponent<Bullet>()!.ImpactEffect = ImpactTemplate;

        Robot = new SceneObject("Robot", active: false);
        Robot.AddComponent<aimNshootInput>();
        Gun = Robot.AddComponent<aimNshoot>();
        var aimPoint = new SceneObject("Aim camera point", Robot.Transform);
        aimPoint.Transform.LocalPosition = new Vector3(0.5f, 1.6f, -1.5f);
        var spine = new SceneObject("Spine", Robot.Transform);
        var muzzle = new SceneObject("Muzzle", Robot.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.8f);
        var ray = new SceneObject("Aim ray", Robot.Transform);
        ray.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var followPoint = new SceneObject("Follow point", Robot.Transform);
        Gun._aim.CameraPosition = aimPoint.Transform;
        Gun._updownLook.MiddleSpine = spine.Transform;
        Gun._tpsCamera.TPSCameraPosition = followPoint.Transform;
        Gun._shoot.Crosshair = Crosshair.Transform;
        Gun._shoot.RaycastPoint = ray.Transform;
        Gun._shoot.SpawnPosition = muzzle.Transform;
        Gun._shoot.Mask = LayerMask.Of(EnemyLayer);
        Gun._shoot.Bullet = BulletTemplate;
        Gun._shoot.DamageAmount = 25f;
        Gun.Change_button = ChangeButton;
        // Runs after the defaults and before activation, so a test can override a setting that the
        // gun reads when it starts.
        configure?.Invoke(Gun);
        Robot.SetActive(true);
        Host.Step();
    }

    public HeadlessHost Host => test.Host;

    public ScriptedInputSource Controls { get; }

    public FollowCamera Follow { get; }

    public Transform CameraTransform { get; }

    public SceneObject Wall { get; }

    /// <summary>
    /// Null, like Probe, when the range was built without a target.
    /// </summary>
    public SceneObject? Target { get; }

    public DamageProbe? Probe { get; }

    public Image Crosshair { get; }

    public SceneObject ChangeButton { get; }

    public SceneObject Robot { get; }

    public aimNshoot Gun { get; }

    public SceneObject BulletTemplate { get; }

    public SceneObject ImpactTemplate { get; }

    public static ObjectPool Pool => ObjectPools.Get(aimNshoot.BulletPool);

    /// <summary>Robot bullets handed out by the pool now.</summary>
    public static int BulletsOut => SceneObject.FindAllComponents<Bullet>().Count(b => Pool.IsSpawned(b.Transform));

    /// <summary>Pooled impact effects handed out now.</summary>
    public static int ImpactsOut => SceneObject.FindAllComponents<Despawn>().Count(d => Pool.IsSpawned(d.Transform));

    /// <summary>Presses a named control for one frame, then lets go of it for one.</summary>
    public void Tap(string name, float frameSeconds = 1f / 60f)
    {
        Controls.TapButton(name);
        // Two steps are needed: the first shows the press and the second the release, so a
        // following Tap of the same control counts as a new press.
        Host.Step(frameSeconds);
        Host.Step(frameSeconds);
    }

    public void Aim() => Tap(InputNames.Zoom);

    public void Dispose()
    {
        Input.RemoveSource(Controls);
        test.Dispose();
        // Static records outlive the host, so they are cleared last and the next range starts
        // without them.
        aimNshoot.ForgetAll();
    }

    private static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Range", () => { });
        return catalog;
    }

    /// <summary>
    /// Without gravity the flight stays level, and the trigger collider reports contact without
    /// pushing the target. The template itself stays inactive, as it only serves as the pattern for
    /// pooled bullets.
    /// </summary>
    private static SceneObject MakeBullet()
    {
        var bullet = new SceneObject("Robot bullet", active: false);
        var body = bullet.AddComponent<PhysicsBody>();
        body.Mass = 0.5f;
        body.UseGravity = false;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.IsTrigger = true;
        bullet.AddComponent<Bullet>();
        return bullet;
    }

    /// <summary>
    /// Despawn is also the component that ImpactsOut searches for, so impacts without it would not
    /// be counted.
    /// </summary>
    private static SceneObject MakeImpact()
    {
        var impact = new SceneObject("Impact", active: false);
        impact.AddComponent<Despawn>();
        return impact;
    }
}
