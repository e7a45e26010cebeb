/*
 * Checks what the field-of-view scanner finds, keeps and drops as targets move around it. Each
 * test places targets and a scanner in an AgentStage, steps frames so that a scan can run, and
 * reads the results. In single mode these are Target and LookAt; in the other mode they are the
 * visibleTargets list. Results change on a scan, not when a target moves, so frames must pass
 * between a move and its assertion.
 */
using System.Numerics;
using IronShift.Platform.Objects;

namespace IronShift.Game.Tests.AI;

public sealed class FieldOfViewTests
{
    [Fact]
    public void SingleTarget_LeavesTheConeButStaysInTheSphere_IsKeptUntilNothingOverlaps()
    {
        using var stage = new AgentStage();
        SceneObject target = stage.Target("Robot", new Vector3(0f, 0f, 5f));
        var view = stage.Scanner();
        stage.Frames(2);
        Assert.Same(target.Transform, view.Target);

        // Directly behind at the same distance of 5: outside the cone but still inside the sphere,
        // so the target is kept. At 30 units nothing overlaps and it is dropped.
        target.Transform.Position = new Vector3(0f, 0f, -5f);
        stage.Frames(2);
        Assert.Same(target.Transform, view.Target);

        target.Transform.Position = new Vector3(0f, 0f, 30f);
        stage.Frames(2);
        Assert.Null(view.Target);
    }

    [Fact]
    public void SingleTarget_TwoInView_TheLastInQueryOrderWinsWhicheverIsNearer()
    {
        using var stage = new AgentStage();
        stage.Target("Far", new Vector3(0f, 0f, 9f));
        SceneObject near = stage.Target("Near", new Vector3(0.5f, 0f, 2f));
        // Created last, but 3 units to the rear. It must not replace Near, so being late in the
        // order does not help a target outside the cone.
        SceneObject behind = stage.Target("Behind", new Vector3(0f, 0f, -3f));
        var view = stage.Scanner();

        stage.Frames(2);

        Assert.Same(near.Transform, view.Target);
        Assert.NotSame(behind.Transform, view.Target);
    }

    [Fact]
    public void SingleTarget_TwoLookAtChildren_TheLaterChildIsTheAimPoint()
    {
        using var stage = new AgentStage();
        SceneObject target = stage.Target("Robot", new Vector3(0f, 0f, 5f));
        new SceneObject("Chest", target.Transform) { Tag = "LookAt" };
        // An untagged child between the two tagged ones; the aim point is the last child tagged
        // LookAt, here Head.
        new SceneObject("Hat", target.Transform);
        var head = new SceneObject("Head", target.Transform) { Tag = "LookAt" };
        var view = stage.Scanner();

        stage.Frames(2);

        Assert.Same(head.Transform, view.LookAt);
    }

    [Fact]
    public void Scanner_Disabled_KeepsItsTargetUntilEnabledAndScanned()
    {
        using var stage = new AgentStage();
        SceneObject target = stage.Target("Robot", new Vector3(0f, 0f, 5f));
        var view = stage.Scanner();
        stage.Frames(2);

        view.Enabled = false;
        target.Transform.Position = new Vector3(0f, 0f, 40f);
        stage.Frames(5);
        Assert.Same(target.Transform, view.Target);

        // Enabling alone does not clear the stale target. The next scan does, once it finds
        // nothing within reach at 40 units.
        view.Enabled = true;
        Assert.Same(target.Transform, view.Target);
        stage.Frames(2);
        Assert.Null(view.Target);
    }

    [Fact]
    public void Scanner_FirstScanWaitsOneTick()
    {
        using var stage = new AgentStage();
        SceneObject target = stage.Target("Robot", new Vector3(0f, 0f, 5f));
        var view = stage.Scanner();
        Assert.Null(view.Target);

        stage.Frames(1);

        Assert.Same(target.Transform, view.Target);
    }

    [Fact]
    public void ManyTargets_ObstacleHidesOneAndTheConeLimitsTheRest()
    {
        using var stage = new AgentStage();
        SceneObject open = stage.Target("Open", new Vector3(3f, 0f, 4f));
        stage.Target("Hidden", new Vector3(-3f, 0f, 4f));
        stage.Target("Behind", new Vector3(0f, 0f, -4f));
        // The wall is centred on the midpoint between the origin and Hidden, so it cuts that line
        // of sight. Open lies at the mirrored position, about 37 degrees off the forward axis,
        // with nothing in between.
        stage.Wall("Wall", new Vector3(-1.5f, 0f, 2f), new Vector3(1f, 3f, 0.2f));
        var view = stage.Scanner(single: false);

        stage.Frames(2);

        Assert.Equal([open.Transform], view.visibleTargets);
        Assert.Null(view.Target);
    }

    [Theory]
    [InlineData(0f, true, 0f, 0f, 1f)]
    [InlineData(90f, true, 1f, 0f, 0f)]
    [InlineData(0f, false, 1f, 0f, 0f)]
    public void DirFromAngle_AddsTheHeadingOnlyForLocalAngles(float angle, bool global, float x, float y, float z)
    {
        using var stage = new AgentStage();
        var view = stage.Scanner();
        // The scanner is turned 90 degrees to face +X. A global angle of 0 still gives +Z, while a
        // local 0 becomes 0 + 90 and gives +X.
        view.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

        Vector3 dir = view.DirFromAngle(angle, global);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), dir) < 1e-4f, $"got {dir}");
    }
}
