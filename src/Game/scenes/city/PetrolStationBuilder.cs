/*
 * Turns one station plan into a paved lot and boxes, added to the mesh chunks under their material
 * and position. The boxes share the station's yaw; the posts and the shop's glass are also offset
 * along its forward and right vectors, so they turn with it. Nothing is returned: the result is
 * what the chunks hold afterwards.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>A petrol station's lot, canopy on posts, pumps and shop.</summary>
internal static class PetrolStationBuilder
{
    public static void Build(PetrolStationPlan station, CityMaterials materials, MeshChunks chunks)
    {
        var rotation = Rotations.Euler(0, station.Yaw, 0);
        var forward = CityMath.YawToDirection(station.Yaw);
        var right = CityMath.RightOf(forward);
        var c = station.Center;
        var canopy = station.CanopySize;
        // The lot's paving, a touch lighter than the street.
        chunks.For(materials.Sidewalk, c, 32).ExtrudePolygon(PolygonMath.ToGround(station.Lot), 0.005f, 0.03f, capTop: true);
        // Boxes are placed by their centre, so this band fills canopy.Y to canopy.Y + 0.9 and
        // rests on the post tops.
        chunks.For(materials.CanopyRed, c, 24).AddBox(c + new Vector3(0, canopy.Y + 0.45f, 0), new Vector3(canopy.X, 0.9f, canopy.Z), rotation);
        chunks.For(materials.CanopyWhite, c, 24).AddBox(c + new Vector3(0, canopy.Y - 0.05f, 0), new Vector3(canopy.X - 0.4f, 0.12f, canopy.Z - 0.4f), rotation);
        // Posts stand 1.5 in from the canopy's edges: a canopy 12 wide puts them 4.5 either side
        // of the centre.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                chunks.For(materials.CanopyWhite, c, 24).AddBox(c + right * sx * (canopy.X / 2f - 1.5f) + forward * sz * (canopy.Z / 2f - 1.5f) + new Vector3(0, canopy.Y / 2f, 0),
                    new Vector3(0.4f, canopy.Y, 0.4f), rotation);
        foreach (var pump in station.Pumps)
        {
            chunks.For(materials.Kerb, pump, 24).AddBox(pump + new Vector3(0, 0.1f, 0), new Vector3(1.2f, 0.2f, 3.2f), rotation);
            chunks.For(materials.Pump, pump, 24).AddBox(pump + new Vector3(0, 1.0f, 0), new Vector3(0.8f, 1.6f, 1.1f), rotation);
            // 0.02 wider than the pump on each side, which keeps the side faces from coinciding
            // and flickering.
            chunks.For(materials.CanopyRed, pump, 24).AddBox(pump + new Vector3(0, 1.65f, 0), new Vector3(0.84f, 0.3f, 1.14f), rotation);
        }
        var shop = station.ShopCenter;
        chunks.For(materials.CanopyWhite, shop, 24).AddBox(shop + new Vector3(0, 2f, 0), new Vector3(14f, 4f, 9f), rotation);
        // The wall lies 4.5 behind the centre; the pane spans 4.495 to 4.545, so its outer face
        // shows.
        chunks.For(materials.Glass, shop, 24).AddBox(shop + new Vector3(0, 1.6f, 0) - forward * 4.52f, new Vector3(10f, 2.4f, 0.05f), rotation);
        chunks.For(materials.CanopyRed, shop, 24).AddBox(shop + new Vector3(0, 4.2f, 0), new Vector3(14.4f, 0.5f, 9.4f), rotation);
    }
}
