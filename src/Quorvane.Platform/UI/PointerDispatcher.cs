using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI;

/// <summary>
/// Turns touches (or, when no finger is down, the mouse) into UI events: enter and exit, down, up, click (press
/// and release over the same click handler), begin drag, drag and end drag past a threshold, and wheel scrolls.
/// Each kind of event goes to the nearest object, from the top-most hit upwards, that handles that kind: a tile
/// with a click listener inside a scroll view gets the click while the view gets the drag. A drag starts only
/// once the pointer has moved <see cref="DragThreshold"/> pixels from the press, and then cancels the click.
/// </summary>
internal sealed class PointerDispatcher(UiSystem ui)
{
    public const int MouseId = -1;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10;

    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<RaycastResult> hits = [];
    private readonly List<int> gone = [];

    public PointerEventData? Get(int id) => pointers.GetValueOrDefault(id);

    public void Step(InputState input)
    {
        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                Process(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, touch.Phase == TouchPhase.Ended, Vector2.Zero);
            }
            gone.Clear();
            foreach (var id in pointers.Keys)
                if (id != MouseId && !HasFinger(input, id))
                    gone.Add(id);
            foreach (var id in gone)
                pointers.Remove(id);
            return;
        }
        Process(MouseId, input.MousePosition,
            input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), new Vector2(0, input.Wheel));
    }

    private void Process(int id, Vector2 position, bool pressed, bool released, Vector2 wheel)
    {
        if (!pointers.TryGetValue(id, out var e))
            pointers[id] = e = new PointerEventData(id) { position = position };
        e.Reset();
        e.delta = position - e.position;
        e.position = position;
        e.scrollDelta = wheel;

        // A pointer that stayed put over a layout that did not change is over what it was over last frame.
        var layout = ui.LayoutStamp;
        if (e.delta != Vector2.Zero || e.HitLayout != layout)
        {
            ui.RaycastAll(position, hits);
            e.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
            e.hovered.Clear();
            for (var t = e.pointerCurrentRaycast.gameObject?.transform; t is not null; t = t.parent)
                e.hovered.Add(t.gameObject);
            e.HitLayout = layout;
        }

        var hit = e.pointerCurrentRaycast.gameObject;

        UpdateEnter(e, hit);
        if (pressed)
            Press(e, hit);
        if (e.pointerPressRaycast is not null || e.pointerDrag is not null)
            Drag(e);
        if (released)
            Release(e, hit);
        if (wheel != Vector2.Zero && hit is not null)
            Execute<IScrollHandler>(hit, e, (h, d) => h.OnScroll(d));
        // A finger that lifted leaves nothing under it.
        if (released && id != MouseId)
            UpdateEnter(e, null);
    }

    private static void UpdateEnter(PointerEventData e, GameObject? hit)
    {
        var target = hit is null ? null : HandlerOf<IPointerEnterHandler>(hit) ?? hit;
        if (target == e.pointerEnter)
            return;
        if (e.pointerEnter.IsAlive())
            Execute<IPointerExitHandler>(e.pointerEnter!, e, (h, d) => h.OnPointerExit(d));
        e.pointerEnter = target;
        if (target is not null)
            Execute<IPointerEnterHandler>(target, e, (h, d) => h.OnPointerEnter(d));
    }

    private void Press(PointerEventData e, GameObject? hit)
    {
        e.pressPosition = e.position;
        e.pointerPressRaycast = hit;
        e.eligibleForClick = true;
        e.dragging = false;
        e.pointerPress = null;
        e.pointerClick = null;
        e.pointerDrag = null;
        if (hit is null)
        {
            ui.SetSelected(null);
            return;
        }
        e.pointerClick = HandlerOf<IPointerClickHandler>(hit);
        e.pointerPress = Execute<IPointerDownHandler>(hit, e, (h, d) => h.OnPointerDown(d)) ?? e.pointerClick;
        e.pointerDrag = HandlerOf<IDragHandler>(hit);
        // Pressing anything that is not the selected object's own control clears the selection.
        if (ui.selectedObject is { } selected && e.pointerPress != selected)
            ui.SetSelected(null);
    }

    private void Drag(PointerEventData e)
    {
        if (e.pointerDrag is not { } drag || !drag.IsAlive())
            return;
        if (!e.dragging && Vector2.Distance(e.position, e.pressPosition) >= DragThreshold)
        {
            e.dragging = true;
            Execute<IBeginDragHandler>(drag, e, (h, d) => h.OnBeginDrag(d));
            // A drag is no click; dragging something other than what was pressed also ends the press.
            e.eligibleForClick = false;
            if (e.pointerPress is { } press && press != drag)
            {
                Execute<IPointerUpHandler>(press, e, (h, d) => h.OnPointerUp(d));
                e.pointerPress = null;
            }
        }
        if (e.dragging && e.delta != Vector2.Zero)
            Execute<IDragHandler>(drag, e, (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData e, GameObject? hit)
    {
        if (e.pointerPress is { } press && press.IsAlive())
            Execute<IPointerUpHandler>(press, e, (h, d) => h.OnPointerUp(d));
        if (e.eligibleForClick && e.pointerClick is { } click && click.IsAlive() && hit is not null && HandlerOf<IPointerClickHandler>(hit) == click)
            Execute<IPointerClickHandler>(click, e, (h, d) => h.OnPointerClick(d));
        if (e.dragging && e.pointerDrag.IsAlive())
            Execute<IEndDragHandler>(e.pointerDrag!, e, (h, d) => h.OnEndDrag(d));
        e.pointerPress = null;
        e.pointerClick = null;
        e.pointerPressRaycast = null;
        e.pointerDrag = null;
        e.dragging = false;
        e.eligibleForClick = false;
    }

    private static bool HasFinger(InputState input, int id)
    {
        for (var i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).FingerId == id)
                return true;
        return false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of the event.</summary>
    private static GameObject? HandlerOf<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { isActiveAndEnabled: true })
                    return t.gameObject;
        }
        return null;
    }

    /// <summary>Runs the event on every live handler of the first handling object upwards; returns that object.</summary>
    private static GameObject? Execute<T>(GameObject start, PointerEventData e, Action<T, PointerEventData> run) where T : class
    {
        var target = HandlerOf<T>(start);
        if (target is null)
            return null;
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c is Behaviour { isActiveAndEnabled: true } && !e.used)
                run(handler, e);
        return target;
    }
}
