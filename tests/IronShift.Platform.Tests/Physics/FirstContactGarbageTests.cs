using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

/// <summary>
/// Many bodies touching for the first time once the scene is running (a crowd landing, a volley meeting
/// a squad, a pool of rounds handed out for the first time) make no garbage: the world's contact storage,
/// every body's contact set and every pooled body's place in the world were made before.
/// </summary>
public sealed class FirstContactGarbageTests
{
    /// <summary>Each scene is built anew for every attempt, as the first contacts happen only once in it.</summary>
    private const int Attempts = 3;

    /// <summary>Each crowd, and the fewest contacts its stretch must begin for the measurement to mean something.</summary>
    public static TheoryData<string, int> Crowds => new()
    {
        { "pile", 150 },
        { "volley", 100 },
        { "first shots", 40 },
        { "deaths", 30 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void CrowdsFirstContacts_AfterTheSceneStarted_AllocateNothing(string crowd, int leastContacts)
    {
        long fewest = long.MaxValue;
        int contacts = 0;
        for (int attempt = 0; attempt < Attempts && fewest > 0; attempt++)
        {
            using var stage = new PhysicsStage();
            Action firstContacts = crowd switch
            {
                "pile" => Pile(stage),
                "volley" => Volley(stage),
                "deaths" => Deaths(stage),
                _ => FirstShots(stage),
            };

            // One pair has met already, as a fight has seen a contact or two when a crowd arrives.
            stage.Steps(40);
            int before = ContactCounter.Total;

            long start = GC.GetAllocatedBytesForCurrentThread();
            firstContacts();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - start);
            contacts = ContactCounter.Total - before;
        }

        Assert.Equal(0, fewest);
        Assert.True(contacts >= leastContacts, $"{contacts} contacts began");
    }

    /// <summary>Two layers of balls fall onto the ground and onto each other, all at the same moment.</summary>
    private static Action Pile(PhysicsStage stage)
    {
        stage.Ground();
        Counted(stage.Ball("Early", new Vector3(15f, 0.6f, 15f)));
        Counted(stage.Ball("Early above", new Vector3(15f, 1.7f, 15f)));
        const int side = 8;
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i < side * side; i++)
            {
                int x = i % side, z = i / side;
                if (layer == 1 && (x == side - 1 || z == side - 1))
                {
                    continue;
                }

                float offset = layer * 0.525f - side / 2f;
                Counted(stage.Ball($"Ball{layer}.{i}", new Vector3(x * 1.05f + offset, 12f + layer * 0.9f, z * 1.05f + offset)));
            }
        }

