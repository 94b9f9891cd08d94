using System.Globalization;
using Drovella.Platform.UI;

namespace Drovella.Platform.Navigation;

/// <summary>
/// A small hint with the distance still to drive, in steps of ten metres (then tenths of a kilometre).
/// Within <see cref="StraightLineWithin"/> of the target it shows the straight-line distance instead,
/// which never grows while the car drives at the target (the route's own end may swing round the block).
/// The texts are made once, so updating it while driving allocates nothing.
/// </summary>
public sealed class RouteDistanceLabel : Component
{
    private const int MetreStep = 10;
    private const int MetreLimit = 1000;
    private const int KilometreLimitTenths = 200;

    private static readonly string[] metreTexts = MakeMetres();
    private static readonly string[] kilometreTexts = MakeKilometres();

    private string? shown;

    public RoadNavigator? Navigator;
    public Text? Label;

    /// <summary>Metres from the target (by route or in a straight line) below which the straight-line distance is shown.</summary>
    public float StraightLineWithin = 60f;

    public override void LateUpdate()
    {
        if (Navigator == null || Label == null) return;
        string text = Navigator.HasTarget ? TextFor(ShownDistance(Navigator)) : "";
        if (ReferenceEquals(text, shown)) return;
        shown = text;
        Label.Value = text;
    }

    /// <summary>The distance the hint shows: the route still to drive, or near the end the straight line to the target.</summary>
    public float ShownDistance(RoadNavigator navigator)
    {
        float route = navigator.DistanceRemaining;
        var guide = navigator.Guide;
        if (guide == null || navigator.Vehicle == null) return route;
        var offset = guide.Target - navigator.Vehicle.Position;
        offset.Y = 0f;
        float straight = offset.Length();
        return route <= StraightLineWithin || straight <= StraightLineWithin ? straight : route;
    }

    public static string TextFor(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        int rounded = (int)MathF.Round(metres / MetreStep);
        if (rounded * MetreStep < MetreLimit) return metreTexts[rounded];
        int tenths = Math.Min(KilometreLimitTenths, (int)MathF.Round(metres / 100f));
        return kilometreTexts[tenths];
    }

    private static string[] MakeMetres()
    {
        var texts = new string[MetreLimit / MetreStep];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i * MetreStep).ToString(CultureInfo.InvariantCulture) + " m";
        return texts;
    }

    private static string[] MakeKilometres()
    {
        var texts = new string[KilometreLimitTenths + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
        return texts;
    }
}
