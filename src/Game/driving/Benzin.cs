/*
 * Keeps the fuel counter in the secure preferences and mirrors it in BenzinIntVariable for the
 * on-screen text. Awake opens the store and Start loads the counter; after that Enter and BuyFuel
 * each write the new value back and redraw. StartPanelOpen only checks the stored counter, and the
 * unit is spent later, in Enter. The other methods switch panels, and a panel or text left unset
 * is skipped.
 */
using System.Globalization;
using Drovella.Game.Profile;
using Drovella.Platform;
using Drovella.Platform.Stores;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// The chapter screens' petrol counter: 10 units, one per chapter started, refilled to 10 for
/// 5000 cash. Reached through <see cref="instance"/>.
/// </summary>
public sealed class Benzin : Component
{
    public const int FullCounter = 10;
    public const int RefillPrice = 5000;

    public static Benzin? instance;

    /// <summary>Raised after the refill took cash, so the menu can redraw its balance.</summary>
    public static event Action? CashSpent;

    public int BenzinIntVariable = FullCounter;
    public int BenzinIntStatic = FullCounter;
    public Text? BenInt;
    public Text? BenTop;
    public SceneObject? CarSelect;
    public SceneObject? ChapterPanel;
    public SceneObject? StartPanel;
    public SceneObject? NotFuel;
    public SceneObject? PulYoxdu;
    public SceneObject? GasPanel;

    public override void Awake()
    {
        instance = this;
        SecureStoreSettings.OpenSecureStore();
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer counter that has
        // already registered itself stays reachable.
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        // A stored 0 can also mean the fuel is used up, so a separate flag marks the first fill.
        // Testing the counter itself would refill an empty one on each start.
        if (SecurePrefs.GetInt(PrefKeys.BenOne) == 0)
        {
            SecurePrefs.SetInt(PrefKeys.Benzin, FullCounter);
            SecurePrefs.SetInt(PrefKeys.BenOne, 1);
        }
        BenzinIntVariable = SecurePrefs.GetInt(PrefKeys.Benzin);
        RefreshTexts();
    }

    public void RefreshTexts()
    {
        if (BenInt != null) BenInt.Value = BenzinIntVariable.ToString(CultureInfo.InvariantCulture);
        if (BenTop != null) BenTop.Value = BenzinIntStatic.ToString(CultureInfo.InvariantCulture);
    }

    public void StartPanelOpen()
    {
        if (SecurePrefs.GetInt(PrefKeys.Benzin) == 0)
        {
            NotFuel?.SetActive(true);
            return;
        }
        CarSelect?.SetActive(false);
        StartPanel?.SetActive(true);
    }

    public void StartPanelClose()
    {
        CarSelect?.SetActive(true);
        StartPanel?.SetActive(false);
    }

    /// <summary>The start button of the start panel: one unit is used.</summary>
    public void Enter()
    {
        // An empty counter cannot be started from; it never goes below zero.
        BenzinIntVariable = Math.Max(0, BenzinIntVariable - 1);
        SecurePrefs.SetInt(PrefKeys.Benzin, BenzinIntVariable);
        RefreshTexts();
    }

    public void BuyFuel()
    {
        int cash = GameSettingsInstanceOrg.GetCash();
        // Exactly 5000 cash is enough and leaves 0; with 4999 the panel is shown and nothing is
        // written.
        if (cash < RefillPrice)
        {
            PulYoxdu?.SetActive(true);
            return;
        }
        SecurePrefs.SetInt(PrefKeys.Cash, cash - RefillPrice);
        SecurePrefs.SetInt(PrefKeys.Benzin, FullCounter);
        BenzinIntVariable = SecurePrefs.GetInt(PrefKeys.Benzin);
        RefreshTexts();
        // Raised last, so a handler that reads the balance finds the reduced amount already
        // stored.
        CashSpent?.Invoke();
    }

    public void OpenBuyPanel() => GasPanel?.SetActive(true);

    public void GarageOpen()
    {
        CarSelect?.SetActive(true);
        ChapterPanel?.SetActive(false);
        CarCheck.instance?.Refresh();
    }

    public void GarageClose()
    {
        CarSelect?.SetActive(false);
        ChapterPanel?.SetActive(true);
    }
}