        return () => stage.Steps(120);
    }

    /// <summary>Fast rounds (half of them swept, as enemy bullets are) fired at once into a squad of kinematic capsules and the wall behind it.</summary>
    private static Action Volley(PhysicsStage stage)
    {
        stage.Ground();
        stage.StaticBox("Wall", new Vector3(0f, 2f, 12f), new Vector3(40f, 4f, 0.5f));
        for (int i = 0; i < 40; i++)
        {
            Agent($"Agent{i}", new Vector3(i % 20 - 10f, 1f, 6f + i / 20 * 2f));
        }

        var rounds = new List<PhysicsBody>();
        for (int i = 0; i < 120; i++)
        {
            SceneObject round = stage.Ball($"Round{i}", new Vector3((i % 40 - 20f) * 0.5f + 0.25f, 0.6f + i / 40 * 0.5f, -6f), 0.1f, gravity: false);
            PhysicsBody body = round.GetComponent<PhysicsBody>()!;
            body.ContinuousCollision = i % 2 == 0;
            rounds.Add(body);
            Counted(round);
        }

        Agent("Early agent", new Vector3(-18f, 1f, 6f));
        SceneObject early = stage.Ball("Early", new Vector3(-18f, 1f, 2f), 0.1f, gravity: false);
        early.GetComponent<PhysicsBody>()!.ContinuousCollision = true;
        Counted(early);
        early.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, 0f, 30f);
        return () =>
        {
            foreach (PhysicsBody round in rounds)
            {
                round.Velocity = new Vector3(0f, 0f, 30f);
            }

            stage.Steps(60);
        };
    }

    /// <summary>
    /// A pool of rounds made while the scene loads and kept inactive, each handed out for the first time
    /// during the fight, a frame apart, into a wall: a round with a trail on a child, as bullets are built.
    /// </summary>
    private static Action FirstShots(PhysicsStage stage)
    {
        stage.Ground();
        stage.StaticBox("Wall", new Vector3(0f, 2f, 12f), new Vector3(40f, 4f, 0.5f));
        var pool = new List<SceneObject>();
        for (int i = 0; i < 41; i++)
        {
            var round = new SceneObject($"Round{i}", active: false);
            round.AddComponent<SphereCollider>().Radius = 0.1f;
            round.AddComponent<PhysicsBody>().UseGravity = false;
            var trail = new SceneObject("Trail", round.Transform);
            trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
            trail.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.05f, 0.3f);
            Counted(round);
            pool.Add(round);
        }

        void Fire(SceneObject round, float x)
        {
            round.Transform.Position = new Vector3(x, 1f, 0f);
            round.SetActive(true);
            round.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, 0f, 40f);
        }

        Fire(pool[40], -15f);
        return () =>
        {
            for (int i = 0; i < 40; i++)
            {
                Fire(pool[i], i * 0.5f - 10f);
                stage.Steps(1);
            }

            stage.Steps(20);
        };
    }

    /// <summary>
    /// A squad dies one agent a frame, as enemies do: the agent's capsule goes off, its helmet (a kinematic body
    /// carried on its head, its collider off until then) drops off, turns dynamic and is thrown onto the ground.
    /// </summary>
    private static Action Deaths(PhysicsStage stage)
    {
        stage.Ground();
        var squad = new List<(Collider Capsule, SceneObject Helmet)>();
        for (int i = 0; i < 31; i++)
        {
            var agent = new SceneObject($"Agent{i}");
            agent.Transform.Position = new Vector3(i % 10 * 2f - 10f, 1f, i / 10 * 2f);
            Collider capsule = agent.AddComponent<CapsuleCollider>();
            agent.AddComponent<PhysicsBody>().IsKinematic = true;
            var helmet = new SceneObject("Helmet", agent.Transform);
            helmet.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            BoxCollider box = helmet.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            box.Enabled = false;
            helmet.AddComponent<PhysicsBody>().IsKinematic = true;
            Counted(helmet);
            squad.Add((capsule, helmet));
        }

        void Die((Collider Capsule, SceneObject Helmet) agent)
        {
            agent.Capsule.Enabled = false;
            agent.Helmet.Transform.SetParent(null, keepWorldPlacement: true);
            PhysicsBody body = agent.Helmet.GetComponent<PhysicsBody>()!;
            body.IsKinematic = false;
            agent.Helmet.GetComponent<BoxCollider>()!.Enabled = true;
            body.AddForce(new Vector3(0f, 3f, -1.5f), ForceKind.VelocityChange);
        }

        // One agent has died already, as one has a few seconds into a fight.
        stage.Steps(2);
        Die(squad[30]);
        return () =>
        {
            for (int i = 0; i < 30; i++)
            {
                Die(squad[i]);
                stage.Steps(1);
            }

            stage.Steps(60);
        };
    }

    private static void Agent(string name, Vector3 position)
    {
        var agent = new SceneObject(name);
        agent.Transform.Position = position;
        agent.AddComponent<CapsuleCollider>();
        agent.AddComponent<PhysicsBody>().IsKinematic = true;
        Counted(agent);
    }

    private static void Counted(SceneObject o) => o.AddComponent<ContactCounter>();

    private sealed class ContactCounter : Component
    {
        public static int Total { get; private set; }

        private void OnCollisionBegan(Collision collision) => Total++;
    }
}
