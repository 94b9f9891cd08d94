/*
 * Measures how many triangles the city costs from a street-level camera under different culling
 * switches. Each measurement sets the static switches, builds the whole city in a new harness,
 * renders one frame and reads the render statistics. The test takes three such counts and requires
 * each added technique to bring a clear saving.
 */
using System.Numerics;
using Drovella.Game.Scenes.City;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Tests.City;

/// <summary>The city as the driving scenes build it: its buildings hide what is behind them, and its squares are culled apart.</summary>
public sealed class CityCullingTests
{
    // Triangles drawn from a chase camera's height at the player's start, looking down the street.
    private static int TrianglesFromTheStart(bool occlusion, bool smallChunks)
    {
        // Both switches are set before the city is built, so building and rendering run under the
        // same settings.
        RenderSwitches.Occlusion.On = occlusion;
        GamePerformanceSwitches.SmallCityChunks.On = smallChunks;
        try
        {
            using var harness = new SceneHarness();
            var start = CityLayout.Shared.StartPoint;
            harness.Load("City culling", () =>
            {
                CityBuilder.Build(CityLayout.Shared);
                var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                eye.AddComponent(new Camera { FieldOfView = 60f, FarClip = 420f });
                eye.Transform.Position = start.Position + new Vector3(0f, 2.5f, 0f) - start.Forward * 6f;
                eye.Transform.LookAt(start.Position + start.Forward * 20f + new Vector3(0f, 1f, 0f));
            });
            harness.Step();
            RenderSystem.Current.Render(1280, 720);
            return RenderStats.Triangles;
        }
        finally
        {
            // The switches are static and outlive the harness; restoring them in the finally block
            // keeps a failed run from leaving them off for later tests.
            RenderSwitches.Occlusion.On = true;
            GamePerformanceSwitches.SmallCityChunks.On = true;
        }
    }

    [Fact]
    public void TheStreetDrawsFarFewerTrianglesWithBuildingsAsOccludersAndTheCityInSquares()
    {
        int neither = TrianglesFromTheStart(occlusion: false, smallChunks: false);
        int squares = TrianglesFromTheStart(occlusion: false, smallChunks: true);
        int both = TrianglesFromTheStart(occlusion: true, smallChunks: true);
        // Each technique must save over a tenth: from 100,000 triangles, squares must get below
        // 90,000, and occluders then below nine tenths of that result.
        Assert.True(squares < neither * 0.9, $"in squares {squares} of {neither} triangles");
        Assert.True(both < squares * 0.9, $"with occluders {both} of {squares} triangles");
    }
}
