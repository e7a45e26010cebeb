using System.Numerics;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Hosting;
using IronShift.Platform.Input;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.UI;
using Controls = IronShift.Platform.Input.Input;

namespace IronShift.Game.Tests.Player;

/// <summary>
/// A headless fight in miniature: a form switcher, ground 20 m square (its far edge at z = 10), and
/// a lizard at the origin facing +Z with a capsule body, a hit box ahead of it and its three
/// buttons. Frames are 0.02 s, one physics step each; the axes are played by a script.
/// </summary>
internal sealed class LizardStage : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>The layer that takes contact damage.</summary>
    public const int EnemyLayer = 9;

    private readonly GameTestHost game;

    public LizardStage()
    {
        PhysicsSettings.Reset();
        game = new GameTestHost();
        Controls.AddSource(Keys);
        Switcher = new SceneObject("Switcher").AddComponent<Handler>();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

        var lizard = new SceneObject("Lizard_Player");
        var capsule = lizard.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        Body = lizard.AddComponent<PhysicsBody>();
        Body.Constraints = BodyConstraints.FreezeRotation;
        Col = lizard.AddComponent<BoxCollider>();
        Col.IsTrigger = true;
        Col.Size = new Vector3(1.2f, 1f, 1.2f);
        Col.Center = new Vector3(0f, 0.5f, 1.1f);
        Col.Enabled = false;
        Lizard = lizard.AddComponent<LizardController>();
        Lizard.walkSpeed = 150f;
        Lizard.runSpeed = 500f;
        Lizard.TurnSpeed = 90f;
        Lizard.m_GroundCheckDistance = 0.3f;
        Lizard.gravitymultiplier = 6f;
        Lizard.ButtonActivateTime = 1f;
        Lizard.AnimWait = 0.5f;
        Lizard.ClawsAnimWait = 0.5f;
        Lizard.yJumpForce = 300f;
        Lizard.zJumpForce = 150f;
        Lizard.Col = Col;
        Lizard._Mask = LayerMask.Of(EnemyLayer);
        Lizard.FireAttack = Button("Fire button");
        Lizard.ClawsAttackButton = Button("Claws button");
        Lizard.spAttackButton = Button("Leap button");
        Host.Step(Frame);
    }

    public HeadlessHost Host => game.Host;

    public ScriptedInputSource Keys { get; } = new();

    public Handler Switcher { get; }

    public LizardController Lizard { get; }

    public PhysicsBody Body { get; }

    public BoxCollider Col { get; }

    public Vector3 Position => Lizard.Transform.Position;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Holds the forward ("Vertical") and turn ("Horizontal") axes.</summary>
    public void Drive(float forward, float turn = 0f)
    {
        Keys.SetAxis(InputNames.Vertical, forward);
        Keys.SetAxis(InputNames.Horizontal, turn);
    }

    /// <summary>A standing enemy: a solid box on the enemy layer with a damage receiver, straight ahead.</summary>
    public DamageTaken Enemy(string name, float z, int layer = EnemyLayer)
    {
        var enemy = new SceneObject(name) { Layer = layer };
        enemy.Transform.Position = new Vector3(0f, 0.5f, z);
        enemy.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        var body = enemy.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        return enemy.AddComponent<DamageTaken>();
    }

    public void Dispose()
    {
        Controls.RemoveSource(Keys);
        game.Dispose();
        PhysicsSettings.Reset();
    }

    private static Button Button(string name) => new SceneObject(name).AddComponent<Button>();
}

/// <summary>Adds up the "RecieveDamage" messages its object is sent.</summary>
internal sealed class DamageTaken : Component
{
    public List<float> Hits { get; } = [];

    private void RecieveDamage(float damage) => Hits.Add(damage);
}
