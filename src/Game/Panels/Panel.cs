using Engine.Core;

namespace Panels;

/// <summary>A screen of the game: visible while its object is on. Overrides end by calling the base.</summary>
public class Panel : Component
{
    public virtual void Show() => Owner.SetActive(true);

    public virtual void Hide() => Owner.SetActive(false);
}
