using System.Collections;
using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Extras.Identity;

/// <summary>The menu's decorative "players online" counter: a new number from 1102 to 1141 every 12 seconds.</summary>
public sealed class RandomName : Component
{
    public const float Interval = 12f;
    public const int Lowest = 1102;
    public const int Highest = 1141;

    public int Add;
    public Text? RandomText;

    private Coroutine? counting;

    // Every number the counter can show, made when the counter starts, so its ticks allocate nothing.
    private string[] numbers = Array.Empty<string>();

    private static string[] MakeNumbers()
    {
        var numbers = new string[Highest - Lowest + 1];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = (Lowest + i).ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    public override void Start()
    {
        EngineLog.Info("Done " + Time.GameTime.ToString(CultureInfo.InvariantCulture));
        numbers = MakeNumbers();
        counting = StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        var wait = new WaitForSeconds(Interval);
        while (true)
        {
            yield return wait;
            Add = RandomSource.Range(Lowest, Highest + 1);
            if (RandomText != null) RandomText.Value = numbers[Add - Lowest];
        }
    }

    public override void OnDestroy()
    {
        if (counting != null) StopCoroutine(counting);
    }
}
