using System.Numerics;
using Drovella.Game.Minimap;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;
using Drovella.Platform.Vehicle;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// The driving scene's camera rig: it follows the car from behind with damped heading and height,
/// orbits the car while a finger drags the screen's drag area, and cycles through the driver's-eye
/// and steering-wheel views. The rig's first child carries the camera. Reached through <see cref="instance"/>.
/// </summary>
[ExecutionOrder(-300)]
public sealed class CarCamera : Component
{
    public enum CameraType
    {
        Orbit = 0,
        FPS = 1,
        Wheel = 2,
    }

    /// <summary>Orbit degrees per pixel of finger movement, per unit of speed.</summary>
    public const float OrbitPixelFactor = 0.002f;

    public static CarCamera? instance;

    public CameraType CurCamera = CameraType.Orbit;
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Drivetrain? carScript;
    public Camera? _childCam;
    public bool isOrbit = true;

    public SceneObject? IntCar;
    public SceneObject? MiniMap;
    public SceneObject? Envi;
    public SceneObject? SteerWheel0, SteerWheel1, SteerWheel2, SteerWheel3, SteerWheel4;
    public SceneObject? SteerWheel5, SteerWheel6, SteerWheel7, SteerWheel8, SteerWheel9;

    public float distance = 6f;
    public float dis_default;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float distanceMax = 5f;
    public float x;
    public float y;
    public float zoom;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public bool lock0;
    public bool isCarDetermited;

    /// <summary>The camera's clearance: the sphere it keeps free of the ground and buildings.</summary>
    public float CollisionRadius = 0.35f;

    /// <summary>Height over the car's origin from which the way to the camera is checked (above the bonnet).</summary>
    public float CollisionPivotHeight = 1.2f;

    /// <summary>The least height of the camera over the road or ground under it.</summary>
    public float MinimumHeight = 0.5f;

    /// <summary>How far above the car the look for the ground under the camera starts.</summary>
    public const float GroundProbeHeight = 3f;

    /// <summary>What counts as ground under the camera.</summary>
    public int GroundLayers = Layers.MaskOf(Layers.Default) | Layers.MaskOf(Layers.Road);

    /// <summary>What the camera may not go into: the ground, roads, buildings and obstacles (not cars).</summary>
    public int CollisionLayers = Layers.MaskOf(Layers.Default) | Layers.MaskOf(Layers.Road) | Layers.MaskOf(Layers.Building)
        | Layers.MaskOf(Layers.Obstacle) | Layers.MaskOf(Layers.AI);

    /// <summary>
    /// The orbit view's near clipping distance at most. Seen from behind the car at 2 m or more, the near
    /// plane cuts away the road under the bottom of the picture and the sky shows through there; pulled in
    /// close to the road by <see cref="KeepClear"/> it would cut away the car itself.
    /// </summary>
    public const float OrbitNearClipLimit = 0.3f;

    private bool orbiting;

