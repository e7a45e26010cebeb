using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using Jitter2;

namespace IronShift.Platform.Physics;

/// <summary>
/// Runs the physics world at every 0.02 s step, after the components' own step hooks: it brings
/// new bodies and colliders in, pushes game-side moves into the world, applies the queued
/// forces, steps, writes the bodies' new placements back to their transforms and then sends the
/// contact messages. It is made when the first body or collider goes live, so a scene without
/// physics costs nothing.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem
{
    /// <summary>
    /// From this many moving bodies on the world steps on worker threads. Below it a step is so short that
    /// handing its parts to the workers costs more than it saves, the more so on a busy machine (a crowd of
    /// a hundred kinematic agents stepped faster on one thread; eight hundred stepped faster on several).
    /// </summary>
    internal static int ParallelBodyThreshold { get; set; } = 256;

    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Collider> triggers = [];
    private World? world;

    static PhysicsSystem()
    {
        SceneObject.LayerChanged += static o => Existing?.OnLayerChanged(o);
        PhysicsSettings.GravityChanged += static g =>
        {
            if (Existing?.world is { } w)
            {
                w.Gravity = g;
            }
        };
        PhysicsSettings.LayerMatrixChanged += static () => Existing?.DropDisallowedContacts();
    }

    /// <summary>The current engine's physics, made on first use.</summary>
    public static PhysicsSystem Current => Engine.Current.GetSystem<PhysicsSystem>();

    /// <summary>The current engine's physics if anything has made it.</summary>
    public static PhysicsSystem? Existing => Engine.Current.FindSystem<PhysicsSystem>();

    public override int Order => -100;

    public int BodyCount => bodies.Count;

    public int ColliderCount { get; private set; }

    public long StepCount { get; private set; }

    internal World World => world ??= CreateWorld();

    internal bool HasWorld => world is not null;

    public override void OnStep(float stepSeconds)
    {
        if (world is null && !HasPendingChanges)
        {
            return;
        }

        StepCount++;
        Synchronize();
        PushPlacements(stepSeconds);
        ApplyPendingForces(stepSeconds);
        World.Step(stepSeconds, bodies.Count >= ParallelBodyThreshold);
        bodyParts.MarkStale();
        PullPlacements(stepSeconds);
        DispatchCollisions();
        UpdateTriggers();
    }

    public override void OnShutdown()
    {
        world?.Dispose();
        world = null;
    }

    private static World CreateWorld()
    {
        var w = new World
        {
            Gravity = PhysicsSettings.Gravity,
            BroadPhaseFilter = new LayerContactFilter(),
        };
        w.DynamicTree.Filter = LayerContactFilter.TreePairs;
        ContactRoom.WarmUp(w);
        return w;
    }
}
