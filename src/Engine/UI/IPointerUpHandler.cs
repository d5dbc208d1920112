namespace Engine.UI;

/// <summary>Told, in the UI events phase before component updates, when the finger that went down on the object lifts (wherever it is then).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
