namespace Dockside.Engine.Widgets;

/// <summary>Receives a press and release over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
