/*
 * Adds the visible geometry of the layout's bridges to the mesh chunks it is given: deck, road
 * surface, walkways, rails and piers. Each part is placed from the bridge's two ends and its
 * direction, with the road surface at the height of those ends and the rest stacked above or below
 * it. CityBuilder emits the chunks afterwards, so this has to run first. CityColliders sizes its
 * bridge boxes with the constants here, so a changed constant moves both.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>Bridge decks over the channels, with walkways, rails on both sides and piers down into the water.</summary>
internal static class CityBridgeBuilder
{
    public const float DeckThickness = 1.4f;
    public const float RailHeight = 1.1f;
    public const float WalkwayWidth = (BridgeDeckWidth - RoadWidth) / 2f;

    public static void Build(CityLayout layout, CityMaterials materials, MeshChunks chunks)
    {
        foreach (var bridge in layout.Bridges)
        {
            var direction = bridge.Direction;
            var right = CityMath.RightOf(direction);
            // Reaching a little onto both shores so the joins do not show.
            var start = bridge.CentralEnd - direction * 1f;
            var end = bridge.OuterEnd + direction * 1f;
            var middle = (start + end) / 2f;
            float length = Vector3.Distance(start, end);
            var rotation = Rotations.LookRotation(direction);
            // The deck's top lies 0.01 below the road quad, because two faces at the same height
            // would flicker.
            chunks.For(materials.BridgeDeck, middle, 24).AddBox(middle - new Vector3(0, DeckThickness / 2f + 0.01f, 0), new Vector3(BridgeDeckWidth, DeckThickness, length), rotation);
            chunks.For(materials.Asphalt, middle, 4).AddQuad(
                start - right * HalfRoad, end - right * HalfRoad, end + right * HalfRoad, start + right * HalfRoad);
            foreach (float side in new[] { -1f, 1f })
            {
                // The walkway's centre is 4 + 2 / 2 = 5 m from the axis, so it fills the 4 to 6 m
                // beside the road.
                var walkway = middle + right * side * (HalfRoad + WalkwayWidth / 2f) + new Vector3(0, KerbHeight / 2f, 0);
                chunks.For(materials.Sidewalk, middle, 24).AddBox(walkway, new Vector3(WalkwayWidth, KerbHeight, length), rotation);
                var railLine = middle + right * side * (BridgeDeckWidth / 2f - 0.1f);
                chunks.For(materials.Rail, middle, 24).AddBox(railLine + new Vector3(0, KerbHeight + RailHeight, 0), new Vector3(0.14f, 0.12f, length), rotation);
                chunks.For(materials.Rail, middle, 24).AddBox(railLine + new Vector3(0, KerbHeight + RailHeight * 0.5f, 0), new Vector3(0.08f, 0.08f, length), rotation);
                // Posts are counted from the central end, so the last one can stand up to 2.5 m
                // short of the other end.
                for (float s = 0f; s <= length; s += 2.5f)
                    chunks.For(materials.Rail, middle, 24).AddBox(start + direction * s + right * side * (BridgeDeckWidth / 2f - 0.1f) + new Vector3(0, KerbHeight + RailHeight / 2f, 0),
                        new Vector3(0.1f, RailHeight, 0.1f), rotation);
            }
            // Piers at the thirds of the span.
            foreach (float t in new[] { 1f / 3f, 2f / 3f })
            {
                var pier = Vector3.Lerp(bridge.CentralEnd, bridge.OuterEnd, t);
                // 1.4 + 2.5 + 2 = 5.9 m: hung from the deck's underside at -1.4, the pier reaches
                // down to -7.3, below the water at -2.5.
                float height = DeckThickness + (0f - WaterLevel) + 2f;
                chunks.For(materials.Quay, pier, 24).AddBox(pier - new Vector3(0, DeckThickness + height / 2f, 0), new Vector3(BridgeDeckWidth - 2f, height, 3f), rotation);
            }
        }
    }
}
