using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// Holds the driving screen's controls, popups, mission texts and offence panels for every part of
/// the drive, and runs the reset and camera buttons. Reached through <see cref="instance"/>.
/// </summary>
[ExecutionOrder(-300)]
public sealed class MobileButtons : Component
{
    public static MobileButtons? instance;

    /// <summary>The main camera's object; not used by the drive itself.</summary>
    public SceneObject? MainCamera;

    public UIController? gasButton;
    public UIController? leftButton;
    public UIController? rightButton;
    public UISteeringWheelController? steeringWheel;
    public UIController? handbrakeButton;
    public UIController? handbrakeButton2;

    // Passenger missions.
    public SceneObject? Loading;
    public Image? LoadingBar;
    public SceneObject? Taximeter;
    public Text? TaximeterKM;
    public Text? TaximeterMoney;
    public SceneObject? MissionCompleted;
    public SceneObject? ControlsButton;
    public SceneObject? GameOver;
    public Text? GameOver_TotalKM;
    public Text? GameOver_TotalPay;
    public Text? GameOver_Time;
    public SceneObject? MissionCompetedPopup;
    public Text? Countdown;
    public Text? AddSecondText;
    public Text? AddCashText;
    public Text? GameOver_CustomerText;

    /// <summary>The XP popup; its first child carries the text.</summary>
    public SceneObject? AddXPText;

    public SceneObject? MissionPanel;

    // Traffic-rule offences.
    public SceneObject? RedLightPanel;
    public Text? RedLightText;
    public Text? StatRed;
    public SceneObject? CrashtPanel;
    public SceneObject? CrashtPanelScript;
    public Text? StatCrash;
    public SceneObject? MaxSpeed;
    public SceneObject? MaxSpeedScript;
    public Text? MaxSpeedText;
    public Text? StatSpeed;
    public SceneObject? SaffetyPanel;
    public SceneObject? SaffetyP;
    public Text? SaffetyText;
    public Text? StatSaffety;
    public SceneObject? Phone;
    public SceneObject? RedPanel;
    public Text? CrashText;

    /// <summary>The car being driven, set when the car is loaded.</summary>
    public Transform? CurrentVehicle;

    /// <summary>The speeding handler carried by <see cref="MaxSpeedScript"/>, or null.</summary>
    public ISpeedingOffence? SpeedingOffence => MaxSpeedScript?.GetComponent<ISpeedingOffence>();

    /// <summary>The seat-belt handler carried by <see cref="SaffetyPanel"/>, or null.</summary>
    public ISeatBeltOffence? SeatBeltOffence => SaffetyPanel?.GetComponent<ISeatBeltOffence>();

    /// <summary>The crash handler carried by <see cref="CrashtPanelScript"/>, or null.</summary>
    public ICrashOffence? CrashOffence => CrashtPanelScript?.GetComponent<ICrashOffence>();

    /// <summary>Seconds after a reset in which the car's landing is not a crash (it drops 1.6 units back onto its wheels).</summary>
    public const float ResetSettleSeconds = 2f;

    private float lastResetTime = float.NegativeInfinity;

    /// <summary>True while the car is still settling from the reset button: a bump now is the reset's, not the driver's.</summary>
    public bool IsSettlingAfterReset => Time.GameTime - lastResetTime < ResetSettleSeconds;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Stands the car back on its wheels 1.6 units higher, heading kept, at rest; applied on the next physics step.</summary>
    public void ResetCar()
    {
        if (CurrentVehicle == null) return;
        var body = CurrentVehicle.SceneObject.GetComponent<Rigidbody>();
        if (body == null) return;
        float heading = CurrentVehicle.LocalEulerAngles.Y;
        body.MoveRotation(Rotations.Euler(0f, heading, 0f));
        body.MovePosition(body.Position + new Vector3(0f, 1.6f, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        lastResetTime = Time.GameTime;
    }

    public void ChangeCamera() => CarCamera.instance?.ChangeCamera(false);
}
