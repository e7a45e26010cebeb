/*
 * Checks how copies of an effect template are handed out. A copy that has ended by switching
 * itself off is taken again by a later Play, while one still playing is left alone and a further
 * copy is used. A template that loops does not end itself, so its copies are not reused even when
 * switched off by hand. The reuse is also measured: a series of bursts must allocate no memory.
 */
using System.Numerics;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Dressing;
using IronShift.Game.Tests.Game;
using IronShift.Platform.Effects;
using IronShift.Platform.Objects;
using IronShift.Testing;

namespace IronShift.Game.Tests.Dressing;

public sealed class EffectCopiesTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void DeathBursts_PlayAtTheirPlace_EndBySwitchingOff_AndAreReused_WithoutGarbage()
    {
        SceneObject template = EnemyEffects.DeathBurstTemplate(new SceneObject("Templates", active: false).Transform);

        SceneObject first = EffectCopies.Play(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        // Played while the first burst is still running, so it must get a copy of its own.
        SceneObject overlapping = EffectCopies.Play(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, overlapping);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.True(first.GetComponent<ParticleSystem>()!.IsPlaying);

        host.RunFor(3f);
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        SceneObject again = EffectCopies.Play(template, new Vector3(4f, 0f, 0f), Quaternion.Identity);
        // Both copies have ended by now, and the test leaves open which of them is taken.
        Assert.True(again == first || again == overlapping);
        Assert.Equal(new Vector3(4f, 0f, 0f), again.Transform.Position);
        Assert.True(again.GetComponent<ParticleSystem>()!.IsPlaying);

        // A crowd dying one after another.
        host.RunFor(3f);
        long bytes = AllocationMeter.FewestBytes(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                EffectCopies.Play(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
                host.Host.StepFrames(30);
            }

            // Kept inside the measured run so that the last bursts end and their copies are free
            // again when it finishes.
            host.RunFor(3f);
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TemplateThatDoesNotEndItself_IsCopiedAfreshEachTime()
    {
        var template = new SceneObject("Smoke column", active: false);
        template.AddComponent<ParticleSystem>().Looping = true;

        SceneObject first = EffectCopies.Play(template, Vector3.Zero, Quaternion.Identity);
        // Switched off from outside, which would look like a finished copy if the template were
        // one that ends itself.
        first.SetActive(false);

        Assert.NotSame(first, EffectCopies.Play(template, Vector3.Zero, Quaternion.Identity));
        Assert.True(first.ActiveSelf is false);
    }
}
