using System.Numerics;
using Content.Audio;
using Content.Ui;
using Engine.Channels;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Ui;
using Ui.Boss;

namespace Content.Panels;

/// <summary>The widgets the panels are made of, each built under a parent in reference pixels.</summary>
public static class Widgets
{
    /// <summary>Size of one enemy icon.</summary>
    public static readonly Vector2 EnemyIconSize = new(92, 92);

    /// <summary>The words of the combo calls for 2, 3, 4, 5 and 6 or more kills in a row.</summary>
    public static readonly string[] ComboCaptions = ["DOUBLE KILL", "TRIPLE KILL", "QUADRA KILL", "PENTA KILL", "LEGENDARY!"];

    /// <summary>A row of enemy icons centred on <paramref name="position"/> from <paramref name="anchor"/>; the icon template lives outside the scene.</summary>
    public static EnemyStatus EnemyStatus(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var row = UiBuilder.Rect(parent, "EnemyStatus", anchor, position, new Vector2(1000, EnemyIconSize.Y));
        var layout = row.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = ChildAlignment.MiddleCenter;
        var status = row.Owner.AddComponent<EnemyStatus>();
        status.enemyCountTemplate = EnemyIconTemplate();
        return status;
    }

    /// <summary>One enemy icon: a red head on a dark disc, and a dimmed, crossed-off overlay.</summary>
    public static EnemyCount EnemyIconTemplate()
    {
        var root = SceneObject.CreateTemplate("EnemyCount");
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = EnemyIconSize;

        var back = UiBuilder.Fill(root, "Back");
        var backImage = back.Owner.AddComponent<Image>();
        backImage.Sprite = UiSprites.Disc;
        backImage.Color = PanelColors.Ink.WithAlpha(0.55f);
        backImage.RaycastTarget = false;

        var count = Inset(root, "Count", 12);
        var countImage = Picture(count, PanelArt.EnemyHead, PanelColors.Enemy);

        var dead = UiBuilder.Fill(root, "Dead");
        var deadImage = dead.Owner.AddComponent<Image>();
        deadImage.Sprite = UiSprites.Disc;
        deadImage.Color = PanelColors.Ink.WithAlpha(0.6f);
        deadImage.RaycastTarget = false;
        Picture(Inset(dead.Owner, "X", 6), PanelArt.Cross, Palette.Web);

        var icon = root.AddComponent<EnemyCount>();
        icon.countImage = countImage;
        icon.deadImage = deadImage;
        return icon;
    }

    /// <summary>The combo call: a coloured plate per chain length with its words, hidden until a chain shows it.</summary>
    public static Combo Combo(SceneObject parent, Vector2 position)
    {
        var rect = UiBuilder.Rect(parent, "Combo", UiBuilder.Center, position, new Vector2(700, 220));
        var image = rect.Owner.AddComponent<Image>();
        image.RaycastTarget = false;
        Sprite[] plates =
        [
            PanelArt.Plate("ComboDouble", Palette.Sky),
            PanelArt.Plate("ComboTriple", Palette.Go),
            PanelArt.Plate("ComboQuadra", PanelColors.Orange),
            PanelArt.Plate("ComboPenta", PanelColors.Violet),
        ];
        var legendary = PanelArt.Plate("ComboLegendary", PanelColors.Coin);

        var captionRect = UiBuilder.Fill(rect.Owner, "Caption");
        var caption = UiBuilder.Text(captionRect, "", 84, Palette.Web);
        caption.Wrap = false;
        var captions = rect.Owner.AddComponent<ComboCaption>();
        captions.image = image;
        captions.text = caption;
        captions.sprites = [.. plates, legendary];
        captions.captions = ComboCaptions;

        var combo = rect.Owner.AddComponent<Combo>();
        combo.comboSprites = plates;
        combo.legendarySprite = legendary;
        combo.firstBloodSfx = SoundTable.ClipsOf(Sfx.FirstBlood);
        combo.doubleKillSfx = SoundTable.ClipsOf(Sfx.DoubleKill);
        combo.tripleKillSfx = SoundTable.ClipsOf(Sfx.TripleKill);
        combo.quadraKillSfx = SoundTable.ClipsOf(Sfx.QuadraKill);
        combo.pentaKillSfx = SoundTable.ClipsOf(Sfx.PentaKill);
        combo.legendaryKillSfx = SoundTable.ClipsOf(Sfx.LegendaryKill);
        return combo;
    }

