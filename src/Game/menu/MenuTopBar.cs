using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu;

/// <summary>
/// The menu's top bar. Its switch leads from the garage to the play modes ("Garage_Back") and from the
/// main area back into the garage ("Garage"), its label following the view. Over the main area the bar
/// runs along the top: the driver badge and name, cash, XP, the switch. In the garage the showroom needs
/// the top of the screen, so only cash, XP and the switch stay, stacked in the top-right corner.
/// </summary>
public sealed class MenuTopBar : Component
{
    public const string ToModesLabel = "Play modes";
    public const string ToGarageLabel = "Garage";

    public MainMenuManager? Manager;
    public Text? SwitchLabel;

    /// <summary>What only the main area's bar shows: the backdrop strip, the avatar and the name field.</summary>
    public SceneObject? Badge;

    public RectTransform? Cash;
    public RectTransform? Xp;
    public RectTransform? Switch;

    /// <summary>Where the three sit over the main area (anchored left, left, right) and in the garage (all top-right).</summary>
    public Vector2 CashAlongTop, XpAlongTop, SwitchAlongTop;

    public static readonly Vector2 CornerCash = new(-145f, -50f);
    public static readonly Vector2 CornerXp = new(-145f, -124f);
    public static readonly Vector2 CornerSwitch = new(-170f, -206f);

    private MenuView shown = MenuView.Loading;

    public void Press()
    {
        if (Manager == null) return;
        Manager.ButtonEvents(Manager.View == MenuView.Main ? "Garage" : "Garage_Back");
    }

    public override void LateUpdate()
    {
        if (Manager == null || Manager.View == shown || Manager.View == MenuView.Loading) return;
        shown = Manager.View;
        bool main = shown == MenuView.Main;
        if (SwitchLabel != null) SwitchLabel.Value = main ? ToGarageLabel : ToModesLabel;
        Badge?.SetActive(main);
        Put(Cash, main ? new Vector2(0f, 0.5f) : Vector2.One, main ? CashAlongTop : CornerCash);
        Put(Xp, main ? new Vector2(0f, 0.5f) : Vector2.One, main ? XpAlongTop : CornerXp);
        Put(Switch, main ? new Vector2(1f, 0.5f) : Vector2.One, main ? SwitchAlongTop : CornerSwitch);
    }

    private static void Put(RectTransform? rect, Vector2 anchor, Vector2 position)
    {
        if (rect == null) return;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
