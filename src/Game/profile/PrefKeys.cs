using System.Globalization;

namespace Drovella.Game.Profile;

/// <summary>
/// Every key the game stores, in one place: no other file spells a key. Spellings are the save's own
/// and must never change, or existing saves lose data ("ChallnceFormat", "HandbreakFront", "fuel_" ...).
/// Family keys are a stem and a decimal index with no separator ("PurchasedCar3"); their helpers refuse
/// an index outside the family. The comment of each group says which store holds it.
/// </summary>
public static class PrefKeys
{
    /// <summary>Cars in the garage's list: indices 0..9.</summary>
    public const int CarCount = 10;

    /// <summary>Cars with upgrade settings: indices 0..7.</summary>
    public const int UpgradeCarCount = 8;

    /// <summary>Engine upgrade steps per car: 0..4.</summary>
    public const int EngineStepCount = 5;

    // --- Player profile, economy and settings ---

    /// <summary>Secure int: the cash balance.</summary>
    public const string Cash = "Cash";
    /// <summary>Secure int: experience points.</summary>
    public const string XP = "XP";
    /// <summary>Secure string: the driver's name.</summary>
    public const string PlayerName = "PlayerName";
    /// <summary>Secure int: the car the driving scenes load. The garage's vehicle selector reads a plain key of the same name.</summary>
    public const string SelectedCar = "SelectedCar";
    /// <summary>Secure string: "low", "medium" or "high".</summary>
    public const string Graphic = "Graphic";
    /// <summary>Secure int: interface language 0..3.</summary>
    public const string Language = "language";
    /// <summary>Plain int: 1 means sound off.</summary>
    public const string Sounds = "sounds";
    /// <summary>Plain int: 1 wheel, 2 buttons, 3 tilt, 0 never chosen.</summary>
    public const string SteerMode = "SteerMode";
    /// <summary>Plain string: the frame-rate cap, "vsync", "60", "120", "144" or "unlimited"; 60 when absent.</summary>
    public const string FrameRate = "FrameRate";
    /// <summary>Plain float: the separate cash counter.</summary>
    public const string MainCash = "MainCash";
    /// <summary>Secure int: launches that reached the menu.</summary>
    public const string GameCount = "GameCount";
    /// <summary>Secure int: 1 once the first-run set-up is done.</summary>
    public const string FirstPlay = "FirstPlay";
    /// <summary>Secure int: 1 once the rate button was pressed.</summary>
    public const string Ratebtn = "Ratebtn";

    /// <summary>Secure int: 1 when car 0..9 is owned.</summary>
    public static string PurchasedCar(int car) => PurchasedCarKeys[CheckCar(car)];

    /// <summary>Secure string: body colour of car 0..9, "Color1" .. "Color12".</summary>
    public static string ColorCar(int car) => ColorCarKeys[CheckCar(car)];

    /// <summary>Secure int: rewarded videos watched towards unlocking car 0..9.</summary>
    public static string CarUnlockVideo(int car) => CarUnlockVideoKeys[CheckCar(car)];

    // --- One-time markers (secure ints) ---

    public const string FirstCash = "FirstCash";
    public const string FirstCarPurchased = "FirstCarPurchased";
    public const string FirstFuel = "FirstFuel";
    public const string FirstCustomer = "FirstCustomer";
    public const string ThirdCustomer = "ThirdCustomer";
    public const string TenCustomer = "TenCustomer";

    // --- Statistics (secure) ---

    /// <summary>Secure int: passengers delivered over all drives.</summary>
    public const string TotalCustomer = "TotalCustomer";
    /// <summary>Secure float: kilometres driven over all drives.</summary>
    public const string TotalDrivingDis = "TotalDrivingDis";
    /// <summary>Secure int: seconds driven over all drives.</summary>
    public const string TotalPlayTime = "TotalPlayTime";
    /// <summary>Secure int: passengers delivered in the current chapter or challenge.</summary>
    public const string PlayerMusteriSayi = "PlayerMusteriSayi";

    // --- Chapter missions (plain) ---

