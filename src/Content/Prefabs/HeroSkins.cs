using Characters;
using Content.Panels;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Prefabs;

/// <summary>
/// The skin catalogue: four colour schemes of each rarity (suit, gloves and boots, web). Skin 1 is
/// the classic common one every player starts with; the others open up across the levels.
/// </summary>
public static class HeroSkins
{
    /// <summary>Named colour of a skin material that its accent parts (gloves, boots, belt) take.</summary>
    public const string AccentColor = SkinAccents.AccentColor;

    private static readonly Lazy<(HeroSkin[] Common, HeroSkin[] Rare, HeroSkin[] Epic)> Catalogue = new(Build);

    public static HeroSkin[] Common => Catalogue.Value.Common;

    public static HeroSkin[] Rare => Catalogue.Value.Rare;

    public static HeroSkin[] Epic => Catalogue.Value.Epic;

    public static IEnumerable<HeroSkin> All => Common.Concat(Rare).Concat(Epic);

    private static (HeroSkin[], HeroSkin[], HeroSkin[]) Build()
    {
        HeroSkin[] common =
        [
            Skin(1, HeroSkinType.Common, 0, "Classic", Rgb(200, 30, 36), Rgb(30, 56, 150), Rgb(245, 245, 250)),
            Skin(2, HeroSkinType.Common, 4, "Night", Rgb(34, 34, 42), Rgb(230, 230, 236), Rgb(190, 205, 230)),
            Skin(3, HeroSkinType.Common, 9, "Forest", Rgb(46, 130, 64), Rgb(110, 72, 40), Rgb(200, 240, 190)),
            Skin(4, HeroSkinType.Common, 15, "Ocean", Rgb(20, 140, 150), Rgb(18, 36, 90), Rgb(150, 235, 255)),
        ];
        HeroSkin[] rare =
        [
            Skin(5, HeroSkinType.Rare, 22, "Ember", Rgb(235, 110, 20), Rgb(50, 44, 44), Rgb(255, 210, 90)),
            Skin(6, HeroSkinType.Rare, 30, "Glacier", Rgb(215, 232, 245), Rgb(80, 150, 220), Rgb(210, 245, 255)),
            Skin(7, HeroSkinType.Rare, 38, "Toxic", Rgb(100, 40, 140), Rgb(150, 230, 40), Rgb(170, 255, 70)),
            Skin(8, HeroSkinType.Rare, 46, "Dune", Rgb(205, 170, 110), Rgb(120, 30, 40), Rgb(250, 230, 180)),
        ];
        HeroSkin[] epic =
        [
            Skin(9, HeroSkinType.Epic, 50, "Gilded", Rgb(230, 180, 40), Rgb(25, 25, 25), Rgb(255, 215, 80)),
            Skin(10, HeroSkinType.Epic, 56, "Neon", Rgb(230, 40, 170), Rgb(30, 230, 240), Rgb(255, 90, 220)),
            Skin(11, HeroSkinType.Epic, 63, "Shade", Rgb(45, 20, 70), Rgb(220, 30, 40), Rgb(255, 60, 60)),
            Skin(12, HeroSkinType.Epic, 70, "Aurora", Rgb(120, 230, 190), Rgb(250, 120, 190), Rgb(170, 120, 255)),
        ];
        return (common, rare, epic);
    }

    private static HeroSkin Skin(int id, HeroSkinType type, int levelRequire, string name, Color suit, Color accent, Color web)
    {
        var material = new Material($"Skin {id} {name}", suit);
        material.SetColor(AccentColor, accent);
        return new HeroSkin
        {
            id = id,
            type = type,
            levelRequire = levelRequire,
            skin = material,
            webColor = web,
            skinItemSprite = SkinArt.Tile(id, type, suit, accent, web),
            skinItemLockedSprite = SkinArt.LockedTile(id, type, suit, accent, web),
        };
    }

    /// <summary>
    /// Copies of <paramref name="skins"/> for the scene being built, each gated skin with its alert
    /// picture: a template in this runtime, so the catalogue itself holds no scene objects.
    /// </summary>
    public static HeroSkin[] ForScene(HeroSkin[] skins)
    {
        var copies = new HeroSkin[skins.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            copies[i] = new HeroSkin
            {
                id = skin.id,
                type = skin.type,
                levelRequire = skin.levelRequire,
                animationType = skin.animationType,
                skin = skin.skin,
                skinItemSprite = skin.skinItemSprite,
                skinItemLockedSprite = skin.skinItemLockedSprite,
                webColor = skin.webColor,
                image = skin.levelRequire > 0 && skin.type != HeroSkinType.Epic ? AlertPicture(skin) : null,
            };
        }

        return copies;
    }

    // The alert's picture of a skin: its figure, large, on a clear ground.
    private static SceneObject AlertPicture(HeroSkin skin)
    {
        var template = SceneObject.CreateTemplate($"Skin {skin.id} Picture");
        var rect = template.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(720, 720);
        var image = template.AddComponent<Image>();
        image.Sprite = Content.Panels.SkinArt.Portrait(skin.id, skin.skin.Color, skin.skin.GetColor(AccentColor), skin.webColor);
        image.RaycastTarget = false;
        return template;
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
