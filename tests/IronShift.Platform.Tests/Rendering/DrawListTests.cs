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

    [Fact]
    public void Build_SeeThroughMaterials_ComeAfterTheOpaqueOnes()
    {
        world.AddBox(new Vector3(0f, 0f, 10f), material: new Material("Glass", Color.White.WithAlpha(0.5f)));
        world.AddBox(new Vector3(1f, 0f, 10f));

        Build();

        Assert.Single(list.Opaque);
        Assert.Equal("Glass", Assert.Single(list.Transparent).Material.Name);
    }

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

    [Fact]
    public void Build_FarRoundShapes_UseTheirCoarseMesh()
    {
        var near = new SceneObject("Near");
        MeshRenderer.AddTo(near, PrimitiveMeshes.Get(PrimitiveShape.Sphere), RenderWorld.Paint()).Transform.Position = new Vector3(0f, 0f, 3f);
        var far = new SceneObject("Far");
        MeshRenderer.AddTo(far, PrimitiveMeshes.Get(PrimitiveShape.Sphere), RenderWorld.Paint()).Transform.Position = new Vector3(0f, 0f, 200f);

        Build();

        Mesh sphere = PrimitiveMeshes.Get(PrimitiveShape.Sphere);
        Assert.Contains(list.Opaque, b => b.Mesh == sphere);
        Assert.Contains(list.Opaque, b => b.Mesh == sphere.LowDetail);
    }

    [Fact]
    public void Build_CharacterParts_UseTheirMaterialSlot_AndSwapsShowAtOnce()
    {
        Material body = RenderWorld.Paint("Body");
        Material trim = RenderWorld.Paint("Trim");
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", body, trim);
        robot.Transform.Position = new Vector3(0f, -1f, 4f);
        SkinnedMeshRenderer renderer = robot.GetComponent<SkinnedMeshRenderer>()!;
        int bodyParts = renderer.Parts.Count(p => p.MaterialIndex == 0);

        var gold = new Material("Gold", Color.Yellow);
        renderer.Materials = [gold, trim];
        Build();

        Assert.Equal(bodyParts, list.Opaque.Where(b => b.Material == gold).Sum(b => b.Count));
        Assert.DoesNotContain(list.Opaque, b => b.Material == body);
        Assert.Equal(renderer.Parts.Count, list.Instances);
    }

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

    private void Build()
    {
        Camera camera = world.Camera;
        list.Build(world.System.Renderers, camera.Frustum, camera.CullingMask, DetailScale.Perspective(camera.Transform.Position, camera.FieldOfView, 720));
    }
}
