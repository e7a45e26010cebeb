/*
 * Checks the small components that dress a scene: timed removal, spinning, random paint, hidden
 * markers, held pitch, saved placement and view logging. Each test builds its own scene objects,
 * lets the shared host run for some game time and then reads the result from the component, the
 * transform or the log. The host is created before each test body and disposed after it, so scene
 * objects and log messages start afresh. Where a component reads its settings as it wakes, the
 * object is built inactive and switched on once they are set.
 */
using System.Numerics;
using IronShift.Game.Dressing;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Tests.Dressing;

public sealed class DressingTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Lifetime_DestroysItsObjectAfterItsTime()
    {
        // Built inactive so that Time is set before the component comes to life.
        var dust = new SceneObject("Dust", active: false);
        dust.AddComponent<Lifetime>().Time = 5f;
        dust.SetActive(true);

        // The two runs bracket the 5 s: 4.9 s is still short of it, 5.1 s is past it.
        host.RunFor(4.9f);
        Assert.False(dust.IsDestroyed);
        host.RunFor(0.2f);

        Assert.True(dust.IsDestroyed);
    }

    /// <summary>
    /// Speed times seconds, taken modulo 360 with the sign kept: 90 × 5 = 450 leaves 90, and -100 ×
    /// 4 = -400 leaves -40 rather than 320.
    /// </summary>
    [Theory]
    [InlineData(ObjectRotator.Axis.Y, 90f, 1f, 90f)]
    [InlineData(ObjectRotator.Axis.Y, 90f, 5f, 90f)]
    [InlineData(ObjectRotator.Axis.X, -60f, 1f, -60f)]
    [InlineData(ObjectRotator.Axis.Z, -100f, 4f, -40f)]
    public void ObjectRotator_SpinsOneAxis_WrapsWithTheDividendsSign_AndKeepsTheOtherAngles(ObjectRotator.Axis axis, float speed, float seconds, float expected)
    {
        var dish = new SceneObject("Dish", active: false);
        dish.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        var spin = dish.AddComponent<ObjectRotator>();
        spin.RotateAxis = axis;
        spin.RotarSpeed = speed;
        dish.SetActive(true);

        host.RunFor(seconds);

        // Half a degree of tolerance absorbs the frame or so by which a run can miss the exact
        // time; at 100 degrees a second that is 5 ms.
        Assert.Equal(expected, spin.rotateDegree, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(10f, 20f, 30f), spin.OriginalRotate) < 1e-3f, $"authored angles taken as {spin.OriginalRotate}");
        // The spun axis holds the wrapped angle itself, not the authored angle plus it: Y reads 90
        // in the first case, not 20 + 90.
        var want = axis switch
        {
            ObjectRotator.Axis.X => new Vector3(expected, 20f, 30f),
            ObjectRotator.Axis.Z => new Vector3(10f, 20f, expected),
            _ => new Vector3(10f, expected, 30f),
        };
        AssertSameRotation(IronShift.Platform.Objects.EulerAngles.ToQuaternion(want), dish.Transform.LocalRotation);
    }

    [Fact]
    public void AIRandomTexture_WithOneMaterial_AlwaysPaintsTheBodyWithIt_AndKeepsTheTrim()
    {
        var paint = new Material("Rust", Color.FromBytes(160, 60, 40));
        // The paint is picked at random, so the check is repeated; with a single entry in the list
        // each pick must give the same material.
        for (int i = 0; i < 5; i++)
        {
            var trim = new Material("Trim", Color.Gray);
            var enemy = CharacterParts.BuildHumanoid("Enemy " + i, new Material("Body", Color.White), trim);
            enemy.SetActive(false);
            enemy.AddComponent<AIRandomTexture>().mats = [paint];
            enemy.SetActive(true);

            var skin = enemy.GetComponent<SkinnedMeshRenderer>()!;
            // Slot 0 is the body and slot 1 the trim. Comparing by reference shows that the
            // renderer holds the given material and not a copy.
            Assert.Same(paint, skin.GetMaterial(0));
            Assert.Same(trim, skin.GetMaterial(1));
        }
    }

    [Fact]
    public void Waypoint_HidesItsMarkerInPlay()
    {
        var point = new SceneObject("Point", active: false);
        var marker = MeshRenderer.AddTo(point, PrimitiveMeshes.Get(PrimitiveShape.Sphere), new Material("Marker", Color.White));
        point.AddComponent<Waypoint>();

        point.SetActive(true);

        Assert.False(marker.Enabled);
    }

    [Fact]
    public void Rotater_HoldsTheRotateesPitch_KeepingItsHeading()
    {
        var dish = new SceneObject("Dish");
        dish.Transform.Euler = new Vector3(0f, 70f, 0f);
        var tilt = new SceneObject("Tilt").AddComponent<Rotater>();
        tilt.rotX = 25f;
        tilt.rotatee = dish.AddComponent<TestRotation>();

        // The pitch is handed over while the game runs, so a few frames must pass before the
        // rotatee shows it.
        host.RunFor(0.1f);

        Assert.Equal(25f, tilt.rotatee.rotX, 0.01f);
        Assert.Equal(70f, dish.Transform.Euler.Y, 0.01f);
    }

    [Fact]
    public void TransformExt_RoundTripsLocalAndWorldPlacement()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(3f, 0f, -2f);
        parent.Transform.Euler = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 45f, 10f);
        child.Transform.LocalScale = new Vector3(2f);
        // Both snapshots are taken before anything moves. The local one is restored under the same
        // parent, the world one after the parent is gone.
        var local = TransformExt.SaveLocal(child.Transform);
        var world = TransformExt.SaveWorld(child.Transform);
        Vector3 worldPosition = child.Transform.Position;

        // Placement is wiped first, so that the values read below can come only from the loaded
        // snapshot.
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalRotation = Quaternion.Identity;
        child.Transform.LocalScale = Vector3.One;
        TransformExt.LoadLocal(child.Transform, local);
        Assert.Equal(new Vector3(1f, 2f, 3f), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);

        // Without a parent, local and world placement coincide, so restoring the world snapshot
        // must bring back the position the child had under the moved and turned parent.
        child.Transform.SetParent(null);
        TransformExt.LoadWorld(child.Transform, world);
        Assert.True(Vector3.Distance(worldPosition, child.Transform.Position) < 1e-4f);
        AssertSameRotation(world.rotation, child.Transform.Rotation);
    }

    [Fact]
    public void ActiveDeactive_LogsWhenItsRendererLeavesAndReentersTheView()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var mast = new SceneObject("Mast");
        mast.Transform.Position = new Vector3(0f, 0f, 10f);
        MeshRenderer.AddTo(mast, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material("Mast", Color.White));
        mast.AddComponent<ActiveDeactive>();

        // The mast stands 10 m in front of the camera, which logs "Visible"; moving it 10 m behind
        // logs "Invisible". Each position needs some frames, because visibility is found as the
        // game runs.
        host.RunFor(0.1f);
        mast.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFor(0.1f);

        // Filtered to the two words, since other parts of the game may log at the same level. The
        // comparison also fixes their order and allows no repeats.
        Assert.Equal(["Visible", "Invisible"], host.Log.Messages(LogLevel.Info).Where(m => m is "Visible" or "Invisible"));
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
