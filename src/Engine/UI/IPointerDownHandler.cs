namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when the finger goes down on the object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
