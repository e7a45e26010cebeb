using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using IronShift.Platform.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace IronShift.Platform.Physics;

/// <summary>
/// Makes room in the world's contact bookkeeping before a fight needs it, so that contacts beginning
/// in the middle of play make no garbage.
/// </summary>
/// <remarks>
/// The world grows two kinds of storage the first time it holds a number of contacts: its own (the
/// contact records, their look-up and the lists each step sorts them into), which it keeps and reuses
/// from then on, and per body: the set of its contacts, the list of bodies it touches and the island
/// of bodies touching each other that it belongs to, which start empty. The first is grown once by a
/// throw-away crowd stepped in the empty world when it is made; the others are reserved as bodies are
/// made, since the world offers no way to size them.
/// </remarks>
internal static class ContactRoom
{
    /// <summary>Contacts one moving body keeps room for: an agent in a volley, a ragdoll part on the ground among its fellows.</summary>
    public const int PerMovingBody = 16;

    /// <summary>Shapes a moving body keeps room for: a bullet with its trail, an agent with its parts.</summary>
    public const int ShapesPerMovingBody = 4;

    /// <summary>
    /// The most a piece of scenery or an island keeps room for, however many bodies the scene has: a whole
    /// squad with the volley it is meeting can be one island, touching the same wall.
    /// </summary>
    public const int MaxPerCrowd = 256;

    /// <summary>Bodies of the throw-away crowd: it leaves the world ready for about three contacts per body.</summary>
    public const int WarmUpBodies = 256;

    /// <summary>Shapes on continuous collision the world keeps sweep records for: a fight's rounds in flight.</summary>
    public const int ContinuousShapes = 128;

    /// <summary>What one round's sweep may pass through in a step.</summary>
    public const int HitsPerSweep = 16;

    /// <summary>Far below any level, so the throw-away crowd meets nothing of the game.</summary>
    private static readonly Vector3 WarmUpPlace = new(0f, -100_000f, 0f);

    private static bool unavailable;

