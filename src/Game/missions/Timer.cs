using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Missions;

/// <summary>A countdown text: "Time : " + <see cref="HOUSE"/> + ":" + the remaining value with two decimals.</summary>
public sealed class Timer : Component
{
    public float timeAmt = 10f;

    /// <summary>Units counted down per second.</summary>
    public int multiplier = 60;

    /// <summary>The leading number shown before the colon.</summary>
    public float HOUSE;

    public Text? timerText;

    private float remaining;
    private string prefix = "";

    public float Remaining => remaining;

    public override void Start()
    {
        remaining = timeAmt;
        prefix = "Time : " + HOUSE.ToString(CultureInfo.InvariantCulture) + ":";
    }

    public override void Update()
    {
        if (remaining <= 0f) return;
        remaining -= Time.DeltaTime * multiplier;
        if (timerText != null) timerText.Value = prefix + remaining.ToString("F", CultureInfo.InvariantCulture);
    }
}
