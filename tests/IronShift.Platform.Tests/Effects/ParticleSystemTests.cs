/*
 * Checks particle effects by building a system with Make, playing it and stepping a headless host
 * in frames of 0.1 s. A particle appears at age 0 in the frame that emits it and ages from the
 * next one on, and the expected counts, sizes and velocities are worked out from that. Emission,
 * lifetime and the state of the owning object are covered first, then motion and emitter shapes,
 * then looks, copying and seeding. Tests that count emitted particles use long lifetimes so that
 * none die during the run.
 */
using System.Numerics;
using IronShift.Platform.Effects;
using IronShift.Platform.Graphics;
using IronShift.Platform.Hosting;
using IronShift.Platform.Objects;
using IronShift.Platform.Timing;

namespace IronShift.Platform.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Seconds per frame; the frame counts in the tests are chosen for this length, so changing it
    /// shifts their expected ages and totals.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Burst_EmitsItsCountOnTheFirstFrame_AndAllDieAfterTheirLifetime()
    {
        ParticleSystem blast = Make(p =>
        {
            p.Bursts = [new ParticleBurst(0f, 30)];
            p.Lifetime = 0.5f;
            p.Looping = false;
            p.Duration = 0.1f;
        });
        blast.Play();

        host.Step(Frame);
        Assert.Equal(30, blast.ParticleCount);
        Assert.True(blast.IsPlaying);

        // Four more frames bring the burst to age 0.4 of 0.5 s, so all 30 still live; the fifth
        // reaches 0.5 and removes them.
        host.StepFrames(4, Frame);
        Assert.Equal(30, blast.ParticleCount);
        host.Step(Frame);
        Assert.Equal(0, blast.ParticleCount);
        Assert.False(blast.IsPlaying);
        Assert.False(blast.IsAlive);
    }

    /// <summary>
    /// One cycle emits 20 + 10 = 30. Three cycles of ten frames give 90 when looping, while a
    /// single-shot system stays at the 30 of its first cycle.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 90)]
    [InlineData(false, 3, 30)]
    public void BurstsRepeat_OnlyWhileLooping(bool looping, int cycles, int expected)
    {
        ParticleSystem fountain = Make(p =>
        {
            p.Duration = 1f;
            p.Looping = looping;
            p.Bursts = [new ParticleBurst(0f, 20), new ParticleBurst(0.5f, 10)];
            p.Lifetime = 100f;
        });
        fountain.Play();

        host.StepFrames(cycles * 10, Frame);

        Assert.Equal(expected, fountain.ParticleCount);
    }

    [Fact]
    public void Rate_EmitsThatManyPerSecond()
    {
        ParticleSystem smoke = Make(p =>
        {
            p.RatePerSecond = 25f;
            p.Lifetime = 100f;
            // The 2 s run passes the end of this 0.4 s cycle several times, so the emission rate
            // must carry on across the wrap.
            p.Duration = 0.4f;
        });
        smoke.Play();

        host.StepFrames(20, Frame);

        // The exact total is 25 x 2 = 50, at 2.5 particles a frame; 49 is allowed because the
        // summed fractions can round just below a whole particle.
        Assert.InRange(smoke.ParticleCount, 49, 50);
    }

    [Fact]
    public void MaxParticles_CapsWhatIsAliveAtOnce()
    {
        ParticleSystem capped = Make(p =>
        {
            p.MaxParticles = 40;
            // The burst asks for 100 against a cap of 40, and the long lifetime means no place
            // becomes free during the run.
            p.Bursts = [new ParticleBurst(0f, 100)];
            p.Lifetime = 100f;
        });
        capped.Play();
        host.StepFrames(25, Frame);
        Assert.Equal(40, capped.ParticleCount);
    }

    [Fact]
    public void Stop_EndsEmission_ButParticlesInFlightLiveOut()
    {
        ParticleSystem flame = Make(p =>
        {
            p.RatePerSecond = 100f;
            p.Lifetime = 0.5f;
        });
        flame.Play();
        host.StepFrames(3, Frame);
        int before = flame.ParticleCount;

        flame.Stop();
        host.Step(Frame);

        Assert.False(flame.IsPlaying);
        Assert.True(flame.IsAlive);
        // Emission has ended, so the count may only fall from here, but at least the youngest
        // particles must still be alive.
        Assert.InRange(flame.ParticleCount, 1, before);
        // Five more frames cover the full 0.5 s lifetime, so even the last particle emitted before
        // Stop is gone.
        host.StepFrames(5, Frame);
        Assert.Equal(0, flame.ParticleCount);
    }

    [Fact]
    public void StopWithClear_AndClear_RemoveEveryParticleAtOnce()
    {
        ParticleSystem flame = Make(p =>
        {
            p.RatePerSecond = 100f;
            p.Lifetime = 5f;
        });
        flame.Play();
        host.StepFrames(3, Frame);

        flame.Clear();
        Assert.Equal(0, flame.ParticleCount);
        // Clear removes the particles but leaves the system playing, unlike Stop with clear below.
        Assert.True(flame.IsPlaying);

        // Emits new particles, so that the following Stop has something to remove.
        host.Step(Frame);
        flame.Stop(clear: true);
        Assert.Equal(0, flame.ParticleCount);
        Assert.False(flame.IsAlive);
    }

    [Fact]
    public void Play_WhilePlaying_DoesNotStartTheCycleAgain()
    {
        ParticleSystem muzzle = Make(p =>
        {
            p.Bursts = [new ParticleBurst(0f, 5)];
            p.Lifetime = 100f;
            // The long cycle keeps the burst from repeating by itself, so extra particles can only
            // come from a restart.
            p.Duration = 10f;
        });
        muzzle.Play();
        host.Step(Frame);

        // A restart would set the cycle back to 0 and fire the burst again, giving 10 instead of
        // 5.
        muzzle.Play();
        host.Step(Frame);
        Assert.Equal(5, muzzle.ParticleCount);

        // Stop without clear keeps the first five, and Play after it begins a new cycle whose
        // burst adds five more.
        muzzle.Stop();
        muzzle.Play();
        host.Step(Frame);
        Assert.Equal(10, muzzle.ParticleCount);
    }

    [Fact]
    public void ZeroTimeScale_FreezesTheEffect()
    {
        ParticleSystem flame = Make(p =>
        {
            p.RatePerSecond = 100f;
            p.Lifetime = 0.3f;
            p.StartSpeed = 2f;
        });
        flame.Play();
        host.StepFrames(2, Frame);
        Vector3[] before = Positions(flame);

        GameTime.TimeScale = 0f;
        host.StepFrames(10, Frame);

        // Ten running frames would outlast the 0.3 s lifetime, so equal positions show that
        // nothing moved, died or was emitted.
        Assert.Equal(before, Positions(flame));
    }

    [Fact]
    public void Gravity_PullsParticlesDown()
    {
        ParticleSystem sparks = Make(p =>
        {
            p.StartSpeed = 0f;
            p.GravityScale = 2f;
            p.Lifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 1)];
            p.SimulationSpace = SimulationSpace.World;
        });
        sparks.Play();
        // This frame only creates the particle; the ten after it give one full second of falling.
        host.Step(Frame);

        host.StepFrames(10, Frame);

        Particle spark = sparks.Particles[0];
        // Gravity of 9.81 times the scale of 2 over one second gives 19.62 downwards.
        Assert.Equal(-19.62f, spark.Velocity.Y, 2);
        // Velocity is updated before position, so the fall is 0.1962 x (1 + 2 + ... + 10) = 10.79.
        // Moving first would give 8.83 and fall outside the range.
        Assert.InRange(spark.Position.Y, -11f, -10f);
    }

    [Fact]
    public void Drag_SlowsParticles()
    {
        ParticleSystem dust = Make(p =>
        {
            p.StartSpeed = 10f;
            p.ConeAngle = 0f;
            p.Drag = 0.5f;
            p.Lifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        dust.Play();
        host.Step(Frame);
        host.StepFrames(10, Frame);
        // Losing 5% in each of ten frames leaves 10 x 0.95^10 = 5.99, and smooth exponential decay
        // leaves 6.07; the range accepts both.
        Assert.InRange(dust.Particles[0].Velocity.Length(), 5.5f, 6.2f);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void MovingTheObject_CarriesLocalParticlesOnly(SimulationSpace space, float expectedX)
    {
        ParticleSystem trail = Make(p =>
        {
            // With no speed and no radius the particles stay where they were born, so any change
            // in X comes from moving the object.
            p.StartSpeed = 0f;
            p.Radius = 0f;
            p.Lifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 3)];
            p.SimulationSpace = space;
        });
        trail.Play();
        host.Step(Frame);

        trail.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(Frame);

        // Positions are reported in world space for both modes: local particles follow the object
        // to 10, world particles stay at 0.
        Assert.All(Positions(trail), p => Assert.Equal(expectedX, p.X, 4));
    }

    [Fact]
    public void NarrowCone_FiresAlongTheObjectsForwardAxis()
    {
        ParticleSystem muzzle = Make(p =>
        {
            p.ConeAngle = 0f;
            p.Radius = 0f;
            p.StartSpeed = 4f;
            p.Lifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 10)];
            p.SimulationSpace = SimulationSpace.World;
        });
        // A yaw of 90 degrees turns the forward axis from +Z to +X, so the whole speed of 4 should
        // appear in X and none in Z.
        muzzle.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        muzzle.Play();
        host.Step(Frame);

        foreach (Particle p in muzzle.Particles)
        {
            Assert.Equal(4f, p.Velocity.X, 3);
            Assert.Equal(0f, p.Velocity.Z, 3);
        }
    }

    [Fact]
    public void ConeAngle_BoundsHowFarParticlesSpreadFromForward()
    {
        ParticleSystem cone = Make(p =>
        {
            p.ConeAngle = 30f;
            p.Lifetime = 10f;
            p.Bursts = [new ParticleBurst(0f, 500)];
            // Set to the size of the burst, so that the cap cannot cut the sample short.
            p.MaxParticles = 500;
        });
        cone.Play();
        host.Step(Frame);

        float widest = 0f;
        foreach (Particle p in cone.Particles)
        {
            // The object is not rotated, so the Z of the unit velocity is the cosine of the angle
            // from forward. Clamping matters because rounding can push it past 1, where Acos
            // returns NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Normalize(p.Velocity).Z, -1f, 1f)) * 180f / MathF.PI;
            widest = Math.Max(widest, angle);
        }

        // The lower bound shows that the cone is filled nearly to its edge and not just kept
        // inside it; the extra 0.01 absorbs rounding.
        Assert.InRange(widest, 25f, 30.01f);
    }

    [Theory]
    [InlineData(EmitterShape.Sphere, true)]
    [InlineData(EmitterShape.Hemisphere, false)]
    public void RoundShapes_FireEveryWay_HemisphereOnlyUpwards(EmitterShape shape, bool expectDownwards)
    {
        ParticleSystem blast = Make(p =>
        {
            p.Shape = shape;
            p.Lifetime = 10f;
            // With 200 random directions it is very unlikely that one of the sides checked below
            // gets no particle by chance.
            p.Bursts = [new ParticleBurst(0f, 200)];
        });
        blast.Play();
        host.Step(Frame);

        Particle[] all = blast.Particles.ToArray();
        Assert.Contains(all, p => p.Velocity.X > 0f);
        Assert.Contains(all, p => p.Velocity.X < 0f);
        Assert.Contains(all, p => p.Velocity.Z < 0f);
        // Up means +Y here. The hemisphere also fires towards -Z, so its flat side is not set by
        // the forward axis.
        Assert.Equal(expectDownwards, all.Any(p => p.Velocity.Y < 0f));
    }

    [Fact]
    public void SizeAndColour_ChangeOverLife()
    {
        ParticleSystem fire = Make(p =>
        {
            p.Lifetime = 1f;
            p.StartSize = 2f;
            p.EndSizeScale = 0f;
            p.StartColor = Color.White;
            p.ColorOverLife = new ColorGradient((0f, Color.Yellow), (0.5f, Color.Red), (1f, Color.Red.WithAlpha(0f)));
            p.Bursts = [new ParticleBurst(0f, 1)];
        });
        fire.Play();
        host.Step(Frame);
        // The particle is at age 0 after its first frame, so it shows the start size and the first
        // gradient colour exactly.
        Assert.Equal(2f, fire.Particles[0].Size);
        Assert.Equal(Color.Yellow, fire.Particles[0].Color);

        host.StepFrames(5, Frame);
        Particle half = fire.Particles[0];
        Assert.Equal(0.5f, half.LifeFraction, 3);
        // At half its life the size scale is midway between 1 and 0, so the start size of 2
        // becomes 1.
        Assert.Equal(1f, half.Size, 3);
        Assert.Equal(1f, half.Color.R, 3);
        Assert.Equal(0f, half.Color.G, 3);

        host.StepFrames(2, Frame);
        // Age is now 0.7. Alpha falls from 1 at 0.5 to 0 at 1, so 1 - 0.2 / 0.5 = 0.6 remains.
        Assert.Equal(0.6f, fire.Particles[0].Color.A, 3);
    }

    [Fact]
    public void Live_ListsSystemsWhileTheirObjectIsActive_AndDeactivationClearsThem()
    {
        ParticleSystem smoke = Make(p =>
        {
            p.RatePerSecond = 50f;
            p.Lifetime = 5f;
            // No test code calls Play here; the system starts when its object becomes active, both
            // at creation and on reactivation.
            p.PlayOnEnable = true;
        });
        host.StepFrames(2, Frame);
        Assert.Contains(smoke, ParticleSystem.Live.ToArray());
        Assert.True(smoke.ParticleCount > 0);

        // Takes effect within the call, so the checks below need no frame in between.
        smoke.SceneObject.SetActive(false);

        Assert.DoesNotContain(smoke, ParticleSystem.Live.ToArray());
        Assert.Equal(0, smoke.ParticleCount);
        Assert.False(smoke.IsPlaying);

        smoke.SceneObject.SetActive(true);
        Assert.True(smoke.IsPlaying);
        Assert.Contains(smoke, ParticleSystem.Live.ToArray());
    }

    [Theory]
    [InlineData(StopAction.Destroy)]
    [InlineData(StopAction.Deactivate)]
    public void StopAction_RunsOnceTheLastParticleDied(StopAction action)
    {
        ParticleSystem explosion = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.2f;
            p.Bursts = [new ParticleBurst(0f, 10)];
            p.Lifetime = 0.5f;
            p.StopAction = action;
            p.PlayOnEnable = true;
        });
        SceneObject owner = explosion.SceneObject;

        // The burst is at age 0.4 after five frames: emission ended long before, but living
        // particles must hold the stop action back.
        host.StepFrames(5, Frame);
        Assert.True(owner.ActiveSelf && !owner.IsDestroyed);
        // The first of these frames ends the last particles, and the second leaves room for the
        // action to take effect.
        host.StepFrames(2, Frame);

        Assert.Equal(action == StopAction.Destroy, owner.IsDestroyed);
        // Says something only in the Deactivate case, where the object must be inactive; for
        // Destroy the condition is false anyway.
        Assert.False(owner.ActiveSelf && action == StopAction.Deactivate);
    }

    [Fact]
    public void TemplateCopy_StartsEmpty_AndPlaysOnItsOwn()
    {
        ParticleSystem template = Make(p =>
        {
            p.Bursts = [new ParticleBurst(0f, 8)];
            p.Lifetime = 10f;
            p.Additive = true;
        });
        // The template is already playing with 8 live particles, so the copy shows that settings
        // are copied while running state is not.
        template.Play();
        host.Step(Frame);

        ParticleSystem copy = SceneObject.Instantiate(template);
        Assert.Equal(0, copy.ParticleCount);
        Assert.False(copy.IsPlaying);
        Assert.True(copy.Additive);
        Assert.Single(copy.Bursts);
        // The copy needs its own burst list, or editing one system's bursts would change the
        // other's.
        Assert.NotSame(template.Bursts, copy.Bursts);

        copy.Play();
        host.Step(Frame);
        Assert.Equal(8, copy.ParticleCount);
        // The template's burst does not fire again, and the copy's particles are not added to it.
        Assert.Equal(8, template.ParticleCount);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Builds a fresh system on each call. The first one is still alive and stepping during the
        // second run, so the results match only if the systems do not disturb each other's random
        // sequence.
        Vector3[] Run()
        {
            ParticleSystem p = Make(s =>
            {
                s.RandomSeed = 42;
                s.Shape = EmitterShape.Sphere;
                s.Bursts = [new ParticleBurst(0f, 20)];
                s.Lifetime = 10f;
            });
            p.Play();
            host.Step(Frame);
            return Positions(p);
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Creates a system whose settings are in place before its create and enable hooks run, which
    /// PlayOnEnable depends on. It works on Engine.Current, so a host must exist first.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        Engine.Current.BeginDeferredCreation();
        var system = new SceneObject("Effect").AddComponent<ParticleSystem>();
        // Switched off before setUp runs, so burst tests count only their bursts while a test that
        // wants a rate can still set one.
        system.RatePerSecond = 0f;
        setUp(system);
        Engine.Current.EndDeferredCreation();
        return system;
    }

    /// <summary>
    /// Copies the positions into a new array, so a result taken earlier stays unchanged while the
    /// system goes on simulating.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem system) => [.. system.Particles.ToArray().Select(p => p.Position)];
}
