using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace IronShift.Platform.Physics;

/// <summary>
/// Runs a few steps of a small world of its own, apart from every engine, so that the physics library's generic code
/// (contact solving, manifolds, tree queries, sphere overlaps and sweeps) is compiled before a level's first step needs
/// it. Ahead-of-time preparation cannot reach that code: it is only made when first used with its type arguments.
/// </summary>
/// <remarks>
/// Nothing here touches the engine, the physics system or their settings, but the library keeps some of a step's
/// scratch state (the searches that split islands when contacts end) in statics shared by every world: run it before
/// any other world steps, never beside one.
/// </remarks>
internal static class PhysicsWarmup
{
    private const float Step = 0.02f;
    private const int Steps = 20;

    /// <summary>The physics library's assembly, whose methods the warm-up prepares too.</summary>
    public static Assembly Library => typeof(World).Assembly;

    public static void Run()
    {
        using var world = new World();
        RigidBody ground = world.CreateRigidBody();
        var floor = new BoxShape(20f, 1f, 20f);
        ground.AddShape(floor);
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        RigidBody ramp = world.CreateRigidBody();
        var mesh = new TriangleMesh([new JVector(4f, 0f, -2f), new JVector(8f, 0f, -2f), new JVector(8f, 0f, 2f), new JVector(4f, 0f, 2f)], [0, 2, 1, 0, 3, 2]);
        ramp.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ramp.MotionType = MotionType.Static;

        // Starting a little sunk in, every body is in contact from the first step.
        Drop(world, new SphereShape(0.5f), new JVector(0f, 0.45f, 0f));
        Drop(world, new BoxShape(1f), new JVector(2f, 0.45f, 0f));
        Drop(world, new CapsuleShape(0.3f, 1f), new JVector(6f, 0.25f, 0f));
        RigidBody mover = Drop(world, new BoxShape(0.5f), new JVector(0.6f, 0.2f, 0f));
        mover.MotionType = MotionType.Kinematic;
        mover.Velocity = new JVector(-1f, 0f, 0f);
        // A fast small body with continuous collision, as a shot or a kicked part: the swept contact search.
        RigidBody shot = Drop(world, new SphereShape(0.05f), new JVector(-3f, 1.5f, 0f));
        shot.EnableCcd = true;
        shot.Velocity = new JVector(0f, -80f, 0f);
        for (int i = 0; i < Steps; i++)
        {
            world.Step(Step, multiThread: false);
        }

        Query(world, floor);
    }

    private static RigidBody Drop(World world, RigidBodyShape shape, JVector position)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        return body;
    }

    private static void Query(World world, BoxShape floor)
    {
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
        world.DynamicTree.SweepCastSphere(0.3f, new JVector(0f, 3f, 0f), -JVector.UnitY, 10f, null, null, out _, out _, out _, out _, out _);
        var found = new List<IDynamicTreeProxy>();
        world.DynamicTree.Query(found, new JBoundingBox(new JVector(-1f), new JVector(1f)));
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(0.5f);
        RigidBody body = floor.RigidBody;
        NarrowPhase.Overlap(sphere, floor, JQuaternion.Identity, body.Orientation, new JVector(0f, 0.2f, 0f), body.Position);
        floor.Sweep(sphere, JQuaternion.Identity, new JVector(0f, 3f, 0f), -JVector.UnitY, out _, out _, out _, out _);
        floor.RayCast(new JVector(0f, 3f, 0f), -JVector.UnitY, out _, out _);
    }
}
