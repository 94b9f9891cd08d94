using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

/// <summary>A test that opens a real window: skipped when the machine has no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameWindow.HasDisplay()) Skip = "No display (DISPLAY / WAYLAND_DISPLAY unset).";
    }
}
