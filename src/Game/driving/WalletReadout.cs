using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// The player's own cash (the secure "Cash") on the driving screen, apart from the taximeter's fare.
/// Read a few times a second; the text is remade only when the amount changes.
/// </summary>
public sealed class WalletReadout : Component
{
    public const float RefreshSeconds = 0.25f;

    public Text? Label;

    private int shown = int.MinValue;
    private float untilRefresh;

    public override void Start() => Refresh();

    public override void Update()
    {
        untilRefresh -= Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f) Refresh();
    }

    public void Refresh()
    {
        untilRefresh = RefreshSeconds;
        if (Label == null || !SecurePrefs.IsInitialized) return;
        int cash = SecurePrefs.GetInt(PrefKeys.Cash);
        if (cash == shown) return;
        shown = cash;
        Label.Value = Text(cash);
    }

    /// <summary>"$1,234": whole dollars with thousands separated, as a wallet is read.</summary>
    public static string Text(int cash) => "$" + cash.ToString("#,0", CultureInfo.InvariantCulture);
}
