/*
 * Checks how TrafficSystemV2.SetPoints turns a road's control points, offset and curves into the
 * path in RealPoints. The small builders below make a four-point road and a curve between its
 * second and third points, and each test changes one condition and compares the whole list. Point
 * numbers in curves start at 1, so a curve with A_Point 2 and B_Point 3 joins P2 to P3.
 */
using System.Numerics;
using Drovella.Game.Traffic;

namespace Drovella.Game.Tests.Traffic;

public class RoadCompositionTests
{
    private static readonly Vector3 P1 = new(0, 0, 0);
    private static readonly Vector3 P2 = new(10, 0, 0);
    private static readonly Vector3 P3 = new(20, 0, 10);
    private static readonly Vector3 P4 = new(20, 0, 30);
    private static readonly Vector3 X = new(15, 0, 1);
    private static readonly Vector3 Y = new(19, 0, 5);
    private static readonly Vector3 Offset = new(100, 1, 200);

    /// <summary>
    /// SetPoints writes its result into the road itself, so the path is read back from there. A
    /// bare controller outside any scene is enough.
    /// </summary>
    private static List<Vector3> Compose(Road road)
    {
        new TrafficSystemV2().SetPoints(road);
        return road.RealPoints;
    }

    private static Road FourPoints(Vector3 offset) => new() { _points = { P1, P2, P3, P4 }, RoadPos = offset };

    /// <summary>
    /// The m_ copies decide whether the curve takes part: with recorded false they keep their
    /// defaults and the curve is ignored. The stored points include both ends, P2 and P3, which the
    /// path must still hold once each.
    /// </summary>
    private static Curve Between2And3(bool recorded = true, bool usable = true, bool empty = false)
    {
        var curve = new Curve { A_Point = 2, B_Point = 3, isUseable = usable };
        if (recorded)
        {
            curve.m_A_Point = 2;
            curve.m_B_Point = 3;
        }
        if (!empty) curve.curvedPoints.AddRange(new[] { P2, X, Y, P3 });
        return curve;
    }

    [Fact]
    public void Without_curves_the_path_is_the_offset_points_without_exact_duplicates()
    {
        // P2 repeats next to itself and P1 comes back at the end. Both repeats go, so duplicates
        // are dropped wherever they stand in the list.
        var road = new Road { _points = { P1, P2, P2, P3, P1 }, RoadPos = Offset };
        Assert.Equal(new[] { P1 + Offset, P2 + Offset, P3 + Offset }, Compose(road));
    }

    [Fact]
    public void Only_exactly_equal_points_count_as_duplicates()
    {
        // The road has no offset on purpose: P2's Z is 0, so the millionth survives. Added to a Z
        // of 200 it would be lost in float rounding and the two points would become equal.
        var nearly = P2 + new Vector3(0, 0, 1e-6f);
        var road = new Road { _points = { P1, P2, nearly, P3 } };
        Assert.Equal(4, Compose(road).Count);
    }

    [Fact]
    public void A_curve_replaces_the_straight_step_between_its_points()
    {
        var road = FourPoints(Offset);
        road.Curves.Add(Between2And3());
        Assert.Equal(new[] { P1, P2, X, Y, P3, P4 }.Select(p => p + Offset), Compose(road));
    }

    public static TheoryData<string> IgnoredCurves => new() { "not recorded", "not usable", "no points" };

    [Theory]
    [MemberData(nameof(IgnoredCurves))]
    public void Curves_that_do_not_take_part_leave_the_control_points(string kind)
    {
        var road = FourPoints(Offset);
        road.Curves.Add(kind switch
        {
            "not recorded" => Between2And3(recorded: false),
            "not usable" => Between2And3(usable: false),
            _ => Between2And3(empty: true),
        });
        Assert.Equal(new[] { P1, P2, P3, P4 }.Select(p => p + Offset), Compose(road));
    }

    [Fact]
    public void A_closing_curve_is_taken_as_stored_and_its_copy_of_the_first_point_drops_out()
    {
        var road = FourPoints(Vector3.Zero);
        var z = new Vector3(5, 0, 20);
        // From the last point back to the first. The m_ copies are not set here and the curve
        // still takes part, unlike one between inner points.
        road.Curves.Add(new Curve { A_Point = 4, B_Point = 1, isUseable = true, curvedPoints = { P4, z, P1 } });
        Assert.Equal(new[] { P1, P2, P3, P4, z }, Compose(road));

        var shifted = FourPoints(Offset);
        // Same curve on a moved road: its P1 no longer equals P1 + Offset, so it is not dropped as
        // a duplicate and stays at the end.
        shifted.Curves.Add(new Curve { A_Point = 4, B_Point = 1, isUseable = true, curvedPoints = { P4, z, P1 } });
        // No offset on the closing curve: it replaces the last point with its stored points.
        Assert.Equal(new[] { P1 + Offset, P2 + Offset, P3 + Offset, P4, z, P1 }, Compose(shifted));
    }

    [Fact]
    public void The_first_matching_curve_wins_and_a_miss_keeps_the_scratch_list()
    {
        var controller = new TrafficSystemV2();
        var road = FourPoints(Vector3.Zero);
        var first = Between2And3();
        var second = Between2And3();
        // Makes the two curves differ, so the comparison below can tell which one was used.
        second.curvedPoints[1] = new Vector3(-1, -1, -1);
        road.Curves.Add(first);
        road.Curves.Add(second);

        Assert.True(controller.isHasCurve(road, 2));
        Assert.Equal(first.curvedPoints, controller.LastCurvePoints);
        // A miss returns false but leaves the last hit's points in place, so a caller must check
        // the result before reading LastCurvePoints.
        Assert.False(controller.isHasCurve(road, 1));
        Assert.Equal(first.curvedPoints, controller.LastCurvePoints);
    }
}