    /// <summary>The speed and nitro effects; while its nitro look is on the follow view pulls back.</summary>
    public CameraDinamic? Dynamics;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        ShowSteerWheels(false);
        if (playerCar != null && !isCarDetermited) SetCar();
    }

    public void SetCar()
    {
        if (playerCar == null) return;
        var car = playerCar.SceneObject;
        playerRigid = car.GetComponent<Rigidbody>();
        _childCam = FirstChildCamera();
        carScript = car.GetComponent<Drivetrain>();
        ChangeCamera(true);
        var settings = car.GetComponent<CameraSettings>() ?? car.GetComponentInChildren<CameraSettings>(includeInactive: true);
        if (settings != null)
        {
            distance = settings.Distance;
            height = settings.Height;
            heightOffset = settings.HeightOffset;
        }
        if (GameManager.instance != null) GameManager.instance.PlayerCar = car;
        FixRot();
        dis_default = distance;
        if (MiniMapCamera.instanca != null) MiniMapCamera.instanca._car = playerCar;
        isCarDetermited = true;
    }

    /// <summary>Starts the orbit from where the rig looks now.</summary>
    public void FixRot()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        // Pitch read as -180..180, so a rig looking slightly up does not snap to the lower limit.
        y = Rotations.Wrap180(angles.X);
        distanceMax = distance;
    }

    public override void Update()
    {
        if (playerCar == null) return;
        if (!isCarDetermited)
        {
            SetCar();
            return;
        }
        if (playerRigid == null) return;
        var car = playerCar.SceneObject;
        if (playerRigid.SceneObject != car) playerRigid = car.GetComponent<Rigidbody>();
        if (carScript == null || carScript.SceneObject != car) carScript = car.GetComponent<Drivetrain>();
        _childCam ??= FirstChildCamera();
    }

    public override void LateUpdate()
    {
        if (playerCar == null || playerRigid == null || !isOrbit) return;
        if (UISmoothRotator.CamRot) Orbit();
        else Follow();
        KeepClear();
    }

    /// <summary>
    /// Pulls the camera in along the way from the car when that way runs into the ground or a wall (a sphere
    /// cast from above the car to the wanted place), so it never looks from under the road or inside a building.
    /// </summary>
    private void KeepClear()
    {
        var pivot = playerCar!.Position + new Vector3(0f, CollisionPivotHeight, 0f);
        var wanted = Transform.Position;
        // Orbited below the road, the camera rides on it at the same distance out rather than diving under it.
        var above = new Vector3(wanted.X, pivot.Y + GroundProbeHeight, wanted.Z);
        if (Physics.Raycast(above, -Vector3.UnitY, out var ground, GroundProbeHeight + 50f, GroundLayers))
        {
            float lowest = ground.Point.Y + MinimumHeight;
            if (wanted.Y < lowest)
            {
                wanted.Y = lowest;
                Transform.Position = wanted;
            }
        }
        var offset = wanted - pivot;
        float length = offset.Length();
        if (length < 1e-4f) return;
        var direction = offset / length;
        if (!Physics.SphereCast(pivot, CollisionRadius, direction, out var hit, length, CollisionLayers)) return;
        Transform.Position = pivot + direction * MathF.Max(0f, hit.Distance);
        // Still looking at the car from the nearer place.
        if (!UISmoothRotator.CamRot) Transform.LookAt(playerCar.Position + new Vector3(0f, heightOffset, 0f));
    }

    private void Orbit()
    {
        if (!orbiting)
        {
            FixRot();
            orbiting = true;
            lock0 = false;
        }
        if (PlayerInput.TryGetPointer(UISmoothRotator.FingerID, out var finger))
        {
            // Pointer movement is y-down; dragging upward lowers the pitch.
            x += finger.Delta.X * xSpeed * OrbitPixelFactor;
            y += finger.Delta.Y * ySpeed * OrbitPixelFactor;
        }
        y = ClampPitch(y, yMinLimit, yMaxLimit);

        var targetRotation = Rotations.Euler(y, x, 0f);
        zoom = distanceMax;
        distance = distanceMax;
        var targetPosition = playerCar!.Position + Vector3.Transform(new Vector3(0f, 0f, -0.5f - distanceMax), targetRotation);
        float blend = VectorMath.Clamp01(15f * Time.DeltaTime);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetRotation, blend);
        Transform.Position = Vector3.Lerp(Transform.Position, targetPosition, blend);
    }

    private void Follow()
    {
        if (orbiting)
        {
            distance = dis_default;
            orbiting = false;
            lock0 = true;
        }
        var car = playerCar!;
        if (Dynamics != null)
        {
            // The nitro look pulls the follow view back as it does the package rig (6.79 against 4.45).
            float wanted = Dynamics.CameraPos ? dis_default * CameraDinamic.NitroDistance / CameraDinamic.PlainDistance : dis_default;
            distance = VectorMath.MoveTowards(distance, wanted, Dynamics.toplamaDistance * 0.1f * Time.DeltaTime);
        }
        float wantedHeading = car.EulerAngles.Y;
        float wantedHeight = car.Position.Y + height;
        float heading = VectorMath.LerpAngle(Transform.EulerAngles.Y, wantedHeading, rotationDamping * Time.DeltaTime);
        float currentHeight = VectorMath.Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);
        var headingRotation = Rotations.Euler(0f, heading, 0f);
        var position = car.Position - Vector3.Transform(Vector3.UnitZ, headingRotation) * distance;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(car.Position + new Vector3(0f, heightOffset, 0f));
    }

    /// <summary>One step of 360 toward the -360..360 range, then the pitch limits.</summary>
    public static float ClampPitch(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>With true only sets the near clipping distance to 2; with false moves to the next view.</summary>
    public void ChangeCamera(bool isFirstForCamClipPlane)
    {
        _childCam ??= FirstChildCamera();
        if (isFirstForCamClipPlane)
        {
            SetNearClip(MathF.Min(2f, OrbitNearClipLimit));
            return;
        }
        switch (CurCamera)
        {
            case CameraType.Orbit:
                AttachTo(carScript?.FPS_CamPos);
                SetNearClip(0.3f);
                IntCar?.SetActive(true);
                MiniMap?.SetActive(false);
                Envi?.SetActive(false);
                ShowSteerWheels(true);
                isOrbit = false;
                CurCamera = CameraType.FPS;
                break;
            case CameraType.FPS:
                AttachTo(carScript?.Wheel_CamPos);
                SetNearClip(1.3f);
                IntCar?.SetActive(false);
                MiniMap?.SetActive(true);
                Envi?.SetActive(true);
                ShowSteerWheels(false);
                isOrbit = false;
                CurCamera = CameraType.Wheel;
                break;
            default:
                Transform.LocalPosition = Vector3.Zero;
                Transform.LocalRotation = Quaternion.Identity;
                Transform.SetParent(null, worldPositionStays: true);
                SetNearClip(MathF.Min(2.5f, OrbitNearClipLimit));
                IntCar?.SetActive(false);
                MiniMap?.SetActive(true);
                Envi?.SetActive(true);
                isOrbit = true;
                orbiting = false;
                CurCamera = CameraType.Orbit;
                break;
        }
    }

    private void AttachTo(Transform? anchor)
    {
        if (anchor == null) return;
        Transform.SetParent(anchor, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void SetNearClip(float value)
    {
        if (_childCam != null) _childCam.NearClip = value;
    }

    private Camera? FirstChildCamera() =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Camera>() : null;

    private void ShowSteerWheels(bool show)
    {
        SteerWheel0?.SetActive(show);
        SteerWheel1?.SetActive(show);
        SteerWheel2?.SetActive(show);
        SteerWheel3?.SetActive(show);
        SteerWheel4?.SetActive(show);
        SteerWheel5?.SetActive(show);
        SteerWheel6?.SetActive(show);
        SteerWheel7?.SetActive(show);
        SteerWheel8?.SetActive(show);
        SteerWheel9?.SetActive(show);
    }
}
