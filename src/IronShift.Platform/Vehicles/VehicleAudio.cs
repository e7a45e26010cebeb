using IronShift.Platform.Audio;
using IronShift.Platform.Objects;

namespace IronShift.Platform.Vehicles;

/// <summary>
/// The car's sounds: a looping engine whose pitch and loudness follow the revs and the throttle,
/// and a looping tyre squeal whose loudness follows the hardest skid. Both sources start with the
/// car's first frame and stop when it is hidden.
/// </summary>
public sealed class VehicleAudio : Component
{
    [NotCopied]
    private Vehicle? vehicle;

    /// <summary>The looping engine source; its clip is the engine note.</summary>
    public AudioSource? Engine { get; set; }

    /// <summary>The looping skid source; its clip is the squeal.</summary>
    public AudioSource? Skid { get; set; }

    /// <summary>Engine pitch at idle.</summary>
    public float IdlePitch { get; set; } = 0.7f;

    /// <summary>Engine pitch at the rev limit.</summary>
    public float TopPitch { get; set; } = 2.1f;

    /// <summary>Engine volume at idle and with the throttle wide open.</summary>
    public float IdleVolume { get; set; } = 0.35f;

    public float FullVolume { get; set; } = 0.75f;

    /// <summary>Skid volume at a full slide.</summary>
    public float SkidVolume { get; set; } = 0.7f;

    protected override void OnCreate() => vehicle = GetComponent<Vehicle>() ?? GetComponentInParent<Vehicle>();

    protected override void OnUpdate()
    {
        if (vehicle is null)
        {
            return;
        }

        // Started here rather than on enabling, so sources added after this component are live by then.
        Start(Engine);
        Start(Skid);
        if (Engine is not null)
        {
            Engine.Pitch = IdlePitch + ((TopPitch - IdlePitch) * vehicle.Revs);
            Engine.Volume = IdleVolume + ((FullVolume - IdleVolume) * MathF.Abs(vehicle.Throttle));
        }

        if (Skid is not null)
        {
            Skid.Volume = SkidVolume * vehicle.Skid;
        }
    }

    private static void Start(AudioSource? source)
    {
        if (source is not null && source.Clip is not null && source.IsActiveAndEnabled && !source.IsPlaying)
        {
            source.Loop = true;
            source.Play();
        }
    }
}
