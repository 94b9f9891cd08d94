using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.Garage;

/// <summary>The objects of the menu scene that its builders share and that tools and tests reach for.</summary>
public sealed class GarageSceneParts
{
    public required Canvas Canvas { get; init; }

    public required MainMenuManager Manager { get; init; }

    /// <summary>The whole menu (main area and garage area), the manager's Main.</summary>
    public required CanvasGroup Main { get; init; }

    /// <summary>The main area: mode buttons, settings, statistics (MainArea_CG).</summary>
    public required CanvasGroup MainArea { get; init; }

    /// <summary>The garage's user interface (GarageArea_CG); the showroom and tuning screens live under it.</summary>
    public required CanvasGroup GarageArea { get; init; }

    /// <summary>The 3D garage room with the car models (the manager's GarageModel).</summary>
    public SceneObject? GarageModel { get; set; }

    /// <summary>The driver's name and avatar, the start panel's controller.</summary>
    public Extras.Identity.DrivingStart? Identity { get; set; }

    /// <summary>The menu's keyboard and gamepad navigation.</summary>
    public MenuKeyboard? Keyboard { get; set; }

    /// <summary>The room's cars by car index.</summary>
    public IReadOnlyList<CarRig> Cars { get; set; } = Array.Empty<CarRig>();

    /// <summary>The upgrade controller.</summary>
    public GameSettingsInstance? Upgrades { get; set; }

    /// <summary>The garage camera.</summary>
    public ZoomCamera? Camera { get; set; }

    /// <summary>The showroom's panel (the tuning screen's garage panel).</summary>
    public SceneObject? Showroom { get; set; }

    /// <summary>The tuning screen's tab switch.</summary>
    public TuningSelect? Tuning { get; set; }

    public TuningReadout? TuningReadout { get; set; }

    /// <summary>The tyre tab's three selectors.</summary>
    public (TiresA A, TiresB B, TiresC C)? Tires { get; set; }

    /// <summary>The showroom's buy/select button.</summary>
    public Button? PurchaseButton { get; set; }

    /// <summary>The paint row's buttons, "Color1" .. "Color12".</summary>
    public IReadOnlyList<Button> ColourSwatches { get; set; } = Array.Empty<Button>();
}
