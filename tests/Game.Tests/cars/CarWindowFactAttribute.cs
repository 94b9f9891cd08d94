using Drovella.Platform.Window;

namespace Drovella.Game.Tests.Cars;

/// <summary>A test that opens a real window: skipped when the machine has no display.</summary>
public sealed class CarWindowFactAttribute : FactAttribute
{
    public CarWindowFactAttribute()
    {
        if (!GameWindow.HasDisplay()) Skip = "No display (DISPLAY / WAYLAND_DISPLAY unset).";
    }
}
