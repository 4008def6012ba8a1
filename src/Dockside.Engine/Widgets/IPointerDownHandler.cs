namespace Dockside.Engine.Widgets;

/// <summary>Receives a press that starts over this object or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
