namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when a drag of the object ends with the finger lifting.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
