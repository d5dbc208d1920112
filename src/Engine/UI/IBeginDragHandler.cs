namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when a press on the object first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
