/*
 * Checks ray casts against small scenes laid out by hand, where the right collider and distance
 * follow from the sizes and positions given. Each test has its own PhysicsStage and disposes it at
 * the end; the PhysicsQuery calls are static and take no stage, so they are made while it is still
 * in scope. Scenes are usually stepped once before the first cast. Two tests leave out a step on
 * purpose, to show that a new collider and a disabled one are noticed without it. The last tests
 * cover how bodies and static scenery compete for the nearest hit, and a body in motion.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

public sealed class RayCastTests
{
    private const int EnemyLayer = 8;

    /// <summary>From the top down: a trigger at 3 m, an enemy-layer box at 2 m, an "Ignore Raycast" box at 1 m, then the ground.</summary>
    private static PhysicsStage StackedScene()
    {
        var stage = new PhysicsStage();
        stage.Ground();
        stage.StaticBox("Trigger", new Vector3(0f, 3f, 0f), new Vector3(1f, 0.2f, 1f), trigger: true);
        stage.StaticBox("Enemy", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.2f, 1f), EnemyLayer);
        stage.StaticBox("Ignored", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.2f, 1f), Layers.IgnoreRaycast);
        stage.Steps(1);
        return stage;
    }

    /// <summary>
    /// A mask has one bit for each layer. Clearing the enemy bit lets the ray go on to the ground,
    /// and the "Ignored" box on the way is passed because the default mask leaves its layer out;
    /// the row with only that layer's bit finds it. A mask of 0 admits no layer, so nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQuery.DefaultRayLayers, TriggerHits.Include, "Trigger")]
    [InlineData(PhysicsQuery.DefaultRayLayers, TriggerHits.Ignore, "Enemy")]
    [InlineData(~(1 << EnemyLayer) & PhysicsQuery.DefaultRayLayers, TriggerHits.Ignore, "Ground")]
    [InlineData(1 << Layers.IgnoreRaycast, TriggerHits.Ignore, "Ignored")]
    [InlineData(1 << EnemyLayer, TriggerHits.Include, "Enemy")]
    [InlineData(0, TriggerHits.Include, null)]
    public void RayCast_ThroughStack_HitsFirstColliderTheMaskAndTriggerChoiceAllow(int mask, TriggerHits triggers, string? expected)
    {
        using PhysicsStage stage = StackedScene();

        bool found = PhysicsQuery.RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RayHit hit, 100f, mask, triggers);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.SceneObject.Name);
        }
    }

    [Fact]
    public void RayCast_OntoBox_ReportsPointNormalDistanceAndBody()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 5f, 0f), 0.5f, kinematic: true);
        stage.Steps(1);

        // The direction is 3 long on purpose. The distance must still come out in metres: 10 to
        // the centre less the radius of 0.5 makes 9.5, whatever the direction's length.
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 5f, -10f), Vector3.UnitZ * 3f, out RayHit hit, 100f));

        Assert.Equal("Ball", hit.SceneObject.Name);
        Assert.Same(ball.GetComponent<PhysicsBody>(), hit.Body);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 5f, -0.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        // Starts 3 m to the side of the ball and goes down, so it meets only the ground, which has
        // no body to report.
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 5f, 0f) - Vector3.UnitZ * 3f, -Vector3.UnitY, out RayHit ground, 20f));
        Assert.Null(ground.Body);
    }

    /// <summary>
    /// The wall is 1 m thick and centred at 6.5, so its near face is at 6 m, between the two
    /// reaches.
    /// </summary>
    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.1f, true)]
    public void RayCast_MaxDistance_StopsShortOfFartherColliders(float maxDistance, bool expected)
    {
        using var stage = new PhysicsStage();
        stage.StaticBox("Wall", new Vector3(0f, 0f, 6.5f), new Vector3(4f, 4f, 1f));
        stage.Steps(1);

        Assert.Equal(expected, PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, maxDistance));
    }

    /// <summary>
    /// The ray starts at the centre of a box reaching 1 m each way. Neither that box's near side
    /// nor its far side may count, so the first hit is the box beyond.
    /// </summary>
    [Fact]
    public void RayCast_StartingInsideCollider_DoesNotHitIt()
    {
        using var stage = new PhysicsStage();
        stage.StaticBox("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        stage.StaticBox("Beyond", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f));
        stage.Steps(1);

        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, out RayHit hit));
        Assert.Equal("Beyond", hit.SceneObject.Name);
    }

    [Fact]
    public void RayCastAll_ThroughStack_ListsEachColliderOnceNearestFirst()
    {
        using PhysicsStage stage = StackedScene();

        // All layers are needed to list the "Ignored" box. No trigger choice is passed, so the
        // test also relies on triggers being included by default.
        RayHit[] hits = PhysicsQuery.RayCastAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, PhysicsQuery.AllLayers);

        Assert.Equal(["Trigger", "Enemy", "Ignored", "Ground"], hits.Select(h => h.SceneObject.Name));
        // Pairs each hit with the one after it, so the check covers the whole order and not just
        // the first hit.
        Assert.True(hits.Zip(hits.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));
    }

    /// <summary>
    /// There is no step before the cast, so the query itself has to take in colliders made since
    /// the last one.
    /// </summary>
    [Fact]
    public void RayCast_ColliderMadeThisFrame_IsHitBeforeAnyStep()
    {
        using var stage = new PhysicsStage();
        stage.Ground();

        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 3f, 0f), -Vector3.UnitY, out RayHit hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void RayCast_AfterColliderDisabled_PassesThrough()
    {
        using var stage = new PhysicsStage();
        SceneObject wall = stage.StaticBox("Wall", new Vector3(0f, 0f, 3f), new Vector3(4f, 4f, 1f));
        stage.Steps(1);

        // No step follows, so the cast must heed the flag at once; otherwise it would hit the
        // wall's face at 2.5 m.
        wall.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.False(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    /// <summary>
    /// Adding a body to the crate makes it a moving collider while the pillar stays scenery. Trying
    /// both orders shows that neither kind is preferred. The near face lies half a metre before the
    /// centre, so a box at 3 is hit at 2.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, "Crate")]
    [InlineData(6f, 3f, "Pillar")]
    public void RayCast_BodyAndScenery_TheNearerWins(float crateZ, float pillarZ, string expected)
    {
        using var stage = new PhysicsStage();
        stage.StaticBox("Pillar", new Vector3(0f, 1f, pillarZ), Vector3.One);
        SceneObject crate = stage.StaticBox("Crate", new Vector3(0f, 1f, crateZ), Vector3.One);
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        stage.Steps(1);

        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RayHit hit, 20f));

        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(MathF.Min(crateZ, pillarZ) - 0.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The boxes span -0.1 to 0.9 and -0.9 to 0.1 in X, so both cover the ray at X = 0, and both
    /// near faces are at 4.5 m. Distance can't decide, so the order of creation must, whichever of
    /// the two is the body.
    /// </summary>
    [Theory]
    [InlineData(true, "Pillar")]
    [InlineData(false, "Crate")]
    public void RayCast_BodyAndSceneryEquallyNear_TheOneMadeFirstWins(bool pillarFirst, string expected)
    {
        using var stage = new PhysicsStage();
        if (pillarFirst)
        {
            stage.StaticBox("Pillar", new Vector3(0.4f, 1f, 5f), Vector3.One);
        }

        SceneObject crate = stage.StaticBox("Crate", new Vector3(-0.4f, 1f, 5f), Vector3.One);
        // A kinematic body is not pushed by contacts, so the crate keeps its place although it
        // overlaps the pillar; a shift would break the tie.
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        if (!pillarFirst)
        {
            stage.StaticBox("Pillar", new Vector3(0.4f, 1f, 5f), Vector3.One);
        }

        stage.Steps(1);

        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RayHit hit, 20f));
        RayHit[] all = PhysicsQuery.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f);

        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        // The list must settle the tie the same way as the single cast.
        Assert.Equal(expected, all[0].SceneObject.Name);
        Assert.Equal(2, all.Length);
    }

    [Fact]
    public void RayCast_FallingBall_IsFoundWhereItIsAfterEachStep()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 30f, 0f));
        // A second body, 15 m off the line of the rays, which must not be reported in place of the
        // ball.
        stage.Ball("Bystander", new Vector3(0f, 0.5f, 15f), kinematic: true);
        stage.Steps(1);
        int missesAbove = 0;

        for (int step = 0; step < 60; step++)
        {
            Vector3 before = ball.Transform.Position;
            stage.Steps(1);
            Vector3 now = ball.Transform.Position;

            // Aimed at the height of the ball's centre, so it meets the surface half a metre
            // before X = 0, 9.5 m from the start.
            Assert.True(PhysicsQuery.RayCast(new Vector3(-10f, now.Y, 0f), Vector3.UnitX, out RayHit hit, 20f));
            Assert.Equal("Ball", hit.SceneObject.Name);
            Assert.Equal(9.5f, hit.Distance, 2);
            // The ball's top is 0.5 above its centre and the ray below passes 0.45 above the old
            // centre, so the ball clears the ray once it falls more than 0.05 in a step. Asking
            // for 0.06 leaves a margin of 0.01.
            if (before.Y - now.Y > 0.06f)
            {
                // Just under the top of where the ball was: it has fallen away from there.
                Assert.False(PhysicsQuery.RayCast(new Vector3(-10f, before.Y + 0.45f, 0f), Vector3.UnitX, 20f));
                missesAbove++;
            }
        }

        // The first steps fall too little for the check above. This makes sure that it ran in more
        // than half of the 60 steps, and was not skipped throughout.
        Assert.True(missesAbove > 30);
    }
}
