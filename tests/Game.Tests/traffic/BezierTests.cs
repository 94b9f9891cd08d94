/*
 * Checks the quadratic curves that Bezier computes from a start, a control point and an end.
 * GetPointList and GetPoint take the control point second, while GetPoints takes it last, and
 * mixing these up bends the curve to the wrong place.
 */
using System.Numerics;
using Drovella.Game.Traffic;

namespace Drovella.Game.Tests.Traffic;

public class BezierTests
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 Control = new(10, 0, 10);
    private static readonly Vector3 B = new(20, 2, 0);

    [Fact]
    public void Point_list_with_an_integral_step_runs_from_start_to_end()
    {
        var points = Bezier.GetPointList(A, Control, B, 15);
        Assert.Equal(16, points.Count);
        Assert.Equal(A, points[0]);
        Assert.Equal(B, points[^1]);
    }

    /// <summary>
    /// A step of 2.5 gives t = 0, 0.4 and 0.8, three points that stop short of B. A step of 0 must
    /// give one finite point, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-1f, 0)]
    [InlineData(0f, 1)]
    public void Point_list_counts_follow_the_step(float step, int expected)
    {
        var points = Bezier.GetPointList(A, Control, B, step);
        Assert.Equal(expected, points.Count);
        Assert.All(points, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        if (step == 2.5f) Assert.NotEqual(B, points[^1]);
    }

    [Fact]
    public void Points_take_the_control_point_last_and_end_exactly_at_b()
    {
        var points = Bezier.GetPoints(A, B, Control, 2);
        Assert.Equal(3, points.Length);
        Assert.Equal(A, points[0]);
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, which gives (10, 0.5, 5).
        var mid = 0.25f * A + 0.5f * Control + 0.25f * B;
        Assert.True(Vector3.Distance(mid, points[1]) < 1e-5f);
        Assert.Equal(B, points[2]);
        Assert.Empty(Bezier.GetPoints(A, B, Control, -1));
        Assert.Equal(new[] { A }, Bezier.GetPoints(A, B, Control, 0));
    }

    [Theory]
    [InlineData(-3f, 0)]
    [InlineData(7f, 2)]
    public void Point_clamps_t(float t, int expectedEnd)
    {
        // A t of -3 counts as 0 and gives A; 7 counts as 1 and gives B.
        var expected = expectedEnd == 0 ? A : B;
        Assert.Equal(expected, Bezier.GetPoint(A, Control, B, t));
    }
}
