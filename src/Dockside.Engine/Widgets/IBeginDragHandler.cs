namespace Dockside.Engine.Widgets;

/// <summary>Told when a press on this object has moved far enough to drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
