/*
 * Checks easing curves and the keyframe tracks built on them by comparing results at chosen times
 * with worked values. The end-point test takes its cases from the Easing enum itself, so a new
 * member is covered without an edit here.
 */
using System.Numerics;
using Drovella.Platform.Animation;

namespace Drovella.Platform.Tests.Animation;

public class EasingTests
{
    public static TheoryData<Easing> AllEasings()
    {
        var data = new TheoryData<Easing>();
        foreach (var easing in Enum.GetValues<Easing>()) data.Add(easing);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_zero_and_ends_at_one(Easing easing)
    {
        Assert.Equal(0f, Ease.Evaluate(easing, 0f));
        Assert.Equal(1f, Ease.Evaluate(easing, 1f));
        // Progress past the end is held at 1, not extrapolated.
        Assert.Equal(1f, Ease.Evaluate(easing, 3f));
    }

    [Theory]
    [InlineData(Easing.Linear, 0.5f)]
    [InlineData(Easing.InQuad, 0.25f)]
    [InlineData(Easing.OutQuad, 0.75f)]
    [InlineData(Easing.SmoothStep, 0.5f)]
    [InlineData(Easing.Step, 0f)]
    public void Half_way_values(Easing easing, float expected) => Assert.Equal(expected, Ease.Evaluate(easing, 0.5f), 4);

    [Fact]
    public void Out_back_overshoots_before_settling() => Assert.True(Ease.Evaluate(Easing.OutBack, 0.7f) > 1f);

    [Fact]
    public void A_track_eases_each_key_from_the_one_before_and_can_start_from_the_current_value()
    {
        // The last key eases from 2 at 1 s to 0 at 2 s. At 1.5 s InQuad gives 0.5 * 0.5 = 0.25, so
        // 2 - 2 * 0.25 = 1.5.
        var track = new AnimationTrack(AnimatedProperty.Scale).From(1f).To(2f, 1f).To(0f, 2f, Easing.InQuad);
        Assert.Equal(new Vector3(1f), track.Evaluate(-1f, Vector3.Zero));
        Assert.Equal(new Vector3(1.5f), track.Evaluate(0.5f, Vector3.Zero));
        Assert.Equal(new Vector3(1.5f), track.Evaluate(1.5f, Vector3.Zero));
        Assert.Equal(new Vector3(0f), track.Evaluate(9f, Vector3.Zero));

        // The start is the value passed to Evaluate: 0.2 + (1 - 0.2) * 0.5 = 0.6.
        var fromCurrent = new AnimationTrack(AnimatedProperty.Alpha).FromCurrent().To(1f, 0.5f);
        Assert.Equal(0.6f, fromCurrent.Evaluate(0.25f, new Vector3(0.2f)).X, 4);
    }
}
