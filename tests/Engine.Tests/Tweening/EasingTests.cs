/*
 * Checks Easing.Evaluate at both ends for each member of Ease, and at chosen points between for a
 * few of them. The end values matter because a tween has to land on its target.
 */
namespace Orbo.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Read from the enum itself, so an ease added later is tested without a change here.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 5);
    }

    /// <summary>
    /// At 0.5 the quads give 0.5² = 0.25 and 1 - 0.5² = 0.75, and the cubic 0.5³ = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_curves_between(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_and_in_back_dips_below_zero()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0);
    }
}
