/*
 * Copies the speed from the DashboardInputs on the same object into a label through an endless
 * coroutine. Start finds the inputs and begins the loop, and later enables begin it again through
 * Restart, which stops the earlier loop first so that two do not run side by side. SpeedText makes
 * the text, from a shared table where it can.
 */
using System.Collections;
using Drovella.Platform;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Driving;

/// <summary>The driving screen's speed number, refreshed 25 times a second from the dashboard values.</summary>
public sealed class UIDashboardDisplay : Component
{
    public const float RefreshInterval = 0.04f;

    public DashboardInputs? inputs;
    public Text? KMHLabel;

    private static readonly string[] numberTexts = BuildNumberTexts(1000);
    private Coroutine? refresh;
    private bool started;

    public override void Start()
    {
        inputs = GetComponent<DashboardInputs>();
        started = true;
        Restart();
    }

    public override void OnEnable()
    {
        // Before Start has run there are no inputs looked up yet, so Start begins the loop itself.
        if (started) Restart();
    }

    private void Restart()
    {
        if (refresh != null) StopCoroutine(refresh);
        refresh = StartCoroutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(RefreshInterval);
        while (true)
        {
            yield return wait;
            if (KMHLabel != null && inputs != null) KMHLabel.Value = SpeedText(inputs.KMH);
        }
    }

    /// <summary>The value as a whole number, halves away from zero ("0" format); cached texts for common values.</summary>
    public static string SpeedText(float value)
    {
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // 2.5 rounds to 3 and uses the table; 999.5 rounds to 1000, one past its end, and is
        // formatted.
        if (rounded >= 0 && rounded < numberTexts.Length) return numberTexts[(int)rounded];
        return rounded.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string[] BuildNumberTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
