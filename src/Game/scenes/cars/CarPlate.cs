using Drovella.Game.Driving;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.Cars;

/// <summary>The licence plates of a car model; they show the driver's name.</summary>
public sealed class CarPlate : Component, ICarPlate
{
    public TextMesh3D? FrontPlate;
    public TextMesh3D? BackPlate;

    /// <summary>Puts the text on both plates (null reads as empty).</summary>
    public void SetPlateText(string _text)
    {
        var text = _text ?? "";
        if (FrontPlate != null) FrontPlate.Text = text;
        if (BackPlate != null) BackPlate.Text = text;
    }
}
