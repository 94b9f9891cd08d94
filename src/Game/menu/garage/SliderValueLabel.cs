using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Menu.Garage;

/// <summary>Prints a tuning slider's value with its unit, and the car's own value beside it.</summary>
public sealed class SliderValueLabel : Component
{
    public Slider? Slider;
    public Text? Label;
    public TuningUnit Unit;

    /// <summary>The car's own (factory) value, shown for comparison.</summary>
    public float OwnValue;

    private float shown = float.NaN;

    // The slider also changes without a move (stored tuning put back on it), so the label follows its value.
    public override void Update()
    {
        if (Slider != null && Slider.Value != shown) Refresh();
    }

    public void Refresh()
    {
        if (Slider == null || Label == null) return;
        shown = Slider.Value;
        string now = TuningUnits.Format(Unit, Slider.Value);
        Label.Value = MathF.Abs(Slider.Value - OwnValue) < 1e-3f
            ? now
            : now + "  <color=#A0AABC>(factory " + TuningUnits.Format(Unit, OwnValue) + ")</color>";
    }
}
