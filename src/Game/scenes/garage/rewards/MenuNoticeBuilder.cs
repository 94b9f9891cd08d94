/*
 * Builds a small plate at the top of a given parent and fills in the RandomPurchase component on
 * it. Build makes the buyer label and one text label per entry of Variants, then hands the labels'
 * scene objects to the component along with the caller's name generator. The variant labels share
 * one rectangle and are left active, so they lie over one another until some are hidden.
 */
using System.Numerics;
using Drovella.Game.Extras.Identity;
using Drovella.Game.Rewards;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage.Rewards;

/// <summary>The "recent purchase" notice, under the free rewards.</summary>
public static class MenuNoticeBuilder
{
    /// <summary>
    /// The array's length sets how many labels Build makes, and index i here is index i in the
    /// notice's objects.
    /// </summary>
    private static readonly string[] Variants =
    [
        "just bought a new car",
        "opened a free chest",
        "took the daily bonus",
    ];

    /// <param name="top">The gap from the top of <paramref name="parent"/>.</param>
    public static RandomPurchase Build(Transform parent, float top, nameGenerator names)
    {
        var plate = HudKit.Panel("RandomPurchase", parent, HudKit.PanelColour);
        plate.RaycastTarget = false;
        HudKit.Place(plate.RectTransform, HudAnchor.Top, new Vector2(0f, top), new Vector2(ChestColumnBuilder.ColumnWidth, 96f));
        var notice = plate.SceneObject.AddComponent<RandomPurchase>();
        notice.NGen = names;
        notice.Internet = plate.SceneObject.AddComponent<ConrolInternet>();
        notice.BuyerName = HudKit.Label("Buyer", plate.Transform, "A driver", 24f, TextAnchor.MiddleLeft, HudKit.Amber, bold: true);
        HudKit.Place(notice.BuyerName.RectTransform, HudAnchor.TopLeft, new Vector2(14f, 10f), new Vector2(220f, 34f));
        var objects = new SceneObject[Variants.Length];
        for (int i = 0; i < objects.Length; i++)
        {
            var line = HudKit.Label("Variant" + i, plate.Transform, Variants[i], 22f, TextAnchor.MiddleLeft, HudKit.TextColour);
            HudKit.Place(line.RectTransform, HudAnchor.BottomLeft, new Vector2(14f, 12f), new Vector2(220f, 34f));
            objects[i] = line.SceneObject;
        }
        notice.objects = objects;
        return notice;
    }
}
