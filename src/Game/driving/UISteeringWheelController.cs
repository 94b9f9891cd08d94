using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// The on-screen steering wheel: turned by dragging a finger around its centre, it returns to the
/// centre by a fixed number of degrees per frame when released. <see cref="input"/> is the steering
/// output, -1..1 in hundredths (positive = right).
/// </summary>
public sealed class UISteeringWheelController : Component
{
    /// <summary>The screen's up direction in pointer coordinates (y grows downward).</summary>
    private static readonly Vector2 ScreenUp = new(0f, -1f);

    public Image? steeringWheelTexture;
    public float input;
    public float steeringWheelAngle;
    public float steeringWheelMaximumsteerAngle = 270f;
    public float steeringWheelResetPosSpeed = 20f;
    public float steeringWheelCenterDeadZoneRadius = 5f;
    public RectTransform? steeringWheelRect;
    public float steeringWheelTempAngle;
    public float steeringWheelNewAngle;
    public bool steeringWheelPressed;
    public Vector2 steeringWheelCenter;
    public Vector2 steeringWheelTouchPos;
    public EventTrigger? eventTrigger;

    private int heldByKeysFrame = -1;

    public override void Awake() => steeringWheelTexture = GetComponent<Image>();

    public override void OnDisable()
    {
        steeringWheelPressed = false;
        input = 0f;
    }

    public override void Update()
    {
        if (steeringWheelRect == null && steeringWheelTexture != null) SteeringWheelInit();
        if (steeringWheelRect == null) return;
        SteeringWheelControlling();
        input = GetSteeringWheelInput();
    }

    public bool isSteeringWheelPressed() => steeringWheelPressed;

    /// <summary>
    /// Turns the wheel from the keyboard or a stick: moves the angle toward <paramref name="targetAngle"/>
    /// by at most <paramref name="maxDegrees"/> and keeps it from returning to the centre this frame.
    /// </summary>
    public void HoldTowards(float targetAngle, float maxDegrees)
    {
        float limit = steeringWheelMaximumsteerAngle;
        targetAngle = Math.Clamp(targetAngle, -limit, limit);
        steeringWheelAngle = VectorMath.MoveTowards(steeringWheelAngle, targetAngle, MathF.Max(0f, maxDegrees));
        heldByKeysFrame = Time.FrameCount;
    }

    public void SteeringWheelInit()
    {
        if (steeringWheelTexture == null) return;
        steeringWheelRect = steeringWheelTexture.RectTransform;
        steeringWheelCenter = steeringWheelRect.ScreenPosition;
        SteeringWheelEventsInit();
    }

    public void SteeringWheelEventsInit()
    {
        var target = steeringWheelTexture?.SceneObject ?? SceneObject;
        eventTrigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        eventTrigger.AddListener(EventTriggerType.PointerDown, OnWheelDown);
        eventTrigger.AddListener(EventTriggerType.Drag, OnWheelDrag);
        eventTrigger.AddListener(EventTriggerType.EndDrag, OnWheelRelease);
        // A press that ends without a drag lets the wheel go as well.
        eventTrigger.AddListener(EventTriggerType.PointerUp, OnWheelRelease);
    }

    private void OnWheelDown(PointerEventData data)
    {
        data.Use();
        // The window may have been resized since the first frame.
        if (steeringWheelRect != null) steeringWheelCenter = steeringWheelRect.ScreenPosition;
        steeringWheelPressed = true;
        steeringWheelTouchPos = data.Position;
        steeringWheelTempAngle = AngleFromUp(steeringWheelTouchPos - steeringWheelCenter);
    }

    private void OnWheelDrag(PointerEventData data)
    {
        data.Use();
        steeringWheelTouchPos = data.Position;
    }

    private void OnWheelRelease(PointerEventData data) => steeringWheelPressed = false;

    public void SteeringWheelControlling()
    {
        if (steeringWheelPressed)
        {
            var offset = steeringWheelTouchPos - steeringWheelCenter;
            steeringWheelNewAngle = AngleFromUp(offset);
            if (offset.Length() > steeringWheelCenterDeadZoneRadius)
            {
                float change = steeringWheelNewAngle - steeringWheelTempAngle;
                steeringWheelAngle += steeringWheelTouchPos.X > steeringWheelCenter.X ? change : -change;
            }
            float limit = steeringWheelMaximumsteerAngle;
            steeringWheelAngle = Math.Clamp(steeringWheelAngle, -limit, limit);
            steeringWheelTempAngle = steeringWheelNewAngle;
        }
        else if (heldByKeysFrame != Time.FrameCount)
        {
            steeringWheelAngle = ReturnTowardsCentre(steeringWheelAngle, steeringWheelResetPosSpeed);
        }

        if (steeringWheelRect != null) steeringWheelRect.Rotation = -steeringWheelAngle;
    }

    /// <summary>The angle as output: the share of the limit in hundredths, ties to the even hundredth.</summary>
    public float GetSteeringWheelInput() => SteeringOutput(steeringWheelAngle, steeringWheelMaximumsteerAngle);

    public static float SteeringOutput(float angle, float maximumAngle)
    {
        if (maximumAngle == 0f) return 0f;
        // Multiplying before dividing keeps exact hundredths (50.5, 51.5) exact.
        float hundredths = angle * 100f / maximumAngle;
        return MathF.Round(hundredths, MidpointRounding.ToEven) / 100f;
    }

    /// <summary>One frame of a released wheel's return: a fixed step toward 0, snapping when closer than a step.</summary>
    public static float ReturnTowardsCentre(float angle, float step)
    {
        if (MathF.Abs(angle) < 1e-5f) return angle;
        if (MathF.Abs(angle) < step) return 0f;
        return angle - MathF.Sign(angle) * step;
    }

    /// <summary>The unsigned angle (0..180 degrees) between the screen's up direction and <paramref name="offset"/>.</summary>
    public static float AngleFromUp(Vector2 offset)
    {
        float length = offset.Length();
        if (length < 1e-6f) return 0f;
        float cosine = Math.Clamp(Vector2.Dot(ScreenUp, offset) / length, -1f, 1f);
        return MathF.Acos(cosine) * Rotations.RadiansToDegrees;
    }
}
