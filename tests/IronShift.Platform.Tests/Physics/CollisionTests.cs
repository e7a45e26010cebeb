/*
 * Checks which touches are reported, what each side is told, and how layers and kinematic bodies
 * change the outcome. A ContactJournal added to an object before stepping records its contact
 * events as text lines and keeps the details in Collisions. Tests step the PhysicsStage and then
 * compare journals or positions. The layer pairs are set on the static PhysicsSettings rather than
 * on a stage object.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void BallDroppedOnGround_BeginsOnceWithContactPointOnTheGround()
    {
        using var stage = new PhysicsStage();
        SceneObject ground = stage.Ground();
        ContactJournal groundJournal = ground.AddComponent<ContactJournal>();
        SceneObject ball = stage.Ball("Ball", new Vector3(1f, 2f, 3f));
        ContactJournal ballJournal = ball.AddComponent<ContactJournal>();

        stage.Steps(100);

        // Comparing the whole list proves that 100 steps of falling and resting give one
        // beginning, with no repeat and no end.
        Assert.Equal(["began:Ground"], ballJournal.Lines);
        Assert.Equal(["began:Ball"], groundJournal.Lines);
        ContactJournal.SeenCollision hit = ballJournal.Collisions[0];
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.ThisCollider);
        Assert.Same(ground, hit.SceneObject);
        // The ground has no body, so the ball is told of none, while the ground's own journal
        // names the ball's body.
        Assert.Null(hit.Body);
        Assert.Equal(new Vector3(1f, 0f, 3f), hit.FirstContact.Point, new Vector3Comparer(0.1f));
        // Each side gets the normal pointing from the other object towards itself: up for the
        // ball, down for the ground.
        Assert.True(hit.FirstContact.Normal.Y > 0.99f, $"normal {hit.FirstContact.Normal}");
        Assert.True(groundJournal.Collisions[0].FirstContact.Normal.Y < -0.99f);
        Assert.Same(ball.GetComponent<PhysicsBody>(), groundJournal.Collisions[0].Body);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void KinematicBodyTouchingStaticWall_BeginsNothing()
    {
        using var stage = new PhysicsStage();
        SceneObject wall = stage.StaticBox("Wall", Vector3.Zero, Vector3.One);
        ContactJournal journal = wall.AddComponent<ContactJournal>();
        stage.Ball("Ball", Vector3.Zero, kinematic: true);

        stage.Steps(5);

        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void LayersKeptApart_BallFallsThroughGround()
    {
        using var stage = new PhysicsStage();
        PhysicsSettings.SetLayersCollide(0, 10, false);
        stage.Ground(layer: 10);
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 1f, 0f));

        stage.Steps(50);

        // Solid ground would hold the ball at about y = 0.5, so a height below -1 means it went
        // through.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LayersAllowedToTouchAgain_BallSunkInTheGroundIsPushedOut(bool byMatrix)
    {
        using var stage = new PhysicsStage();
        PhysicsSettings.SetLayersCollide(0, 10, false);
        SceneObject ground = stage.Ground(layer: 10);
        // With a radius of 0.5 and its centre at 0.3, the ball starts 0.2 m deep in the ground.
        // Gravity is off, so only being pushed out of the ground can raise it.
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 0.3f, 0f), gravity: false);
        ContactJournal journal = ball.AddComponent<ContactJournal>();
        stage.Steps(5);
        Assert.Empty(journal.Lines);

        if (byMatrix)
        {
            PhysicsSettings.SetLayersCollide(0, 10, true);
        }
        else
        {
            // Moving the ground to layer 0 gives the pair a new layer combination without touching
            // the matrix, so the ball, already overlapping, must be noticed this way too.
            ground.Layer = 0;
        }

        stage.Steps(20);

        Assert.Equal(["began:Ground"], journal.Lines);
        Assert.True(ball.Transform.Position.Y > 0.45f, $"ball at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void KinematicBodyMovedByTransform_PushesDynamicBody()
    {
        using var stage = new PhysicsStage();
        SceneObject pusher = stage.Ball("Pusher", new Vector3(-2f, 0f, 0f), 0.5f, kinematic: true);
        SceneObject crate = stage.Ball("Crate", Vector3.Zero, 0.5f, gravity: false);
        stage.Steps(1);

        for (int i = 1; i <= 20; i++)
        {
            // Each step moves the pusher 0.1 m, so it touches the crate at x = -1, where the
            // centres are two radii apart, and ends at x = 0. The crate should then be near x = 1,
            // and 0.9 leaves a little slack.
            pusher.Transform.Position = new Vector3(-2f + i * 0.1f, 0f, 0f);
            stage.Steps(1);
        }

        // A kinematic body follows its transform exactly, so the crate's resistance must not hold
        // it back.
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
    }
}
