/*
 * Builds eight of the listed designs from the sedan's shapes, lamps and physics, each with its own
 * index and name.
 */
namespace Drovella.Game.Scenes.Cars;

internal static partial class CarDesigns
{
    private static CarDesign Stub(int index, string kind)
    {
        var s = Sedan();
        // Each call takes a fresh Sedan, so no two of these cars share an outline list. Whatever
        // is not copied here, such as price or wheelbase, keeps the value CarDesign starts with.
        return new CarDesign
        {
            Index = index, Kind = kind, DisplayName = kind,
            LowerOutline = s.LowerOutline, CabinOutline = s.CabinOutline, SideGlass = s.SideGlass, Headlamp = s.Headlamp, TailLamp = s.TailLamp,
            FrontSignal = s.FrontSignal, RearSignal = s.RearSignal, Physics = s.Physics, CabinOpeningEdge = s.CabinOpeningEdge,
        };
    }

    private static CarDesign Compact() => Stub(0, "Compact");
    private static CarDesign Hatchback() => Stub(1, "Hatchback");
    private static CarDesign Estate() => Stub(4, "Estate");
    private static CarDesign Suv() => Stub(5, "SUV");
    private static CarDesign Pickup() => Stub(6, "Pickup");
    private static CarDesign Van() => Stub(7, "Van");
    private static CarDesign Sports() => Stub(8, "Sports");
    private static CarDesign Muscle() => Stub(9, "Muscle");
}
