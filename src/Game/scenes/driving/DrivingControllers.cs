using Drovella.Game.Driving;
using Drovella.Game.Minimap;
using Drovella.Platform;

namespace Drovella.Game.Scenes.Driving;

/// <summary>The controllers of a driving scene, made first so the screen's builder can wire itself to them.</summary>
public sealed class DrivingControllers
{
    public required GameManager Manager { get; init; }

    public required NewFeatures Features { get; init; }

    public required MobileButtons Buttons { get; init; }

    public required CarCamera CameraRig { get; init; }

    public required MiniMapCamera MinimapCamera { get; init; }

    /// <summary>Set by the screen's builder: the drive/reverse toggle lives on its button.</summary>
    public DR_Object? Direction { get; set; }

    public SceneObject? LoadBreak { get; set; }
}
