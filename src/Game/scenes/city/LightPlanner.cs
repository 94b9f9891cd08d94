/*
 * Works out where the lights, stop areas and offence volumes of each lit junction stand, as plans
 * only, without making scene objects. Plan reduces the junction's streets to flat unit directions
 * and picks the one nearest each compass direction. Site then measures outward from the centre
 * along that arm and sideways into the incoming lane.
 */
using System.Numerics;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>Puts a group of four lights on every lit junction, one per approach.</summary>
internal static class LightPlanner
{
    public const float StopAreaNear = 9.5f;
    public const float StopAreaFar = 11.5f;
    public const float CrossingNear = HalfRoad + 0.8f;
    public const float CrossingWidth = 4f;

    public static List<LightGroupPlan> Plan(List<StreetJunction> junctions, List<StreetSegment> streets)
    {
        var groups = new List<LightGroupPlan>();
        foreach (var junction in junctions)
        {
            if (!junction.Lit) continue;
            var arms = new List<Vector3>();
            foreach (int s in junction.Segments)
            {
                var points = streets[s].Points;
                // Takes the polyline point next to the junction, not the street's far end, so a
                // bending street counts by the direction in which it leaves.
                var next = streets[s].From == junction.Index ? points[1] : points[^2];
                arms.Add(Vector3.Normalize(CityMath.Flat(next - junction.Position)));
            }
            var north = Site(junction.Position, Nearest(arms, Vector3.UnitZ));
            var south = Site(junction.Position, Nearest(arms, -Vector3.UnitZ));
            var east = Site(junction.Position, Nearest(arms, Vector3.UnitX));
            var west = Site(junction.Position, Nearest(arms, -Vector3.UnitX));
            // StartsGreen reads the count before this group is added, so lit junctions alternate
            // true, false, true; unlit ones do not disturb the pattern.
            groups.Add(new LightGroupPlan
            {
                Junction = junction.Index,
                Center = junction.Position,
                A1 = south, A2 = north, B1 = west, B2 = east,
                StartsGreen = groups.Count % 2 == 0,
            });
        }
        return groups;
    }

    private static Vector3 Nearest(List<Vector3> arms, Vector3 direction)
    {
        // Needs at least one arm. The arms are unit vectors, so the largest dot product means the
        // smallest angle; a tie keeps the earlier arm.
        var best = arms[0];
        foreach (var arm in arms)
            if (Vector3.Dot(arm, direction) > Vector3.Dot(best, direction)) best = arm;
        return best;
    }

    /// <summary>The light for the traffic that comes in along the arm pointing <paramref name="arm"/> from the centre.</summary>
    private static LightSitePlan Site(Vector3 center, Vector3 arm)
    {
        var approach = -arm;
        // The side is taken from the direction of travel, not from the arm: on the north arm
        // traffic heads south, so its right is the west side.
        var laneSide = CityMath.RightOf(approach);
        // The stop area runs from 9.5 to 11.5 out from the centre, so its middle is 10.5 and its
        // depth 2.
        float stopMiddle = (StopAreaNear + StopAreaFar) / 2f;
        return new LightSitePlan
        {
            ApproachYaw = CityMath.DirectionToYaw(approach),
            PolePosition = center + arm * (CrossingNear + CrossingWidth + 0.6f) + laneSide * (HalfRoad + 1.2f),
            PoleYaw = CityMath.DirectionToYaw(arm),
            StopAreaCenter = center + arm * stopMiddle + laneSide * LaneOffset + new Vector3(0, 1.2f, 0),
            StopAreaSize = new Vector3(LaneWidth - 0.1f, 2.4f, StopAreaFar - StopAreaNear),
            OffenceVolumeCenter = center + arm * (CrossingNear + CrossingWidth / 2f) + laneSide * (HalfRoad / 2f) + new Vector3(0, 1.2f, 0),
            OffenceVolumeSize = new Vector3(HalfRoad, 2.4f, CrossingWidth),
        };
    }
}
