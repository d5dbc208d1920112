namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when the finger went down and up over the object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
