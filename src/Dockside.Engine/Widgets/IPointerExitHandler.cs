namespace Dockside.Engine.Widgets;

/// <summary>Told when the pointer leaves this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
