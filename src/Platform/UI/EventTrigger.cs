/*
 * Turns the pointer callbacks of one component into calls to delegates registered at run time.
 * Each handler passes its event and the matching enum value to Dispatch, which walks a single
 * shared list in registration order and calls the listeners of that type.
 */
namespace Drovella.Platform.UI;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>
/// Passes the pointer events of its object to listeners added in code, for objects that react to
/// touches without a component of their own (the on-screen steering wheel).
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Holds all event types together; a pair added twice is called twice.
    /// </summary>
    private readonly List<(EventTriggerType Type, Action<PointerEventData> Listener)> entries = new();

    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => entries.Add((type, listener));

    /// <summary>
    /// Removes the first equal pair, and does nothing if there is none. Delegates are equal when
    /// target and method match, so keep the delegate passed to AddListener if it was a lambda.
    /// </summary>
    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener) => entries.Remove((type, listener));

    public void RemoveAllListeners() => entries.Clear();

    public void OnPointerEnter(PointerEventData eventData) => Dispatch(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Dispatch(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Dispatch(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Dispatch(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Dispatch(EventTriggerType.PointerClick, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Dispatch(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Dispatch(EventTriggerType.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Dispatch(EventTriggerType.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Dispatch(EventTriggerType.EndDrag, eventData);

    private void Dispatch(EventTriggerType type, PointerEventData eventData)
    {
        // Listeners may change the list while it is walked. The fixed count keeps additions from
        // extending the loop, and the second bound stops it when the list shrinks: with 3 entries,
        // if the first listener clears them, the loop ends at i = 1.
        int count = entries.Count;
        for (int i = 0; i < count && i < entries.Count; i++)
        {
            if (entries[i].Type == type) entries[i].Listener(eventData);
        }
    }
}