    /// <summary>Plain int: kind of the chosen chapter, 1..7; 0 none.</summary>
    public const string Chapter = "Chapter";
    public const string RcTipeStandart = "RcTipeStandart";
    public const string RcTipeTimeTrail = "RcTipeTimeTrail";
    public const string RcTipeRedLight = "RcTipeRedLight";
    public const string RcTipeCrash = "RcTipeCrash";
    public const string RcTipeXp = "RcTipeXp";
    public const string RcTipeCash = "RcTipeCash";
    /// <summary>Plain int: read, never written.</summary>
    public const string RcTipeChallance = "RcTipeChallance";
    public const string StandartCheckInt = "StandartCheckInt";
    public const string RedLightCheckInt = "RedLightCheckInt";
    public const string CrashCheckInt = "CrashCheckInt";
    public const string XpCheckInt = "XpCheckInt";
    public const string CashCheckInt = "CashCheckInt";
    /// <summary>Plain float (despite the name): seconds allowed in a time-trial chapter.</summary>
    public const string TimeTrailCheckInt = "TimeTrailCheckInt";
    /// <summary>Plain int: read, never written.</summary>
    public const string ChallanceCheckInt = "ChallanceCheckInt";
    /// <summary>Plain int: chapter progress step.</summary>
    public const string ChChanc = "ChChanc";
    /// <summary>Plain int: page of the chapter carousel.</summary>
    public const string ChChance = "ChChance";
    public const string ChalSelect = "ChalSelect";
    /// <summary>Plain int: cash the chosen chapter pays when it is won (written with the choice).</summary>
    public const string ChapterReward = "ChapterReward";

    /// <summary>Plain int: 1 once a chapter of kind 1..7 ("Standart" .. "Challance") has been chosen.</summary>
    public static string RcTipe(int chapterKind) => RcTipeKeys[CheckChapterKind(chapterKind)];

    /// <summary>Plain: the limit or target of a chapter of kind 1..7 ("StandartCheckInt" ...; the time trial's is a float).</summary>
    public static string CheckInt(int chapterKind) => CheckIntKeys[CheckChapterKind(chapterKind)];

    // --- Challenges and driver identity (plain) ---

    /// <summary>Plain int: tier of the chosen challenge, 0..4.</summary>
    public const string ChallnceFormat = "ChallnceFormat";
    /// <summary>Plain int: the opponent's score schedule, 0..4.</summary>
    public const string WinScoreSave = "WinScoreSave";
    /// <summary>Plain string: generated name of the challenge opponent.</summary>
    public const string ChallOpName = "ChallOpName";
    /// <summary>Plain int: avatar of the challenge opponent.</summary>
    public const string ChallAv = "ChallAv";
    /// <summary>Plain int: the player's avatar 1..12, 0 none.</summary>
    public const string AvatarInt = "AvatarInt";
    public const string NameEnterEditor = "NameEnterEditor";
    public const string IsGameStart = "IsGameStart";

    // --- Mission places and missions (plain) ---

    public const string Gorev1 = "Gorev1";
    public const string GorevBittdi1 = "GorevBittdi1";
    /// <summary>Plain int: 1 once a car position has been saved.</summary>
    public const string SaveT = "SaveT";
    /// <summary>Plain floats: saved car position.</summary>
    public const string PlayerPositionX = "Player Position X";
    public const string PlayerPositionY = "Player Position Y";
    public const string PlayerPositionZ = "Player Position Z";
    /// <summary>Plain floats: saved car rotation, Euler degrees.</summary>
    public const string PlayerRotationX = "Player Rotation X";
    public const string PlayerRotationY = "Player Rotation Y";
    public const string PlayerRotationZ = "Player Rotation Z";

    // --- Fuel ---

    /// <summary>Plain float: litres in the tank.</summary>
    public const string Fuel = "fuel_";
    /// <summary>Plain int: 10 once the fuel level has been initialised.</summary>
    public const string IsFirst0 = "isfirst0";
    /// <summary>Secure int: petrol units for starting chapter missions.</summary>
    public const string Benzin = "Benzin";
    /// <summary>Secure int: 1 once "Benzin" has been initialised.</summary>
    public const string BenOne = "BenOne";

    // --- Car upgrades: secure floats and ints per car 0..7, plain engine steps and panel state ---

