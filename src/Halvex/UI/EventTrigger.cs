namespace Halvex;

/// <summary>The interface events an <see cref="EventTrigger"/> can answer.</summary>
public enum EventTriggerType
{
    PointerEnter = 0, PointerExit = 1, PointerDown = 2, PointerUp = 3, PointerClick = 4, Drag = 5, Drop = 6, Scroll = 7,
    UpdateSelected = 8, Select = 9, Deselect = 10, Move = 11, InitializePotentialDrag = 12, BeginDrag = 13, EndDrag = 14,
    Submit = 15, Cancel = 16,
}

/// <summary>The handlers of one event kind on an <see cref="EventTrigger"/>.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventID = EventTriggerType.PointerClick;
    public InterfaceEvent<BaseEventData> Callback = new();
}

/// <summary>
/// Handlers per interface event on an object: the event system raises Select and Deselect, the pointer module
/// PointerDown, PointerUp, PointerClick and Drag.
/// </summary>
public class EventTrigger : Behaviour
{
    /// <summary>The entries, one per event kind as a rule; every entry of a kind runs.</summary>
    public List<EventTriggerEntry>? Triggers = new();

    /// <summary>Runs the handlers of every entry of the kind.</summary>
    public void Raise(EventTriggerType type, BaseEventData data)
    {
        if (Triggers == null || !IsActiveAndEnabled) return;
        foreach (EventTriggerEntry e in Triggers.ToArray())
        {
            if (e != null && e.EventID == type) e.Callback?.Invoke(data);
        }
    }

    /// <summary>Raises an event on every trigger of an object.</summary>
    internal static void RaiseOn(GameObject? go, EventTriggerType type, EventSystem? es)
    {
        if (!go.Exists()) return;
        List<EventTrigger> triggers = go.GetComponents<EventTrigger>();
        if (triggers.Count == 0) return;
        var data = new BaseEventData(es);
        foreach (EventTrigger t in triggers) t.Raise(type, data);
    }
}