    /// <summary>
    /// Room a piece of scenery keeps for contacts, and an island for bodies: one for every moving body of
    /// the scene, rounded up to a power of two so it is not grown again for each new body, and at most
    /// <see cref="MaxPerCrowd"/>.
    /// </summary>
    public static int ForCrowd(int movingBodies) =>
        Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(movingBodies, 1)), PerMovingBody, MaxPerCrowd);

    /// <summary>
    /// Sizes the body's contact set, and its list of touching moving bodies (scenery keeps none: it joins
    /// no island).
    /// </summary>
    public static void Reserve(RigidBody body, int contacts, int touching)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Contacts(body).EnsureCapacity(contacts);
            Connections(body).EnsureCapacity(touching);
        }
        catch (MissingFieldException)
        {
            GiveUp();
        }
    }

    /// <summary>Sizes the body's list of shapes: a moving body carries its own collider and those of its children.</summary>
    public static void ReserveShapes(RigidBody body, int shapes)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Shapes(body).EnsureCapacity(shapes);
        }
        catch (MissingFieldException)
        {
            GiveUp();
        }
    }

    /// <summary>Sizes the island for this many bodies.</summary>
    public static void Reserve(Island island, int bodies)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Bodies(island).EnsureCapacity(bodies);
        }
        catch (MissingFieldException)
        {
            GiveUp();
        }
    }

    /// <summary>Sizes every island of the world, those in use and those kept for later, for this many bodies.</summary>
    public static void ReserveIslands(World world, int bodies)
    {
        foreach (Island island in world.Islands)
        {
            Reserve(island, bodies);
        }

        if (unavailable)
        {
            return;
        }

        try
        {
            foreach (Island island in IslandPool(world))
            {
                Reserve(island, bodies);
            }
        }
        catch (MissingFieldException)
        {
            GiveUp();
        }
    }

    /// <summary>
    /// Steps a throw-away crowd in the empty world, a packed square of balls on a floor far below, and
    /// takes it out again: the world's own contact storage is then sized for a crowd and its contacts
    /// are back in the world's pool. Nothing of it is left; the game's bodies are not there yet.
    /// </summary>
    public static void WarmUp(World world)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(WarmUpBodies));
        const float radius = 0.5f;
        const float spacing = 1.8f * radius;
        var made = new List<RigidBody>(WarmUpBodies + 1);
        RigidBody floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(side * spacing + 2f, 1f, side * spacing + 2f));
        floor.Position = WarmUpPlace - new Vector3(0f, 0.5f, 0f);
        floor.MotionType = MotionType.Static;
        made.Add(floor);
        for (int i = 0; i < side * side; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new SphereShape(radius));
            body.Position = WarmUpPlace + new Vector3((i % side - side / 2) * spacing, radius * 0.9f, (i / side - side / 2) * spacing);
            made.Add(body);
        }

        // Both ways the game steps: a small scene on this thread, a crowd on the worker threads. Then the
        // crowd flies apart, which breaks every contact at once.
        world.Step(0.02f, multiThread: false);
        world.Step(0.02f, multiThread: true);
        for (int i = 1; i < made.Count; i++)
        {
            made[i].Position += new Vector3(0f, 2f * i, 0f);
        }

        world.Step(0.02f, multiThread: false);
        foreach (RigidBody body in made)
        {
            world.Remove(body);
        }

        ReserveSearches(world, WarmUpBodies);
        ReserveSweeps(world, ContinuousShapes, HitsPerSweep);
    }

    /// <summary>
    /// Sizes what the world uses for bodies on continuous collision (fast rounds): the list of them, one
    /// sweep record per shape with room for its hits, and the contacts the sweeps find. A sweep record is
    /// the world's own and is only made here ahead of need, as the world would make it.
    /// </summary>
    private static void ReserveSweeps(World world, int shapes, int hitsPerShape)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
            Field<List<RigidBody>>(world, "ccdBodies").EnsureCapacity(shapes);
            Field<HashSet<RigidBody>>(world, "ccdBodySet").EnsureCapacity(shapes);
            Field<List<RigidBodyShape>>(world, "ccdShapes").EnsureCapacity(shapes);
            Field<List<Arbiter>>(world, "ccdContacts").EnsureCapacity(shapes);
            Field<Dictionary<ArbiterKey, Arbiter>>(world, "ccdPairs").EnsureCapacity(shapes);
            Type query = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic) ?? throw new TypeLoadException("CcdQuery");
            FieldInfo hits = query.GetField("Hits", BindingFlags.Instance | BindingFlags.Public) ?? throw new MissingFieldException("CcdQuery", "Hits");
            var queries = (IList)(typeof(World).GetField("ccdQueries", Own)?.GetValue(world) ?? throw new MissingFieldException(nameof(World), "ccdQueries"));
            while (queries.Count < shapes)
            {
                object made = Activator.CreateInstance(query, world)!;
                object list = hits.GetValue(made)!;
                list.GetType().GetProperty("Capacity")!.SetValue(list, hitsPerShape);
                queries.Add(made);
            }
        }
        catch (Exception e) when (e is MissingFieldException or TypeLoadException or MissingMethodException)
        {
            GiveUp();
        }
    }

    /// <summary>
    /// Sizes what the world walks islands with: the bodies it sends to sleep together, and the searches
    /// that split an island when a contact in it ends (shared by every world).
    /// </summary>
    private static void ReserveSearches(World world, int bodies)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            SleepingIslands(world).EnsureCapacity(bodies);
            Type helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
            foreach (string name in (string[])["leftSearchQueue", "rightSearchQueue"])
            {
                StaticField<Queue<RigidBody>>(helper, name).EnsureCapacity(bodies);
            }

            foreach (string name in (string[])["visitedBodiesLeft", "visitedBodiesRight"])
            {
                StaticField<List<RigidBody>>(helper, name).EnsureCapacity(bodies);
            }
        }
        catch (Exception e) when (e is MissingFieldException or TypeLoadException)
        {
            GiveUp();
        }
    }

    private static T Field<T>(World world, string name) =>
        (T)(typeof(World).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(world) ?? throw new MissingFieldException(nameof(World), name));

    private static T StaticField<T>(Type type, string name) =>
        (T)(type.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) ?? throw new MissingFieldException(type.Name, name));

    private static void GiveUp()
    {
        // Another build of the physics library keeps these elsewhere: play goes on, with garbage at first contacts.
        unavailable = true;
        Log.Warning("Physics: this physics library keeps its contacts differently; first contacts will make garbage.");
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> SleepingIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);
}
