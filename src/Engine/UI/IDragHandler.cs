namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when a drag of the object moves (each frame with movement).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
