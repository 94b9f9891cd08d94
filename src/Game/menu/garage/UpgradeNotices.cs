/*
 * Listens to the purchase events of GameSettingsInstance from Start until OnDestroy and shows one
 * of two notes, each handler hiding the other's. The bought note is timed out by Update through
 * purchasedLeft; the cash note has no timer here and stays until the next purchase.
 */
using System.Globalization;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>
/// The tuning screen's notices: a short "bought" note after each purchase, and a note of how much cash
/// is missing when a purchase is refused.
/// </summary>
public sealed class UpgradeNotices : Component
{
    public SceneObject? PurchasedNotice;
    public Text? PurchasedText;
    public SceneObject? CashNotice;
    public Text? CashText;

    /// <summary>Seconds the "bought" note stays.</summary>
    public float PurchasedSeconds = 2f;

    private GameSettingsInstance? upgrades;
    private float purchasedLeft;

    public override void Start()
    {
        upgrades = GameSettingsInstance.instance;
        if (upgrades == null) return;
        upgrades.Purchased += OnPurchased;
        upgrades.CashShort += OnCashShort;
    }

    public override void OnDestroy()
    {
        // Unsubscribes from the object kept in Start, not from the current static instance, which
        // may be another one or null by now.
        if (upgrades == null) return;
        upgrades.Purchased -= OnPurchased;
        upgrades.CashShort -= OnCashShort;
    }

    public override void Update()
    {
        if (purchasedLeft <= 0f || PurchasedNotice == null) return;
        // Unscaled time, so the note also runs out while the game's time scale is zero.
        purchasedLeft -= Time.UnscaledDeltaTime;
        if (purchasedLeft <= 0f) PurchasedNotice.SetActive(false);
    }

    private void OnPurchased(int car, string what)
    {
        if (PurchasedText != null) PurchasedText.Value = what + " bought and fitted.";
        CashNotice?.SetActive(false);
        PurchasedNotice?.SetActive(true);
        // A second purchase restarts the full time rather than adding to it.
        purchasedLeft = PurchasedSeconds;
    }

    private void OnCashShort(int missing)
    {
        if (CashText != null) CashText.Value = "Not enough cash: <color=#FFD34D>$" + missing.ToString(CultureInfo.InvariantCulture) + "</color> more needed.";
        PurchasedNotice?.SetActive(false);
        CashNotice?.SetActive(true);
    }
}
