namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when a press starts that may become a drag of the object (stop inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
