/*
 * Checks that a level's navigation mesh is baked from its child colliders when the level becomes
 * active, and that a level without ground is logged instead of stopping the game. Bake can be
 * called on an inactive level; the mesh then stays null until activation.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Platform.Hosting;
using IronShift.Platform.Navigation;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

public sealed class LevelNavigationTests
{
    [Fact]
    public void LevelBuiltSwitchedOff_IsBakedWhenSwitchedOn_WithItsGroundAndCover()
    {
        using var host = new HeadlessHost();
        var level = new SceneObject("Level 3", active: false);
        // A box 1 high centred at y = -0.5 puts the walking surface at y = 0, the height of the
        // points queried below.
        NavigationArena.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f)).Transform.SetParent(level.Transform);
        NavigationArena.Box("Cover", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 6f)).Transform.SetParent(level.Transform);
        LevelNavigation bake = LevelNavigation.Bake(level.Transform);
        host.Step();
        Assert.Null(bake.Mesh);

        level.SetActive(true);

        NavigationMesh mesh = Assert.IsType<NavigationMesh>(bake.Mesh);
        Assert.Same(mesh, NavigationMesh.Active);
        Assert.True(mesh.IsOnMesh(new Vector3(-5f, 0f, 0f)));
        // The cover spans x 4 to 6 and z -3 to 3, so this point lies beneath it.
        Assert.False(mesh.IsOnMesh(new Vector3(5f, 0f, 0f)), "the cover should block the mesh");
        Assert.Contains(host.LogCapture.Entries, e => e.Message.StartsWith("Level 3: navigation mesh baked", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelWithNothingToWalkOn_IsLoggedAndTheGameGoesOn()
    {
        using var host = new HeadlessHost();
        var level = new SceneObject("Level 9");
        LevelNavigation.Bake(level.Transform);
        host.Step();

        Assert.Contains(host.LogCapture.Entries, e => e.Message.Contains("no walkable ground"));
    }
}
