/*
 * Checks sphere casts, sphere overlaps and a body's change of layer in small scenes with known
 * sizes. A cast moves the sphere's centre along the direction and reports how far it went before
 * the surface touched something, so expected distances are shorter than a ray's by the radius.
 * OverlapSphere and CheckSphere instead test a sphere at rest, the first listing the colliders and
 * the second answering yes or no. Each test builds its own stage and steps it before it queries.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

public sealed class SphereQueryTests
{
    [Fact]
    public void SphereCast_DownOntoGround_ReportsTravelAndUpwardNormal()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        stage.Steps(1);

        // The centre starts 3 m up and stops 0.25 above the ground, so it travels 2.75 m. The
        // reported point is the contact at height 0, not the centre.
        Assert.True(PhysicsQuery.SphereCast(new Vector3(1f, 3f, 2f), 0.25f, -Vector3.UnitY, out RayHit hit, 10f));

        Assert.Equal("Ground", hit.SceneObject.Name);
        Assert.Equal(2.75f, hit.Distance, 2);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    /// <summary>
    /// Contact comes after 2.75 m of travel, between the two limits. If the limit were measured to
    /// the surface, 3 m away, the second row would miss.
    /// </summary>
    [Theory]
    [InlineData(2.7f, false)]
    [InlineData(2.8f, true)]
    public void SphereCast_MaxDistance_CountsTheCentresTravel(float maxDistance, bool expected)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        stage.Steps(1);

        Assert.Equal(expected, PhysicsQuery.SphereCast(new Vector3(0f, 3f, 0f), 0.25f, -Vector3.UnitY, out _, maxDistance));
    }

    [Fact]
    public void SphereCast_StartingInsideOwnCapsule_FindsTheCeilingAbove()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var player = new SceneObject("Player");
        player.Transform.Position = Vector3.Zero;
        CapsuleCollider capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        player.AddComponent<PhysicsBody>().Constraints = BodyConstraints.FreezeRotation;
        stage.StaticBox("Ceiling", new Vector3(0f, 2.2f, 0f), new Vector3(4f, 0.2f, 4f));
        stage.Steps(1);

        // The sphere starts within the player's own capsule, which the mask admits, so only the
        // rule about starting inside keeps it from being hit. The ceiling's underside is at 2.1:
        // the centre can rise from 0.25 to 1.85, a travel of 1.6 m, which is within the limit of
        // 1.75.
        bool blocked = PhysicsQuery.SphereCast(player.Transform.Position + Vector3.UnitY * 0.25f, 0.25f, Vector3.UnitY, out RayHit hit, 1.75f,
            PhysicsQuery.AllLayers, TriggerHits.Ignore);

        Assert.True(blocked);
        Assert.Equal("Ceiling", hit.SceneObject.Name);
    }

    [Fact]
    public void SphereCast_WithIgnoreRule_PassesThroughChosenColliders()
    {
        using var stage = new PhysicsStage();
        SceneObject near = stage.StaticBox("Near", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 0.5f));
        stage.StaticBox("Far", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.5f));
        stage.Steps(1);

        // The rule returns true for a collider to be skipped. The search must then go on to the
        // next one, not end in a miss.
        Assert.True(PhysicsQuery.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, c => c.SceneObject == near, out RayHit hit, 20f));
        Assert.Equal("Far", hit.SceneObject.Name);
    }

    /// <summary>
    /// The boxes and the ball reach to 0.7 m from the centre, inside the radius of 1, while "Far"
    /// begins at 4.5. "C" is a body and the rest are scenery, so the expected order also shows that
    /// both kinds end up in one list by creation.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQuery.AllLayers, TriggerHits.Include, "A,B,Trigger,C")]
    [InlineData(PhysicsQuery.AllLayers, TriggerHits.Ignore, "A,B,C")]
    [InlineData(1 << 9, TriggerHits.Include, "B")]
    [InlineData(~(1 << 9), TriggerHits.Ignore, "A,C")]
    public void OverlapSphere_ReturnsTouchingCollidersInCreationOrder(int mask, TriggerHits triggers, string expected)
    {
        using var stage = new PhysicsStage();
        stage.StaticBox("A", new Vector3(1.2f, 0f, 0f), Vector3.One);
        stage.StaticBox("B", new Vector3(-1.2f, 0f, 0f), Vector3.One, layer: 9);
        stage.StaticBox("Far", new Vector3(5f, 0f, 0f), Vector3.One);
        stage.StaticBox("Trigger", new Vector3(0f, 0f, 1.2f), Vector3.One, trigger: true);
        stage.Ball("C", new Vector3(0f, 0f, -1.2f), 0.5f, kinematic: true);
        stage.Steps(1);

        Collider[] found = PhysicsQuery.OverlapSphere(Vector3.Zero, 1f, mask, triggers);

        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name)));
    }

    [Fact]
    public void OverlapSphere_BoxCornerOutsideSphere_IsNotReported()
    {
        using var stage = new PhysicsStage();
        // The nearest edge is at (0.8, 0.8), about 1.13 m from the centre, so a radius of 1.1
        // misses and 1.2 touches. Comparing bounding boxes alone would report a touch in both
        // cases, because 0.8 is less than 1.1 on each axis.
        stage.StaticBox("Corner", new Vector3(1.3f, 1.3f, 0f), Vector3.One);
        stage.Steps(1);

        Assert.False(PhysicsQuery.CheckSphere(Vector3.Zero, 1.1f));
        Assert.True(PhysicsQuery.CheckSphere(Vector3.Zero, 1.2f));
    }

    [Fact]
    public void BodyColliderThatChangesLayer_IsFoundOnItsNewLayerOnly()
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 0f, 3f), 0.5f, kinematic: true, gravity: false);
        ball.Layer = 8;
        stage.Steps(1);
        // Finding the ball on layer 8 first shows that it was registered there, so the misses
        // after the change have something to prove.
        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 8));

        ball.Layer = 9;
        stage.Steps(1);

        // The old layer must be empty for rays and overlaps alike, and the calls below must find
        // the ball on the new one; each kind of query is asked, so that none keeps the old layer.
        Assert.False(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, 1 << 8));
        Assert.False(PhysicsQuery.CheckSphere(new Vector3(0f, 0f, 3f), 1f, 1 << 8));
        Assert.True(PhysicsQuery.RayCast(Vector3.Zero, Vector3.UnitZ, out RayHit hit, 10f, 1 << 9));
        Assert.Equal("Ball", hit.SceneObject.Name);
        Assert.True(PhysicsQuery.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 10f, 1 << 9));
        // Exactly one result is wanted: a ball entered anew without its old entry being dropped
        // could turn up twice.
        Assert.Single(PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 3f), 1f, 1 << 9));
    }
}
