/// <summary>The rarity of a hero skin.</summary>
public enum HeroSkinType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
