/*
 * Checks which contact ends a strike and which one is ignored, using a robot with a trigger box in
 * front of it and a plain solid placed in its reach. `ArmStrike` starts the strike, stepped frames
 * let contacts occur, and `DamageTaken` records each blow. A solid contact ends the strike whether
 * or not its layer is in the mask, while a trigger leaves it armed.
 */
using System.Numerics;
using IronShift.Game.Flow;
using IronShift.Game.Player;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Game.Tests.Player;

public sealed class StrikeTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly RobotAttacks attacks;

    public StrikeTests()
    {
        var robot = new SceneObject("Robot") { Layer = GameLayers.Player };
        var body = robot.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        robot.AddComponent<CapsuleCollider>();
        var box = new SceneObject("Strike box", robot.Transform) { Layer = GameLayers.Player };
        // With a size of 0.6 the box covers z 0.7 to 1.3. A solid at z = 1.3 with size 0.5 starts
        // at 1.05, so the two overlap from the beginning.
        box.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        attacks = box.AddComponent<RobotAttacks>();
        attacks.collider = box.AddComponent<BoxCollider>();
        attacks.collider.IsTrigger = true;
        attacks.collider.Size = new Vector3(0.6f, 0.6f, 0.6f);
        attacks.collider.Enabled = false;
        attacks._Mask = LayerMask.Of(GameLayers.Enemy);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Strike_DamagesTheFirstTargetInTheMaskOnce_AndSwitchesItselfOff()
    {
        var target = Solid("Brute", new Vector3(0f, 1f, 1.3f), GameLayers.Enemy).AddComponent<DamageTaken>();

        attacks.ArmStrike();
        host.Host.StepFrames(10);

        Assert.Equal([200f], target.Hits);
        Assert.False(attacks.collider!.Enabled);
        Assert.Contains("Brute", host.Log.Messages(IronShift.Platform.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void StrikeWhoseFirstContactIsAWall_DoesNoDamage_AndEnds()
    {
        Solid("Wall", new Vector3(0f, 1f, 1.3f), Layers.Default).AddComponent<DamageTaken>();

        attacks.ArmStrike();
        host.Host.StepFrames(10);
        // Placed inside the box only after the wall has used up the strike, so a strike that was
        // still live would hit it.
        var target = Solid("Brute", new Vector3(0f, 1f, 0.9f), GameLayers.Enemy).AddComponent<DamageTaken>();
        host.Host.StepFrames(10);

        Assert.Empty(target.Hits);
        Assert.False(attacks.collider!.Enabled);
    }

    [Fact]
    public void TriggerInTheMask_SuchAsAnEnemysSightSphere_IsNotStruck()
    {
        var sight = Solid("Sight", new Vector3(0f, 1f, 1.3f), GameLayers.Enemy);
        // Same place and layer as a target that would be struck; only the trigger flag differs.
        sight.GetComponent<BoxCollider>()!.IsTrigger = true;
        var seen = sight.AddComponent<DamageTaken>();

        attacks.ArmStrike();
        host.Host.StepFrames(10);

        Assert.Empty(seen.Hits);
        // Still enabled, because the ignored trigger did not use up the strike.
        Assert.True(attacks.collider!.Enabled);
    }

    private static SceneObject Solid(string name, Vector3 at, int layer)
    {
        var solid = new SceneObject(name) { Layer = layer };
        solid.Transform.Position = at;
        solid.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return solid;
    }

    private sealed class DamageTaken : Component
    {
        public List<float> Hits { get; } = [];

        /// <summary>
        /// Found by its name when the strike sends its message, so the spelling has to match.
        /// </summary>
        public void RecieveDamage(float damage) => Hits.Add(damage);
    }
}
