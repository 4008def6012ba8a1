using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>A control that runs its click event when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Calls from the scene data plus listeners added at run time.</summary>
    public PersistentEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
