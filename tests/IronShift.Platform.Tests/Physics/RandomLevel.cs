/*
 * Builds a repeatable cluttered scene for query tests to fire rays and spheres through. Build
 * takes all its random values from one Random made from the caller's seed, so the order of the
 * draws is part of the result: adding, removing or moving one shifts the values drawn after it.
 * For the simple shapes, Place makes a posed object, Build adds and sizes the collider, and Finish
 * sets offset, trigger flag and layer. Bodies come last and are stepped in motion before the list
 * is returned. Between, PointIn and UnitVector are open to other tests, which draw their own
 * points and directions with them.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>
/// A cluttered 28 m square of every kind of collider from a fixed seed: turned, scaled and offset
/// boxes, spheres and capsules, mesh terrain and tents, triggers, several layers (Ignore Raycast
/// among them) and a few bodies among the scenery.
/// </summary>
internal static class RandomLevel
{
    public const float HalfSize = 14f;
    public const int EnemyLayer = 8;
    public const int PlayerLayer = 9;

    /// <summary>
    /// Picked from with equal chance, so layer 0, listed three times in six, gets about half the
    /// colliders and the other three layers about a sixth each.
    /// </summary>
    private static readonly int[] LayerChoices = [0, 0, 0, EnemyLayer, PlayerLayer, Layers.IgnoreRaycast];

    /// <summary>Builds the level; returns every collider in it.</summary>
    public static List<Collider> Build(PhysicsStage stage, int seed)
    {
        var random = new Random(seed);
        var colliders = new List<Collider>();
        colliders.Add(stage.Ground().GetComponent<Collider>()!);
        for (int i = 0; i < 40; i++)
        {
            SceneObject o = Place("Box" + i, random);
            BoxCollider box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(Between(random, 0.3f, 3f), Between(random, 0.3f, 3f), Between(random, 0.3f, 3f));
            colliders.Add(Finish(box, random));
        }

        for (int i = 0; i < 14; i++)
        {
            SceneObject o = Place("Sphere" + i, random);
            SphereCollider sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = Between(random, 0.2f, 1.2f);
            colliders.Add(Finish(sphere, random));
        }

        for (int i = 0; i < 14; i++)
        {
            SceneObject o = Place("Capsule" + i, random);
            CapsuleCollider capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = Between(random, 0.2f, 0.8f);
            capsule.Height = Between(random, 0.5f, 4f);
            capsule.Direction = (CapsuleAxis)random.Next(3);
            colliders.Add(Finish(capsule, random));
        }

        colliders.Add(Terrain(random));
        for (int i = 0; i < 4; i++)
        {
            colliders.Add(Tent("Tent" + i, random));
        }

        var movers = new List<PhysicsBody>();
        for (int i = 0; i < 8; i++)
        {
            // Even numbers are kinematic, giving four of each kind. AddRange also runs the Mover
            // iterator to its end, so the body exists before the next line looks for it.
            colliders.AddRange(Mover("Mover" + i, random, kinematic: i % 2 == 0));
            // Mover yields the arm's collider last, so the search starts at the child object and
            // climbs to the body on its parent.
            movers.Add(colliders[^1].GetComponentInParent<PhysicsBody>()!);
        }

        stage.Steps(1);

        // Send the bodies on their way for a while, kinematic ones moved by the game, so the
        // body colliders' tree has caught up with motion, not just with the start.
        foreach (PhysicsBody body in movers)
        {
            // UnitVector has length 1, so the factor is the speed itself, between 1 and 6.
            body.Velocity = UnitVector(random) * Between(random, 1f, 6f);
            body.AngularVelocity = UnitVector(random) * 2f;
        }

        for (int step = 0; step < 15; step++)
        {
            foreach (PhysicsBody body in movers.Where(b => b.IsKinematic))
            {
                // The position is read afresh in each pass, so the small moves add up: 15 steps
                // ask for 1.5 m along X and 0.75 m along Z in all.
                body.MovePosition(body.Transform.Position + new Vector3(0.1f, 0f, 0.05f));
                // The small turn stands on the left of the product, so it is applied after the
                // present rotation and goes about the world's Y axis, not the body's own.
                body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f) * body.Transform.Rotation);
            }

            stage.Steps(1);
        }

        return colliders;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 linearly onto the range: with bounds 0.5 and 4, a draw of 0.5 gives
    /// 2.25. Equal bounds give that value back but still use up one draw.
    /// </summary>
    public static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>
    /// The bounds apply to the height only; X and Z span the whole square. Arguments are evaluated
    /// left to right, so the draws come in the order X, Y, Z.
    /// </summary>
    public static Vector3 PointIn(Random random, float low, float high) =>
        new(Between(random, -HalfSize, HalfSize), Between(random, low, high), Between(random, -HalfSize, HalfSize));

    public static Vector3 UnitVector(Random random)
    {
        // Points are drawn in a cube and kept only if they lie in the unit ball, as the cube's
        // corners would otherwise draw more directions their way. Very short vectors are dropped
        // too, so the division stays accurate. (0.9, 0.9, 0) is about 1.27 long and is drawn
        // again; (0.3, 0, 0.4) is 0.5 long and gives (0.6, 0, 0.8). The number of draws used
        // therefore varies.
        while (true)
        {
            var v = new Vector3(Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f));
            float length = v.Length();
            if (length is > 0.1f and <= 1f)
            {
                return v / length;
            }
        }
    }

    private static SceneObject Place(string name, Random random)
    {
        var o = new SceneObject(name);
        o.Transform.Position = PointIn(random, -0.5f, 5f);
        o.Transform.Rotation = RandomRotation(random);
        // About one object in four gets a scale that differs by axis, so colliders are also met
        // under uneven scaling.
        if (random.Next(4) == 0)
        {
            o.Transform.LocalScale = new Vector3(Between(random, 0.5f, 2f), Between(random, 0.5f, 2f), Between(random, 0.5f, 2f));
        }

        return o;
    }

    /// <summary>
    /// Needs a collider that already sits on an object, because the layer is set on that object.
    /// About one in three gets an offset centre and one in seven becomes a trigger.
    /// </summary>
    private static Collider Finish(Collider collider, Random random)
    {
        if (random.Next(3) == 0)
        {
            collider.Center = new Vector3(Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f));
        }

        collider.IsTrigger = random.Next(7) == 0;
        collider.SceneObject.Layer = LayerChoices[random.Next(LayerChoices.Length)];
        return collider;
    }

    /// <summary>
    /// A quaternion must have unit length to stand for a pure rotation, hence the normalising of
    /// the four raw draws.
    /// </summary>
    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f)));

    /// <summary>A bumpy 8 × 8 cell height field over the whole square, solid side up.</summary>
    private static Collider Terrain(Random random)
    {
        const int cells = 8;
        var vertices = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                // 28 m over 8 cells makes 3.5 m a cell, and 9 vertices a side, 81 in all, run from
                // -14 to 14.
                float step = 2f * HalfSize / cells;
                vertices.Add(new Vector3(-HalfSize + x * step, Between(random, 0f, 1.5f), -HalfSize + z * step));
            }
        }

        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so adding 9 goes one row on in Z. For x = 2 and
                // z = 1 the corners are a = 11, b = 12, c = 20 and d = 21.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Both triangles share the edge from b to c. The cross product of their edges,
                // taken in this order, points to +Y; swapping two indices would turn a triangle's
                // face downward.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        var terrain = new SceneObject("Terrain");
        MeshCollider mesh = terrain.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    /// <summary>A four-sided tent, faces outward, turned and placed at random.</summary>
    private static Collider Tent(string name, Random random)
    {
        SceneObject o = Place(name, random);
        float w = Between(random, 1f, 3f), h = Between(random, 1f, 3f);
        // The first four corners run round a square base of side 2w and the fifth is the tip. The
        // index list below covers the four slopes only, so the tent has no floor.
        Vector3[] vertices = [new(-w, 0f, -w), new(w, 0f, -w), new(w, 0f, w), new(-w, 0f, w), new(0f, h, 0f)];
        MeshCollider mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0]);
        o.Layer = LayerChoices[random.Next(LayerChoices.Length)];
        return mesh;
    }

    /// <summary>A body that holds still (no gravity) with a collider of its own and a child collider.</summary>
    private static IEnumerable<Collider> Mover(string name, Random random, bool kinematic)
    {
        // As this is an iterator, nothing here runs until the result is enumerated, and
        // enumerating it twice would build two bodies.
        SceneObject o = Place(name, random);
        // Place may have scaled the object. Going back to one keeps that scale from passing on to
        // the arm, whose size and offset then stay in metres.
        o.Transform.LocalScale = Vector3.One;
        Collider own = random.Next(3) switch
        {
            0 => o.AddComponent<SphereCollider>(),
            1 => o.AddComponent<BoxCollider>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };
        var child = new SceneObject(name + "Arm", o.Transform);
        child.Transform.LocalPosition = new Vector3(Between(random, 0.5f, 1.5f), 0f, 0f);
        child.Transform.LocalRotation = RandomRotation(random);
        BoxCollider arm = child.AddComponent<BoxCollider>();
        arm.Size = new Vector3(1f, 0.3f, 0.3f);
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        // Finish is called for each collider by itself, so the two may differ in layer and trigger
        // flag although they share one body.
        yield return Finish(own, random);
        yield return Finish(arm, random);
    }
}
