namespace Quorvel.Engine;

/// <summary>
/// Turns the pointer events of its object into lists of actions, one entry per event kind; entries may be added at
/// run time (<c>triggers.Add(entry)</c> or <see cref="AddListener"/>). Needs a raycast-target graphic on its object
/// or below it to receive the pointer.
/// </summary>
public sealed class EventTrigger : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>One event kind and the actions it runs.</summary>
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UiEvent<PointerEventData> callback = new();
    }

    /// <summary>The entries; a copy made by instantiation starts with none, since entries hold run-time actions.</summary>
    [NonSerialized] public List<Entry> triggers = [];

    /// <summary>Adds an entry for <paramref name="type"/> running <paramref name="action"/>.</summary>
    public Entry AddListener(EventTriggerType type, Action<PointerEventData> action)
    {
        var entry = new Entry { eventID = type };
        entry.callback.AddListener(action);
        triggers.Add(entry);
        return entry;
    }

    private void Raise(EventTriggerType type, PointerEventData data)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
}
