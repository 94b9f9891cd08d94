/*
 * Pins the exact text of the store keys in PrefKeys, the index range its key families accept and
 * the uniqueness of its constants. Values are saved under these texts, so a changed spelling would
 * make existing entries read as absent. Two tables feed the theories below them: one pairs a
 * finished key with its spelling, the other holds calls that must throw. The last test finds the
 * constants by reflection, so a new one is covered without editing it.
 */
using System.Reflection;
using Drovella.Game.Profile;

namespace Drovella.Game.Tests.Profile;

public class PrefKeysTests
{
    /// <summary>
    /// Spellings such as "Handbreak", "Challance" and the trailing underscore of "fuel_" are part
    /// of the saved keys and must stay as they are. In the two-index family the car comes first:
    /// CarButton(3, 1) gives "Car3Button1". The keys are built while the table is being read, so an
    /// index that throws here breaks the table and not just its own row.
    /// </summary>
    public static TheoryData<string, string> FamilyKeys => new()
    {
        { PrefKeys.PurchasedCar(0), "PurchasedCar0" },
        { PrefKeys.PurchasedCar(9), "PurchasedCar9" },
        { PrefKeys.ColorCar(3), "Color_Car3" },
        { PrefKeys.CarUnlockVideo(7), "CarUnlockVideo7" },
        { PrefKeys.Power(7), "Power7" },
        { PrefKeys.SuspensionFront(0), "SuspensionFront0" },
        { PrefKeys.SuspensionRear(1), "SuspensionRear1" },
        { PrefKeys.CamberFront(2), "CamberFront2" },
        { PrefKeys.CamberRear(3), "CamberRear3" },
        { PrefKeys.BrakesFront(4), "BrakesFront4" },
        { PrefKeys.BrakesRear(5), "BrakesRear5" },
        { PrefKeys.HandbreakFront(6), "HandbreakFront6" },
        { PrefKeys.HandbreakRear(7), "HandbreakRear7" },
        { PrefKeys.WheelInt(2), "WheelInt2" },
        { PrefKeys.WheelBuy(1), "WheelBuy1" },
        { PrefKeys.WheelBuy(10), "WheelBuy10" },
        { PrefKeys.CarButton(3, 1), "Car3Button1" },
        { PrefKeys.CarButton(9, 4), "Car9Button4" },
        { PrefKeys.CarButton(0, 0), "Car0Button0" },
        { PrefKeys.RcTipe(1), "RcTipeStandart" },
        { PrefKeys.RcTipe(7), "RcTipeChallance" },
        { PrefKeys.CheckInt(2), "TimeTrailCheckInt" },
        { PrefKeys.CheckInt(7), "ChallanceCheckInt" },
        { PrefKeys.UserCash(1), "UserCash1" },
        { PrefKeys.UserCash(5), "UserCash5" },
        { PrefKeys.LastChestSave("Daily"), "LastChestSaveDaily" },
        { PrefKeys.VehicleBuyed(1), "VehicleBuyed1" },
        { PrefKeys.VehicleBuyed(12), "VehicleBuyed12" },
        { PrefKeys.VehicleDamage(0), "VehicleDamage0" },
        { PrefKeys.PlayerPositionX, "Player Position X" },
        { PrefKeys.PlayerRotationZ, "Player Rotation Z" },
        { PrefKeys.ChallnceFormat, "ChallnceFormat" },
        { PrefKeys.Fuel, "fuel_" },
        { PrefKeys.IsFirst0, "isfirst0" },
        { PrefKeys.Language, "language" },
        { PrefKeys.DailyDate, "dailyDate" },
    };

    [Theory]
    [MemberData(nameof(FamilyKeys))]
    public void KeysAreSpelledAsTheSaveSpellsThem(string key, string expected) => Assert.Equal(expected, key);

    /// <summary>
    /// Each call is wrapped in a Func so that it throws inside the test and not while the table is
    /// built. The rows sit just outside the accepted ranges: PurchasedCar takes 0 to 9 and refuses
    /// -1 and 10, while WheelBuy takes 1 to 10 and refuses 0 and 11. For CarButton both indices are
    /// tried, with the button running from 0 to 4.
    /// </summary>
    public static TheoryData<string, Func<string>> OutOfRange => new()
    {
        { "PurchasedCar(10)", () => PrefKeys.PurchasedCar(10) },
        { "PurchasedCar(-1)", () => PrefKeys.PurchasedCar(-1) },
        { "ColorCar(10)", () => PrefKeys.ColorCar(10) },
        { "CarUnlockVideo(10)", () => PrefKeys.CarUnlockVideo(10) },
        { "Power(8)", () => PrefKeys.Power(8) },
        { "HandbreakRear(8)", () => PrefKeys.HandbreakRear(8) },
        { "WheelInt(-1)", () => PrefKeys.WheelInt(-1) },
        { "WheelBuy(0)", () => PrefKeys.WheelBuy(0) },
        { "WheelBuy(11)", () => PrefKeys.WheelBuy(11) },
        { "CarButton(10, 0)", () => PrefKeys.CarButton(10, 0) },
        { "CarButton(0, 5)", () => PrefKeys.CarButton(0, 5) },
        { "CarButton(0, -1)", () => PrefKeys.CarButton(0, -1) },
        { "RcTipe(0)", () => PrefKeys.RcTipe(0) },
        { "CheckInt(8)", () => PrefKeys.CheckInt(8) },
        { "UserCash(0)", () => PrefKeys.UserCash(0) },
        { "UserCash(6)", () => PrefKeys.UserCash(6) },
        { "VehicleBuyed(0)", () => PrefKeys.VehicleBuyed(0) },
        { "VehicleDamage(-1)", () => PrefKeys.VehicleDamage(-1) },
    };

    /// <summary>
    /// The call text plays no part in the check and only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void FamiliesRefuseIndicesOutsideTheirRange(string call, Func<string> key)
    {
        // Assert.Throws wants exactly this exception type, so a derived or more general one fails.
        // The exception must also name the refused argument.
        var thrown = Assert.Throws<ArgumentOutOfRangeException>(() => key());
        Assert.NotNull(call);
        Assert.NotNull(thrown.ParamName);
    }

    [Fact]
    public void NoTwoNamedKeysShareASpelling()
    {
        // IsLiteral keeps only constants, which leaves out static readonly fields, and the type
        // test drops constants that are not text.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(string))
            .Select(field => (string)field.GetRawConstantValue()!)
            .ToList();

        // Without this check an empty list would pass the comparison below, as 0 equals 0.
        Assert.NotEmpty(keys);
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }
}
