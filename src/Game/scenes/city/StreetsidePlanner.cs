using System.Numerics;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>What stands along the streets: lamps at the kerb, and the customers' pick-up and destination spots on the sidewalks.</summary>
internal static class StreetsidePlanner
{
    private const float LampSpacing = 30f;
    private const float BridgeLampSpacing = 20f;
    private const float JunctionClearance = 13f;
    private const float SpotOffset = HalfRoad + 1.6f;

    public static List<LampPlan> Lamps(List<StreetSegment> streets, List<BlockPlan> blocks)
    {
        var lamps = new List<LampPlan>();
        foreach (var street in streets)
        {
            if (street.IsRing) continue;
            float offset = street.IsBridge ? BridgeDeckWidth / 2f - 0.6f : HalfRoad + 0.6f;
            float spacing = street.IsBridge ? BridgeLampSpacing : LampSpacing;
            float length = street.Length;
            // Bridges run from a central junction: their lamps stand on the deck between the shores.
            float start = street.IsBridge ? CentralShore - CrossLines[^1] + 4f : JunctionClearance;
            float end = street.IsBridge ? OuterNearShore - CrossLines[^1] - 4f : length - JunctionClearance;
            int count = Math.Max(1, (int)((end - start) / spacing) + 1);
            float step = count > 1 ? (end - start) / (count - 1) : 0f;
            for (int i = 0; i < count; i++)
            {
                var (point, direction) = CityMath.AlongPolyline(street.Points, count > 1 ? start + step * i : (start + end) / 2f);
                var right = CityMath.RightOf(direction);
                foreach (float side in new[] { 1f, -1f })
                {
                    var p = point + right * side * offset;
                    if (!street.IsBridge && !OnSlab(blocks, p)) continue;
                    lamps.Add(new LampPlan(p, CityMath.DirectionToYaw(-right * side)));
                }
            }
        }
        return lamps;
    }

    /// <summary>Pick-up spots on one side and destination spots on the other, along every island street.</summary>
    public static (List<CityPose> Pickups, List<CityPose> Targets) Spots(List<StreetSegment> streets, List<BlockPlan> blocks)
    {
        var pickups = new List<CityPose>();
        var targets = new List<CityPose>();
        foreach (var street in streets)
        {
            if (street.IsBridge || street.IsRing) continue;
            float length = street.Length;
            if (length < 60f) continue;
            Add(pickups, street, blocks, length * 0.35f, 1f);
            Add(targets, street, blocks, length * 0.65f, -1f);
        }
        return (pickups, targets);
    }

    private static void Add(List<CityPose> into, StreetSegment street, List<BlockPlan> blocks, float along, float side)
    {
        var (point, direction) = CityMath.AlongPolyline(street.Points, along);
        var right = CityMath.RightOf(direction);
        var p = point + right * side * SpotOffset;
        if (!OnSlab(blocks, p)) return;
        // Facing along the kerb with the road on the spot's right, so a figure turned a quarter right faces the street.
        var facing = side > 0f ? -direction : direction;
        into.Add(new CityPose(p, CityMath.DirectionToYaw(facing)));
    }

    // Petrol lots are cut out of their blocks, so nothing stands in a station's driveway.
    private static bool OnSlab(List<BlockPlan> blocks, Vector3 p)
    {
        foreach (var block in blocks)
            if (CityMath.InsidePolygon(block.Outline, p)) return true;
        return false;
    }
}
