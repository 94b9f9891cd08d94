/*
 * Checks the cameras and the turning display rim of the garage by comparing angles and distances
 * after a set number of frames. Two tests use the full garage through GarageSceneRun, while the
 * wall and rotator tests build tiny scenes around a target at the origin, so the camera's distance
 * is simply the length of its position. Scripted pointer and wheel input goes through Frames;
 * smoothed motion is given two seconds to settle before it is measured.
 */
using System.Numerics;
using Drovella.Game.Menu;
using Drovella.Game.Menu.Garage;
using Drovella.Platform;
using Drovella.Platform.Hosting;
using Drovella.Platform.Input;
using Drovella.Platform.Physics;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Tests.Garage;

public class GarageCameraTests
{
    /// <summary>
    /// Each step gets its own BeginFrame, so queued input reaches the scene one frame at a time
    /// with the harness's frame length.
    /// </summary>
    private static void Frames(SceneHarness h, ScriptedInputSource input, int count)
    {
        for (int i = 0; i < count; i++)
        {
            PlayerInput.BeginFrame(input, h.FrameTime);
            h.Step(1);
        }
    }

    [Fact]
    public void Dragging_the_showroom_100_pixels_right_turns_the_camera_50_degrees_and_the_wheel_zooms_within_limits()
    {
        using var h = new SceneHarness();
        var g = GarageSceneRun.Load(h);
        var camera = g.Parts.Camera!;
        var input = new ScriptedInputSource();
        Frames(h, input, 2);
        float yaw = camera.Yaw, pitch = camera.Pitch;

        input.PointerDown(960f, 560f);
        Frames(h, input, 1);
        Assert.True(SmoothTouchRotate.CamRot);
        // Ten moves of 10 pixels make 100 to the right, and at half a degree a pixel the yaw gains
        // 50.
        for (int i = 1; i <= 10; i++)
        {
            input.PointerMove(960f + i * 10f, 560f - i * 40f);
            Frames(h, input, 1);
        }
        input.PointerUp(1060f, 160f);
        Frames(h, input, 1);
        Assert.False(SmoothTouchRotate.CamRot);
        Assert.Equal(yaw + 50f, camera.Yaw, 2);
        // Dragged up 400 pixels: the pitch stops at its lower limit.
        Assert.Equal(camera.yMinLimit, camera.Pitch, 2);
        Assert.True(pitch > camera.Pitch);

        for (int i = 0; i < 30; i++) input.Wheel(1f);
        Frames(h, input, 1);
        Assert.Equal(camera.zoomMin, camera.distanceMax, 3);
        // The camera now stands at its nearest, so the wheel has to cross the whole range to reach
        // the far limit.
        for (int i = 0; i < 60; i++) input.Wheel(-1f);
        Frames(h, input, 1);
        Assert.Equal(camera.zoomMax, camera.distanceMax, 3);
    }

    /// <summary>
    /// The wall is 1 thick and centred at z -3.5, so its face towards the target lies at -3 and the
    /// camera stops 3 away. Without it the camera rests at 5.5, although distance is set to 5.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 5.5f)]
    public void A_wall_behind_the_target_brings_the_camera_in_to_it(bool wall, float expected)
    {
        using var h = new SceneHarness();
        ZoomCamera? camera = null;
        h.Load("CameraWall", () =>
        {
            var target = new SceneObject("Target");
            if (wall)
            {
                var box = new SceneObject("Wall");
                box.Transform.Position = new Vector3(0f, 0f, -3.5f);
                box.AddComponent(new BoxCollider { Size = new Vector3(20f, 20f, 1f) });
            }
            var eye = new SceneObject("Eye");
            camera = eye.AddComponent(new ZoomCamera { target = target.Transform, distance = 5f, layerMask = Layers.MaskOf(Layers.Default) });
        });
        h.RunFor(2f);
        Assert.Equal(expected, Vector3.Distance(camera!.Transform.Position, Vector3.Zero), 2);
    }

    [Fact]
    public void The_smooth_rotator_wants_past_the_pitch_limit_but_the_rig_shows_the_limit()
    {
        using var h = new SceneHarness();
        VemoCameraOrbit? orbit = null;
        SmoothRotator? rotator = null;
        h.Load("Orbit", () =>
        {
            var target = new SceneObject("Target");
            var eye = new SceneObject("Eye");
            rotator = eye.AddComponent(new SmoothRotator());
            orbit = eye.AddComponent(new VemoCameraOrbit { Target = target.Transform, Distance = 4f, SR = rotator });
            // Rotator and orbit refer to each other, so this link can be set only once both exist.
            rotator.camScript = orbit;
        });
        h.Step(1);
        rotator!.Drag(new Vector2(0f, 110f));
        h.RunFor(2f);
        Assert.Equal(110f, rotator.m_x_y.Y, 2);
        Assert.Equal(80f, orbit!.x_y.Y, 1);
        // The wanted pitch drops from 110 to 90, still past the limit, so the rig stays at 80. Had
        // the rotator itself been held at 80, this drag would show 60.
        rotator.Drag(new Vector2(0f, -20f));
        h.RunFor(2f);
        Assert.Equal(80f, orbit.x_y.Y, 1);
        Assert.Equal(4f, Vector3.Distance(orbit.Transform.Position, Vector3.Zero), 3);
    }

    [Fact]
    public void The_display_rim_turns_half_a_degree_a_frame_about_its_own_z()
    {
        using var h = new SceneHarness();
        GarageSceneRun.Load(h);
        var rim = h.Find("DisplayWheel");
        var before = rim.Transform.LocalRotation;
        h.Step(10);
        // Taking out the starting rotation from the left leaves the turn in the rim's own frame:
        // ten frames of 0.5 degrees give 5.
        var turn = Quaternion.Inverse(before) * rim.Transform.LocalRotation;
        // A unit quaternion's W is the cosine of half the angle; the clamp keeps rounding from
        // pushing Acos out of its domain.
        Assert.Equal(5f, 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)) * 180f / MathF.PI, 2);
        Assert.Equal(1f, MathF.Abs(turn.Z) / MathF.Sqrt(1f - turn.W * turn.W), 3);
    }
}
