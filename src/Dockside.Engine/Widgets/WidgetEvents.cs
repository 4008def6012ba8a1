/*
 * Converts one scene's mouse, touch and keyboard state into handler calls, once per Process call.
 * The mouse goes through Pointer first, then the touches; the keyboard comes last, so keys reach
 * the control that this frame's presses selected. Pointer refreshes position and hit object, then
 * runs hover, press, move and release in that order on a PointerState kept per pointer id between
 * frames. While a drop-down is expanded no raycast is made, and presses pick list entries instead
 * of widgets.
 */
using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// The widget input of one scene: turns the pointers and the keyboard into widget events each frame — enter and
/// exit, down, up, click and drag to the nearest handler above the top-most hit graphic, typing to the focused control.
/// </summary>
internal sealed class WidgetEvents(Scene scene, WidgetModule module)
{
    /// <summary>Movement in pixels before a press becomes a drag (a shaky tap still clicks).</summary>
    public const float DragThresholdPixels = 5f;

    /// <summary>
    /// Shares the keys of pointers with the finger ids, so it must differ from all of them.
    /// </summary>
    const int MouseId = -1;

    /// <summary>
    /// Entries stay after release, so a returning finger id finds its old LastPosition; Pointer
    /// zeroes the delta on a press for that reason.
    /// </summary>
    readonly Dictionary<int, PointerState> pointers = [];
    readonly List<PointerState> lifted = [];
    /// <summary>
    /// Reused by each UpdateHover call, so its contents must be copied, not kept.
    /// </summary>
    readonly List<GameObject> hoverScratch = [];

    /// <summary>The drop-down whose list is open, drawn and hit above everything.</summary>
    public Dropdown? Expanded { get; set; }

    /// <summary>The control with the keyboard focus.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The widget under the mouse at the last frame start.</summary>
    public GameObject? MouseOver { get; private set; }

    /// <summary>
    /// Selected is replaced before either callback runs, so both see the new control; the old one
    /// hears first. Null clears the focus, and selecting the current control again does nothing.
    /// </summary>
    public void Select(Selectable? control)
    {
        if (control == Selected) return;
        var old = Selected;
        Selected = control;
        if (old is not null) Run(old, () => old.Deselected());
        if (control is not null) Run(control, control.Selected);
    }

