/*
 * Switches objects with bodies off and on again and checks what must survive and what must not:
 * contacts begin anew, old motion is gone, velocity given while down is kept, and a body that is
 * down cannot be touched or found. The tests share one pattern: place the object, activate it, set
 * its velocity, step the stage, deactivate it and step again. Contact messages are gathered by a
 * ContactJournal or the private HitCounter. Another test copies a template that has been live and
 * checks that the copy moves alone.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Physics;

/// <summary>An object with a body that goes down and comes back, as pooled bullets do, many times a fight.</summary>
public sealed class PooledBodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HandedOutAndBackAfterWarmUp_AllocatesNothing(bool trigger)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject wall = stage.StaticBox("Wall", new Vector3(0f, 1f, 2.5f), new Vector3(4f, 2f, 0.2f));
        HitCounter hits = wall.AddComponent<HitCounter>();
        SceneObject bullet = stage.Ball("Bullet", new Vector3(0f, 1f, 0f), 0.12f, gravity: false, trigger: trigger);
        // The tail's collider sits on a child without a body of its own, so going down and coming
        // back involves more than one collider.
        var tail = new SceneObject("Tail", bullet.Transform);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        BoxCollider tailBox = tail.AddComponent<BoxCollider>();
        tailBox.Size = new Vector3(0.05f, 0.05f, 0.3f);
        tailBox.IsTrigger = trigger;
        PhysicsBody body = bullet.GetComponent<PhysicsBody>()!;

        // Each life flies into the wall: contact messages are part of it.
        void Lives(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The bullet is moved while it is down, and its velocity is set after activation
                // because a revived body starts at rest.
                bullet.Transform.Position = new Vector3(0f, 1f, 0f);
                bullet.SetActive(true);
                body.Velocity = new Vector3(0f, 0f, 40f);
                // At 0.8 m a step the bullet's centre reaches the wall's near face, z = 2.4, in
                // three steps, so four are enough to touch it.
                stage.Steps(4);
                bullet.SetActive(false);
                stage.Steps(1);
            }
        }

        // Warm-up lives let storage grow first; their hits are left out by reading the counter
        // only afterwards.
        Lives(20);
        int before = hits.Count;

        Assert.Equal(0, AllocationMeter.FewestBytes(() => Lives(30)));
        // At least one hit for each of the 30 lives shows that the measured stretch really
        // included contacts.
        Assert.True(hits.Count - before >= 30, $"{hits.Count - before} hits");
    }

    [Fact]
    public void RevivedBody_CollidesAgainAndStartsAtRest()
    {
        using var stage = new PhysicsStage();
        SceneObject ground = stage.Ground();
        ContactJournal groundJournal = ground.AddComponent<ContactJournal>();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 2f, 0f));
        PhysicsBody body = ball.GetComponent<PhysicsBody>()!;
        stage.Steps(60);
        // Leaves the ball with sideways speed when it goes down, so that speed carried into the
        // next life would push it away from x = -4.
        body.Velocity = new Vector3(6f, 0f, 0f);
        stage.Steps(1);
        ball.SetActive(false);
        stage.Steps(3);

        ball.Transform.Position = new Vector3(-4f, 2f, 0f);
        ball.SetActive(true);
        stage.Steps(60);

        // One landing per life: the second "began" shows that the contact from the first life was
        // forgotten while the ball was down.
        Assert.Equal(["began:Ball", "began:Ball"], groundJournal.Lines);
        Assert.Equal(new Vector3(-4f, 0.5f, 0f), ball.Transform.Position, new Vector3Comparer(0.05f));
        Assert.True(body.Velocity.Length() < 0.05f, $"velocity {body.Velocity}");
        Assert.True(PhysicsQuery.RayCast(new Vector3(-4f, 5f, 0f), -Vector3.UnitY, out RayHit hit));
        Assert.Same(ball, hit.SceneObject);
    }

    [Fact]
    public void StoppedByAWallAndHandedOutAgain_FliesEveryLife()
    {
        using var stage = new PhysicsStage();
        stage.StaticBox("Wall", new Vector3(0f, 1f, 2.5f), new Vector3(4f, 2f, 0.2f));
        SceneObject bullet = stage.Ball("Bullet", new Vector3(0f, 1f, 0f), 0.12f, gravity: false);
        PhysicsBody body = bullet.GetComponent<PhysicsBody>()!;
        var reached = new List<float>();
        for (int life = 0; life < 4; life++)
        {
            bullet.Transform.Position = new Vector3(0f, 1f, 0f);
            bullet.SetActive(true);
            body.Velocity = new Vector3(0f, 0f, 40f);
            stage.Steps(4);
            reached.Add(MathF.Round(bullet.Transform.Position.Z, 1));
            bullet.SetActive(false);
            stage.Steps(1);
        }

        // The wall's near face is at 2.5 - 0.1 = 2.4. Four steps without a wall would end at 3.2,
        // and a bullet still held by its last stop would fall short.
        Assert.Equal([2.4f, 2.4f, 2.4f, 2.4f], reached);
    }

    [Fact]
    public void VelocityGivenWhileDown_IsTheRevivedBodysVelocity()
    {
        using var stage = new PhysicsStage();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 2f, 0f), gravity: false);
        PhysicsBody body = ball.GetComponent<PhysicsBody>()!;
        stage.Steps(1);
        ball.SetActive(false);

        body.Velocity = new Vector3(0f, 0f, 5f);
        ball.SetActive(true);
        stage.Steps(10);

        Assert.Equal(5f, body.Velocity.Z, 3);
        // 10 steps of 0.02 s at 5 m/s make 1 m.
        Assert.Equal(1f, ball.Transform.Position.Z, 1);
    }

    [Fact]
    public void BodyWhileDown_IsNeitherHitNorTouchedNorFound()
    {
        using var stage = new PhysicsStage();
        SceneObject parked = stage.Ball("Parked", Vector3.Zero, 1f, kinematic: true);
        SceneObject sensor = stage.Ball("Sensor", new Vector3(-6f, 0f, 0f), 1f, kinematic: true, trigger: true);
        ContactJournal sensorJournal = sensor.AddComponent<ContactJournal>();
        stage.Steps(1);
        parked.SetActive(false);

        // Puts the inactive ball right inside the sensor, where a live one would be reported.
        parked.Transform.Position = new Vector3(-6f, 0f, 0f);
        stage.Steps(5);
        Assert.Empty(sensorJournal.Lines);

        // A ball falls through its place, and queries there find nothing.
        parked.Transform.Position = new Vector3(5f, 0f, 0f);
        // This scene has no ground, so only the parked ball could stop the fall.
        SceneObject falling = stage.Ball("Falling", new Vector3(5f, 3f, 0f), 0.5f);
        ContactJournal fallingJournal = falling.AddComponent<ContactJournal>();
        stage.Steps(80);

        Assert.Empty(fallingJournal.Lines);
        // By now the falling ball is far below the spot, so it cannot be what the queries below
        // would find.
        Assert.True(falling.Transform.Position.Y < -3f);
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(5f, 0f, 0f), 0.5f));
        Assert.False(PhysicsQuery.RayCast(new Vector3(5f, 0f, 5f), -Vector3.UnitZ, 10f));
    }

    /// <summary>A template that has been live (and may be down) is copied, as pools are filled from one.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyOfATemplateThatWasLive_MovesOnItsOwnBody(bool templateDown)
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject template = stage.Ball("Template", new Vector3(0f, 0.5f, 0f), gravity: false);
        stage.Steps(2);
        if (templateDown)
        {
            template.SetActive(false);
            stage.Steps(1);
        }

        SceneObject copy = SceneObject.Instantiate(template, new Vector3(5f, 0.5f, 0f), Quaternion.Identity);
        // Activating both brings the two cases to the same state: template and copy are live,
        // whether or not the template was down when copied.
        copy.SetActive(true);
        template.SetActive(true);
        stage.Steps(1);
        copy.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, 0f, 2f);
        stage.Steps(25);

        // The template must stay put while the copy covers 25 x 0.02 s x 2 m/s = 1 m, which shows
        // that the copy's velocity did not reach the template's body.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), template.Transform.Position, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(5f, 0.5f, 1f), copy.Transform.Position, new Vector3Comparer(0.05f));
        Assert.True(PhysicsQuery.RayCast(new Vector3(5f, 5f, 1f), -Vector3.UnitY, out RayHit hit));
        Assert.Same(copy, hit.SceneObject);
    }

    /// <summary>
    /// Counts collisions and trigger entries alike, so the same check serves solid and trigger
    /// bullets.
    /// </summary>
    private sealed class HitCounter : Component
    {
        public int Count { get; private set; }

        private void OnCollisionBegan(Collision collision) => Count++;

        private void OnTriggerEntered(Collider other) => Count++;
    }
}
