using Engine.Channels;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A pressable element: a click (press and release over it without dragging) calls the handlers of
/// <see cref="onClick"/> in binding order, in the UI events phase before component updates, unless the
/// button is not interactable. Put it on an object with a graphic that takes hits.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click's handlers: <c>button.onClick.Add(panel.Play)</c>. A copied button gets its own list, rebound to the copy.</summary>
    public Response onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    /// <summary>Clicks from code, as a finger would (nothing when not interactable).</summary>
    public void Click() => OnPointerClick(default);

    protected internal override void OnCopied(Component original, CloneMap map) => onClick = onClick.Copy(map);
}
