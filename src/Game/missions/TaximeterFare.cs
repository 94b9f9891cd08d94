namespace Drovella.Game.Missions;

/// <summary>The taximeter's arithmetic: distance to taximeter kilometres, kilometres and fines to the fare.</summary>
public static class TaximeterFare
{
    /// <summary>What one taximeter kilometre adds to the fare.</summary>
    public const float PerKilometre = 61f;

    /// <summary>Units x oneMeter / oneUnit / 100: with the defaults, 201 units make a kilometre.</summary>
    public static float Kilometres(float distance, float oneMeter, float oneUnit) => distance * oneMeter / oneUnit / 100f;

    /// <summary>
    /// The starting price plus kilometres x 61 less the fines, kept to one decimal (an exact half
    /// goes to the even tenth).
    /// </summary>
    public static float Fare(float kilometres, int fines, float startingPrice)
    {
        float running = kilometres * PerKilometre - fines;
        double tenths = Math.Round(10.0 * running, MidpointRounding.ToEven);
        return startingPrice + (float)(tenths / 10.0);
    }
}
