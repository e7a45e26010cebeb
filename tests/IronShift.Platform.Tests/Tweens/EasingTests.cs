/*
 * Checks the easing curves at known points, to four or five decimals. Every ease is tested for its
 * end points and clamping, and selected ones for a value in between that tells them apart.
 */
using IronShift.Platform.Tweens;

namespace IronShift.Platform.Tests.Tweens;

public sealed class EasingTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.47265625f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.75f, 0.97265625f)]
    [InlineData(0.9f, 0.98812500f)]
    [InlineData(1f, 1f)]
    public void OutBounce_MatchesTheStandardCurve(float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBounce, t), 4);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndClampsItsInput(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    /// <summary>
    /// The bounce values derive from OutBounce: InBounce at 0.75 is 1 - OutBounce(0.25) = 1 -
    /// 0.47265625 = 0.52734375, and InOutBounce at 0.75 is (1 + OutBounce(0.5)) / 2 = (1 +
    /// 0.765625) / 2 = 0.8828125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InBounce, 0.75f, 0.52734375f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Eases_HaveTheirStandardShape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
