using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// Sends each pointer's press, release, click, hover and drag to the elements under it. A press that lands on
/// any element catching presses is marked as taken by the interface, so the game does not see it.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>Movement in canvas units before a press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly UiSystem ui;
    private readonly Dictionary<int, PointerEventData> data = new();
    private readonly List<Component> scratch = new(8);

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public PointerEventData? Get(int pointerId) => data.TryGetValue(pointerId, out var d) ? d : null;

    /// <summary>The mouse rests on something that a click would press (an interactable button, switch or slider).</summary>
    public bool MouseOverPressable { get; private set; }

    public void Process(InputState state)
    {
        Route(state.Mouse, hovers: true);
        MouseOverPressable = data.TryGetValue(InputState.MousePointerId, out var mouse) && mouse.Hovered is { } hovered && hovered
            && hovered.GetComponent<Selectable>() is { } selectable && selectable.IsInteractable();
        var touches = state.Touches;
        for (int i = 0; i < touches.Count; i++) Route(touches[i], hovers: false);
    }

    private void Route(Pointer pointer, bool hovers)
    {
        if (!data.TryGetValue(pointer.Id, out var ev))
        {
            ev = new PointerEventData(pointer.Id);
            data[pointer.Id] = ev;
        }
        ev.Delta = pointer.Position - ev.Position;
        ev.Position = pointer.Position;
        var hit = ui.Raycast(pointer.Position);
        var hitObject = hit?.Graphic.GameObject;
        ev.PointerCurrentRaycast = hitObject;
        if (!ev.Held) ev.Canvas = hit?.Canvas;

        if (hovers || pointer.Held || pointer.Released) UpdateHover(ev, hitObject);

        if (pointer.Pressed) Press(pointer, ev, hitObject);
        else if (ev.Held && pointer.Held) Move(ev);

        if (pointer.Released && ev.Held) Release(ev, hitObject);
        if (!hovers && !pointer.Held && !pointer.Pressed) UpdateHover(ev, null);
        if (hovers && hitObject is not null && Input.State.ScrollDelta != Vector2.Zero) Scroll(ev, hitObject, Input.State.ScrollDelta);
    }

    // Apart from the routing, so the wheel's handler is made only on frames the wheel turns.
    private void Scroll(PointerEventData ev, GameObject hitObject, Vector2 wheel)
    {
        if (FindHandler<IScrollHandler>(hitObject)?.GameObject is { } scrolled)
            Send<IScrollHandler>(scrolled, ev, (h, e) => h.OnScroll(e, wheel));
    }

    private void Press(Pointer pointer, PointerEventData ev, GameObject? hitObject)
    {
        ev.Reset();
        ev.PressPosition = pointer.Position;
        ev.Delta = Vector2.Zero;
        if (hitObject is null) return;
        pointer.ConsumedByUI = true;
        ev.Held = true;
        var down = FindHandler<IPointerDownHandler>(hitObject);
        var drag = FindHandler<IDragHandler>(hitObject);
        // A press on a button just shown is the finger still at the screen before: it lands and may still scroll
        // the page under it, but presses nothing.
        if (down is Selectable fresh && !fresh.TakesPressNow())
        {
            if (drag is not null && drag != down) ev.PointerDrag = drag.GameObject;
            return;
        }
        ev.EligibleForClick = true;
        ev.PointerPress = down?.GameObject ?? FindHandler<IPointerClickHandler>(hitObject)?.GameObject;
        ev.PointerDrag = drag?.GameObject;
        if (ev.PointerPress is { } press) Send<IPointerDownHandler>(press, ev, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerEventData ev)
    {
        if (ev.PointerDrag is not { } drag || !drag) return;
        if (!ev.Dragging)
        {
            float scale = ev.Canvas is { } c ? c.ScaleFactor : 1f;
            if (Vector2.Distance(ev.Position, ev.PressPosition) < DragThreshold * scale) return;
            ev.Dragging = true;
            // A drag that starts on a button inside a scroll view scrolls; the button's click is off.
            if (ev.PointerPress != drag) ev.EligibleForClick = false;
            Send<IBeginDragHandler>(drag, ev, static (h, e) => h.OnBeginDrag(e));
        }
        if (ev.Delta != Vector2.Zero) Send<IDragHandler>(drag, ev, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData ev, GameObject? hitObject)
    {
        if (ev.PointerPress is { } press && press)
        {
            Send<IPointerUpHandler>(press, ev, static (h, e) => h.OnPointerUp(e));
            var clickTarget = hitObject is null ? null : FindHandler<IPointerClickHandler>(hitObject)?.GameObject;
            if (ev.EligibleForClick && clickTarget == press)
                Send<IPointerClickHandler>(press, ev, static (h, e) => h.OnPointerClick(e));
        }
        if (ev.Dragging && ev.PointerDrag is { } drag && drag)
            Send<IEndDragHandler>(drag, ev, static (h, e) => h.OnEndDrag(e));
        ev.Reset();
    }

    private void UpdateHover(PointerEventData ev, GameObject? hitObject)
    {
        var target = hitObject is null ? null
            : FindHandler<IPointerEnterHandler>(hitObject)?.GameObject ?? FindHandler<IPointerExitHandler>(hitObject)?.GameObject;
        if (target == ev.Hovered) return;
        var old = ev.Hovered;
        ev.Hovered = target;
        if (old is not null && old) Send<IPointerExitHandler>(old, ev, static (h, e) => h.OnPointerExit(e));
        if (target is not null) Send<IPointerEnterHandler>(target, ev, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> from the object up to its canvas.</summary>
    private Component? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.GetComponents(scratch);
            foreach (var c in scratch)
                if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled)) return c;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void Send<T>(GameObject target, PointerEventData ev, Action<T, PointerEventData> call) where T : class
    {
        target.GetComponents(scratch);
        // Handlers may change the hierarchy; work from a copy of this object's components.
        var handlers = scratch.Count <= 1 ? null : scratch.ToArray();
        if (handlers is null)
        {
            if (scratch.Count == 1) Invoke(scratch[0], ev, call);
            return;
        }
        foreach (var c in handlers) Invoke(c, ev, call);
    }

    private static void Invoke<T>(Component c, PointerEventData ev, Action<T, PointerEventData> call) where T : class
    {
        if (c is not T handler || (c is Behaviour b && !b.IsActiveAndEnabled)) return;
        try { call(handler, ev); }
        catch (Exception e) { Log.Exception(e); }
    }
}
