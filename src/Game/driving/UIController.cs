using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.UI;

namespace Drovella.Game.Driving;

/// <summary>
/// A pedal or hold button (gas, left, right, hand brake, horn): <see cref="pressing"/> while a finger
/// is on it, and an analogue <see cref="input"/> that ramps up while pressed and down when released.
/// With <see cref="effect1"/> the control's height sinks while pressed.
/// </summary>
public sealed class UIController : Component, IPointerDownHandler, IPointerUpHandler
{
    public float input;
    public float sensitivity = 1.5f;
    public bool pressing;

    public bool effect1;
    public float effect1_value = 1f;
    public float effect1_speed = 1f;

    public RectTransform? rect_;
    public float effect1_h_value_default;
    public float effect1_h_value_other;

    public override void Start()
    {
        rect_ = GetComponent<RectTransform>();
        if (effect1 && rect_ != null)
        {
            effect1_h_value_default = rect_.SizeDelta.Y;
            effect1_h_value_other = effect1_h_value_default - effect1_value;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => pressing = true;

    public void OnPointerUp(PointerEventData eventData) => pressing = false;

    public override void Update()
    {
        float change = sensitivity * Time.DeltaTime;
        input = Math.Clamp(pressing ? input + change : input - change, 0f, 1f);

        if (!effect1 || rect_ == null) return;
        var size = rect_.SizeDelta;
        float wanted = pressing ? effect1_h_value_other : effect1_h_value_default;
        float height = VectorMath.MoveTowards(size.Y, wanted, effect1_speed * Time.DeltaTime);
        if (height != size.Y) rect_.SizeDelta = new Vector2(size.X, height);
    }
}
