namespace Dockside.Engine.Widgets;

/// <summary>Told when a drag of this object ends with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