    public static string Power(int car) => PowerKeys[CheckUpgradeCar(car)];
    public static string SuspensionFront(int car) => SuspensionFrontKeys[CheckUpgradeCar(car)];
    public static string SuspensionRear(int car) => SuspensionRearKeys[CheckUpgradeCar(car)];
    public static string CamberFront(int car) => CamberFrontKeys[CheckUpgradeCar(car)];
    public static string CamberRear(int car) => CamberRearKeys[CheckUpgradeCar(car)];
    public static string BrakesFront(int car) => BrakesFrontKeys[CheckUpgradeCar(car)];
    public static string BrakesRear(int car) => BrakesRearKeys[CheckUpgradeCar(car)];
    public static string HandbreakFront(int car) => HandbreakFrontKeys[CheckUpgradeCar(car)];
    public static string HandbreakRear(int car) => HandbreakRearKeys[CheckUpgradeCar(car)];

    /// <summary>Secure int: wheel model fitted to car 0..7.</summary>
    public static string WheelInt(int car) => WheelIntKeys[CheckUpgradeCar(car)];

    /// <summary>Secure int: read as "wheel design 1..10 already bought"; nothing writes it.</summary>
    public static string WheelBuy(int design) => WheelBuyKeys[CheckRange(design, 1, 10, nameof(design)) - 1];

    /// <summary>Plain int: 1 when engine step 0..4 of car 0..9 has been bought ("Car3Button1").</summary>
    public static string CarButton(int car, int button) =>
        CarButtonKeys[CheckCar(car) * EngineStepCount + CheckRange(button, 0, EngineStepCount - 1, nameof(button))];

    /// <summary>Plain int: 1 once the first-run upgrade values have been written.</summary>
    public const string CarPerformanceCheck = "CarPerformanceCheck";
    /// <summary>Plain int: object set chosen by the tyre selectors.</summary>
    public const string TiresPref = "TiresPref";
    /// <summary>Plain int: set when the tuning panel opens; nothing reads it.</summary>
    public const string ArrowCindir = "ArrowCindir";

    // --- Rewards ---

    /// <summary>Secure string: last daily bonus, "dd.MM.yyyy HH.mm.ss".</summary>
    public const string DailyDate = "dailyDate";
    /// <summary>Secure int: day 1..7 of the daily bonus row.</summary>
    public const string DailyDateDayIndex = "dailyDateDayIndex";
    /// <summary>Plain int: the starter chest has started its first wait.</summary>
    public const string TimedChestStarter = "TimedChestStarter";
    /// <summary>Plain int: stage of the video reward ladder, 0..4.</summary>
    public const string NextEnable = "NextEnable";
    /// <summary>Plain int: the last rewarded-video pack taken, 1..4.</summary>
    public const string RewardedVideoPack = "RewardedVideoPack";
    /// <summary>Plain ints: social-link reward counts, all four written together.</summary>
    public const string NewSocialFBPage = "NewSocialFBPage";
    public const string NewSocialIntagr = "NewSocialIntagr";
    public const string NewSocialFbGroup = "NewSocialFbGroup";
    public const string NewSocialYoutube = "NewSocialYoutube";
    /// <summary>Plain ints: 1 once the reward of that name has been taken.</summary>
    public const string FreeXPack = "FreeXPack";
    public const string FreeModPack = "FreeModPack";
    public const string RateTheGamePack = "RateTheGamePack";
    public const string RewaredFreePack = "RewaredFreePack";
    public const string FreeCar0Pack = "FreeCar0Pack";
    public const string FreeCar1Pack = "FreeCar1Pack";
    public const string CollectPack = "CollectPack";
    /// <summary>Plain int: read when free mode starts; nothing writes it.</summary>
    public const string FreeModSop = "FreeModSop";

    /// <summary>Plain string: ticks of a chest's last opening, under "LastChestSave" and the chest's id.</summary>
    public static string LastChestSave(string chestId)
    {
        ArgumentNullException.ThrowIfNull(chestId);
        return LastChestSaveStem + chestId;
    }

    // --- Extras (plain ints) ---

    /// <summary>Plain string: the player's driving keys, "Gas=W,Up;EngineKey=E;..." (controls left out keep their defaults).</summary>
    public const string KeyBindings = "KeyBindings";
    /// <summary>Plain string: the last runs' customers, kilometres and earnings, "3,4.25,610;..." (oldest first).</summary>
    public const string RunHistory = "RunHistory";

    public const string ClickOtherInt = "ClickOtherInt";
    public const string FirstEnter3 = "FirstEnter3";
    public const string OnStrike = "OnStrike";

