/*
 * Checks that FogLayer puts its own isFog into the global fog switch before its camera draws and
 * restores the earlier value afterwards. The switch is static and outlives the harness, so the
 * test resets it to true in a finally block.
 */
using Drovella.Game.Extras;
using Drovella.Platform;
using Drovella.Platform.Hosting;

namespace Drovella.Game.Tests.Extras;

public class FogLayerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_fog_switch_is_the_cameras_choice_while_it_draws_and_the_scenes_again_after(bool sceneFog, bool cameraFog)
    {
        using var harness = new SceneHarness();
        FogLayer? layer = null;
        harness.Load("Fog", () => layer = new SceneObject("MinimapCamera").AddComponent(new FogLayer { isFog = cameraFog }));
        FogLayer.SceneFogEnabled = sceneFog;
        try
        {
            layer!.BeforeCameraDraw();
            Assert.Equal(cameraFog, FogLayer.SceneFogEnabled);
            layer.AfterCameraDraw();
            Assert.Equal(sceneFog, FogLayer.SceneFogEnabled);
            // An after-draw without a before-draw leaves the switch alone.
            FogLayer.SceneFogEnabled = !sceneFog;
            layer.AfterCameraDraw();
            // With sceneFog true the switch was set to false by hand; restoring the old saved
            // value a second time would turn it back to true.
            Assert.Equal(!sceneFog, FogLayer.SceneFogEnabled);
        }
        finally
        {
            FogLayer.SceneFogEnabled = true;
        }
    }
}
