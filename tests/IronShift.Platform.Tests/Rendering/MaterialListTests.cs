/*
 * Pins down who owns what when renderers hand out materials or are copied. A renderer's material
 * list is private to it and reached by copy, while the materials and meshes in it are shared
 * references. Copying a whole character must also rebind its skinned parts to the copied bones.
 */
using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Platform.Tests.Rendering;

public sealed class MaterialListTests : IDisposable
{
    private readonly RenderWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Materials_ReadsACopy_ChangesTakeEffectOnlyWhenAssigned()
    {
        MeshRenderer box = world.AddBox(Vector3.Zero, material: new Material("robot1_body", Color.White));
        var gold = new Material("Gold", Color.Yellow);

        // Swapping by name the way character styling does it: copy, replace matching entries, give the list back.
        Material[] list = box.Materials;
        list[0] = gold;
        // The write to the array has not reached the renderer yet; only the assignment below does
        // that.
        Assert.Equal("robot1_body", box.Material!.Name);

        box.Materials = list;
        Assert.Same(gold, box.Material);
    }

    [Fact]
    public void Materials_WithAMissingEntry_AreRefusedAndLeftAsTheyWere()
    {
        MeshRenderer box = world.AddBox(Vector3.Zero);
        Material before = box.Material!;
        // The first entry is valid, so the refusal must come from the null second one, and nothing
        // may be stored before the whole list is checked.
        Assert.Throws<ArgumentException>(() => box.Materials = [before, null!]);
        Assert.Equal([before], box.Materials);
    }

    [Fact]
    public void TemplateCopy_SharesTheMaterials_ButHasItsOwnList()
    {
        MeshRenderer template = world.AddBox(Vector3.Zero);
        MeshRenderer copy = SceneObject.Instantiate(template);

        Assert.Same(template.Material, copy.Material);
        // Replacing the copy's material must not write through to the template, whose name is
        // checked next.
        copy.Material = new Material("Other", Color.Blue);
        Assert.Equal("Paint", template.Material!.Name);
        Assert.Same(template.Mesh, copy.Mesh);
    }

    [Fact]
    public void CharacterCopy_PartsFollowTheCopysOwnBones()
    {
        SceneObject robot = CharacterParts.BuildHumanoid("Robot", RenderWorld.Paint("Body"), RenderWorld.Paint("Trim"));
        SceneObject copy = SceneObject.Instantiate(robot, new Vector3(50f, 0f, 0f), Quaternion.Identity);

        SkinnedMeshRenderer copied = copy.GetComponent<SkinnedMeshRenderer>()!;
        Assert.All(copied.Parts, p => Assert.True(p.Bone.IsChildOf(copy.Transform)));
        Assert.Equal(robot.GetComponent<SkinnedMeshRenderer>()!.Parts.Count, copied.Parts.Count);
        // The copy stands at X 50. Parts still bound to the original's bones would give bounds
        // centred near 0.
        Assert.InRange(copied.WorldBounds.Center.X, 49f, 51f);
    }
}
