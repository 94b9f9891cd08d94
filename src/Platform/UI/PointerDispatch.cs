/*
 * Delivers pointer events to components through the handler interfaces they implement.
 * ExecuteHierarchy uses FindHandler to climb from an object to the nearest one that handles the
 * kind, then Execute calls the handlers there. Handles decides whether a component takes a kind
 * and Call makes the matching call, so the two must agree on every kind.
 */
namespace Drovella.Platform.UI;

/// <summary>
/// A new kind needs a case in both Handles and Call: without the first it reaches nobody, and
/// without the second it counts as handled though nothing runs.
/// </summary>
internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    Enter,
    Exit,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>Sends pointer events to the handlers on an object, and finds the nearest object up the tree that has one.</summary>
internal static class PointerDispatch
{
    /// <summary>Calls every active, enabled handler of the kind on the object; true if there was one.</summary>
    public static bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target == null || target.IsDestroyed) return false;
        bool handled = false;
        // The count is read again on each pass because a handler may add or remove components
        // while the loop runs.
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled || !Handles(component, kind)) continue;
            // Set before the call, so a handler that throws still counts as having taken the
            // event.
            handled = true;
            Call(component, kind, data);
            // The handler just called may have destroyed the object or removed components, so both
            // are checked before going on.
            if (target.IsDestroyed || i >= target.ComponentCount) break;
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of the kind.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var candidate = t.SceneObject;
            // An inactive object is passed over, but the climb goes on to its parents.
            if (candidate.IsDestroyed || !candidate.ActiveInHierarchy) continue;
            for (int i = 0; i < candidate.ComponentCount; i++)
            {
                var component = candidate.GetComponentAt(i);
                if (component.IsActiveAndEnabled && Handles(component, kind)) return candidate;
            }
        }
        return null;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="start"/> up; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy(SceneObject? start, PointerEventKind kind, PointerEventData data)
    {
        // The result is the object found, even if its handler threw. With no handler up to the
        // root it is null and nothing is called.
        var handler = FindHandler(start, kind);
        if (handler != null) Execute(handler, kind, data);
        return handler;
    }

    private static bool Handles(Component component, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => component is IPointerDownHandler,
        PointerEventKind.Up => component is IPointerUpHandler,
        PointerEventKind.Click => component is IPointerClickHandler,
        PointerEventKind.Enter => component is IPointerEnterHandler,
        PointerEventKind.Exit => component is IPointerExitHandler,
        PointerEventKind.InitializePotentialDrag => component is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => component is IBeginDragHandler,
        PointerEventKind.Drag => component is IDragHandler,
        PointerEventKind.EndDrag => component is IEndDragHandler,
        _ => false,
    };

    /// <summary>
    /// The casts rely on Handles having accepted the component for this kind first.
    /// </summary>
    private static void Call(Component component, PointerEventKind kind, PointerEventData data)
    {
        // An exception from one handler is reported against its component and goes no further, so
        // the remaining handlers still get the event. A FrameException is let through to the
        // caller.
        try
        {
            switch (kind)
            {
                case PointerEventKind.Down: ((IPointerDownHandler)component).OnPointerDown(data); break;
                case PointerEventKind.Up: ((IPointerUpHandler)component).OnPointerUp(data); break;
                case PointerEventKind.Click: ((IPointerClickHandler)component).OnPointerClick(data); break;
                case PointerEventKind.Enter: ((IPointerEnterHandler)component).OnPointerEnter(data); break;
                case PointerEventKind.Exit: ((IPointerExitHandler)component).OnPointerExit(data); break;
                case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)component).OnInitializePotentialDrag(data); break;
                case PointerEventKind.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(data); break;
                case PointerEventKind.Drag: ((IDragHandler)component).OnDrag(data); break;
                case PointerEventKind.EndDrag: ((IEndDragHandler)component).OnEndDrag(data); break;
            }
        }
        catch (Exception exception) when (exception is not FrameException)
        {
            Engine.ReportException(exception, component);
        }
    }
}
