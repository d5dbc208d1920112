using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Characters;

/// <summary>One hero skin of the catalogue: a colour scheme for the hero's meshes and its web lines.</summary>
public sealed class HeroSkin
{
    /// <summary>Unique id; 1 is the skin every new record starts with.</summary>
    public int id;

    public HeroSkinType type;

    /// <summary>0: no level gate; otherwise the level at which the skin becomes available.</summary>
    public int levelRequire;

    /// <summary>The skin's picture, copied by the new-skin alert.</summary>
    public SceneObject? image;

    public ShopAnimationType animationType;

    /// <summary>Put on the hero's meshes when the skin is worn.</summary>
    public Material skin = null!;

    public Sprite? skinItemSprite;

    public Sprite? skinItemLockedSprite;

    /// <summary>Colour of the hero's web lines.</summary>
    public Color webColor = Color.White;

    public override string ToString() => $"HeroSkin {id} ({type})";
}
