namespace Drovella.Platform.Services;

/// <summary>One full-screen house advert: a headline and a line about a feature of the game.</summary>
public sealed record HouseAdvert(string Headline, string Line, string Call);

/// <summary>The house adverts, shown in turn.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdvert> All = new[]
    {
        new HouseAdvert("Challenge a rival", "Five minutes, one city, a cash stake: deliver more customers than your rival.", "Find it in the menu under Challenges"),
        new HouseAdvert("Free driving", "No clock, no customers: cruise every island and every bridge at your own pace.", "Pick Free Mode in the menu"),
        new HouseAdvert("The garage", "Paint your car, fit new wheels and tune engine, brakes and suspension.", "Open the Garage from the menu"),
        new HouseAdvert("Ten cars to drive", "From a nimble hatchback to a muscle car: earn cash and buy your next ride.", "See them all in the Garage"),
        new HouseAdvert("Chapter missions", "Seven kinds of goals: time trials, clean driving, XP and cash targets.", "Start a chapter from the menu"),
    };
}
