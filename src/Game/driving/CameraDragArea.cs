using Drovella.Platform;
using Drovella.Platform.UI;
using PlayerInput = Drovella.Platform.Input.Input;

namespace Drovella.Game.Driving;

/// <summary>
/// An invisible screen region that a finger drags to turn a camera. It only records whether it is
/// pressed and by which finger; the camera reads the finger's movement itself. Each derived class
/// keeps its own shared record (statics of a generic type are per closed type).
/// </summary>
public abstract class CameraDragArea<TArea> : Component, IPointerDownHandler, IPointerUpHandler
    where TArea : CameraDragArea<TArea>
{
    /// <summary>True while the area is pressed.</summary>
    public static bool CamRot;

    /// <summary>Presses on the area not yet released.</summary>
    public static int TouchCount;

    /// <summary>Finger of the first press of the current gesture.</summary>
    public static int FingerID;

    /// <summary>The newest touch's finger, or 0 (the mouse) when no touch is listed.</summary>
    public static int GetFingerId
    {
        get
        {
            int count = PlayerInput.TouchCount;
            return count > 0 ? PlayerInput.GetTouch(count - 1).FingerId : 0;
        }
    }

    public override void Start()
    {
        CamRot = false;
        TouchCount = 0;
        FingerID = 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        CamRot = true;
        TouchCount += 1;
        if (TouchCount == 1) FingerID = GetFingerId;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        CamRot = false;
        TouchCount -= 1;
    }
}

/// <summary>The driving screen's camera drag area, read by the chase camera.</summary>
public sealed class UISmoothRotator : CameraDragArea<UISmoothRotator>
{
}
