namespace Dockside.Engine.Widgets;

/// <summary>Receives the release of a press this object took, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
