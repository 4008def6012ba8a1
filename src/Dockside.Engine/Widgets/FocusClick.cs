/*
 * Sends press, release and click, in that order, to the components on the control's own object;
 * parents and children get nothing.
 */
namespace Dockside.Engine.Widgets;

/// <summary>Presses a control from the keyboard or the pad as a click on its centre would.</summary>
internal static class FocusClick
{
    public static void Send(Scene scene, Selectable control)
    {
        var go = control.GameObject;
        var centre = control.rectTransform.WorldBounds().center;
        var data = new PointerEventData
        {
            pointerId = -2,
            position = centre,
            pressPosition = centre,
            pointerPress = go,
            pointerCurrentRaycast = go,
            eligibleForClick = true,
        };
        Call<IPointerDownHandler>(scene, go, h => h.OnPointerDown(data));
        Call<IPointerUpHandler>(scene, go, h => h.OnPointerUp(data));
        Call<IPointerClickHandler>(scene, go, h => h.OnPointerClick(data));
    }

    static void Call<T>(Scene scene, GameObject go, Action<T> call) where T : class
    {
        // Loops over a copy, because a handler may add or remove components while the loop runs.
        foreach (var c in go.Components.ToArray())
        {
            // Tested just before each call, so a component disabled by an earlier handler is
            // skipped.
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                // One handler's failure doesn't stop the rest; a reflection wrapper is removed to
                // report the underlying exception.
                scene.Host.ReportException(c, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
    }
}
