using System.Numerics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Effects;

/// <summary>
/// A particle effect simulated on the CPU: particles are emitted at a steady rate and in bursts
/// during cycles of <see cref="Duration"/> seconds (repeated while <see cref="Looping"/>), fly out
/// from the emitter shape, fall with gravity, change size and colour over their life and die after
/// their lifetime. It runs on game time. Deactivating the object stops the effect and clears its
/// particles; with <see cref="PlayOnEnable"/> it plays again each time it goes live.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float WorldGravity = -9.81f;

    private int maxParticles = 1000;

    [NotCopied]
    private Particle[] particles = [];

    [NotCopied]
    private int count;

    [NotCopied]
    private bool emitting;

    [NotCopied]
    private bool playing;

    [NotCopied]
    private bool stopActionDue;

    [NotCopied]
    private float cycleTime;

    [NotCopied]
    private float rateCarry;

    [NotCopied]
    private uint random;

    [NotCopied]
    internal int RegistrySlot = -1;

    /// <summary>The live systems of the running world, for the renderer. Do not keep the span across frames.</summary>
    public static ReadOnlySpan<ParticleSystem> Live => ParticleSimulation.Current.Live;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts a new cycle when one ends instead of stopping.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Plays each time the system goes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles per second emitted while playing.</summary>
    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Speed at birth, units per second, along the direction the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Billboard size at birth, world units.</summary>
    public FloatRange StartSize { get; set; } = 0.5f;

    /// <summary>Size at death as a multiple of the size at birth, reached linearly.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="StartColor"/> along each particle's life; none keeps the start colour.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityScale { get; set; }

    /// <summary>Fraction of its speed a particle loses per second, 0..1 (air drag on sparks and smoke).</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees, 0..180.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base or of the sphere.</summary>
    public float Radius { get; set; } = 0.1f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Particles alive at once at most; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    /// <summary>Drawn with additive blending (fire, flashes) instead of alpha blending (smoke, dust).</summary>
    public bool Additive { get; set; }

    /// <summary>What happens to the object once a stopped system has no particles left.</summary>
    public StopAction StopAction { get; set; } = StopAction.None;

    /// <summary>Seed of the system's random numbers; 0 picks a different one for each system.</summary>
    public int RandomSeed { get; set; }

    /// <summary>The live particles, for drawing. Valid until the next frame's simulation.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a one-cycle system has emitted and its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether new particles are still being emitted.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Playing or with particles still in flight.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts a cycle from its beginning unless the system is already playing. Bursts at 0 s come out in the next simulation.</summary>
    public void Play()
    {
        if (playing && emitting)
        {
            return;
        }

        playing = true;
        emitting = true;
        stopActionDue = true;
        cycleTime = 0f;
        rateCarry = 0f;
        if (random == 0)
        {
            random = RandomSeed != 0 ? (uint)RandomSeed : NextSeed();
        }
    }

    /// <summary>Stops emitting; particles in flight live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle at once; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (random == 0)
        {
            random = RandomSeed != 0 ? (uint)RandomSeed : NextSeed();
        }

        EmitNow(amount, Transform.WorldMatrix);
    }

    protected override void OnEnabled()
    {
        ParticleSimulation.Current.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        ParticleSimulation.Current.Remove(this);
        Stop(clear: true);
        stopActionDue = false;
    }
}
