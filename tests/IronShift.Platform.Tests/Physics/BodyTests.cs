/*
 * Exercises a single PhysicsBody through stepped simulation: forces, constraints, moves made
 * through the transform, paused time, resized colliders and switching the body off and on. Each
 * test builds a PhysicsStage, sets up objects, and calls Steps to let changes play out before
 * reading transforms, velocities or ray casts. Expected values rest on a step of 0.02 s, so
 * another step length would change most of the numbers. Setting a force does nothing by itself;
 * the next step applies it.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Platform.Timing;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>Mass 2, step 0.02 s: a force of 10 gives 0.1 m/s, an acceleration of 10 gives 0.2, an impulse 5, a velocity change 10.</summary>
    [Theory]
    [InlineData(ForceKind.Force, 0.1f)]
    [InlineData(ForceKind.Acceleration, 0.2f)]
    [InlineData(ForceKind.Impulse, 5f)]
    [InlineData(ForceKind.VelocityChange, 10f)]
    public void AddForce_OnceBeforeAStep_ChangesVelocityByThatStep(ForceKind kind, float expected)
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", Vector3.Zero, gravity: false);
        PhysicsBody body = ball.GetComponent<PhysicsBody>()!;
        body.Mass = 2f;
        stage.Steps(1);

        body.AddForce(new Vector3(10f, 0f, 0f), kind);
        // The force is only stored at this point; velocity changes when the step runs.
        Assert.Equal(0f, body.Velocity.X);
        stage.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        stage.Steps(1);
        // A second step with no new force must leave the velocity alone, which shows that a stored
        // force is spent by one step and not applied again.
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void BulletShotWithForceOnFirstFrame_FliesAtForceTimesStepOverMass()
    {
        using var stage = new PhysicsStage();
        SceneObject bullet = stage.Ball("Bullet", Vector3.Zero, 0.05f, gravity: false);
        PhysicsBody body = bullet.GetComponent<PhysicsBody>()!;
        body.Mass = 0.5f;

        body.AddForce(Vector3.UnitZ * 1000f);
        stage.Steps(1);

        // 1000 N for 0.02 s on 0.5 kg gives 1000 * 0.02 / 0.5 = 40 m/s. The position already moves
        // at the new speed within the same step, hence 40 * 0.02 = 0.8 m. No step runs before the
        // force, so a body must accept one before it has ever been simulated.
        Assert.Equal(40f, body.Velocity.Z, 3);
        Assert.Equal(0.8f, bullet.Transform.Position.Z, 2);
    }

    [Fact]
    public void Constraints116_KeepsBodyUprightAndAtItsHeight()
    {
        using var stage = new PhysicsStage();
        var agent = new SceneObject("Agent");
        agent.Transform.Position = new Vector3(0f, 3f, 0f);
        agent.AddComponent<CapsuleCollider>();
        PhysicsBody body = agent.AddComponent<PhysicsBody>();
        // The raw number must mean the same as FreezeRotation together with FreezePositionY, as
        // the assert on Constraints below spells out; renumbering the enum would break it.
        body.Constraints = (BodyConstraints)116;
        // The hammer flies 0.8 m above the agent's centre, so the blow would tip a body that was
        // free to turn. The spin set below tests the same freeze from another side.
        SceneObject hammer = stage.Ball("Hammer", new Vector3(-3f, 3.8f, 0f), 0.4f, gravity: false);
        stage.Steps(1);

        hammer.GetComponent<PhysicsBody>()!.Velocity = new Vector3(8f, 0f, 0f);
        body.AngularVelocity = new Vector3(3f, 3f, 3f);
        stage.Steps(60);

        Assert.Equal(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY, body.Constraints);
        Assert.Equal(3f, agent.Transform.Position.Y, 3);
        Assert.True(agent.Transform.Position.X > 0.1f, "the hit should still push it sideways");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. Above 0.9999 means a turn of less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(agent.Transform.Rotation, Quaternion.Identity)) > 0.9999f, $"rotation {agent.Transform.Rotation}");
    }

    [Fact]
    public void TransformMovedByGame_PlacesDynamicBodyThere()
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", Vector3.Zero, gravity: false);
        PhysicsBody body = ball.GetComponent<PhysicsBody>()!;
        body.Velocity = Vector3.UnitX;
        stage.Steps(1);

        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Steps(1);

        // The written position replaces what the body had reached, but its velocity of 1 m/s
        // survives, so one step carries it on from x = 0 to x = 0.02.
        Assert.Equal(new Vector3(0.02f, 10f, 0f), ball.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(ball.Transform.Position, body.Position, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void TimeScaleZero_StopsThePhysics()
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 5f, 0f));
        stage.Steps(5);
        float height = ball.Transform.Position.Y;

        GameTime.TimeScale = 0f;
        stage.Steps(20);
        // TimeScale is static, so it goes back to 1 before the assert, which could throw and leave
        // time stopped for later tests.
        GameTime.TimeScale = 1f;

        Assert.Equal(height, ball.Transform.Position.Y);
    }

    [Fact]
    public void VelocityZero_StopsBodyAtOnce()
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", Vector3.Zero, gravity: false);
        PhysicsBody body = ball.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(5f, 0f, 0f);
        stage.Steps(3);

        body.Velocity = Vector3.Zero;
        // The reference is read after the velocity is cleared, so any leftover drift in the next
        // three steps would show.
        float x = ball.Transform.Position.X;
        stage.Steps(3);

        Assert.Equal(x, ball.Transform.Position.X, 5);
    }

    [Fact]
    public void ResizedCapsule_LetsARayAtItsOldHeadHeightPass()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var player = new SceneObject("Player");
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        player.AddComponent<PhysicsBody>().Constraints = BodyConstraints.FreezeRotation;
        stage.Steps(2);
        // At 1.6 m the ray meets the capsule while it spans 0 to 2 m, and must pass over it once
        // it spans 0 to 1 m.
        Vector3 headHeight = new(-3f, 1.6f, 0f);
        Assert.True(PhysicsQuery.RayCast(headHeight, Vector3.UnitX, out RayHit before, 10f));
        Assert.Same(capsule, before.Collider);

        capsule.Height = 1f;
        // Height and centre change together so that the feet stay at y = 0: half of 1 m above the
        // ground is 0.5. Changing the height alone would lift the lower end to 0.5 m.
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        stage.Steps(2);

        Assert.False(PhysicsQuery.RayCast(headHeight, Vector3.UnitX, 10f));
        Assert.True(PhysicsQuery.RayCast(new Vector3(-3f, 0.7f, 0f), Vector3.UnitX, 10f));
        Assert.Equal(0f, player.Transform.Position.Y, 1);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), capsule.Bounds.Center, new Vector3Comparer(0.05f));
        Assert.Equal(1f, capsule.Bounds.Size.Y, 2);
    }

    [Fact]
    public void BodyRemovedFromObject_ItsCollidersBecomeStaticScenery()
    {
        using var stage = new PhysicsStage();
        SceneObject crate = stage.Ball("Crate", new Vector3(0f, 5f, 0f));
        stage.Steps(1);
        Assert.NotNull(crate.GetComponent<SphereCollider>()!.AttachedBody);

        // Disabling the body is enough to detach its collider. The sphere stays in the world
        // without a body, so the downward ray still finds the crate.
        crate.GetComponent<PhysicsBody>()!.Enabled = false;
        stage.Steps(10);

        Assert.Null(crate.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RayHit hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
    }

    [Fact]
    public void BodyEnabledAgain_ItsCollidersFallWithItOntoTheGround()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject crate = stage.Ball("Crate", new Vector3(0f, 5f, 0f));
        PhysicsBody body = crate.GetComponent<PhysicsBody>()!;
        stage.Steps(1);
        body.Enabled = false;
        stage.Steps(5);

        body.Enabled = true;
        // 100 steps are 2 s, time for the ball to drop some 4.5 m and settle with its centre one
        // radius, 0.5 m, above the ground. Its top is then at 1 m, where the ray must hit; a
        // collider left behind at the old height would be hit near 5.5 m.
        stage.Steps(100);

        Assert.Same(body, crate.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RayHit hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        Assert.Equal(1f, hit.Point.Y, 1);
    }
}
