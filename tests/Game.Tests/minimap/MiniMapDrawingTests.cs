/*
 * Loads the test ground and checks how two views of it are drawn. The minimap camera is judged by
 * its culling mask and by counting its BeforeDraw calls, the chase view by the light-mesh distance
 * set on the player's car renderers.
 */
using Drovella.Game.Driving;
using Drovella.Game.Minimap;
using Drovella.Game.Scenes;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.Minimap;

public class MiniMapDrawingTests
{
    [Fact]
    public void The_map_leaves_out_the_players_car_redraws_at_30_hz_and_the_chase_view_draws_the_car_lighter()
    {
        using var h = new SceneHarness();
        GameScenes.RegisterAll();
        h.Load("TestGround");
        var map = MiniMapCamera.instanca!.GetComponent<Camera>()!;

        // A mask combined with one layer's bit gives zero when the camera skips that layer: the
        // car and its wheels are left out, the AI layer is kept.
        Assert.Equal(0, map.CullingMask & Layers.MaskOf(Layers.Car));
        Assert.Equal(0, map.CullingMask & Layers.MaskOf(Layers.Wheel));
        Assert.NotEqual(0, map.CullingMask & Layers.MaskOf(Layers.AI));

        int drawn = 0;
        map.BeforeDraw += _ => drawn++;
        for (int i = 0; i < 12; i++)
        {
            h.Step();
            // Rendering follows every step, so 6 draws in 12 rounds means the map redraws on every
            // second frame.
            RenderSystem.Current.Render();
        }
        Assert.Equal(6, drawn);

        // From the chase camera the car's parts are drawn from their lighter copies.
        var car = GameManager.instance!.PlayerCar!;
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(ChaseViewDetail.LightFrom, r.LightMeshDistance));
    }
}
