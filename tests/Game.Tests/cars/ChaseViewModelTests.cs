using System.Numerics;
using Drovella.Game.Scenes.Cars;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.Cars;

public sealed class ChaseViewModelTests
{
    /// <summary>Triangles the whole player's car may draw from the chase camera, every lamp lit.</summary>
    private const int ChaseViewBudget = 14500;

    [Theory]
    [MemberData(nameof(CarTemplateTests.Cars), MemberType = typeof(CarTemplateTests))]
    public void The_chase_view_model_stays_in_budget_and_keeps_the_full_models_outline(int index)
    {
        using var h = new SceneHarness();
        SceneObject car = null!;
        h.Load("Cars", () => car = CarCatalogue.Template(index).Instantiate(Vector3.Zero, Quaternion.Identity));
        ChaseViewDetail.Apply(car);
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers, includeInactive: true);

        int full = 0, light = 0;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            Assert.Equal(ChaseViewDetail.LightFrom, renderer.LightMeshDistance);
            full += mesh.TriangleCount;
            light += (mesh.LowDetail ?? mesh).TriangleCount;
            if (mesh.LowDetail is not { } low) continue;
            // Units of the wheel mesh are the tyre's radius; the car's are metres.
            float tolerance = renderer.SceneObject.Name == "WheelMesh" ? 0.05f : 0.015f;
            Assert.True(Vector3.Distance(mesh.Bounds.Min, low.Bounds.Min) < tolerance && Vector3.Distance(mesh.Bounds.Max, low.Bounds.Max) < tolerance,
                $"car {index}: {low.Name} spans {low.Bounds.Min}..{low.Bounds.Max}, the full mesh {mesh.Bounds.Min}..{mesh.Bounds.Max}");
            low.Validate();
        }
        Assert.True(light <= ChaseViewBudget, $"car {index}: the chase view draws {light} triangles (full model {full})");
        Assert.True(light * 5 < full * 2, $"car {index}: {light} of {full} triangles is no light model");
    }

    [Fact]
    public void The_chase_camera_draws_the_light_model_and_a_camera_inside_the_car_the_full_one()
    {
        using var h = new SceneHarness();
        SceneObject car = null!;
        Camera eye = null!;
        h.Load("Cars", () =>
        {
            car = CarCatalogue.Template(0).Instantiate(Vector3.Zero, Quaternion.Identity);
            eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag }.AddComponent(new Camera { FieldOfView = 62f, NearClip = 0.05f, FarClip = 500f });
        });
        ChaseViewDetail.Apply(car);
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        int light = 0;
        foreach (var renderer in renderers) light += (renderer.Mesh!.LowDetail ?? renderer.Mesh).TriangleCount;

        // From behind, as the chase camera sees it: each part from its light model (a lamp at the far
        // corner may fall out of view; the plates' text adds a few).
        eye.Transform.Position = new Vector3(0f, 1.8f, -5.6f);
        eye.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        RenderSystem.Current.Render();
        Assert.InRange(RenderStats.Triangles, light * 9 / 10, light + 8);

        // From the driver's seat, the full model (the cockpit's dials and all).
        var seat = car.Transform.Find("FPS_CamPos")!;
        eye.Transform.Position = seat.Position;
        eye.Transform.Rotation = seat.Rotation;
        RenderSystem.Current.Render();
        Assert.True(RenderStats.Triangles > light * 2, $"the cockpit view drew {RenderStats.Triangles} triangles, the light model has {light}");
    }
}
