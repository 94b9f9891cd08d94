namespace Drovella.Game.Scenes.City;

/// <summary>
/// The measures of the city, in metres. Five square-ish islands: a central one and four around it,
/// each outer island laid out in its own frame (x across, z outward from the centre) and turned into place.
/// </summary>
public static class CityDimensions
{
    public const float GridStep = 120f;

    /// <summary>The street lines across every island: -240, -120, 0, 120, 240.</summary>
    public static readonly float[] CrossLines = { -240f, -120f, 0f, 120f, 240f };

    /// <summary>The outer islands' street lines outward from the centre.</summary>
    public static readonly float[] OutwardLines = { 345f, 465f, 585f };

    public const float CentralShore = 265f;
    public const float OuterNearShore = 325f;
    public const float OuterFarShore = 605f;

    public const float RoadWidth = 8f;
    public const float HalfRoad = RoadWidth / 2f;
    public const float LaneWidth = 3.5f;
    public const float LaneOffset = LaneWidth / 2f;
    public const float SidewalkWidth = 3f;
    public const float KerbHeight = 0.15f;

    /// <summary>From a street's centre line to the inner edge of its sidewalk.</summary>
    public const float SidewalkOuter = HalfRoad + SidewalkWidth;

    public const float RoundaboutRadius = 17f;
    public const float RoundaboutOuterKerb = RoundaboutRadius + HalfRoad;
    public const float RoundaboutInnerKerb = RoundaboutRadius - HalfRoad;

    /// <summary>Radius of the street centre line round the outer islands' far corners.</summary>
    public const float CornerRadius = 30f;

    public const float WaterLevel = -2.5f;
    public const float BridgeDeckWidth = 12f;

    /// <summary>Anything beyond this (either axis) has left the map.</summary>
    public const float MapEdge = 640f;
}
