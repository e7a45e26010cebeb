/*
 * Checks how a CharacterAnimator stores parameters: defaults, plain and damped writes, and calls
 * that match no declared parameter. Most tests start from the Animator helper, whose machine
 * declares a float, a bool and one state. Damped writes take their time step as an argument, so
 * those tests loop over SetFloat without stepping the host.
 */
using IronShift.Platform.Animation;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Hosting;

namespace IronShift.Platform.Tests.Animation;

public sealed class ParameterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static CharacterAnimator Animator()
    {
        var m = new AnimationStateMachine();
        m.AddFloat("Forward", 0.25f);
        m.AddBool("Crouch");
        m.AddState("Idle", TestClips.Hold("Idle", 0f));
        return Figure.Create(m, "Arm").Animator;
    }

    [Fact]
    public void Parameters_StartAtTheirDefaults_AndReadBackWhatWasSet()
    {
        CharacterAnimator a = Animator();
        Assert.Equal(0.25f, a.GetFloat("Forward"));
        a.SetBool("Crouch", true);
        Assert.True(a.GetBool("Crouch"));
    }

    [Fact]
    public void DampedFloat_ApproachesTheTarget_WithoutOvershoot()
    {
        CharacterAnimator a = Animator();
        var values = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            // The arguments are target, damping time and time step. Fifty steps of 0.02 make 1 s,
            // ten damping times, enough to settle within 0.001 of the target.
            a.SetFloat("Forward", 1f, 0.1f, 0.02f);
            values.Add(a.GetFloat("Forward"));
        }

        Assert.InRange(values[0], 0.26f, 0.5f);
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.All(values, v => Assert.True(v <= 1f));
        Assert.InRange(values[^1], 0.999f, 1f);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void DampedFloat_DependsOnElapsedTime_NotOnStepCount(float step)
    {
        CharacterAnimator a = Animator();
        // The undamped write replaces the default of 0.25, so the spring starts at 0.
        a.SetFloat("Forward", 0f);
        // This gives 20 steps of 0.01 or 4 of 0.05. Rounding comes before the cast because
        // truncating a quotient just under a whole number would lose a step.
        int steps = (int)MathF.Round(0.2f / step);
        for (int i = 0; i < steps; i++)
        {
            a.SetFloat("Forward", 1f, 0.1f, step);
        }

        // A critically damped spring with a 0.1 s time is about 91 % there after 0.2 s.
        Assert.InRange(a.GetFloat("Forward"), 0.88f, 0.93f);
    }

    [Fact]
    public void UnknownOrMistypedParameter_WarnsOncePerName_AndChangesNothing()
    {
        CharacterAnimator a = Animator();
        for (int i = 0; i < 5; i++)
        {
            a.SetFloat("Turn", 1f);
            a.SetInteger("Crouch", 1);
        }

        Assert.Equal(0f, a.GetFloat("Turn"));
        Assert.False(a.GetBool("Crouch"));
        // Ten bad writes on two names leave two warnings, and the read of "Turn" above must not
        // add a third.
        Assert.Equal(2, host.LogCapture.Messages(LogLevel.Warning).Count);
    }

    [Fact]
    public void AnimatorWithoutStateMachine_IgnoresEverything_Safely()
    {
        var o = new Objects.SceneObject("Bare");
        CharacterAnimator a = o.AddComponent<CharacterAnimator>();
        a.SetFloat("Forward", 1f);
        a.Play("Walk");
        host.StepFrames(3);

        Assert.Equal(StateSnapshot.None, a.CurrentState);
        Assert.Equal(0, a.PlayingClipCount);
    }
}
