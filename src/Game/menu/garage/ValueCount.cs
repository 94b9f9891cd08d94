using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>A pair of step buttons for a slider: the slider keeps its range and reports the move as if dragged.</summary>
public sealed class ValueCount : Component
{
    public Slider? MainSlider;

    /// <summary>The step.</summary>
    public float MainInt = 0.1f;

    public void PlusVal()
    {
        if (MainSlider != null) MainSlider.Value = MainSlider.Value + MainInt;
    }

    public void MinusVal()
    {
        if (MainSlider != null) MainSlider.Value = MainSlider.Value - MainInt;
    }
}
