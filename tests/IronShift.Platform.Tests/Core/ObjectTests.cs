/*
 * Checks scene objects through a headless host whose catalogue holds two small scenes: template
 * copying, deferred destruction, scene loading, transform maths and lookups by name, path and tag.
 * Destruction and scene changes take effect only when the host steps, so those tests assert once
 * before the step and again after it. A destroyed object compares equal to null although the
 * variable still holds a reference, which is why they use == null on it.
 */
using System.Numerics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Scenes;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Core;

public sealed class ObjectTests : IDisposable
{
    /// <summary>
    /// Each scene is a factory that runs when the scene is loaded. The order of the Add calls gives
    /// the index, so "Second" has index 1.
    /// </summary>
    private readonly HeadlessHost host = new(new SceneCatalog()
        .Add("First", () => new SceneObject("FirstThing") { Tag = "Marker" })
        .Add("Second", () => new SceneObject("SecondThing") { Tag = "Marker" }));

    public void Dispose() => host.Dispose();

    [Fact]
    public void TemplateCopy_RemapsReferencesInsideTree_KeepsOutsideOnes_CopiesLists()
    {
        var outside = new SceneObject("Outside");
        // The template is inactive, so its components never receive the create hook and
        // CreatedCount stays 0 on it.
        var template = new SceneObject("Enemy", active: false);
        var hand = new SceneObject("Hand", template.Transform);
        var brain = template.AddComponent<Linked>();
        brain.Hand = hand.Transform;
        brain.Target = outside;
        // One entry points inside the copied tree and one outside, so the copy must remap the
        // first and keep the second.
        brain.Points = [hand.Transform, outside.Transform];
        brain.Stats = new Stats { Health = 5 };

        // Instantiating from a component copies the whole object tree around it and returns the
        // matching component of the copy.
        Linked copy = SceneObject.Instantiate(brain);
        copy.SceneObject.SetActive(true);
        // Stats is marked CopyByValue, so the copy has its own instance and this write must leave
        // the template's 5 alone.
        copy.Stats!.Health = 1;

        Assert.NotSame(template, copy.SceneObject);
        Assert.Same(copy.SceneObject.Transform.GetChild(0), copy.Hand);
        Assert.Same(outside, copy.Target);
        Assert.Same(copy.Hand, copy.Points![0]);
        Assert.Same(outside.Transform, copy.Points[1]);
        Assert.Equal(5, brain.Stats.Health);
        Assert.Equal(1, copy.CreatedCount);
        Assert.Equal(0, brain.CreatedCount);
    }

    [Fact]
    public void Destroy_IsDeferredToFrameEnd_DelayedOnGameTime_AndTwiceIsHarmless()
    {
        var now = new SceneObject("Now");
        var later = new SceneObject("Later");
        EngineObject.Destroy(now);
        EngineObject.Destroy(now);
        EngineObject.Destroy(later, 1f);

        // Destroy has only scheduled the removal, so the object still counts as alive until the
        // frame ends.
        Assert.False(now == null);
        host.Step();
        Assert.True(now == null);
        Assert.Null(SceneObject.Find("Now"));
        Assert.False(later == null);
        // Together with the step above this passes the one second of game time that the delayed
        // destroy asked for.
        host.RunFor(1.1f);
        Assert.True(later == null);
    }

    [Fact]
    public void SceneLoad_ReplacesObjects_KeepsSurvivors_AtEndOfFrame()
    {
        host.LoadScene("First");
        var keeper = new SceneObject("Keeper");
        keeper.KeepAcrossSceneLoads();

        SceneLoader.Load("Second");
        // Load only queues the change, so the old scene's objects can still be found until the
        // frame is over.
        Assert.NotNull(SceneObject.Find("FirstThing"));
        host.Step();

        Assert.Null(SceneObject.Find("FirstThing"));
        Assert.NotNull(SceneObject.Find("SecondThing"));
        Assert.False(keeper == null);
        Assert.Equal(("Second", 1), (SceneLoader.ActiveSceneName, SceneLoader.ActiveSceneIndex));
    }

