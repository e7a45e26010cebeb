/*
 * Plays out small physics scenes one step at a time and checks which contact lines come out. A
 * test opens a PhysicsStage, places objects, and usually hangs a ContactJournal on one or both
 * partners before the first step, so that the first contact is recorded too. Changes made between
 * calls to Steps show up as entered, staying or exited lines that name the partner. Most tests
 * compare whole lists, so a missing, doubled or reordered line fails as well as a wrong one. Mover
 * builds the three kinds of object that the first test pushes through a trigger.
 */
using System.Numerics;
using IronShift.Platform.Objects;
using IronShift.Platform.Physics;

namespace IronShift.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The ways an object can carry its collider: with no body at all, with a body moved only from
    /// outside, or with a simulated body that stays put because gravity is off.
    /// </summary>
    public enum MoverKind
    {
        StaticCollider,
        KinematicBody,
        DynamicBodyWithoutGravity,
    }

    /// <summary>
    /// Builds a sphere of radius 0.5 at the given place. A static collider is left without any
    /// PhysicsBody; the other two kinds differ only in IsKinematic.
    /// </summary>
    private static SceneObject Mover(PhysicsStage stage, MoverKind kind, Vector3 position)
    {
        var o = new SceneObject("Mover");
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        if (kind != MoverKind.StaticCollider)
        {
            PhysicsBody body = o.AddComponent<PhysicsBody>();
            body.IsKinematic = kind == MoverKind.KinematicBody;
            // With gravity on, the dynamic mover would fall between steps and leave the trigger by
            // itself, which would spoil the exact count of staying lines.
            body.UseGravity = false;
        }

        return o;
    }

    /// <summary>
    /// The zone reaches from -1 to 1 on each axis and the mover starts at x = -5, so the first two
    /// steps must record nothing. The three kinds of mover have to give the same lines.
    /// </summary>
    [Theory]
    [InlineData(MoverKind.StaticCollider)]
    [InlineData(MoverKind.KinematicBody)]
    [InlineData(MoverKind.DynamicBodyWithoutGravity)]
    public void MovedThroughStaticTrigger_EntersStaysEveryStepThenExits(MoverKind kind)
    {
        using var stage = new PhysicsStage();
        SceneObject zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        ContactJournal zoneJournal = zone.AddComponent<ContactJournal>();
        SceneObject mover = Mover(stage, kind, new Vector3(-5f, 0f, 0f));
        ContactJournal moverJournal = mover.AddComponent<ContactJournal>();
        stage.Steps(2);

        // Four steps inside give one entered line and three staying lines. The first step after
        // the move to x = 5 gives the exit, and the second must add nothing.
        mover.Transform.Position = Vector3.Zero;
        stage.Steps(4);
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.Steps(2);

        string[] expected = ["entered:Mover", "staying:Mover", "staying:Mover", "staying:Mover", "exited:Mover"];
        Assert.Equal(expected, zoneJournal.Lines);
        // The mover's own journal must hold the same sequence with the zone as partner, so both
        // sides hear of each event.
        Assert.Equal(expected.Select(l => l.Replace("Mover", "Zone")), moverJournal.Lines);
    }

    /// <summary>
    /// Both centres sit at height 1, so only x separates them. Upright or along Z the reach is 2.5
    /// + 0.5 = 3, which puts 2.95 inside and 3.05 outside. Along X the capsule's inner segment adds
    /// half of 2 - 2 × 0.5, which is 0.5, and moves the limit to 3.5.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.Y, 2.95f, true)]
    [InlineData(CapsuleAxis.Y, 3.05f, false)]
    [InlineData(CapsuleAxis.X, 3.45f, true)]
    [InlineData(CapsuleAxis.X, 3.55f, false)]
    [InlineData(CapsuleAxis.Z, 2.95f, true)]
    [InlineData(CapsuleAxis.Z, 3.05f, false)]
    public void SensingSphereOnABody_TouchesACapsuleOnABodyExactlyWithinTheirRadii(CapsuleAxis axis, float x, bool touches)
    {
        // A sphere of radius 2.5 offset 1 up its body, against a capsule of radius 0.5 and height 2 centred 1 up
        // its own body: along X the capsule reaches 0.5 farther toward the sphere.
        using var stage = new PhysicsStage();
        var sensor = new SceneObject("Sensor");
        sensor.AddComponent<PhysicsBody>().IsKinematic = true;
        // The trigger sits on a child object while the body sits on the parent, so the child's
        // offset has to be part of the contact test.
        var sphere = new SceneObject("Sphere", sensor.Transform);
        sphere.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        sphere.AddComponent<SphereCollider>().Radius = 2.5f;
        sphere.GetComponent<SphereCollider>()!.IsTrigger = true;
        ContactJournal journal = sphere.AddComponent<ContactJournal>();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(x, 0f, 0f);
        walker.AddComponent<PhysicsBody>().IsKinematic = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Direction = axis;
        capsule.Center = new Vector3(0f, 1f, 0f);

        stage.Steps(2);

        // Two steps are run, yet a touching pair must have entered once only; the second step may
        // not enter it again.
        Assert.Equal(touches, journal.Count("entered:Walker") == 1);
    }

    /// <summary>
    /// A resting body may fall asleep, but its contact with the trigger must go on being reported
    /// at every step.
    /// </summary>
    [Fact]
    public void BodyAsleepInsideTrigger_KeepsStaying()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        SceneObject zone = stage.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        ContactJournal journal = zone.AddComponent<ContactJournal>();
        SceneObject ball = stage.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        // Long enough for the ball to settle and fall asleep. The sleep itself is asserted further
        // down, since without it the test would only cover an awake body.
        stage.Steps(150);

        int stayingBefore = journal.Count("staying:Ball");
        stage.Steps(10);

        Assert.True(ball.GetComponent<PhysicsBody>()!.IsSleeping);
        Assert.Equal(1, journal.Count("entered:Ball"));
        Assert.Equal(0, journal.Count("exited:Ball"));
        // Ten more steps must add exactly ten staying lines, one for each step, with no second
        // entry and no exit in between.
        Assert.Equal(stayingBefore + 10, journal.Count("staying:Ball"));
    }

    /// <summary>
    /// A trigger on a child without a body of its own belongs to the body of its parent. Its
    /// contacts are therefore told to the child, to the body's object and to the struck object.
    /// </summary>
    [Fact]
    public void TriggerChildOfMovingBody_ReportsToChildBodyAndStruckObject()
    {
        using var stage = new PhysicsStage();
        SceneObject enemy = stage.StaticBox("Enemy", new Vector3(0f, 1f, 2f), new Vector3(1f, 2f, 1f));
        ContactJournal enemyJournal = enemy.AddComponent<ContactJournal>();
        var robot = new SceneObject("Robot");
        robot.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        robot.AddComponent<PhysicsBody>().IsKinematic = true;
        ContactJournal robotJournal = robot.AddComponent<ContactJournal>();
        var sword = new SceneObject("Sword", robot.Transform);
        // The blade is 0.6 long, so from z = 0.5 it reaches 0.8. The enemy's near face is at 2 -
        // 0.5 = 1.5, and nothing touches yet.
        sword.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        BoxCollider blade = sword.AddComponent<BoxCollider>();
        blade.Size = new Vector3(0.1f, 0.1f, 0.6f);
        blade.IsTrigger = true;
        ContactJournal swordJournal = sword.AddComponent<ContactJournal>();
        stage.Steps(2);
        // Checks the link to the parent's body first, because the robot's journal can only be
        // expected to hear of the blade through it.
        Assert.Same(robot.GetComponent<PhysicsBody>(), blade.AttachedBody);
        Assert.Empty(swordJournal.Lines);

        // Now the blade reaches 1.4 + 0.3 = 1.7, which is 0.2 past the enemy's near face. Only the
        // child moves; the robot stays where it is.
        sword.Transform.LocalPosition = new Vector3(0f, 1f, 1.4f);
        stage.Steps(1);

        Assert.Equal(["entered:Enemy"], swordJournal.Lines);
        Assert.Equal(["entered:Enemy"], robotJournal.Lines);
        // The enemy is told the name of the object that holds the blade, not that of the robot
        // whose body carries it.
        Assert.Equal(["entered:Sword"], enemyJournal.Lines);
    }

    /// <summary>
    /// Neither object has a body or moves, so switching the collider is the only thing that can end
    /// and restart this contact.
    /// </summary>
    [Fact]
    public void ColliderDisabledWhileTouching_ExitsBothSidesAndEntersAgainWhenEnabled()
    {
        using var stage = new PhysicsStage();
        SceneObject zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        ContactJournal zoneJournal = zone.AddComponent<ContactJournal>();
        SceneObject box = stage.StaticBox("Box", Vector3.Zero, Vector3.One);
        ContactJournal boxJournal = box.AddComponent<ContactJournal>();
        stage.Steps(1);

        box.GetComponent<BoxCollider>()!.Enabled = false;
        // The first of these steps gives the exit. The second shows that a disabled collider
        // neither repeats the exit nor stays in contact.
        stage.Steps(2);
        box.GetComponent<BoxCollider>()!.Enabled = true;
        stage.Steps(1);

        Assert.Equal(["entered:Box", "exited:Box", "entered:Box"], zoneJournal.Lines);
        Assert.Equal(["entered:Zone", "exited:Zone", "entered:Zone"], boxJournal.Lines);
    }

    /// <summary>
    /// The collider is on again before the next step runs, so comparing overlaps from step to step
    /// would see no change. The contact must still end and begin anew, as a hit box used for two
    /// swings in a row needs.
    /// </summary>
    [Fact]
    public void TriggerSwitchedOffAndOnBetweenSteps_StartsANewContact()
    {
        using var stage = new PhysicsStage();
        SceneObject hitBox = stage.StaticBox("HitBox", Vector3.Zero, Vector3.One, trigger: true);
        ContactJournal journal = hitBox.AddComponent<ContactJournal>();
        stage.StaticBox("Enemy", Vector3.Zero, Vector3.One);
        stage.Steps(1);

        BoxCollider box = hitBox.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        box.Enabled = true;
        stage.Steps(1);

        // The exit and the second entry both come from the last step, the exit first.
        Assert.Equal(["entered:Enemy", "exited:Enemy", "entered:Enemy"], journal.Lines);
    }

    /// <summary>
    /// The destroyed object cannot be asked for its side any more, so only the zone keeps a journal
    /// here.
    /// </summary>
    [Fact]
    public void ColliderDestroyedWhileTouching_PartnerGetsExit()
    {
        using var stage = new PhysicsStage();
        SceneObject zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        ContactJournal journal = zone.AddComponent<ContactJournal>();
        SceneObject box = stage.StaticBox("Box", Vector3.Zero, Vector3.One);
        stage.Steps(1);

        // Destruction happens at the end of the frame, after that frame's step.
        EngineObject.Destroy(box);
        stage.Steps(2);

        // The step right after Destroy still finds the box and gives the staying line; the exit
        // follows one step later.
        Assert.Equal(["entered:Box", "staying:Box", "exited:Box"], journal.Lines);
    }

    /// <summary>
    /// The ball never moves. Only its layer changes, so the contact has to be judged again even
    /// though the shapes still overlap.
    /// </summary>
    [Fact]
    public void LayerChangedToOneTheMatrixKeepsApart_Exits()
    {
        using var stage = new PhysicsStage();
        // Layers 0 and 9 are set apart before the first step. The ball enters all the same,
        // because it takes on layer 9 only afterwards.
        PhysicsSettings.SetLayersCollide(0, 9, false);
        SceneObject zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        ContactJournal journal = zone.AddComponent<ContactJournal>();
        SceneObject ball = stage.Ball("Ball", Vector3.Zero, kinematic: true);
        stage.Steps(1);

        ball.Layer = 9;
        stage.Steps(1);

        Assert.Equal(["entered:Ball", "exited:Ball"], journal.Lines);
    }

    /// <summary>
    /// SensedLayers narrows what a trigger gathers. The sensor listens to layer 8 only, with the
    /// hunted ball on it and the passer and the wall on layer 9, all within its radius of 3.
    /// </summary>
    [Fact]
    public void TriggerWithSensedLayers_GathersOnlyThoseLayersAndFindsAColliderThatJoinsOne()
    {
        using var stage = new PhysicsStage();
        var sensor = new SceneObject("Sensor");
        sensor.AddComponent<PhysicsBody>().IsKinematic = true;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        sphere.SensedLayers = LayerMask.Of(8);
        ContactJournal journal = sensor.AddComponent<ContactJournal>();
        stage.Ball("Hunted", new Vector3(1f, 0f, 0f), kinematic: true).Layer = 8;
        SceneObject passer = stage.Ball("Passer", new Vector3(-1f, 0f, 0f), kinematic: true);
        passer.Layer = 9;
        stage.StaticBox("Wall", new Vector3(0f, 0f, 1f), Vector3.One, layer: 9);
        SceneObject blindTrigger = stage.Ball("Blind", new Vector3(0f, 1f, 0f), kinematic: true, trigger: true);
        blindTrigger.Layer = 8;
        // This trigger is on layer 8, which the sensor senses, but its own mask leaves out layer
        // 0. Its empty journal shows that a pair of triggers needs the consent of both masks.
        blindTrigger.GetComponent<SphereCollider>()!.SensedLayers = LayerMask.Everything.Without(0);
        ContactJournal passerJournal = passer.AddComponent<ContactJournal>();
        ContactJournal blindJournal = blindTrigger.AddComponent<ContactJournal>();
        stage.Steps(1);

        // The passer joins the sensed layer without moving, so a sensor that looked only at moved
        // objects would miss it.
        passer.Layer = 8;
        stage.Steps(1);

        // The last step writes the new entry ahead of the staying line for the ball that was
        // already inside.
        Assert.Equal(["entered:Hunted", "entered:Passer", "staying:Hunted"], journal.Lines);
        Assert.Equal(["entered:Sensor"], passerJournal.Lines);
        Assert.Empty(blindJournal.Lines);
    }

    /// <summary>
    /// Pins down the order of lines within one step: exits, then entries, then stays, and within
    /// each group by creation. Code that listens to a trigger can then rely on the same order in
    /// every run.
    /// </summary>
    [Fact]
    public void CrowdCrossingATrigger_ReportsExitsThenEntersThenStays_EachInCreationOrder()
    {
        using var stage = new PhysicsStage();
        SceneObject zone = stage.StaticBox("Zone", Vector3.Zero, new Vector3(20f, 2f, 2f), trigger: true);
        ContactJournal journal = zone.AddComponent<ContactJournal>();

        // Made in name order but standing in the opposite order along the zone, so the tree finds them back to front.
        SceneObject[] movers = [.. "ABCDE".Select((name, i) => stage.Ball(name.ToString(), new Vector3(8f - (i * 4f), 0f, 0f), 0.3f, kinematic: true))];
        // A to E stand at x = 8, 4, 0, -4 and -8. B and D are lifted out of the zone, so the first
        // step takes in A, C and E only; those entries are cleared.
        movers[1].Transform.Position = movers[3].Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Steps(1);
        journal.Lines.Clear();

        // B and D come in, then E and A leave. E is moved before A on purpose, so that the
        // expected order cannot come from the order of the moves.
        movers[1].Transform.Position = new Vector3(4f, 0f, 0f);
        movers[3].Transform.Position = new Vector3(-4f, 0f, 0f);
        movers[4].Transform.Position = new Vector3(0f, 10f, 0f);
        movers[0].Transform.Position = new Vector3(0f, -10f, 0f);
        stage.Steps(1);

        Assert.Equal(["exited:A", "exited:E", "entered:B", "entered:D", "staying:C"], journal.Lines);
    }

    /// <summary>
    /// Either trigger could report the pair, so this guards against both doing it: each journal
    /// gets one line per step, not two.
    /// </summary>
    [Fact]
    public void TwoTriggersOverlapping_ReportOncePerStepToEachSide()
    {
        using var stage = new PhysicsStage();
        SceneObject sphere = stage.StaticBox("Detection", Vector3.Zero, new Vector3(4f, 4f, 4f), Layers.IgnoreRaycast, trigger: true);
        ContactJournal journal = sphere.AddComponent<ContactJournal>();
        SceneObject kick = stage.Ball("Kick", Vector3.Zero, 0.3f, kinematic: true, trigger: true);
        ContactJournal kickJournal = kick.AddComponent<ContactJournal>();
        stage.Steps(2);

        Assert.Equal(["entered:Kick", "staying:Kick"], journal.Lines);
        Assert.Equal(["entered:Detection", "staying:Detection"], kickJournal.Lines);
    }

    /// <summary>
    /// The bullet passes z = 5.5 within ten steps even at the lower speed, so it averages more than
    /// 0.55 a step. Target and bullet together are only 0.3 + 0.1 = 0.4 deep, so looking at the end
    /// positions alone could skip the contact.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(150f)]
    public void FastTriggerBullet_EntersAThinTargetItCrossesBetweenTwoSteps(float speed)
    {
        using var stage = new PhysicsStage();
        SceneObject target = stage.StaticBox("Target", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.3f));
        ContactJournal targetJournal = target.AddComponent<ContactJournal>();
        SceneObject bullet = stage.Ball("Bullet", Vector3.Zero, 0.05f, gravity: false, trigger: true);
        ContactJournal bulletJournal = bullet.AddComponent<ContactJournal>();
        bullet.GetComponent<PhysicsBody>()!.Velocity = Vector3.UnitZ * speed;

        stage.Steps(10);

        Assert.True(bullet.Transform.Position.Z > 5.5f);
        // Staying lines are left out, because how many there are depends on the speed. The one
        // entry and the one exit do not.
        Assert.Equal(["entered:Target", "exited:Target"], bulletJournal.Lines.Where(l => !l.StartsWith("staying")));
        Assert.Equal(1, targetJournal.Count("entered:Bullet"));
    }

    /// <summary>
    /// The counterpart of the fast bullet: a position set from outside is a jump, not a flight, and
    /// must not be swept through the wall at z = 5.
    /// </summary>
    [Fact]
    public void TriggerPlacedFarAway_DoesNotTouchWhatLiesBetween()
    {
        using var stage = new PhysicsStage();
        SceneObject wall = stage.StaticBox("Wall", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.3f));
        ContactJournal journal = wall.AddComponent<ContactJournal>();
        SceneObject bullet = stage.Ball("Bullet", Vector3.Zero, 0.05f, gravity: false, trigger: true);
        // This step lets the physics know the bullet at its first place, so that the jump to z =
        // 10 really has a start and an end on both sides of the wall.
        stage.Steps(1);

        bullet.Transform.Position = new Vector3(0f, 0f, 10f);
        stage.Steps(2);

        Assert.Empty(journal.Lines);
    }

    /// <summary>
    /// An object without collider or body must not bring a physics system into being, however many
    /// steps run.
    /// </summary>
    [Fact]
    public void SceneWithoutPhysics_MakesNoPhysicsSystem()
    {
        using var stage = new PhysicsStage();
        _ = new SceneObject("Plain");
        stage.Steps(3);

        Assert.Null(stage.Host.Engine.FindSystem<PhysicsSystem>());
    }
}
