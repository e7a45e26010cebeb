/*
 * Fills a DrawList from the renderers of a small world and checks what would be drawn, in which
 * batches and in what order. Tests place objects, call the local Build, which takes view and
 * culling mask from the world's camera, and then read the batches and counters of the list. The
 * camera looks along +Z, so a larger z means farther away. Nothing is sent to a graphics device
 * here; only the list is inspected.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Raylib.Rendering;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly RenderWorld world = new();
    private readonly DrawList list = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The box at z = -10 lies behind the camera, which leaves three. Two red boxes share a mesh
    /// and a material and so form one batch, and the blue one forms another. At 12 triangles a box
    /// that makes 36.
    /// </summary>
    [Fact]
    public void Build_GroupsByMeshAndMaterial_AndSkipsWhatIsOutOfView()
    {
        Material red = RenderWorld.Paint("Red");
        Material blue = new("Blue", Color.Blue);
        world.AddBox(new Vector3(0f, 0f, 10f), material: red);
        world.AddBox(new Vector3(1f, 0f, 10f), material: red);
        world.AddBox(new Vector3(2f, 0f, 10f), material: blue);
        world.AddBox(new Vector3(0f, 0f, -10f), material: red);

        Build();

        Assert.Equal(3, list.VisibleRenderers);
        Assert.Equal(2, list.Opaque.Count);
        Assert.Equal(2, list.Opaque.Single(b => b.Material == red).Count);
        Assert.Equal(36, list.Triangles);
    }

    /// <summary>
    /// An alpha of 0.5 is enough to move a material to the transparent list; the plain box stays in
    /// the opaque one.
    /// </summary>
    [Fact]
    public void Build_SeeThroughMaterials_ComeAfterTheOpaqueOnes()
    {
        world.AddBox(new Vector3(0f, 0f, 10f), material: new Material("Glass", Color.White.WithAlpha(0.5f)));
        world.AddBox(new Vector3(1f, 0f, 10f));

        Build();

        Assert.Single(list.Opaque);
        Assert.Equal("Glass", Assert.Single(list.Transparent).Material.Name);
    }

    /// <summary>
    /// The far box is added first, so the expected order can only come from sorting by distance.
    /// </summary>
    [Fact]
    public void Build_NearPlacementsComeFirst()
    {
        Material red = RenderWorld.Paint();
        world.AddBox(new Vector3(0f, 0f, 30f), material: red);
        world.AddBox(new Vector3(0f, 0f, 5f), material: red);

        Build();

        // Column-major matrices: the translation sits in the last column.
        DrawBatch batch = Assert.Single(list.Opaque);
        Assert.Equal(5f, batch.Transforms[0].M34);
        Assert.Equal(30f, batch.Transforms[1].M34);
    }

    /// <summary>
    /// Blending mixes a surface with what is already behind it, so see-through placements must run
    /// from far to near, the reverse of opaque ones. Here the near box is added first.
    /// </summary>
    [Fact]
    public void Build_SeeThroughPlacements_ComeFarFirst()
    {
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f));
        world.AddBox(new Vector3(0f, 0f, 5f), material: glass);
        world.AddBox(new Vector3(0f, 0f, 30f), material: glass);

        Build();

        DrawBatch batch = Assert.Single(list.Transparent);
        Assert.Equal(30f, batch.Transforms[0].M34);
        Assert.Equal(5f, batch.Transforms[1].M34);
    }

    /// <summary>
    /// The level counts steps down the LowDetail chain: 0 is the full mesh, 1 its coarser form, 2
    /// the coarser form of that. At -1 the ball is too small on screen and must be missing from the
    /// list.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)]
    [InlineData(40f, 1)]
    [InlineData(200f, 2)]
    [InlineData(800f, -1)]
    public void Build_RoundShapes_GetCoarserWithDistance_AndThePixelSizedOnesAreLeftOut(float distance, int level)
    {
        var ball = new SceneObject("Ball");
        MeshRenderer.AddTo(ball, PrimitiveMeshes.Get(PrimitiveShape.Sphere), RenderWorld.Paint()).Transform.Position = new Vector3(0f, 0f, distance);

        Build();

        Mesh sphere = PrimitiveMeshes.Get(PrimitiveShape.Sphere);
        Mesh? expected = level switch { 0 => sphere, 1 => sphere.LowDetail, 2 => sphere.LowDetail!.LowDetail, _ => null };
        Assert.Equal(expected is null ? 0 : 1, list.VisibleRenderers);
        if (expected is not null)
        {
            Assert.Same(expected, Assert.Single(list.Opaque).Mesh);
            // Not strictly less, because at level 0 the expected mesh is the full sphere itself.
            Assert.True(expected.GetTriangles(0).Length <= sphere.GetTriangles(0).Length);
        }
    }

    /// <summary>
    /// The materials are replaced after the character is built, so parts must look up their slot at
    /// build time of the list and not hold on to the old material.
    /// </summary>
    [Fact]
    public void Build_CharacterParts_UseTheirMaterialSlot_AndSwapsShowAtOnce()
    {
        Material body = RenderWorld.Paint("Body");
        Material trim = RenderWorld.Paint("Trim");
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", body, trim);
        robot.Transform.Position = new Vector3(0f, -1f, 4f);
        SkinnedMeshRenderer renderer = robot.GetComponent<SkinnedMeshRenderer>()!;
        // Parts with index 0 use the first material, so this many instances must turn gold once
        // the slot is swapped.
        int bodyParts = renderer.Parts.Count(p => p.MaterialIndex == 0);

        var gold = new Material("Gold", Color.Yellow);
        renderer.Materials = [gold, trim];
        Build();

        Assert.Equal(bodyParts, list.Opaque.Where(b => b.Material == gold).Sum(b => b.Count));
        Assert.DoesNotContain(list.Opaque, b => b.Material == body);
        // One instance for each part shows that no part was culled or lost in the swap.
        Assert.Equal(renderer.Parts.Count, list.Instances);
    }

    /// <summary>
    /// Detail is chosen for each part by its own size. If the whole body's size decided, each part
    /// would be drawn in full and the triangle total would equal the sum of the full meshes.
    /// </summary>
    [Fact]
    public void Build_CharacterParts_TakeTheirDetailFromTheirOwnSize()
    {
        // Far enough that the limbs are a few pixels across while the whole body still asks for full detail.
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", RenderWorld.Paint("Body"), RenderWorld.Paint("Trim"));
        robot.Transform.Position = new Vector3(0f, -1f, 9f);
        SkinnedMeshRenderer renderer = robot.GetComponent<SkinnedMeshRenderer>()!;

        Build();

        Assert.Equal(renderer.Parts.Count, list.Instances);
        Assert.Contains(list.Opaque, b => renderer.Parts.Any(p => p.Mesh.LowDetail is { } coarse && b.Mesh == coarse));
        // The index list holds three entries per triangle, hence the division by 3.
        Assert.True(list.Triangles < renderer.Parts.Sum(p => p.Mesh.GetTriangles(0).Length / 3));
    }

    /// <summary>
    /// The ground's centre at z = 10 is nearer than the far box at 30, so sorting by centre
    /// distance alone would put it second. Being last lets the boxes fill the depth buffer first
    /// and hide the ground pixels behind them.
    /// </summary>
    [Fact]
    public void Build_OpaqueBatches_NearAndSmallBeforeTheBigSurfacesBehindThem()
    {
        var ground = new SceneObject("Ground");
        MeshRenderer.AddTo(ground, PrimitiveMeshes.Get(PrimitiveShape.Plane), RenderWorld.Paint("Ground")).Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.Transform.Position = new Vector3(0f, -2f, 10f);
        world.AddBox(new Vector3(0f, 0f, 30f), material: RenderWorld.Paint("Far"));
        world.AddBox(new Vector3(0f, 0f, 5f), material: RenderWorld.Paint("Near"));

        Build();

        Assert.Equal(["Near", "Far", "Ground"], list.Opaque.Select(b => b.Material.Name));
    }

    /// <summary>
    /// The mesh has two submeshes but the renderer gets one material. The second submesh has no
    /// slot to draw with and must give no batch.
    /// </summary>
    [Fact]
    public void Build_SubMeshesWithoutAMaterial_AreNotDrawn()
    {
        var builder = new MeshBuilder();
        builder.Append(PrimitiveMeshes.Get(PrimitiveShape.Box), Matrix4x4.Identity);
        builder.BeginSubMesh();
        builder.Append(PrimitiveMeshes.Get(PrimitiveShape.Box), Matrix4x4.CreateTranslation(0f, 1f, 0f));
        var two = new SceneObject("Two");
        two.Transform.Position = new Vector3(0f, 0f, 5f);
        MeshRenderer.AddTo(two, builder.Build("Two"), RenderWorld.Paint());

        Build();

        Assert.Equal(0, Assert.Single(list.Opaque).SubMesh);
    }

    /// <summary>
    /// Refills the shared list from the world's present state, so it has to be called after the
    /// scene is set up. The 720 is the image height in pixels, by which sizes on screen and thus
    /// levels of detail are judged.
    /// </summary>
    private void Build()
    {
        Camera camera = world.Camera;
        list.Build(world.System.Renderers, camera.Frustum, camera.CullingMask, DetailScale.Perspective(camera.Transform.Position, camera.FieldOfView, 720));
    }
}
