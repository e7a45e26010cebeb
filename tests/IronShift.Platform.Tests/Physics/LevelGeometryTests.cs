/*
 * Checks static level geometry: a two-triangle mesh floor must hold a ball and answer rays from
 * above only, and scenery that the game moves must be found at its new place after a step. The
 * physics tests open a PhysicsStage, build their scene, step it and then compare ray distances
 * worked out from the floor's height. The layer mask test stands apart: it needs no stage and only
 * turns layer names into bits.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

public sealed class LevelGeometryTests
{
    /// <summary>A 20 m square floor of two triangles at height 1, solid side up.</summary>
    private static SceneObject Floor()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, 1f, 0f);
        // With this index order (b - a) x (c - a) points along +Y for both triangles, which makes
        // the top the solid side. Swapping two indices of a triangle would turn it over.
        floor.AddComponent<MeshCollider>().SetMesh(
            [new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f)],
            [0, 2, 1, 0, 3, 2]);
        return floor;
    }

    [Fact]
    public void MeshFloor_HoldsABallAndAnswersRaysFromItsSolidSide()
    {
        using var stage = new PhysicsStage();
        Floor();
        SceneObject ball = stage.Ball("Ball", new Vector3(2f, 3f, 1f));

        stage.Steps(100);

        // At rest the centre is one radius above the floor: 1 + 0.5 = 1.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
        Assert.True(PhysicsQuery.RayCast(new Vector3(-3f, 5f, -2f), -Vector3.UnitY, out RayHit down));
        Assert.Equal(4f, down.Distance, 3);
        Assert.Equal(Vector3.UnitY, down.Normal, new Vector3Comparer(1e-3f));
        // The floor is only 6 m above this start, well within the 20 m range, so the miss comes
        // from meeting the underside.
        Assert.False(PhysicsQuery.RayCast(new Vector3(-3f, -5f, -2f), Vector3.UnitY, 20f));
    }

    /// <summary>
    /// The points (2, 2) and (-7.5, -7.5) lie on the diagonal that the two triangles share, where a
    /// ray could slip between them; (10, 0) lies on the floor's outer border.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-7.5f, -7.5f)]
    [InlineData(10f, 0f)]
    public void MeshFloor_RayOntoAnEdge_HitsIt(float x, float z)
    {
        using var stage = new PhysicsStage();
        Floor();
        stage.Steps(1);

        Assert.True(PhysicsQuery.RayCast(new Vector3(x, 5f, z), -Vector3.UnitY, out RayHit down));
        Assert.Equal(4f, down.Distance, 3);
        Assert.Equal(Vector3.UnitY, down.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void MeshUnderABody_StaysStaticScenery()
    {
        using var stage = new PhysicsStage();
        SceneObject floor = Floor();
        floor.AddComponent<PhysicsBody>().IsKinematic = true;

        stage.Steps(20);

        // The mesh must not join the body on its own object, yet rays must still find it there.
        Assert.Null(floor.GetComponent<MeshCollider>()!.AttachedBody);
        Assert.Equal(1f, floor.Transform.Position.Y);
        Assert.True(PhysicsQuery.RayCast(new Vector3(1f, 5f, -2f), -Vector3.UnitY, out RayHit hit));
        Assert.Equal("Floor", hit.SceneObject.Name);
    }

    [Fact]
    public void StaticBoxMovedByTheGame_IsFoundAtItsNewPlaceAfterTheStep()
    {
        using var stage = new PhysicsStage();
        SceneObject door = stage.StaticBox("Door", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 0.2f));
        stage.Steps(1);

        door.Transform.Position = new Vector3(10f, 1f, 5f);
        stage.Steps(1);

        // The door's near face was at z = 4.9, inside the 10 m range, so a copy left at the old
        // place would be hit here.
        Assert.False(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f));
        Assert.True(PhysicsQuery.RayCast(new Vector3(10f, 1f, 0f), Vector3.UnitZ, 10f));
    }

    [Fact]
    public void MeshFloorMovedByTheGame_IsFoundAtItsNewHeight()
    {
        using var stage = new PhysicsStage();
        SceneObject floor = Floor();
        stage.Steps(1);

        floor.Transform.Position = new Vector3(0f, 2f, 0f);
        stage.Steps(1);

        Assert.True(PhysicsQuery.RayCast(new Vector3(-3f, 5f, -2f), -Vector3.UnitY, out RayHit down));
        // The ray starts at 5 and the floor is now at 2, so 3 m; a stale mesh would still give 4.
        Assert.Equal(3f, down.Distance, 3);
    }

    /// <summary>
    /// Bits are combined with OR: layers 8 and 9 give 256 + 512 = 768. A name without a layer, such
    /// as "Nowhere", adds no bit and raises no error.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy" }, 1 << 8)]
    [InlineData(new[] { "Enemy", "Player" }, (1 << 8) | (1 << 9))]
    [InlineData(new[] { "Ignore Raycast", "Nowhere" }, 1 << 2)]
    public void LayerMaskFromNames_SetsTheNamedLayersBits(string[] names, int expected)
    {
        Layers.Define(8, "Enemy");
        Layers.Define(9, "Player");

        LayerMask mask = LayerMask.FromNames(names);

        Assert.Equal(expected, mask.Value);
        Assert.Equal(expected, (int)mask);
    }
}
