using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// The driving screen's widgets as laid out on the screen now: every shown control (buttons, held
/// controls, the steering wheel) and read-out (XP, wallet, minimap and its distance, dials, countdown,
/// taximeter, boarding bar, parking sensor, the house banner), with their screen rectangles, and the
/// pairs of them that overlap. What lies under an open modal screen is covered by it and not counted;
/// a widget and the widgets inside it are one piece. The run report and the layout tests read the same list.
/// </summary>
public static class HudLayout
{
    /// <summary>Read-outs by object name (controls are found by their components).</summary>
    public static readonly string[] ReadOuts =
    {
        "XP", "Wallet", "MiniMap", "Route hint panel", "Speedometer", "FuelGauge", "CountdownPanel", "Taximeter",
        "Loading", "ParkSensor", "OffenceReadouts", "Banner", "GoalPanel", "RaceStrip", "TextWaiting",
    };

    /// <summary>Overlaps smaller than this (pixels) are rounding, not overlap.</summary>
    public const float Tolerance = 0.5f;

    public readonly record struct Widget(string Name, Rect Box, SceneObject Object);

    /// <summary>The widgets on the screen now, in the order the world holds them.</summary>
    public static List<Widget> Widgets()
    {
        var widgets = new List<Widget>();
        foreach (var sceneObject in Engine.World.Objects)
        {
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy || !IsWidget(sceneObject)) continue;
            if (InsideModal(sceneObject)) continue;
            var rect = sceneObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            widgets.Add(new Widget(sceneObject.Name, rect.ScreenRect, sceneObject));
        }
        return widgets;
    }

    /// <summary>Pairs of shown widgets whose rectangles overlap, as "A/B" (a widget and its own children excepted).</summary>
    public static List<string> Overlaps() => Overlaps(Widgets());

    public static List<string> Overlaps(List<Widget> widgets)
    {
        var pairs = new List<string>();
        for (int i = 0; i < widgets.Count; i++)
        {
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var a = widgets[i];
                var b = widgets[j];
                if (IsWithin(a.Object, b.Object) || IsWithin(b.Object, a.Object)) continue;
                if (Overlap(a.Box, b.Box)) pairs.Add(a.Name + "/" + b.Name);
            }
        }
        return pairs;
    }

    public static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - Tolerance && b.XMin < a.XMax - Tolerance && a.YMin < b.YMax - Tolerance && b.YMin < a.YMax - Tolerance;

    private static bool IsWidget(SceneObject sceneObject) =>
        sceneObject.GetComponent<Button>() != null || sceneObject.GetComponent<UIController>() != null
        || sceneObject.GetComponent<UISteeringWheelController>() != null || Array.IndexOf(ReadOuts, sceneObject.Name) >= 0;

    private static bool InsideModal(SceneObject sceneObject)
    {
        if (ModalScreens.AnyUp) return true;
        // The advert's own canvas is a modal screen of its own.
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == "HouseAdvertCanvas") return true;
        return false;
    }

    private static bool IsWithin(SceneObject inner, SceneObject outer)
    {
        for (var t = inner.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject == outer) return true;
        return false;
    }
}