    /// <summary>A dark pill with a coin and the balance, its right edge at <paramref name="position"/> from the top-right corner.</summary>
    public static CoinText CoinLabel(SceneObject parent, IntVariable coins, Vector2 position)
    {
        var rect = UiBuilder.Rect(parent, "Coins", Vector2.One, position, new Vector2(300, 96));
        rect.pivot = Vector2.One;
        UiBuilder.Image(rect, PanelColors.Ink.WithAlpha(0.6f), cornerRadius: 48).RaycastTarget = false;
        var coin = UiBuilder.Rect(rect.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(84, 84));
        Picture(coin, PanelArt.Coin, Color.White);
        var textRect = UiBuilder.Rect(rect.Owner, "Value", new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(190, 80));
        var text = UiBuilder.Text(textRect, coins.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, PanelColors.CoinLight);
        text.Wrap = false;
        var label = rect.Owner.AddComponent<CoinText>();
        label.game_Coins = coins;
        label.text = text;
        return label;
    }

    /// <summary>A settings row: icon, words and a pill switch that flips <paramref name="setting"/> and saves it.</summary>
    public static SettingSwitch SettingRow(SceneObject parent, string name, string label, Sprite icon, Vector2 position, BoolVariable setting, GameEvent settingChange, GameEvent saveData)
    {
        var row = UiBuilder.Rect(parent, name, UiBuilder.Center, position, new Vector2(720, 140));
        UiBuilder.Image(row, Palette.Web.WithAlpha(0.06f), cornerRadius: 36).RaycastTarget = false;
        var iconRect = UiBuilder.Rect(row.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(84, 84));
        Picture(iconRect, icon, Palette.Web);
        var textRect = UiBuilder.Rect(row.Owner, "Label", new Vector2(0f, 0.5f), new Vector2(320, 0), new Vector2(340, 80));
        var text = UiBuilder.Text(textRect, label, 54, Palette.Web, TextAlignment.MiddleLeft);
        text.Wrap = false;
        var widget = UiBuilder.Switch(row.Owner, "Switch", new Vector2(240, 0), setting.Value, new Vector2(190, 96));
        var toggle = widget.OnImage.Owner.AddComponent<SettingSwitch>();
        toggle.boolReference = setting;
        toggle.event_SettingChange = settingChange;
        toggle.event_SaveData = saveData;
        return toggle;
    }

    /// <summary>
    /// A boss's health bar: a world-space canvas <paramref name="offset"/> above <paramref name="boss"/>
    /// with <paramref name="segments"/> red segments that drain from the left.
    /// </summary>
    public static BossHp BossHpBar(SceneObject boss, Vector3 offset, int segments = 3)
    {
        const float SegmentWidth = 96f;
        const float Gap = 10f;
        const float Height = 34f;
        float width = segments * SegmentWidth + (segments - 1) * Gap + 16f;
        var canvas = UiBuilder.WorldCanvas(boss, "BossHp", new Vector2(width, Height + 16f), offset);
        var frame = UiBuilder.Fill(canvas.Owner, "Frame");
        UiBuilder.Image(frame, PanelColors.Ink.WithAlpha(0.75f), cornerRadius: 14).RaycastTarget = false;

        var items = new BossHpItem[segments];
        for (int i = 0; i < segments; i++)
        {
            float x = -width * 0.5f + 8f + SegmentWidth * 0.5f + i * (SegmentWidth + Gap);
            var fill = UiBuilder.FilledBar(canvas.Owner, "Segment" + i, new Vector2(x, 0), new Vector2(SegmentWidth, Height), PanelColors.Enemy);
            items[i] = fill.Owner.AddComponent<BossHpItem>();
        }

        var bar = canvas.Owner.AddComponent<BossHp>();
        bar.bossHpItems = items;
        return bar;
    }

    /// <summary>A picture filling <paramref name="rect"/>, tinted, taking no hits.</summary>
    public static Image Picture(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An object filling its parent less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Inset(SceneObject parent, string name, float inset)
    {
        var rect = UiBuilder.Fill(parent, name);
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }
}