    public void Process(InputState input)
    {
        // With Expanded left on a disabled drop-down, Pointer would go on skipping the raycast and
        // no widget could be hit.
        if (Expanded is { } open && !open.IsActiveAndEnabled) Expanded = null;
        var mouse = RectTransformUtility.FromTopLeft(input.MousePosition, module.ScreenSize);
        Pointer(State(MouseId), mouse, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), hoverWhenUp: true);
        ProcessTouches(input);
        if (Selected is { } s)
        {
            if (!s.IsActiveAndEnabled) Select(null);
            else
            {
                try
                {
                    s.ProcessKeyboard(input, module);
                }
                catch (Exception e)
                {
                    Report(s, e);
                }
            }
        }
    }

    void ProcessTouches(InputState input)
    {
        foreach (var st in pointers.Values) st.Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            // The desktop window reports the left button as finger 0 as well: that press is the mouse's.
            if (t.Position == input.MousePosition && (input.GetMouseButton(MouseButton.Left) || input.GetMouseButtonUp(MouseButton.Left))) continue;
            var st = State(t.FingerId);
            st.Seen = true;
            var p = RectTransformUtility.FromTopLeft(t.Position, module.ScreenSize);
            // A repeated Began does not press twice, and an Ended counts only after a press
            // recorded here.
            bool down = t.Phase == TouchPhase.Began && !st.Pressed;
            bool up = t.Phase == TouchPhase.Ended && st.Pressed;
            Pointer(st, p, down, up, hoverWhenUp: false);
        }
        // A finger that vanished without an end counts as lifted where it was.
        lifted.Clear();
        // Collected first and released afterwards, so no handler runs while the dictionary is
        // being enumerated.
        foreach (var st in pointers.Values)
            if (!st.Seen && st.Data.pointerId != MouseId && st.Pressed) lifted.Add(st);
        foreach (var st in lifted) Pointer(st, st.LastPosition, false, true, hoverWhenUp: false);
        lifted.Clear();
    }

    PointerState State(int id)
    {
        if (!pointers.TryGetValue(id, out var st)) pointers[id] = st = new PointerState(id);
        return st;
    }

    /// <summary>
    /// Both edges may arrive in one call: Press then runs before Release, so a click within a
    /// single frame still counts. Move is skipped on the press frame.
    /// </summary>
    void Pointer(PointerState st, Vector2 position, bool downEdge, bool upEdge, bool hoverWhenUp)
    {
        var data = st.Data;
        data.Reset();
        // A press starts a new gesture: its movement counts from here.
        data.delta = downEdge ? Vector2.Zero : position - st.LastPosition;
        data.position = position;
        st.LastPosition = position;
        var hit = Expanded is null ? module.Raycast(scene, position) : null;
        data.pointerCurrentRaycast = hit;
        // An open list claims the mouse wherever it is, so IsPointerOverWidget stays true even
        // outside the list.
        if (st.Data.pointerId == MouseId) MouseOver = Expanded is not null ? Expanded.GameObject : hit;

        if (Expanded is { } list) list.HoveredItem = list.ItemAt(position);
        // A finger hovers only while pressed; the mouse hovers all the time.
        UpdateHover(st, hoverWhenUp || st.Pressed || downEdge ? hit : null);

        if (downEdge) Press(st, hit);
        else if (st.Pressed && !st.Swallowed && st.PressedItem < 0) Move(st);
        if (upEdge && st.Pressed) Release(st, hit);
        if (upEdge && !hoverWhenUp) UpdateHover(st, null);
    }

    /// <summary>
    /// Targets are fixed here, so later moves and the release go to the objects first pressed, even
    /// after the pointer has left them. With a list open only the entry is remembered; Release
    /// makes the choice.
    /// </summary>
    void Press(PointerState st, GameObject? hit)
    {
        var data = st.Data;
        st.Pressed = true;
        data.pressPosition = data.position;
        data.dragging = false;
        if (Expanded is { } list)
        {
            int item = list.ItemAt(data.position);
            if (item >= 0) st.PressedItem = item;
            else
            {
                // A press outside an open list only closes it.
                list.Hide();
                // Keeps Move and Release from passing the rest of this gesture to widgets once the
                // list is closed.
                st.Swallowed = true;
            }
            return;
        }
        data.eligibleForClick = true;
        // A press with no active control under it selects null, which clears the focus.
        Select(FirstSelectable(hit));
        st.DownTarget = WidgetTree.FirstHandler<IPointerDownHandler>(hit);
        st.ClickTarget = WidgetTree.FirstHandler<IPointerClickHandler>(hit);
        st.DragTarget = WidgetTree.FirstHandler<IDragHandler>(hit);
        data.pointerPress = st.DownTarget ?? st.ClickTarget;
        data.pointerDrag = st.DragTarget;
        Send<IPointerDownHandler>(st.DownTarget, h => h.OnPointerDown(data));
    }

    void Move(PointerState st)
    {
        var data = st.Data;
        if (st.DragTarget is null || data.delta == Vector2.Zero) return;
        // Measured from the press point, so slow movement adds up: from (100, 100) to (103, 104)
        // is exactly 5 and starts a drag. That frame sends both begin and drag.
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= DragThresholdPixels)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(st.DragTarget, h => h.OnBeginDrag(data));
            // Dragging something else than what was pressed cancels the press.
            if (st.DownTarget is not null && st.DownTarget != st.DragTarget)
            {
                Send<IPointerUpHandler>(st.DownTarget, h => h.OnPointerUp(data));
                // Cleared so that Release does not send a second pointer-up.
                st.DownTarget = null;
                data.eligibleForClick = false;
            }
        }
        if (data.dragging) Send<IDragHandler>(st.DragTarget, h => h.OnDrag(data));
    }

    void Release(PointerState st, GameObject? hit)
    {
        var data = st.Data;
        // The choice needs press and release on the same entry. Run calls the lambda at once,
        // before PressedItem is reset below.
        if (st.PressedItem >= 0 && Expanded is { } list && list.ItemAt(data.position) == st.PressedItem) Run(list, () => list.Choose(st.PressedItem));
        else if (!st.Swallowed && st.PressedItem < 0)
        {
            Send<IPointerUpHandler>(st.DownTarget, h => h.OnPointerUp(data));
            var releasedOn = WidgetTree.FirstHandler<IPointerClickHandler>(hit);
            // Pressing one widget and releasing over another gives no click.
            if (data.eligibleForClick && releasedOn is not null && releasedOn == st.ClickTarget)
                Send<IPointerClickHandler>(releasedOn, h => h.OnPointerClick(data));
            if (data.dragging) Send<IEndDragHandler>(st.DragTarget, h => h.OnEndDrag(data));
        }
        st.Pressed = false;
        st.Swallowed = false;
        // Zero is a valid entry, so -1 stands for none.
        st.PressedItem = -1;
        st.DownTarget = st.ClickTarget = st.DragTarget = null;
        data.pointerPress = data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    /// <summary>
    /// Gathers hover handlers from the hit object up to the root, so a parent stays hovered while
    /// the pointer is over its child. A null hit exits everything.
    /// </summary>
    void UpdateHover(PointerState st, GameObject? hit)
    {
        var now = hoverScratch;
        now.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (HandlesHover(t.GameObject)) now.Add(t.GameObject);
        if (!SameObjects(now, st.Hovered)) ChangeHover(st, now);
        now.Clear();
    }

    /// <summary>
    /// Moving from button A to button B in one panel exits A and enters B; the panel hears nothing.
    /// The list runs child first, so entering is reversed to reach parents before children. Exits
    /// also go to inactive components, so one disabled under the pointer still hears it.
    /// </summary>
    void ChangeHover(PointerState st, List<GameObject> now)
    {
        var data = st.Data;
        foreach (var left in st.Hovered.Where(o => !now.Contains(o)).ToList())
            Send<IPointerExitHandler>(left, h => h.OnPointerExit(data), includeInactive: true);
        foreach (var entered in now.Where(o => !st.Hovered.Contains(o)).Reverse().ToList())
            Send<IPointerEnterHandler>(entered, h => h.OnPointerEnter(data));
        st.Hovered.Clear();
        st.Hovered.AddRange(now);
    }

    static bool HandlesHover(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IPointerEnterHandler or IPointerExitHandler) return true;
        return false;
    }

    static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    static Selectable? FirstSelectable(GameObject? hit)
    {
        foreach (var o in WidgetTree.Chain(hit))
            if (o.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>Calls the handler on every active component of the object that implements it.</summary>
    void Send<T>(GameObject? target, Action<T> call, bool includeInactive = false) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        // Iterates a copy because a handler may add or remove components; activity is checked just
        // before each call.
        foreach (var c in target.Components.ToArray())
            if (c is T handler && (includeInactive || c.IsActiveAndEnabled)) Run(c, () => call(handler));
    }

    void Run(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(c, e);
        }
    }

    /// <summary>A failing handler (or a call bound in the scene data) must not stop the other widgets.</summary>
    void Report(Component c, Exception e)
    {
        // Calls made through reflection wrap the handler's exception; the inner one is reported
        // instead.
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        scene.Host.ReportException(c, inner);
    }
}
