namespace Drovella.Game.Extras;

/// <summary>Stands in for the renderer's fog switch until cameras raise draw hooks.</summary>
internal static class FogSwitch
{
    public static bool Enabled { get; set; } = true;
}
