using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Keyboard and pad navigation of one scene's front panel (see <see cref="FocusScope"/>). It moves the widgets'
/// keyboard focus and shows a ring on it once a navigation key is used; the pointer hides the ring again. The first
/// key press only shows where the ring is, so a stray key never presses anything.
/// </summary>
internal sealed class FocusNavigator(Scene scene)
{
    /// <summary>Arrow presses from one end of a slider to the other.</summary>
    public const int SliderSteps = 20;

    readonly FocusMap map = new();
    readonly FocusInput keys = new();
    int listCursor = -1;
    Selectable? ringOn;

    /// <summary>True once the keyboard or the pad moved the focus, until the pointer is used.</summary>
    public bool RingShown { get; set; }

    /// <summary>While this component runs, the navigation keys are left to it (a control waiting for a key).</summary>
    public Component? Holder { get; set; }

    /// <summary>The frame in which the back key closed an open list, so that the screen beneath does not also go back.</summary>
    public int BackTakenFrame { get; private set; } = -1;

    public void Process(InputState input, WidgetEvents events)
    {
        if (PointerUsed(input)) RingShown = false;
        if (Holder is not null)
        {
            if (Holder.IsActiveAndEnabled)
            {
                keys.Reset();
                return;
            }
            Holder = null;
        }
        var command = keys.Read(input, scene.Host.Time.UnscaledDeltaTime);
        // A text being typed keeps Space, Enter and the caret keys; Tab and up/down still move on.
        if (events.Selected is { TakesText: true })
            command = command with { Submit = false, Direction = command.Direction.Y != 0 ? command.Direction : Vector2.Zero };
        if (events.Expanded is { } list)
        {
            InList(list, command);
            return;
        }
        listCursor = -1;
        bool moves = command.Tab != 0 || command.Direction != Vector2.Zero || command.Submit;
        if (!moves && !RingShown) return;
        map.Build(scene);
        if (map.Front is not { } front)
        {
            // Nothing to navigate (a mission being driven): the next panel waits for a key before the ring shows,
            // so a hand-brake press as a panel opens presses nothing.
            RingShown = false;
            return;
        }
        // A text field that ended its edit drops the keyboard focus; the ring stays on it.
        var current = events.Selected ?? (map.Contains(ringOn) ? ringOn : null);
        if (!map.Contains(current))
        {
            // A panel came to the front (or the ring is asked for the first time): the ring goes to it.
            Focus(events, front, Arrival(front));
            RingShown = true;
            return;
        }
        front.LastFocused = ringOn = current;
        if (!moves) return;
        bool tabbing = command.Tab != 0;
        if (!RingShown && !tabbing)
        {
            RingShown = true;
            return;
        }
        RingShown = true;
        Act(events, front, current!, command);
    }

    void Act(WidgetEvents events, FocusScope front, Selectable current, FocusCommand command)
    {
        if (command.Tab != 0)
        {
            Focus(events, front, FocusStep.Next(map.Controls, current, command.Tab < 0));
            return;
        }
        var direction = command.Direction;
        if (direction != Vector2.Zero)
        {
            if (current is Slider slider && AlongSlider(slider, direction)) Step(slider, direction);
            else if (FocusStep.Toward(map.Controls, current, direction) is { } next) Focus(events, front, next);
            return;
        }
        if (command.Submit) Press(events, current);
    }

    void InList(Dropdown list, FocusCommand command)
    {
        if (command.Back)
        {
            list.Hide();
            BackTakenFrame = scene.Host.Time.FrameCount;
            return;
        }
        bool moves = command.Tab != 0 || command.Direction != Vector2.Zero || command.Submit;
        if (moves) RingShown = true;
        if (!RingShown) return;
        if (listCursor < 0) listCursor = list.value;
        if (command.Tab != 0) list.Hide();
        else if (command.Submit) Run(list, () => list.Choose(listCursor));
        else if (command.Direction.Y != 0) listCursor = Math.Clamp(listCursor - (int)command.Direction.Y, 0, Math.Max(0, list.options.Count - 1));
    }

    /// <summary>The control the ring is drawn round, while it is shown.</summary>
    public Selectable? RingTarget(WidgetEvents events) => RingShown ? events.Selected ?? ringOn : null;

    /// <summary>After the pointer's turn: it sets an open list's highlighted entry every frame; while the keys steer, they do.</summary>
    public void AfterPointer(WidgetEvents events)
    {
        if (RingShown && listCursor >= 0 && events.Expanded is { isExpanded: true } list) list.HoveredItem = listCursor;
    }

    void Press(WidgetEvents events, Selectable control)
    {
        switch (control)
        {
            case Slider:
                return;
            case Dropdown dropdown:
                Run(dropdown, dropdown.Show);
                listCursor = dropdown.value;
                return;
            case InputField { isFocused: false } field:
                events.Select(null);
                events.Select(field);
                return;
            case InputField:
                return;
            default:
                FocusClick.Send(scene, control);
                return;
        }
    }

    static bool AlongSlider(Slider slider, Vector2 direction) =>
        slider.direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? direction.X != 0 : direction.Y != 0;

    /// <summary>Moves the handle one step the way the arrow points (right and up are toward the filled end).</summary>
    static void Step(Slider slider, Vector2 direction)
    {
        float range = slider.maxValue - slider.minValue;
        float step = MathF.Abs(range) / SliderSteps;
        if (slider.wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        float toward = direction.X + direction.Y;
        if (slider.direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) toward = -toward;
        slider.value += MathF.Sign(toward) * MathF.Sign(range) * step;
    }

    Selectable Arrival(FocusScope front)
    {
        if (map.Contains(front.LastFocused)) return front.LastFocused!;
        if (map.Contains(front.firstSelected)) return front.firstSelected!;
        return map.Controls[0];
    }

    void Focus(WidgetEvents events, FocusScope front, Selectable? control)
    {
        if (control is null) return;
        events.Select(control);
        front.LastFocused = ringOn = control;
    }

    static bool PointerUsed(InputState input) =>
        input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right) || input.TouchCount > 0;

    void Run(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            scene.Host.ReportException(c, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
        }
    }
}
