using Drovella.Game.Driving;
using Drovella.Game.Missions;
using Drovella.Platform;
using Drovella.Platform.UI;
using Drovella.Platform.Vehicle;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// The driving screen as built: the canvas and the pieces the scene wires beyond the controllers'
/// own fields (the cars' speedometer step, the camera views, tests).
/// </summary>
public sealed class DrivingHud
{
    public required Canvas Canvas { get; init; }

    /// <summary>The invisible area under every control that orbits the camera when dragged.</summary>
    public required UISmoothRotator DragArea { get; init; }

    public required DashboardInputs Dashboard { get; init; }

    /// <summary>The speedometer needle the cars' speedometer step turns.</summary>
    public required RectTransform SpeedNeedle { get; init; }

    /// <summary>The round minimap display (hidden in the driver's-eye view).</summary>
    public required SceneObject Minimap { get; init; }

    public required RawImage MinimapView { get; init; }

    public required SceneObject PausePanel { get; init; }

    /// <summary>Text of the key bindings list on the pause panel.</summary>
    public required IReadOnlyList<Text> BindingLines { get; init; }

    /// <summary>The passenger screen's offence handlers and result lines.</summary>
    public required PassengerHudParts Passenger { get; init; }

    /// <summary>The intro shot's "Get ready..." caption (hidden).</summary>
    public SceneObject? IntroCaption { get; init; }

    /// <summary>The nitro look's screen streaks (hidden).</summary>
    public SceneObject? NitroStreaks { get; init; }

    /// <summary>The chapter's and the rival race's screens (empty in the other scenes).</summary>
    public ModeHudParts Modes { get; init; } = new();
}
