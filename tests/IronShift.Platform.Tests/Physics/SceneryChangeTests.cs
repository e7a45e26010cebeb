/*
 * Guards against casts answering from an outdated picture of static colliders. DoorAndWall sets
 * two boxes in one line of sight and Cast looks along it, so a change to the door, or a new box
 * before it, shows up as another collider or another distance. Changes of collider settings, layer
 * or active state are checked with no step between, while moves, turns and Destroy get one step
 * first. The other tests repeat a change many times: one box travels while a crowd stands by, and
 * a row of boxes is switched off from the front.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>Static scenery changed between two rays: the second ray sees the change.</summary>
public sealed class SceneryChangeTests
{
    /// <summary>
    /// Each value picks a case in the test's switch. A new value needs a case there and a data row;
    /// without a case the scene would stay unchanged.
    /// </summary>
    public enum Change
    {
        Added,
        Moved,
        Turned,
        Resized,
        Disabled,
        Reenabled,
        Deactivated,
        Destroyed,
        LayerChanged,
        MadeTrigger,
    }

    /// <summary>A door 5 m ahead of the ray's start, a wall behind it at 10 m.</summary>
    private static (PhysicsStage Stage, SceneObject Door) DoorAndWall()
    {
        // The caller takes over the stage and has to dispose it. Boxes are 0.2 thick, so the ray
        // meets the door at 4.9 m and the wall at 9.9 m.
        var stage = new PhysicsStage();
        SceneObject door = stage.StaticBox("Door", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 0.2f));
        stage.StaticBox("Wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 0.2f));
        stage.Steps(1);
        return (stage, door);
    }

    /// <summary>
    /// Triggers are ignored and the default layers used, so that a door made a trigger or put on
    /// the Ignore Raycast layer drops out of sight. The wall behind is there to be hit instead,
    /// hence a miss fails the test.
    /// </summary>
    private static RayHit Cast()
    {
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RayHit hit, 20f, PhysicsQuery.DefaultRayLayers, TriggerHits.Ignore));
        return hit;
    }

    /// <summary>
    /// Distances are to near faces. The turned door has its 2 m width along the ray and the resized
    /// one is 2 m deep, so both begin at 5 - 1 = 4 m; the added box begins at 3 - 0.1 = 2.9 m.
    /// </summary>
    [Theory]
    [InlineData(Change.Added, "Near", 2.9f)]
    [InlineData(Change.Moved, "Wall", 9.9f)]
    [InlineData(Change.Turned, "Door", 4f)]
    [InlineData(Change.Resized, "Door", 4f)]
    [InlineData(Change.Disabled, "Wall", 9.9f)]
    [InlineData(Change.Reenabled, "Door", 4.9f)]
    [InlineData(Change.Deactivated, "Wall", 9.9f)]
    [InlineData(Change.Destroyed, "Wall", 9.9f)]
    [InlineData(Change.LayerChanged, "Wall", 9.9f)]
    [InlineData(Change.MadeTrigger, "Wall", 9.9f)]
    public void RayCast_AfterSceneryChange_SeesTheChange(Change change, string expected, float distance)
    {
        (PhysicsStage stage, SceneObject door) = DoorAndWall();
        using (stage)
        {
            // This cast has to come before the change: it makes the query deal with the old scene,
            // so anything kept from it would show in the second cast.
            Assert.Equal("Door", Cast().SceneObject.Name);
            BoxCollider box = door.GetComponent<BoxCollider>()!;
            switch (change)
            {
                case Change.Added:
                    stage.StaticBox("Near", new Vector3(0f, 1f, 3f), new Vector3(1f, 1f, 0.2f));
                    break;
                case Change.Moved:
                    // Moves of static scenery reach queries with the next step, as they reach the world.
                    door.Transform.Position = new Vector3(10f, 1f, 5f);
                    stage.Steps(1);
                    break;
                case Change.Turned:
                    door.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                    stage.Steps(1);
                    break;
                case Change.Resized:
                    box.Size = new Vector3(2f, 2f, 2f);
                    break;
                case Change.Disabled:
                    box.Enabled = false;
                    break;
                case Change.Reenabled:
                    box.Enabled = false;
                    // Proves that the door was really gone in between; otherwise a switch that did
                    // nothing would pass as well.
                    Assert.Equal("Wall", Cast().SceneObject.Name);
                    box.Enabled = true;
                    break;
                case Change.Deactivated:
                    door.SetActive(false);
                    break;
                case Change.Destroyed:
                    EngineObject.Destroy(door);
                    // The cast comes a step after the call, so the test says nothing about an
                    // object destroyed within the same step.
                    stage.Steps(1);
                    break;
                case Change.LayerChanged:
                    door.Layer = Layers.IgnoreRaycast;
                    break;
                case Change.MadeTrigger:
                    box.IsTrigger = true;
                    break;
            }

            RayHit hit = Cast();

            Assert.Equal(expected, hit.SceneObject.Name);
            Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void RayCast_StaticBoxMovedEveryStep_IsFoundWhereItStandsAndNowhereElse()
    {
        using var stage = new PhysicsStage();
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            // Equal bounds hold the height at 0.5. The shift of 40 puts the crates' centres
            // between 26 and 54 in Z, far from the platform's path along Z = 0.
            stage.StaticBox("Crate" + i, RandomLevel.PointIn(random, 0.5f, 0.5f) + new Vector3(0f, 0f, 40f), Vector3.One);
        }

        SceneObject platform = stage.StaticBox("Platform", new Vector3(-30f, 0f, 0f), new Vector3(2f, 0.5f, 2f));
        stage.Steps(1);

        for (int step = 0; step < 60; step++)
        {
            Vector3 before = platform.Transform.Position;
            platform.Transform.Position = before + new Vector3(1f, 0f, 0f);
            stage.Steps(1);

            Assert.True(PhysicsQuery.RayCast(platform.Transform.Position + Vector3.UnitY * 5f, -Vector3.UnitY, out RayHit hit, 10f));
            Assert.Equal("Platform", hit.SceneObject.Name);
            // Subtracting -5 lifts the start 5 m. The ray goes down half a metre behind the old
            // centre: the platform covered that spot before, from -1 to 1, but after moving 1 m it
            // covers only 0 to 2, so a hit would mean a leftover at the old place.
            Assert.False(PhysicsQuery.RayCast(before - new Vector3(0.5f, -5f, 0f), -Vector3.UnitY, 10f));
        }
    }

    [Fact]
    public void RayCast_BoxesSwitchedOffOneByOne_FindsTheNearestStillOn()
    {
        using var stage = new PhysicsStage();
        var row = new List<BoxCollider>();
        for (int i = 0; i < 40; i++)
        {
            // Posts are made nearest first, 1 m apart, so the number in the name is also the rank
            // by distance.
            row.Add(stage.StaticBox("Post" + i, new Vector3(0f, 1f, 2f + i), new Vector3(0.5f, 0.5f, 0.5f)).GetComponent<BoxCollider>()!);
        }

        stage.Steps(1);

        for (int i = 0; i < 35; i++)
        {
            Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RayHit hit, 50f));
            Assert.Equal("Post" + i, hit.SceneObject.Name);
            // The first i posts are off by now, so 40 - i remain: 40 in the first pass and 6 in
            // the last. Counting them catches a post lost from the results behind the nearest one.
            Assert.Equal(40 - i, PhysicsQuery.RayCastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 50f).Length);
            row[i].Enabled = false;
        }

        // Posts 0 to 34 are off at this point, so turning number 3 back on must put it ahead of
        // the five that were never switched off.
        row[3].Enabled = true;
        Assert.True(PhysicsQuery.RayCast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RayHit back, 50f));
        Assert.Equal("Post3", back.SceneObject.Name);
    }
}