    [Fact]
    public void AsyncLoad_ReportsProgress_ThenCompletes_EvenAtTimeScaleZero()
    {
        host.LoadScene("First");
        // Game time stands still from here, so the load can only finish if it does not depend on
        // scaled time.
        Timing.GameTime.TimeScale = 0f;
        SceneLoadOperation op = SceneLoader.LoadAsync("Second")!;
        host.Step(0.2f);
        Assert.InRange(op.Progress, 0.1f, 0.9f);
        Assert.False(op.IsDone);
        // The frame limit makes a load that never completes end the wait instead of hanging the
        // test.
        host.RunUntil(() => op.IsDone, 100, 0.1f);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void Transform_EulerOrderAndWorldPlacement()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Euler = new Vector3(0, 90, 0);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A yaw of 90 degrees turns the parent's +Z towards world +X, so the child's local offset
        // of 1 lands at 10 + 1 = 11.
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        AssertClose(Vector3.UnitX, child.Transform.Forward);

        // Detaching with the world placement kept must rewrite the local values, since the
        // parent's offset and yaw no longer apply.
        child.Transform.SetParent(null, keepWorldPlacement: true);
        AssertClose(new Vector3(11, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(0, 90, 0), child.Transform.Euler);

        var pitched = new SceneObject("Pitched");
        pitched.Transform.Euler = new Vector3(30, -45, 10);
        // Angles are read back in the 0 to 360 range, so -45 returns as 315. The wider tolerance
        // allows for rounding in the trip through a rotation.
        AssertClose(new Vector3(30, 315, 10), pitched.Transform.Euler, 1e-3f);
        pitched.Transform.LookAt(new Vector3(0, 0, -5));
        AssertClose(-Vector3.UnitZ, pitched.Transform.Forward);
    }

    [Fact]
    public void FindByTagAndName_SeeActiveObjectsOnly()
    {
        var a = new SceneObject("Same") { Tag = "Enemy" };
        var b = new SceneObject("Same") { Tag = "Enemy" };
        // The inactive object is the one created first, so a search that ignored activity could
        // return it instead of b.
        a.SetActive(false);
        Assert.Same(b, SceneObject.Find("Same"));
        Assert.Same(b, SceneObject.FindWithTag("Enemy"));
        Assert.Single(SceneObject.FindAllWithTag("Enemy"));
    }

    [Fact]
    public void PathAndTagLookups_FindTheRightObjects_AndMakeNoGarbage()
    {
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", canvas.Transform);
        var ok = new SceneObject("Ok", panel.Transform);
        // A second "Ok" sits directly under the canvas, so matching on the last name alone could
        // pick the wrong object.
        new SceneObject("Ok", canvas.Transform);
        new SceneObject("Drone") { Tag = "Enemy" };
        new SceneObject("Drone") { Tag = "Enemy" };
        var found = new List<SceneObject>();

        Assert.Same(ok, SceneObject.Find("Canvas/Panel/Ok"));
        // Leading, doubled and trailing slashes are skipped, and the path is relative to the
        // canvas.
        Assert.Same(ok, canvas.Transform.Find("/Panel//Ok/")!.SceneObject);
        Assert.Same(canvas.Transform, canvas.Transform.Find(""));
        // "Okay" begins with "Ok" and "Canva" is the start of "Canvas", so both checks fail if a
        // path segment is compared only by prefix.
        Assert.Null(SceneObject.Find("Canvas/Panel/Okay"));
        Assert.Null(SceneObject.Find("Canva/Panel"));
        SceneObject.FindAllWithTag("Enemy", found);
        Assert.Equal(2, found.Count);

        // The bot and the screens look buttons and enemies up every few frames.
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                SceneObject.Find("Canvas/Panel/Ok");
                SceneObject.FindAllWithTag("Enemy", found);
            }
        });
        Assert.Equal(0, bytes);
        // After 100 more searches into the same list the count is still 2, so each call replaces
        // the contents rather than appending.
        Assert.Equal(2, found.Count);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The attribute makes template copies clone this object; Linked.Stats relies on it to keep
    /// copy and template apart.
    /// </summary>
    [CopyByValue]
    private sealed class Stats
    {
        public int Health;
    }

    private sealed class Linked : Component
    {
        public Transform? Hand;
        public SceneObject? Target;
        public Transform[]? Points;
        public Stats? Stats;
        public int CreatedCount;

        protected override void OnCreate() => CreatedCount++;
    }
}
