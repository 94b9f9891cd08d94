using Drovella.Platform;

namespace Drovella.Game.Traffic;

/// <summary>The glass of one lamp of a traffic light: the part whose colour shows the phase.</summary>
public interface ITrafficLamp
{
    /// <summary>Colours the lamp's first material.</summary>
    void SetColor(Color color);

    /// <summary>Gives the lamp a material of its own, so colouring it never colours lamps that shared one.</summary>
    void DuplicateMaterial();
}
