/*
 * Checks line rendering, world-space text and display detection against a live scene. The two
 * scene tests build their objects inside the harness's load callback and keep a reference to the
 * component, so that they can change its properties afterwards and read back bounds, version and
 * visibility. The two display tests need no scene: they edit the process's environment variables,
 * call GameWindow, and put the old values back in a finally block.
 */
using System.Numerics;
using Drovella.Platform.Hosting;
using Drovella.Platform.Rendering;
using Drovella.Platform.Window;

namespace Drovella.Platform.Tests.Rendering;

public sealed class WorldTextAndLineTests
{
    [Fact]
    public void LinePointsResizeAndBoundsFollowSpaceAndWidth()
    {
        using var harness = new SceneHarness();
        LineRenderer line = null!;
        harness.Load("Line", () =>
        {
            var holder = new SceneObject("Route");
            holder.Transform.Position = new Vector3(100f, 0f, 0f);
            line = holder.AddComponent(new LineRenderer { Width = 2f });
        });

        // Two points are stored first, so raising the count to 3 shows both rules: existing points
        // survive and the added one starts at zero. Valid indices are then 0 to 2, which is why
        // index 3 throws.
        line.SetPositions(new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) });
        line.PositionCount = 3;
        Assert.Equal(new Vector3(10f, 0f, 0f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));

        line.SetPosition(2, new Vector3(10f, 0f, 10f));
        // The points span 0 to 10 on x and z and stay at 0 on y. Half the width of 2 is added on
        // each side, giving -1 to 11 on x and z and -1 to 1 on y. The holder's x of 100 plays no
        // part while the points are in world space.
        Assert.Equal(new Vector3(-1f, -1f, -1f), line.Bounds.Min);
        Assert.Equal(new Vector3(11f, 1f, 11f), line.Bounds.Max);

        // The same points now count from the holder, so the lowest x becomes 100 + 0 - 1 = 99.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(99f, -1f, -1f), line.Bounds.Min);
    }

    [Fact]
    public void PlateTextSitsOnItsQuadAndOnlyRedrawsWhenItChanges()
    {
        using var harness = new SceneHarness();
        TextMesh3D plate = null!;
        harness.Load("Plate", () =>
        {
            new SceneObject("Eye").AddComponent<Camera>();
            var holder = new SceneObject("Plate");
            holder.Transform.Position = new Vector3(0f, 1f, 5f);
            plate = holder.AddComponent(new TextMesh3D { Text = "34 DRV 07", Size = new Vector2(0.5f, 0.1f) });
        });

        Assert.Equal(new Vector3(0.5f, 0.1f, 0f), plate.Bounds.Size);
        // The version stands for the drawn content: assigning an equal text or colour must leave
        // it alone, and a different text must change it.
        int version = plate.Version;
        plate.Text = "34 DRV 07";
        plate.Color = plate.Color;
        Assert.Equal(version, plate.Version);
        plate.Text = "06 ABC 12";
        Assert.NotEqual(version, plate.Version);

        // Visibility is read after a render pass, so each change of text needs its own Render call
        // before the check.
        RenderSystem.Current.Render();
        Assert.True(plate.IsVisible);
        plate.Text = "";
        RenderSystem.Current.Render();
        Assert.False(plate.IsVisible);
    }

    [Fact]
    public void DisplayIsFoundFromTheEnvironment()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // Setting a variable to null removes it. Either variable alone must be enough, so each is
        // set while the other is absent.
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.False(GameWindow.HasDisplay());
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "wayland-0");
            Assert.True(GameWindow.HasDisplay());
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Environment.SetEnvironmentVariable("DISPLAY", ":99");
            Assert.True(GameWindow.HasDisplay());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void OpeningAWindowWithoutADisplayFailsInsteadOfCrashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Throws<InvalidOperationException>(() => GameWindow.Open());
        }
        finally
        {
            // The variables belong to the whole process, so they are restored even when the
            // assertion fails; otherwise later tests would see a machine without a display.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
