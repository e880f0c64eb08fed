using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// Lets both players drive a menu screen with their fighting inputs: a direction press moves the event system's
/// selection to the neighbouring item in that direction, the input options' confirm button presses the selected item
/// and the cancel button plays a sound and runs the screen's cancel action. Player 1 is served first. The selection
/// lives in the manager's event system; the helper keeps no state.
/// </summary>
public static class MenuNavigation
{
    /// <summary>The event system menus select through: the manager's, else the scene's current one.</summary>
    private static EventSystem? Events => Quorvel.eventSystem.Exists() ? Quorvel.eventSystem : EventSystem.Current;

    /// <summary>
    /// The top-most usable (present, active in the hierarchy, interactable) selectable item of the scene: the highest,
    /// then the leftmost; at the same place the one earlier in the engine's list. None when no item is usable.
    /// </summary>
    public static Selectable? FindFirstSelectable(QuorvelScreen? screen)
    {
        Selectable? best = null;
        Vector3 bestPosition = default;
        foreach (Selectable s in Selectable.AllSelectables)
        {
            if (!s.Exists() || !s.GameObject.ActiveInHierarchy || !s.IsInteractable()) continue;
            Vector3 p = s.WorldPosition;
            if (best == null || p.Y > bestPosition.Y || (p.Y == bestPosition.Y && p.X < bestPosition.X))
            {
                best = s;
                bestPosition = p;
            }
        }
        return best;
    }

    /// <summary>The object of <see cref="FindFirstSelectable"/>, or none.</summary>
    public static GameObject? FindFirstSelectableObject(QuorvelScreen? screen) => FindFirstSelectable(screen)?.GameObject;

    /// <summary>
    /// One tick of menu input from both players; none while a key held at the screen's showing has not settled (see
    /// <see cref="QuorvelScreen.StepMenuInputGuard"/>) or a modal dialog holds the interface input.
    /// </summary>
    public static void UpdateMenuNavigation(QuorvelScreen? screen, AudioClip? selectSound, AudioClip? moveCursorSound, Action? cancelAction, AudioClip? cancelSound)
    {
        if (screen.Exists() && !screen.StepMenuInputGuard()) return;
        if (QuorvelScreen.InterfaceInputBlocked) return;
        QuorvelController? p1 = Quorvel.GetPlayer1Controller();
        QuorvelController? p2 = Quorvel.GetPlayer2Controller();
        (float x1, float y1, bool moved1) = ReadDirection(p1);
        (float x2, float y2, bool moved2) = ReadDirection(p2);
        InputOptions? options = Quorvel.config?.inputOptions;

        bool cancel;
        if (moved1) MoveMenuCursor(screen, new Vector3(x1, y1, 0), moveCursorSound);
        if (Pressed(p1, options?.confirmButton))
        {
            PressSelectedMenuItem(screen, selectSound);
            return;
        }
        cancel = Pressed(p1, options?.cancelButton);
        if (!cancel)
        {
            if (moved2) MoveMenuCursor(screen, new Vector3(x2, y2, 0), moveCursorSound);
            if (Pressed(p2, options?.confirmButton))
            {
                PressSelectedMenuItem(screen, selectSound);
                return;
            }
            if (!Pressed(p2, options?.cancelButton)) return;
        }

        if (cancelSound.Exists()) Quorvel.PlaySound(cancelSound);
        cancelAction?.Invoke();
    }

    private static (float x, float y, bool moved) ReadDirection(QuorvelController? c)
    {
        if (!c.Exists()) return (0, 0, false);
        InputReferences? h = c.horizontalAxis, v = c.verticalAxis;
        return (c.GetAxisRaw(h), c.GetAxisRaw(v), c.GetButtonDown(h) || c.GetButtonDown(v));
    }

    private static bool Pressed(QuorvelController? c, EngineButton? button) => c.Exists() && button is { } b && c.GetButtonDown(b);

    /// <summary>
    /// Moves the selection in a direction: from a usable selected item to the item the navigation search finds there,
    /// else (or from no selection) to the top-most item. The move sound plays only when the selection changes. Nothing
    /// moves while a modal dialog holds the interface input.
    /// </summary>
    public static void MoveMenuCursor(QuorvelScreen? screen, Vector3 direction, AudioClip? moveCursorSound)
    {
        if (QuorvelScreen.InterfaceInputBlocked) return;
        GameObject? current = Events?.CurrentSelectedGameObject;
        GameObject? next = null;
        if (current.Exists() && current.ActiveInHierarchy && current.GetComponent<Selectable>() is { } from && from.IsInteractable())
            next = from.FindSelectable(direction)?.GameObject;
        next ??= FindFirstSelectableObject(screen);
        if (ReferenceEquals(next, current)) return;
        if (moveCursorSound.Exists()) Quorvel.PlaySound(moveCursorSound);
        SetSelectedMenuItem(screen, next);
    }

    /// <summary>
    /// Presses the selected item: with nothing selected, selects the top-most item (and plays the select sound) without
    /// pressing it; a button with a click event plays the select sound and runs its click handlers; a toggle flips
    /// silently. A control that is not interactable is not pressed, and nothing is pressed while a modal dialog holds
    /// the interface input.
    /// </summary>
    public static void PressSelectedMenuItem(QuorvelScreen? screen, AudioClip? selectSound)
    {
        if (QuorvelScreen.InterfaceInputBlocked) return;
        GameObject? current = Events?.CurrentSelectedGameObject;
        if (current == null)
        {
            SetSelectedMenuItem(screen, FindFirstSelectableObject(screen));
            if (selectSound.Exists()) Quorvel.PlaySound(selectSound);
            return;
        }
        if (current.GetComponent<Button>() is { } button)
        {
            if (!button.HasClickEvent || !button.IsInteractable()) return;
            if (selectSound.Exists()) Quorvel.PlaySound(selectSound);
            button.InvokeClick();
        }
        else if (current.GetComponent<Toggle>() is { } toggle)
        {
            if (toggle.IsInteractable()) toggle.IsOn = !toggle.IsOn;
        }
    }

    /// <summary>Makes a selectable item's object (none stays none) the event system's selection.</summary>
    public static void SetSelectedMenuItem(QuorvelScreen? screen, Selectable? item, BaseEventData? eventData = null) =>
        SetSelectedMenuItem(screen, item.Exists() ? item.GameObject : null, eventData);

    /// <summary>Makes an object (or none) the event system's selection with the given event data.</summary>
    public static void SetSelectedMenuItem(QuorvelScreen? screen, GameObject? item, BaseEventData? eventData = null) =>
        Events?.SetSelectedGameObject(item, eventData);

    /// <summary>Adds a handler for an event kind to an event trigger, creating its list and the entry for the kind when missing.</summary>
    public static void AddEventListener(EventTrigger? trigger, EventTriggerType eventId, Action<BaseEventData> listener)
    {
        if (!trigger.Exists() || listener == null) return;
        trigger.Triggers ??= new List<EventTriggerEntry>();
        EventTriggerEntry? entry = trigger.Triggers.Find(e => e != null && e.EventID == eventId);
        if (entry == null)
        {
            entry = new EventTriggerEntry { EventID = eventId };
            trigger.Triggers.Add(entry);
        }
        entry.Callback ??= new InterfaceEvent<BaseEventData>();
        entry.Callback.AddListener(listener);
    }

    /// <summary>Makes an object the selection with fresh event data.</summary>
    public static void SelectWithFreshEventData(GameObject? item)
    {
        EventSystem? es = Events;
        es?.SetSelectedGameObject(item, new BaseEventData(es));
    }
}
