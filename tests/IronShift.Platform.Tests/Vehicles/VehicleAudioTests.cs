/*
 * Checks that engine pitch and skid volume follow what the car does. The test hangs two audio
 * sources under the car, gives them to VehicleAudio, and samples them while idling, under throttle
 * and in a handbrake turn.
 */
using IronShift.Platform.Audio;
using IronShift.Platform.Objects;
using IronShift.Platform.Vehicles;

namespace IronShift.Platform.Tests.Vehicles;

public sealed class VehicleAudioTests
{
    [Fact]
    public void EnginePitchRisesWithTheRevs_AndTheSquealFollowsTheSkid()
    {
        using var stage = new CarStage();
        VehicleAudio audio = stage.Car.AddComponent<VehicleAudio>();
        audio.Engine = new SceneObject("Engine", stage.Car.Transform).AddComponent<AudioSource>();
        audio.Engine.Clip = VehicleSounds.EngineLoop();
        audio.Skid = new SceneObject("Skid", stage.Car.Transform).AddComponent<AudioSource>();
        audio.Skid.Clip = VehicleSounds.SkidLoop();
        stage.Seconds(1f);
        float idle = audio.Engine.Pitch;
        // The test never calls Play on the source itself.
        Assert.True(audio.Engine.IsPlaying && audio.Engine.Loop);
        Assert.Equal(0f, audio.Skid.Volume);

        stage.Vehicle.Throttle = 1f;
        stage.Seconds(1.5f);
        // Sampled before the throttle is released, as the slide that follows changes the revs.
        float pulling = audio.Engine.Pitch;
        stage.Vehicle.Throttle = 0f;
        stage.Vehicle.Steer = 1f;
        stage.Vehicle.Handbrake = true;
        stage.Steps(10);

        // At idle the pitch lies 15% of the way from IdlePitch to TopPitch.
        Assert.Equal(audio.IdlePitch + ((audio.TopPitch - audio.IdlePitch) * 0.15f), idle, 2);
        Assert.True(pulling > idle + 0.3f, $"pitch {pulling} under throttle against {idle} at idle");
        Assert.True(audio.Skid.Volume > 0.2f, $"skid volume {audio.Skid.Volume} in a handbrake slide");
    }
}
