using Drovella.Platform;
using Drovella.Platform.Input;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// Speed and steering effects on the vehicle package's camera rig: it pulls in and swings aside in
/// fast corners, widens the view at full throttle, and has a "nitro" look while G is held.
/// </summary>
public sealed class CameraDinamic : Component
{
    public const Key NitroKey = Key.G;

    /// <summary>The package rig's distance with and without the nitro look; the chase camera pulls back by the same share.</summary>
    public const float NitroDistance = 6.79f;
    public const float PlainDistance = 4.45f;

    public CarController? CarController;
    public Camera? mainCamera;
    public CarCameras? CarCameras;
    public float toplama = 15f;
    public float cixma = 10f;
    public float toplamaDistance = 35f;
    public float cixmaYawAngle = 45f;
    public SceneObject? nitroPart;
    public SceneObject? LightPart;
    public IBoolAnimator? CameraAni;
    public bool CameraPos;

    public override void Update()
    {
        // A scene that names no controller gets the car being driven.
        CarController ??= GameManager.instance?.PlayerCar?.GetComponent<CarController>();
        var rig = CarCameras;
        if (CarController != null)
        {
            float s = CarController.steering;
            float v = CarController.veloKmh;
            float t = CarController.throttle;
            float dt = Time.DeltaTime;
            if (rig != null)
            {
                if (s >= 0.1f && s <= 1.1f && v >= 90f) MoveRig(rig, 3.79f, 0.58f, 10f, -1.04f, dt);
                if (s == 0f) MoveRig(rig, 4.45f, 1.04f, 0f, -1.18f, dt);
                if (s <= -0.6f && v >= 60f) MoveRig(rig, 3.79f, 0.58f, -10f, -1.04f, dt);
                rig.distance = VectorMath.MoveTowards(rig.distance, CameraPos ? NitroDistance : PlainDistance, toplamaDistance * dt);
            }
            if (mainCamera != null)
            {
                if (t == 1f && v >= 30f) mainCamera.FieldOfView = VectorMath.MoveTowards(mainCamera.FieldOfView, 84f, toplama * dt);
                if (t == 0f) mainCamera.FieldOfView = VectorMath.MoveTowards(mainCamera.FieldOfView, 64f, cixma * dt);
            }
        }

        // Behind a modal screen the drive is stopped, and so is the nitro look.
        bool interrupted = GameManager.instance != null && GameManager.instance.IsDriveInterrupted;
        if (PlayerInput.GetKeyDown(NitroKey) && !interrupted) SetNitroLook(true, animator: true);
        if (PlayerInput.GetKeyUp(NitroKey)) SetNitroLook(false, animator: true);
    }

    private void MoveRig(CarCameras rig, float distance, float height, float yaw, float pitch, float dt)
    {
        rig.distance = VectorMath.MoveTowards(rig.distance, distance, toplamaDistance * dt);
        rig.height = VectorMath.MoveTowards(rig.height, height, toplamaDistance * dt);
        rig.yawAngle = VectorMath.MoveTowards(rig.yawAngle, yaw, cixmaYawAngle * dt);
        rig.pitchAngle = VectorMath.MoveTowards(rig.pitchAngle, pitch, cixmaYawAngle * dt);
    }

    public void NitroEnable() => SetNitroLook(true, animator: false);

    public void NitroFalse() => SetNitroLook(false, animator: false);

    private void SetNitroLook(bool on, bool animator)
    {
        nitroPart?.SetActive(on);
        LightPart?.SetActive(on);
        if (animator) CameraAni?.SetBool("Nitro", on);
        CameraPos = on;
    }
}
