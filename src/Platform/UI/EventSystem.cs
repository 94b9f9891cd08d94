using System.Numerics;
using Drovella.Platform.Input;

namespace Drovella.Platform.UI;

/// <summary>
/// Routes pointers to the user interface. Each frame (after the frame step) it drains the pointer
/// source: a press goes to the topmost graphic that catches pointers under the finger and from there
/// to the nearest object up the tree with a handler; it tracks per finger what was pressed and what is
/// dragged, sends a click when a press is released over the object that took it, and enter/exit as the
/// pointer moves. Then it hands typed characters to the focused input field.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    /// <summary>Finger id of clicks made by <see cref="Click(string)"/>.</summary>
    public const int ClickPointerId = -1;

    private readonly List<PointerEventData> pointers = new();
    private PointerEventData? clickData;
    private InputPointerSource? inputPointers;
    private InputTextSource? inputText;

    public static EventSystem Current => Engine.GetSystem<EventSystem>();

    /// <summary>Where pointer events come from; null (the default) reads the engine input's pointers.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Where typing comes from; null (the default) reads the engine input's keyboard.</summary>
    public ITextInputSource? TextSource { get; set; }

    /// <summary>Movement in screen pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public InputField? FocusedField { get; private set; }

    public override int Order => -1000;

    public override void AfterUpdate() => ProcessInput();

    public override void OnSceneUnloaded() => ForgetObjects();

    public override void OnShutdown() => ForgetObjects();

    /// <summary>Handles every pending pointer event, then this frame's typing.</summary>
    public void ProcessInput()
    {
        var source = PointerSource;
        if (source == null)
        {
            // Reading the engine input: lay out for the screen it reports (a replay's recorded window).
            if (Input.Input.ScreenWidth > 0 && Input.Input.ScreenHeight > 0) UiSystem.Current.SetScreenSize(Input.Input.ScreenWidth, Input.Input.ScreenHeight);
            source = inputPointers ??= new InputPointerSource();
        }
        while (source.TryGetNext(out var input)) Inject(input);
        ProcessTyping();
    }

    /// <summary>Handles one pointer event now.</summary>
    public void Inject(in PointerInput input)
    {
        var screen = ReferenceToScreen(input.ReferencePosition);
        var data = PointerFor(input.PointerId);
        data.ReferencePosition = input.ReferencePosition;
        switch (input.Action)
        {
            case PointerAction.Down:
                Press(data, screen);
                break;
            case PointerAction.Move:
                Move(data, screen);
                break;
            case PointerAction.Up:
                Release(data, screen);
                break;
        }
    }

    /// <summary>Reference coordinates (the input's 1920x1080 layout space, origin top-left) to screen pixels.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference)
    {
        var ui = UiSystem.Current;
        return ReferenceSpace.ToScreen(reference, ui.ScreenWidth, ui.ScreenHeight);
    }

    public Vector2 ScreenToReference(Vector2 screen)
    {
        var ui = UiSystem.Current;
        return ReferenceSpace.ToReference(screen, ui.ScreenWidth, ui.ScreenHeight);
    }

    /// <summary>The state of a finger seen so far, or null.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == pointerId) return pointers[i];
        return null;
    }

    /// <summary>True while the finger is over (or pressed on) something that catches pointers.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        var data = GetPointer(pointerId);
        return data != null && (data.CurrentTarget != null || data.PointerPress != null || data.PointerDrag != null);
    }

    /// <summary>The object of the topmost graphic catching pointers at a screen point, or null.</summary>
    public SceneObject? RaycastObject(Vector2 screenPoint) => UiSystem.Current.Raycast(screenPoint)?.SceneObject;

    /// <summary>
    /// Clicks the object at a path of names ("Canvas/Pause/PauseButton") as a tap would: down, up and
    /// click go to it (or the nearest parent handling them). A hidden object, or one under a group that
    /// lets pointers through, cannot be clicked. Returns whether a click handler was reached and, when
    /// it is a control, the control was interactable.
    /// </summary>
    public bool Click(string path)
    {
        var target = SceneObject.Find(path);
        if (target == null)
        {
            EngineLog.Warning($"Click: no active object at '{path}'.");
            return false;
        }
        if (!ReachableByPointer(target))
        {
            EngineLog.Warning($"Click: '{path}' lets pointers through.");
            return false;
        }
        var data = clickData ??= new PointerEventData(ClickPointerId);
        var rect = target.GetComponent<RectTransform>();
        var position = rect?.ScreenPosition ?? Vector2.Zero;
        data.ResetUsed();
        data.Position = data.PressPosition = position;
        data.ReferencePosition = ScreenToReference(position);
        data.Delta = Vector2.Zero;
        data.PressTime = Time.UnscaledTime;
        data.CurrentTarget = data.RawPointerPress = target;
        data.IsPressed = true;
        data.EligibleForClick = true;
        if (FocusedField != null && !target.Transform.IsChildOf(FocusedField.Transform)) SetFocus(null);
        var press = PointerDispatch.ExecuteHierarchy(target, PointerEventKind.Down, data)
            ?? PointerDispatch.FindHandler(target, PointerEventKind.Click);
        data.PointerPress = press;
        PointerDispatch.Execute(press, PointerEventKind.Up, data);
        bool clicked = press != null && press == PointerDispatch.FindHandler(target, PointerEventKind.Click)
            && PointerDispatch.Execute(press, PointerEventKind.Click, data);
        var control = press?.GetComponent<Selectable>();
        if (control != null && !control.IsInteractable()) clicked = false;
        data.IsPressed = false;
        data.PointerPress = data.RawPointerPress = data.CurrentTarget = null;
        return clicked;
    }

    /// <summary>Moves typing to a field (null: none); the field losing focus reports its end of editing.</summary>
    public void SetFocus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.FocusLost();
        field?.FocusGained();
    }

    private static bool ReachableByPointer(SceneObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }

    private PointerEventData PointerFor(int pointerId)
    {
        var data = GetPointer(pointerId);
        if (data != null) return data;
        data = new PointerEventData(pointerId);
        pointers.Add(data);
        return data;
    }

    private void Press(PointerEventData data, Vector2 screen)
    {
        if (data.IsPressed) Release(data, data.Position);
        data.ResetUsed();
        data.Delta = Vector2.Zero;
        data.Position = data.PressPosition = screen;
        data.PressTime = Time.UnscaledTime;
        data.IsPressed = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.EligibleForClick = true;

        var target = RaycastObject(screen);
        data.CurrentTarget = target;
        UpdateHover(data, target);
        if (FocusedField != null && (target == null || !target.Transform.IsChildOf(FocusedField.Transform))) SetFocus(null);

        var press = PointerDispatch.ExecuteHierarchy(target, PointerEventKind.Down, data)
            ?? PointerDispatch.FindHandler(target, PointerEventKind.Click);
        data.PointerPress = press;
        data.RawPointerPress = target;
        data.PointerDrag = PointerDispatch.FindHandler(target, PointerEventKind.Drag);
        if (data.PointerDrag != null) PointerDispatch.Execute(data.PointerDrag, PointerEventKind.InitializePotentialDrag, data);
    }

    private void Move(PointerEventData data, Vector2 screen)
    {
        data.ResetUsed();
        data.Delta = screen - data.Position;
        data.Position = screen;
        var target = RaycastObject(screen);
        data.CurrentTarget = target;
        UpdateHover(data, target);
        if (data.IsPressed) Drag(data);
    }

    private void Drag(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!data.Dragging)
        {
            float threshold = DragThreshold;
            bool moved = (data.Position - data.PressPosition).LengthSquared() >= threshold * threshold;
            if (data.UseDragThreshold && !moved) return;
            PointerDispatch.Execute(drag, PointerEventKind.BeginDrag, data);
            data.Dragging = true;
            // Once dragging, releasing is the end of a drag, not a click.
            data.EligibleForClick = false;
            if (data.PointerPress != drag)
            {
                // A drag taken by something else cancels the press: no click follows.
                PointerDispatch.Execute(data.PointerPress, PointerEventKind.Up, data);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        PointerDispatch.Execute(drag, PointerEventKind.Drag, data);
    }

    private void Release(PointerEventData data, Vector2 screen)
    {
        if (screen != data.Position) Move(data, screen);
        if (!data.IsPressed) return;
        data.ResetUsed();
        data.Delta = Vector2.Zero;
        var target = RaycastObject(screen);
        data.CurrentTarget = target;

        var press = data.PointerPress;
        PointerDispatch.Execute(press, PointerEventKind.Up, data);
        var clickHandler = PointerDispatch.FindHandler(target, PointerEventKind.Click);
        if (press != null && press == clickHandler && data.EligibleForClick) PointerDispatch.Execute(press, PointerEventKind.Click, data);
        if (data.PointerDrag != null && data.Dragging) PointerDispatch.Execute(data.PointerDrag, PointerEventKind.EndDrag, data);

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = data.RawPointerPress = data.PointerDrag = null;
        // A lifted finger is over nothing; the mouse keeps hovering.
        if (data.PointerId != 0)
        {
            UpdateHover(data, null);
            data.CurrentTarget = null;
        }
    }

    private static void UpdateHover(PointerEventData data, SceneObject? target)
    {
        var previous = data.PointerEnter;
        var hovered = data.Hovered;
        if (target == null || previous == null)
        {
            for (int i = hovered.Count - 1; i >= 0; i--) PointerDispatch.Execute(hovered[i], PointerEventKind.Exit, data);
            hovered.Clear();
            if (target == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (previous == target && previous != null) return;

        Transform? common = null;
        if (previous != null && !previous.IsDestroyed)
        {
            for (var t = previous.Transform; t != null; t = t.Parent)
            {
                if (!target.Transform.IsChildOf(t)) continue;
                common = t;
                break;
            }
            for (var t = previous.Transform; t != null && t != common; t = t.Parent)
            {
                PointerDispatch.Execute(t.SceneObject, PointerEventKind.Exit, data);
                hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t != null && t != common; t = t.Parent)
        {
            PointerDispatch.Execute(t.SceneObject, PointerEventKind.Enter, data);
            hovered.Add(t.SceneObject);
        }
    }

    private void ProcessTyping()
    {
        var source = TextSource ?? (inputText ??= new InputTextSource());
        var field = FocusedField;
        if (field != null && (field.IsDestroyed || !field.IsActiveAndEnabled))
        {
            SetFocus(null);
            field = null;
        }
        if (field == null)
        {
            // Typing with no field focused goes nowhere; it must not pour into the next field focused.
            while (source.GetCharPressed() != 0)
            {
            }
            for (var key = TextEditKey.Backspace; key <= TextEditKey.Escape; key++) source.IsKeyPressed(key);
            return;
        }
        if (!field.ProcessTyping(source)) SetFocus(null);
    }

    private void ForgetObjects()
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var data = pointers[i];
            data.Hovered.Clear();
            data.PointerEnter = data.PointerPress = data.RawPointerPress = data.PointerDrag = data.CurrentTarget = null;
            data.IsPressed = data.Dragging = false;
        }
        FocusedField = null;
    }
}
