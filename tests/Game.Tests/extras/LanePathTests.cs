using System.Numerics;
using Drovella.Game.Extras.Bot;
using Drovella.Platform.Navigation;

namespace Drovella.Game.Tests.Extras;

public sealed class LanePathTests
{
    // Streets 8 m wide meeting at the origin; a car comes up the street along +z and turns at the junction.
    private static LanePath Turn(Vector3 exit, Vector3 target)
    {
        var graph = new RoadGraph();
        int south = graph.AddNode(new Vector3(0, 0, -100));
        int middle = graph.AddNode(Vector3.Zero);
        int away = graph.AddNode(exit);
        graph.AddEdge(south, middle);
        graph.AddEdge(middle, away);
        var route = new Route();
        Assert.True(new RouteSearch(graph).FindRoute(new Vector3(0, 0, -90), target, route));
        var path = new LanePath();
        path.Build(route, target);
        return path;
    }

    [Fact]
    public void A_right_turn_stays_on_the_road_and_leaves_in_its_own_half_over_the_crossing()
    {
        // Right of +z is +x: the turn goes east, the near kerb's corner is at (4, -4), the exit lane at z = -1.75.
        var path = Turn(new Vector3(100, 0, 0), new Vector3(90, 0, -5.6f));
        var kerbCorner = new Vector3(4, 0, -4);
        foreach (var point in path.Points)
        {
            // The low kerb's corner may pass under the body's edge, never under the wheels.
            Assert.True(Vector3.Distance(point, kerbCorner) > 0.6f, $"{point} runs over the kerb corner");
            // On the road: the car's right side inside the kerb line on both arms.
            if (point.X > 4f) Assert.True(point.Z > -3.1f, $"{point} is on the sidewalk of the far arm");
            if (point.Z < -4f) Assert.True(point.X < 3.1f, $"{point} is on the sidewalk before the turn");
            // Over the exit arm's crossing (4.8 to 8.8 m out) the car keeps clear of the oncoming half.
            if (point.X > 4.8f && point.X < 8.8f) Assert.True(point.Z < -1.2f, $"{point} strays over the centre line");
        }
    }

    [Fact]
    public void A_left_turn_is_back_in_its_lane_by_the_far_arms_crossing()
    {
        // Left of +z is -x: the exit lane is at z = +1.75.
        var path = Turn(new Vector3(-100, 0, 0), new Vector3(-90, 0, 5.6f));
        foreach (var point in path.Points)
        {
            if (point.X < -4.8f && point.X > -8.8f) Assert.True(point.Z > 1.2f, $"{point} is across the centre line on the far arm");
            if (point.Z < -4.8f && point.Z > -8.8f) Assert.True(point.X > 1.2f, $"{point} cuts over before the junction");
        }
    }

    [Theory]
    // A target right of the way in pulls the car to the kerb; one on the left brings it well over the centre line.
    [InlineData(-5.6f, 2.4f)]
    [InlineData(5.6f, -1.2f)]
    public void The_path_ends_beside_the_target_on_the_side_it_stands(float targetZ, float endOffset)
    {
        var path = Turn(new Vector3(100, 0, 0), new Vector3(60, 0, targetZ));
        var end = path.Points[^1];
        Assert.Equal(60f, end.X, 1);
        Assert.Equal(-endOffset, end.Z, 1);
        // Beside it within the boarding distance.
        Assert.True(Vector3.Distance(end, new Vector3(60, 0, targetZ)) < 5.5f);
    }
}
