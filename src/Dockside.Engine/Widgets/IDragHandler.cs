namespace Dockside.Engine.Widgets;

/// <summary>Receives the moves of a press this object took while it drags.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
