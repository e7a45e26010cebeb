using System.Numerics;
using System.Runtime.CompilerServices;
using IronShift.Platform.Diagnostics;
using Jitter2;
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
/// from then on, and each body's set of touching contacts and list of touching bodies, which start
/// empty. The first is grown once by a throw-away crowd stepped in the empty world when it is made;
/// the second is reserved as each body is made, since the world offers no way to size them.
/// </remarks>
internal static class ContactRoom
{
    /// <summary>Contacts one moving body keeps room for: a bullet in a crowd, a ragdoll part on the ground among its fellows.</summary>
    public const int PerMovingBody = 8;

    /// <summary>The most a piece of scenery keeps room for, however many bodies the scene has.</summary>
    public const int MaxPerScenery = 128;

    /// <summary>Bodies of the throw-away crowd: it leaves the world ready for about three contacts per body.</summary>
    public const int WarmUpBodies = 256;

    /// <summary>Far below any level, so the throw-away crowd meets nothing of the game.</summary>
    private static readonly Vector3 WarmUpPlace = new(0f, -100_000f, 0f);

    private static bool unavailable;

    /// <summary>
    /// Room a piece of scenery keeps for contacts: one for every moving body of the scene, rounded up
    /// to a power of two so it is not grown again for each new body, and at most <see cref="MaxPerScenery"/>.
    /// </summary>
    public static int ForScenery(int movingBodies) =>
        Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(movingBodies, 1)), PerMovingBody, MaxPerScenery);

    /// <summary>Sizes the body's contact set and its list of touching bodies for this many contacts.</summary>
    public static void Reserve(RigidBody body, int contacts)
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            Contacts(body).EnsureCapacity(contacts);
            Connections(body).EnsureCapacity(contacts);
        }
        catch (MissingFieldException)
        {
            // Another build of the physics library keeps its contacts elsewhere: play goes on, with garbage at first contacts.
            unavailable = true;
            Log.Warning("Physics: this physics library keeps its contacts differently; first contacts will make garbage.");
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

        // Both ways the game steps: a small scene on this thread, a crowd on the worker threads.
        world.Step(0.02f, multiThread: false);
        world.Step(0.02f, multiThread: true);
        foreach (RigidBody body in made)
        {
            world.Remove(body);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
