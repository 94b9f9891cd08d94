using System.Numerics;
using Drovella.Game.Scenes.City;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.City;

public class TrafficCarDetailTests
{
    [Theory]
    [InlineData(20f, true)]
    [InlineData(120f, false)]
    public void AiCarsShowTheFullModelOnlyNearTheCamera(float distance, bool full)
    {
        using var harness = new SceneHarness();
        var near = TrafficCarLooks.Body(6, Color.FromBytes(30, 120, 80));
        var far = MeshShapes.Box();
        TrafficCarDetail? detail = null;
        harness.Load("T", () =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent(new Camera());
            var car = new SceneObject("AI");
            car.Transform.Position = new Vector3(0, 0, distance);
            var body = car.AddComponent(new MeshRenderer { Mesh = far, SharedMaterial = new Material() });
            detail = car.AddComponent(new TrafficCarDetail { Body = body, NearMesh = near, FarMesh = far });
        });
        harness.Step(20);
        Assert.Same(full ? near : far, detail!.Body!.Mesh);
        Assert.True(near.VertexCount > far.VertexCount);
    }
}
