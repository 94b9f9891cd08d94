/*
 * Checks how Curve and Road compare their fields with the copies kept from the last check, and how
 * the curve type wraps round.
 */
using System.Numerics;
using Drovella.Game.Traffic;

namespace Drovella.Game.Tests.Traffic;

public class ChangeCheckTests
{
    [Fact]
    public void A_new_curve_reports_a_change_once_then_only_real_changes()
    {
        var curve = new Curve();
        // The first call reports a change even on an untouched curve and stores the copies, so the
        // second call returns false.
        Assert.True(curve.OnValueChanged());
        Assert.False(curve.OnValueChanged());
        // A shift of a millionth must not count as a change, while the 0.01 on P1 below must.
        curve.SmoothPos = new Vector3(0, 0, 1e-6f);
        Assert.False(curve.OnValueChanged());
        curve.P1 = new Vector3(0.01f, 0, 0);
        Assert.True(curve.OnValueChanged());
        Assert.Equal(curve.P1, curve.m_P1);
        curve.A_Point = 2;
        Assert.True(curve.OnValueChanged());
        Assert.Equal(2, curve.m_A_Point);
        Assert.False(curve.OnValueChanged());
    }

    [Fact]
    public void Road_position_change_is_reported_once()
    {
        var road = new Road();
        // Unlike a new curve, a new road has nothing to report on its first check.
        Assert.False(road.OnChangedRoadPos());
        road.RoadPos = new Vector3(3, 0, 0);
        Assert.True(road.OnChangedRoadPos());
        Assert.False(road.OnChangedRoadPos());
    }

    [Fact]
    public void Curve_type_cycles_through_five_kinds()
    {
        var curve = new Curve();
        var seen = new List<int>();
        // Six calls go one past the five kinds, so the wrap from 4 to 0 is seen.
        for (int i = 0; i < 6; i++)
        {
            curve.ChangeCurveType();
            seen.Add(curve.CurveType);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 1 }, seen);
    }
}
