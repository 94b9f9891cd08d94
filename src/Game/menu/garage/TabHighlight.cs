/*
 * Polls the tab's page object in Update and recolours the button and its first child text when the
 * page opens or closes.
 */
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>Colours a tuning tab's button while its page is open.</summary>
public sealed class TabHighlight : Component
{
    public TuningSelect? Select;

    /// <summary>0 engine, 1 suspension, 2 brakes, 3 tyres, 4 body.</summary>
    public int Page;

    public Color Idle = Color.White;
    public Color Active = Color.White;

    private Image? image;
    /// <summary>
    /// Neither 0 nor 1, so the first Update that gets past the null check paints the button,
    /// whichever state the page is in.
    /// </summary>
    private int shown = -1;

    public override void Awake() => image = GetComponent<Image>();

    public override void Update()
    {
        if (Select == null || image == null) return;
        var page = Page switch { 0 => Select.Engine, 1 => Select.Suspensions, 2 => Select.Brakes, 3 => Select.Tires, _ => Select.Body };
        // A page that is null counts as closed.
        int open = page is { ActiveSelf: true } ? 1 : 0;
        if (open == shown) return;
        shown = open;
        image.Color = open == 1 ? Active : Idle;
        var label = GetComponentInChildren<Text>();
        if (label != null) label.Color = open == 1 ? new Color(0.09f, 0.1f, 0.14f) : Color.White;
    }
}
