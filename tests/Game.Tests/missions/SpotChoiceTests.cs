using System.Globalization;
using System.Numerics;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Missions;

public class SpotChoiceTests
{
    private const int Draws = 60;

    /// <summary>Spots on a line from the car, "30,70" meaning 30 and 70 units away; "z70" puts one on the other axis.</summary>
    private static List<Transform?> Spots(string distances)
    {
        var spots = new List<Transform?>();
        foreach (var part in distances.Split(','))
        {
            bool otherAxis = part.StartsWith('z');
            float distance = float.Parse(otherAxis ? part[1..] : part, CultureInfo.InvariantCulture);
            var spot = new SceneObject("Spot" + spots.Count);
            spot.Transform.Position = otherAxis ? new Vector3(0f, 0f, distance) : new Vector3(distance, 0f, 0f);
            spots.Add(spot.Transform);
        }
        return spots;
    }

    private static HashSet<int> DrawMany(List<Transform?> spots, Func<List<Transform>, Transform?> choose)
    {
        var buffer = new List<Transform>();
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++) seen.Add(spots.IndexOf(choose(buffer)));
        return seen;
    }

    [Theory]
    [InlineData("30", 0, "0")]             // the one spot near the car was the last: the nearest overall, that same spot
    [InlineData("30,40", 0, "1")]          // the last one is left out while another is near
    [InlineData("30,50,200", -1, "0,1")]   // every near spot can come out, far ones never
    [InlineData("60,61", -1, "0")]         // 60 units is still near
    [InlineData("100,z70,70", -1, "1")]    // none near: the nearest, the earliest of a tie
    [InlineData("100,z70,70", 1, "1")]     // the fallback does not leave out the last spot
    public void Pick_up_spots_are_drawn_near_the_car_leaving_out_the_last_one(string distances, int last, string expected)
    {
        using var h = new SceneHarness();
        h.Load("Spots", () => { });
        var spots = Spots(distances);
        var lastSpot = last >= 0 ? spots[last] : null;
        var seen = DrawMany(spots, buffer => SpotChoice.ChoosePickup(spots, Vector3.Zero, 60f, lastSpot, buffer));
        Assert.Equal(Indices(expected), seen);
    }

    [Theory]
    [InlineData("200,350,600", "1")]        // 300 to 500 preferred
    [InlineData("300,500,299,501", "0,1")]  // both ends count
    [InlineData("200,600,700", "1,2")]      // only farther ones: any of them, never nearer than 300
    [InlineData("100,200", "1")]            // none far enough: the farthest, so the customer has somewhere to go
    public void Destinations_are_drawn_300_to_500_units_from_the_car(string distances, string expected)
    {
        using var h = new SceneHarness();
        h.Load("Spots", () => { });
        var spots = Spots(distances);
        var seen = DrawMany(spots, buffer => SpotChoice.ChooseDestination(spots, Vector3.Zero, 300f, 500f, buffer));
        Assert.Equal(Indices(expected), seen);
    }

    private static HashSet<int> Indices(string list) =>
        list.Split(',').Select(text => int.Parse(text, CultureInfo.InvariantCulture)).ToHashSet();
}