    /// <summary>Plain int: top-player figure 1..5.</summary>
    public static string UserCash(int rank) => UserCashKeys[CheckRange(rank, 1, 5, nameof(rank)) - 1];

    // --- Garage vehicle selector (plain ints) ---

    /// <summary>Plain int: owned mark of a vehicle by its 1-based number.</summary>
    public static string VehicleBuyed(int vehicleNumber) =>
        VehicleBuyedStem + Decimal(CheckRange(vehicleNumber, 1, int.MaxValue, nameof(vehicleNumber)));

    /// <summary>Plain int: damage of a vehicle by its 0-based index (its number minus 1).</summary>
    public static string VehicleDamage(int vehicleIndex) =>
        VehicleDamageStem + Decimal(CheckRange(vehicleIndex, 0, int.MaxValue, nameof(vehicleIndex)));

    // --- Family stems and their prebuilt keys (lookups in the frame loop must not build strings) ---

    private const string LastChestSaveStem = "LastChestSave";
    private const string VehicleBuyedStem = "VehicleBuyed";
    private const string VehicleDamageStem = "VehicleDamage";

    private static readonly string[] ChapterKindNames = ["Standart", "TimeTrail", "RedLight", "Crash", "Xp", "Cash", "Challance"];

    private static readonly string[] PurchasedCarKeys = Family("PurchasedCar", 0, CarCount);
    private static readonly string[] ColorCarKeys = Family("Color_Car", 0, CarCount);
    private static readonly string[] CarUnlockVideoKeys = Family("CarUnlockVideo", 0, CarCount);
    private static readonly string[] PowerKeys = Family("Power", 0, UpgradeCarCount);
    private static readonly string[] SuspensionFrontKeys = Family("SuspensionFront", 0, UpgradeCarCount);
    private static readonly string[] SuspensionRearKeys = Family("SuspensionRear", 0, UpgradeCarCount);
    private static readonly string[] CamberFrontKeys = Family("CamberFront", 0, UpgradeCarCount);
    private static readonly string[] CamberRearKeys = Family("CamberRear", 0, UpgradeCarCount);
    private static readonly string[] BrakesFrontKeys = Family("BrakesFront", 0, UpgradeCarCount);
    private static readonly string[] BrakesRearKeys = Family("BrakesRear", 0, UpgradeCarCount);
    private static readonly string[] HandbreakFrontKeys = Family("HandbreakFront", 0, UpgradeCarCount);
    private static readonly string[] HandbreakRearKeys = Family("HandbreakRear", 0, UpgradeCarCount);
    private static readonly string[] WheelIntKeys = Family("WheelInt", 0, UpgradeCarCount);
    private static readonly string[] WheelBuyKeys = Family("WheelBuy", 1, 10);
    private static readonly string[] UserCashKeys = Family("UserCash", 1, 5);
    private static readonly string[] RcTipeKeys = Array.ConvertAll(ChapterKindNames, name => "RcTipe" + name);
    private static readonly string[] CheckIntKeys = Array.ConvertAll(ChapterKindNames, name => name + "CheckInt");
    private static readonly string[] CarButtonKeys = CarButtonFamily();

    private static string[] Family(string stem, int first, int count)
    {
        var keys = new string[count];
        for (var index = 0; index < count; index++)
            keys[index] = stem + Decimal(first + index);
        return keys;
    }

    private static string[] CarButtonFamily()
    {
        var keys = new string[CarCount * EngineStepCount];
        for (var car = 0; car < CarCount; car++)
        {
            for (var button = 0; button < EngineStepCount; button++)
                keys[car * EngineStepCount + button] = "Car" + Decimal(car) + "Button" + Decimal(button);
        }
        return keys;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int CheckCar(int car) => CheckRange(car, 0, CarCount - 1, nameof(car));

    private static int CheckUpgradeCar(int car) => CheckRange(car, 0, UpgradeCarCount - 1, nameof(car));

    private static int CheckChapterKind(int chapterKind) => CheckRange(chapterKind, 1, ChapterKindNames.Length, nameof(chapterKind)) - 1;

    private static int CheckRange(int value, int lowest, int highest, string name)
    {
        if (value < lowest || value > highest)
            throw new ArgumentOutOfRangeException(name, value, $"must be {lowest}..{highest}");
        return value;
    }
}
