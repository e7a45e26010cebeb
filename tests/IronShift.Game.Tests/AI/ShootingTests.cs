/*
 * Checks how a shooting agent aims, fires and reacts to its target, mostly by calling its aiming
 * and firing methods directly. Soldier builds the agent with a muzzle and an inactive bullet
 * template; the stage supplies targets and steps the frames in which the agent's view finds them
 * and the bullets fly. Tests that need full control of the shots disable the agent, and where
 * needed its view, so that the explicit call is what changes the state.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Player;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Pooling;
using IronShift.Testing;

namespace IronShift.Game.Tests.AI;

public sealed class ShootingTests
{
    [Fact]
    public void PerfectAccuracy_AimsAtTheTargetPointExactly()
    {
        using var stage = new AgentStage();
        var soldier = Soldier(stage, accuracy: 1f);
        var point = new Vector3(3f, 1.2f, -7f);

        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(point, soldier.FindTargetPositionUsingAccuracy(point));
        }
    }

    [Fact]
    public void NoAccuracy_RaisesOnlyXAndYByUpToTheRange()
    {
        using var stage = new AgentStage();
        var soldier = Soldier(stage, accuracy: 0f);
        var point = new Vector3(3f, 1.2f, -7f);
        float widest = 0f;

        // The error is random, so many draws are needed for the range check below. If the draws
        // are spread evenly over 10, the chance that all 500 stay under 9 is 0.9^500, about 1e-23.
        for (int i = 0; i < 500; i++)
        {
            Vector3 aim = soldier.FindTargetPositionUsingAccuracy(point);
            // The error is added and not centred on the point, so the lower bound is the point
            // itself.
            Assert.InRange(aim.X, point.X, point.X + 10f);
            Assert.InRange(aim.Y, point.Y, point.Y + 10f);
            Assert.Equal(point.Z, aim.Z);
            widest = MathF.Max(widest, aim.X - point.X);
        }

        Assert.True(widest > 9f, $"the error never came near the range ({widest})");
    }

    [Fact]
    public void Shot_FliesFromTheMuzzleTowardTheAimPointAndCarriesTheAgentsSettings()
    {
        using var stage = new AgentStage();
        SceneObject robot = stage.Target("Robot", new Vector3(0f, 1f, 10f));
        var head = new SceneObject("Head", robot.Transform) { Tag = FieldOfView.LookAtTag };
        // The sideways offset separates aiming at the head from aiming at the body. Seen from the
        // muzzle's starting position the two directions differ by about 12 degrees, a dot product
        // near 0.977, so a shot at the body would miss the 0.999 limit below.
        head.Transform.LocalPosition = new Vector3(2f, 0.5f, 0f);
        var soldier = Soldier(stage, accuracy: 1f);
        // The view needs these frames to find the robot and its head before the shot is fired.
        stage.Frames(2);
        Assert.Same(head.Transform, soldier.View!.LookAt);

        soldier.InstantiateBullet();
        stage.Frames(1);

        BulletAttribute bullet = Assert.Single(SceneObject.FindAllComponents<BulletAttribute>());
        Assert.Equal((AgentStage.TargetLayer, AgentStage.TargetMask, 35f), (bullet.EnemyLayer, bullet.targetLayerMask.Value, bullet.DamageAmount));
        Vector3 velocity = bullet.GetComponent<PhysicsBody>()!.Velocity;
        Vector3 toHead = Vector3.Normalize(head.Transform.Position - soldier.LookObject!.Transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), toHead) > 0.999f, $"velocity {velocity}");
        // A force of 20 on a body of mass 1 without gravity gives a speed of 20, so changing the
        // mass or force in Soldier changes this number.
        Assert.Equal(20f, velocity.Length(), 0.5f);
        Assert.Same(robot.Transform, soldier.View.Target);
    }

    [Fact]
    public void SpentShots_GoBackToThePool_AndAreFiredAgain_WithoutGarbage()
    {
        using var stage = new AgentStage();
        var soldier = Soldier(stage, accuracy: 1f);
        // Keeps the agent from firing by itself, so the pool counts depend on the calls in Volley.
        soldier.Enabled = false;
        void Volley()
        {
            for (int i = 0; i < 3; i++)
            {
                soldier.InstantiateBullet();
                stage.Frames(5);
            }

            // Waits half a second beyond a bullet's life, counted from the last shot, so the
            // volley ends with its bullets back in the pool.
            stage.Frames((int)((BulletAttribute.LifeTime + 0.5f) / AgentStage.Frame));
        }

        // The first volley creates the pool and its bullets, which allocates; it has to run before
        // the count and the measurement.
        Volley();
        ObjectPool shots = ObjectPools.Get(ShootingBehaviour.ShotPoolName);
        int made = shots.TotalCount;
        Assert.Equal(0, shots.SpawnedCount);

        long bytes = AllocationMeter.FewestBytes(Volley);

        Assert.Equal(0, bytes);
        // An unchanged total shows that the measured volleys reused bullets and created none.
        Assert.Equal((made, 0), (shots.TotalCount, shots.SpawnedCount));
    }

    [Fact]
    public void TargetWhoseParentWentInactive_IsDroppedAfterTheNextShot()
    {
        using var stage = new AgentStage();
        var squad = new SceneObject("Squad");
        SceneObject robot = stage.Target("Robot", new Vector3(0f, 1f, 4f));
        robot.Transform.SetParent(squad.Transform);
        var soldier = Soldier(stage, accuracy: 1f);
        stage.Frames(2);
        // With agent and view both off, neither can drop the target or change the state by itself,
        // so the changes asserted below come from the shot.
        soldier.Enabled = false;
        soldier.AttackState = State.Attack;
        soldier.View!.Enabled = false;

        // Turning off the parent leaves the robot's own active flag set, so the target is dropped
        // only if its place in the hierarchy is considered.
        squad.SetActive(false);
        soldier.InstantiateBullet();

        Assert.Equal(State.Chase, soldier.AttackState);
        Assert.True(soldier.View.Enabled);
        Assert.Null(soldier.View.Target);
        Assert.Null(soldier.View.LookAt);
    }

    [Fact]
    public void NoTarget_FiresStraightAlongTheMuzzleAndChasesAgain()
    {
        using var stage = new AgentStage();
        // Accuracy 0 would spread an aimed shot by up to 10, so the straight flight asserted below
        // also shows that no error is added without a target.
        var soldier = Soldier(stage, accuracy: 0f);
        soldier.Enabled = false;
        soldier.AttackState = State.Attack;

        soldier.InstantiateBullet();
        stage.Frames(1);

        Vector3 velocity = Assert.Single(SceneObject.FindAllComponents<BulletAttribute>()).GetComponent<PhysicsBody>()!.Velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.UnitZ) > 0.9999f);
        Assert.Equal(State.Chase, soldier.AttackState);
    }

    private static ShootingBehaviour Soldier(AgentStage stage, float accuracy)
    {
        // The template stays inactive, so the searches for a single bullet find the fired one and
        // not this one.
        var bullet = new SceneObject("Round", active: false);
        bullet.AddComponent<SphereCollider>().Radius = 0.05f;
        bullet.GetComponent<SphereCollider>()!.IsTrigger = true;
        PhysicsBody body = bullet.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        bullet.AddComponent<BulletAttribute>();
        return MeleeAgentRig.Build<ShootingBehaviour>("Soldier", Vector3.Zero, s =>
        {
            var muzzle = new SceneObject("Muzzle", s.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0.5f);
            s.LookObject = muzzle;
            s.Bullet = bullet;
            s.BulletForce = 20f;
            s.ShootDamage = 35f;
            s.accuracy = accuracy;
            // Both ranges reach well past the targets in these tests, which stand at most about 10
            // away.
            s.DetectionRange = 30f;
            s.AttackRange = 30f;
        });
    }
}
