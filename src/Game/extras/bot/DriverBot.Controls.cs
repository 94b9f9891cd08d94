using System.Numerics;
using Drovella.Game.Driving;
using Drovella.Platform;

namespace Drovella.Game.Extras.Bot;

// The bot's hands: the steering wheel, the pedals and the drive/reverse toggle, worked as a player works them.
public sealed partial class DriverBot
{
    // Pure pursuit from the rear axle: the wheel angle that carries the car on a circle through the point
    // ahead on the path. Measuring from the rear axle keeps the car from cutting into bends early.
    private void Steer(MobileButtons buttons, Vector3 position, Vector3 forward, float speed, float along)
    {
        float wheelbase = chassis != null && chassis.Wheelbase > 0.5f ? chassis.Wheelbase : 2.6f;
        var rearAxle = position - forward * (wheelbase * 0.5f);
        float lookAhead = Math.Clamp(3f + 0.4f * MathF.Abs(speed), 3.5f, 9f);
        var aim = path.PointAt(along + lookAhead) - rearAxle;
        float x = Vector3.Dot(aim, Right(forward));
        float z = Vector3.Dot(aim, forward);
        float distanceSquared = MathF.Max(x * x + z * z, 1f);
        float curvature = 2f * x / distanceSquared;
        if (z < 0f) curvature = x >= 0f ? 0.3f : -0.3f;
        SteerCurvature(buttons, curvature, speed);
    }

    private void SteerCurvature(MobileButtons buttons, float curvature, float speed)
    {
        float wheelbase = chassis != null && chassis.Wheelbase > 0.5f ? chassis.Wheelbase : 2.6f;
        float maximum = MaximumSteerDegrees();
        float falloff = chassis?.SteerFalloffSpeed ?? 20f;
        float lockShare = MathF.Max(0.25f, 1f / (1f + MathF.Abs(speed) / MathF.Max(falloff, 0.1f)));
        float degrees = MathF.Atan(curvature * wheelbase) * (180f / MathF.PI);
        float input = Math.Clamp(degrees / MathF.Max(1f, maximum * lockShare), -1f, 1f);
        TurnWheel(buttons, input);
    }

    private float MaximumSteerDegrees()
    {
        if (chassis == null) return 35f;
        var wheels = chassis.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].MaxSteerAngle > 0f) return wheels[i].MaxSteerAngle;
        return 35f;
    }

    private void TurnWheel(MobileButtons buttons, float input)
    {
        var wheel = buttons.steeringWheel;
        if (wheel == null) return;
        wheel.HoldTowards(input * wheel.steeringWheelMaximumsteerAngle, WheelTurnRate * Time.DeltaTime);
    }

    private float WheelInput(MobileButtons buttons) => buttons.steeringWheel?.input ?? 0f;

    // Gas to speed up, the hand brake in short presses to slow down; the harder the need, the more presses.
    private void Follow(MobileButtons buttons, float speed, float wanted)
    {
        if (wanted <= 0.2f)
        {
            Pedals(buttons, gas: false, brake: MathF.Abs(speed) < 2f ? 1f : 0.6f);
            return;
        }
        if (speed < wanted - 0.3f)
        {
            Pedals(buttons, gas: true, brake: 0f);
            return;
        }
        float over = speed - wanted;
        float duty = over < 0.8f ? 0f : Math.Clamp(over / 4f, 0.15f, 0.8f);
        Pedals(buttons, gas: false, brake: duty);
    }

    private void Hold(MobileButtons buttons, float speed)
    {
        TurnWheel(buttons, 0f);
        Pedals(buttons, gas: false, brake: MathF.Abs(speed) > 0.1f ? 0.6f : 1f);
    }

    /// <summary>Puts the drive/reverse toggle where it is wanted; true when it is there.</summary>
    private static bool SetReverse(bool reverse)
    {
        var toggle = DR_Object.instance;
        if (toggle == null) return !reverse;
        if (toggle.isRear != reverse) toggle.ChangeDir();
        return toggle.isRear == reverse;
    }

    // The hand brake is a button: a share of the frames pressed gives a share of its grip.
    private void Pedals(MobileButtons buttons, bool gas, float brake)
    {
        brakeDuty += brake;
        bool press = brakeDuty >= 1f;
        if (press) brakeDuty -= 1f;
        if (brake <= 0f) brakeDuty = 0f;
        if (buttons.gasButton != null) buttons.gasButton.pressing = gas;
        if (buttons.leftButton != null) buttons.leftButton.pressing = false;
        if (buttons.rightButton != null) buttons.rightButton.pressing = false;
        if (buttons.handbrakeButton != null) buttons.handbrakeButton.pressing = press;
        if (buttons.handbrakeButton2 != null) buttons.handbrakeButton2.pressing = false;
    }

    private void Release()
    {
        var buttons = MobileButtons.instance;
        if (buttons == null) return;
        brakeDuty = 0f;
        Pedals(buttons, false, 0f);
    }
}
