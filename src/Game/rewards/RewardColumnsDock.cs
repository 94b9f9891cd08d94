using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Rewards;

/// <summary>Where a rectangle sits: anchors, pivot, position and size, as <see cref="RectTransform.Set"/> takes them.</summary>
public readonly record struct RectPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static RectPlace Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

    public void ApplyTo(RectTransform rect) => rect.Set(AnchorMin, AnchorMax, Pivot, Position, Size);
}

/// <summary>
/// The reward columns stand beside the menu's mode tiles when the screen is wide enough; on a narrower
/// screen (4:3, say) they move into the rewards panel, opened from the top bar. Checked every frame, so
/// resizing the window moves them. The same chest objects move, so a reward never stands twice.
/// </summary>
public sealed class RewardColumnsDock : Component
{
    public Canvas? Canvas;

    /// <summary>The canvas width (reference units) from which the columns fit beside the tiles.</summary>
    public float MinimumWidth = 1900f;

    public RectTransform[] Columns = [];
    public Transform? Beside;
    public RectPlace[] BesidePlaces = [];
    public Transform? InPanel;
    public RectPlace[] PanelPlaces = [];

    /// <summary>The top bar's button that opens the rewards panel; shown only while the columns are in it.</summary>
    public SceneObject? PanelButton;

    /// <summary>The rewards panel itself; closed when the columns move out of it.</summary>
    public SceneObject? Panel;

    private int docked = -1;

    public bool Docked => docked == 1;

    public override void Update()
    {
        if (Canvas == null) return;
        int wide = Canvas.Size.X >= MinimumWidth ? 1 : 0;
        if (wide == docked) return;
        docked = wide;
        var parent = wide == 1 ? Beside : InPanel;
        var places = wide == 1 ? BesidePlaces : PanelPlaces;
        for (int i = 0; i < Columns.Length && i < places.Length; i++)
        {
            Columns[i].Transform.SetParent(parent, worldPositionStays: false);
            places[i].ApplyTo(Columns[i]);
        }
        PanelButton?.SetActive(wide == 0);
        if (wide == 1) Panel?.SetActive(false);
    }
}
