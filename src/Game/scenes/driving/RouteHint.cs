using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The city's route distance hint, moved from the top centre (the feature row's place) to under the
/// minimap, and shown only while there is a distance to show.
/// </summary>
public sealed class RouteHint : Component
{
    public const string PanelPath = "Route hint/Route hint panel";
    public const float Gap = 342f;
    public static readonly Vector2 Size = new(220f, 52f);

    public SceneObject? Panel;
    public Text? Label;

    /// <summary>The minimap the hint belongs to: hidden with it (the driver's-eye view).</summary>
    public SceneObject? Minimap;

    /// <summary>Moves the hint when the world has one; returns its keeper (on its own object), or null.</summary>
    public static RouteHint? MoveUnderMinimap(SceneObject? minimap = null)
    {
        var panel = SceneObject.Find(PanelPath);
        if (panel == null) return null;
        float fromRight = (DrivingHudBuilder.MinimapSize - Size.X) * 0.5f + DrivingHudBuilder.MinimapGap;
        HudKit.Place(RectTransform.Of(panel), HudAnchor.TopRight, new Vector2(fromRight, Gap), Size);
        // Scaled as the driving screen is, and drawn under it, so modal screens and the loading cover hide it.
        var canvas = panel.Transform.Parent?.SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.MatchMode = ScreenMatchMode.Expand;
            canvas.SortOrder = -1;
        }
        return new SceneObject("RouteHintKeeper").AddComponent(new RouteHint { Panel = panel, Label = panel.GetComponentInChildren<Text>(includeInactive: true), Minimap = minimap });
    }

    public override void LateUpdate()
    {
        if (Panel == null || Label == null) return;
        bool show = Label.Value.Length > 0 && (Minimap == null || Minimap.ActiveSelf);
        if (Panel.ActiveSelf != show) Panel.SetActive(show);
    }
}
