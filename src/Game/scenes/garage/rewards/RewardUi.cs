using System.Numerics;
using Drovella.Game.Scenes.Driving;
using Drovella.Game.Scenes.Garage.Menu;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>Shared pieces of the menu's reward panels: the modal with its card, a large title, and the colours.</summary>
internal static class RewardUi
{
    public static readonly Color TilePlate = Color.FromBytes(38, 44, 58, 250);
    public static readonly Color TileGold = Color.FromBytes(74, 58, 22, 250);
    public static readonly Color ChestPlate = Color.FromBytes(44, 52, 70, 240);
    public static readonly Color VideoPlate = Color.FromBytes(36, 70, 96, 240);

    /// <summary>A modal panel: the screen dimmed behind a centred card (the menu's dialog). The panel starts shown.</summary>
    public static (SceneObject Panel, Transform Card) Modal(string name, Transform parent, Vector2 size) => MenuKit.Dialog(name, parent, size);

    public static Text Title(Transform card, string value, float y)
    {
        var title = HudKit.Label("Title", card, value, 58f, TextAnchor.MiddleCenter, HudKit.TextColour, bold: true);
        HudKit.Place(title.RectTransform, HudAnchor.Top, new Vector2(0f, y), new Vector2(1100f, 72f));
        return title;
    }
}
