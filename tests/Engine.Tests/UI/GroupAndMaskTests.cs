/*
 * Checks how canvas groups, rectangle masks and shape masks change what is drawn and what can be
 * hit. Tests build a small tree with UiFixture, then read the result through DrawItemOf or
 * UiSystem.RaycastAll, without stepping the host. Sizes are given in reference pixels, but the
 * 540x960 screen has half that scale, so expected screen rectangles are halved and centred on
 * (270, 480). Changes to the tree show up in the next collected draw list, so an item has to be
 * fetched again after each change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class GroupAndMaskTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);
    private readonly List<UiDrawItem> _draw = [];
    private readonly List<Component> _hits = [];

    public void Dispose() => _host.Dispose();

    private UiDrawItem DrawItemOf(Graphic graphic)
    {
        // The list is collected anew on each call, so the result reflects the tree as it is now.
        // Single also demands that the graphic appears exactly once; it throws if the graphic is
        // absent or if items from an earlier call were still in the list.
        UiSystem.Current!.CollectDrawList(_draw);
        return _draw.Single(item => item.Graphic == graphic);
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var canvas = UiFixture.MakeCanvas();
        var panel = UiFixture.MakeImage(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800, 800));
        panel.Color = new Color(1, 1, 1, 0.8f);
        var card = UiFixture.MakeImage(panel.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var badge = UiFixture.MakeImage(card.Transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        card.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var badgeGroup = badge.Owner.AddComponent<CanvasGroup>();
        badgeGroup.Alpha = 0.9f;

        // Alpha holds the product of the groups alone: 0.5, then 0.5 x 0.5 = 0.25, then 0.25 x 0.9
        // = 0.225. The panel's own colour alpha enters its DrawColor, 0.8 x 0.5 = 0.4, but is not
        // passed down to the card.
        Assert.Equal(0.5f, DrawItemOf(panel).Alpha, 4);
        Assert.Equal(0.4f, DrawItemOf(panel).DrawColor.A, 4);
        Assert.Equal(0.25f, DrawItemOf(card).Alpha, 4);
        Assert.Equal(0.225f, DrawItemOf(badge).Alpha, 4);

        badgeGroup.IgnoreParentGroups = true;
        Assert.Equal(0.9f, DrawItemOf(badge).Alpha, 4);
    }

    [Fact]
    public void A_rect_mask_clips_its_children_for_hits_but_not_itself()
    {
        var canvas = UiFixture.MakeCanvas();
        // A 400x200 viewport at the centre; the row inside is wider than it.
        var viewport = UiFixture.MakeImage(canvas.Transform, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        viewport.Owner.AddComponent<RectMask>();
        var row = UiFixture.MakeImage(viewport.Transform, "Row", new Vector2(0.5f, 0.5f), new Vector2(1000, 100));

        // Hits are listed from the topmost down, so the child row comes before the viewport it
        // lies on.
        UiSystem.RaycastAll(UiFixture.Screen(0, 0), _hits);
        Assert.Equal<Component>([row, viewport], _hits);

        // Beyond the viewport's edge the row is cut off, and the viewport is not there either.
        UiSystem.RaycastAll(UiFixture.Screen(300, 0), _hits);
        Assert.Empty(_hits);

        var item = DrawItemOf(row);
        Assert.True(item.IsClipped);
        // The viewport's 400x200 becomes 200x100 on screen, and its corner is (270 - 100, 480 -
        // 50).
        Assert.Equal(new Rect(170, 430, 200, 100), item.ClipRect);
        Assert.False(DrawItemOf(viewport).IsClipped);
    }

    [Fact]
    public void Nested_rect_masks_clip_to_their_overlap()
    {
        var canvas = UiFixture.MakeCanvas();
        var outer = UiFixture.MakeRect(canvas.Transform, "Outer", new Vector2(0.5f, 0.5f), new Vector2(400, 400), new Vector2(-100, 0));
        outer.Owner.AddComponent<RectMask>();
        var inner = UiFixture.MakeRect(outer.Transform, "Inner", new Vector2(0.5f, 0.5f), new Vector2(400, 400), new Vector2(200, 0));
        inner.Owner.AddComponent<RectMask>();
        var image = UiFixture.MakeImage(inner.Transform, "Image", new Vector2(0.5f, 0.5f), new Vector2(1000, 1000));

        // Outer spans x -300..100, inner -100..300 (reference, from the centre): the overlap is -100..100.
        Assert.Equal(new Rect(220, 380, 100, 200), DrawItemOf(image).ClipRect);
    }

    [Theory]
    // point from the centre of a 400x400 circular mask, whether an inside graphic and an outside graphic are hit there
    [InlineData(0f, 0f, true, false)]
    [InlineData(150f, 0f, true, false)]
    [InlineData(180f, 180f, false, true)]
    [InlineData(600f, 0f, false, true)]
    public void A_shape_mask_lets_hits_through_inside_its_shape_or_only_outside_it(float x, float y, bool insideHit, bool outsideHit)
    {
        // The circle has radius 200. The point (180, 180) lies within the mask's square but about
        // 255 from the centre, so it counts as outside: the sprite's shape decides, not the
        // rectangle. Both graphics reach 1000 from the centre, so at every test point the mask
        // alone settles the outcome.
        var canvas = UiFixture.MakeCanvas();
        var maskImage = UiFixture.MakeImage(canvas.Transform, "Mask", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        maskImage.Sprite = Sprite.Circle();
        maskImage.RaycastTarget = false;
        maskImage.Owner.AddComponent<Mask>().ShowMaskGraphic = false;
        var inside = UiFixture.MakeImage(maskImage.Transform, "Inside", new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
        var cover = UiFixture.MakeImage(maskImage.Transform, "Cover", new Vector2(0.5f, 0.5f), new Vector2(2000, 2000));
        cover.MaskInteraction = MaskInteraction.VisibleOutsideMask;

        UiSystem.RaycastAll(UiFixture.Screen(x, y), _hits);

        Assert.Equal(insideHit, _hits.Contains(inside));
        Assert.Equal(outsideHit, _hits.Contains(cover));
    }

    [Fact]
    public void A_hole_grows_with_the_mask_scale_and_a_mask_scaled_to_nothing_hides_its_inside()
    {
        var canvas = UiFixture.MakeCanvas();
        var hole = UiFixture.MakeImage(canvas.Transform, "Hole", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        hole.Sprite = Sprite.Circle();
        hole.Owner.AddComponent<Mask>().ShowMaskGraphic = false;
        var cover = UiFixture.MakeImage(hole.Transform, "Cover", new Vector2(0.5f, 0.5f), new Vector2(4000, 4000));
        cover.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        var probe = UiFixture.Screen(300, 0);

        // The hole's radius is 100, so the probe at 300 meets the cover. Scaled by 4 the radius is
        // 400 and the probe falls into the hole.
        Assert.True(DrawItemOf(cover).Hits(probe));
        hole.Transform.LocalScale = new Vector3(4, 4, 1);
        Assert.False(DrawItemOf(cover).Hits(probe));

        // The cover is a child and shrinks to nothing as well, so the mask itself is examined here
        // instead of a hit on the cover.
        hole.Transform.LocalScale = Vector3.Zero;
        var item = DrawItemOf(cover);
        Assert.False(item.Mask!.Value.IsValid);
        Assert.False(item.Mask!.Value.Contains(UiFixture.Screen(0, 0)));
    }

    [Fact]
    public void A_rounded_mask_cuts_its_corners()
    {
        var canvas = UiFixture.MakeCanvas();
        var card = UiFixture.MakeImage(canvas.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        card.CornerRadius = 100;
        card.Owner.AddComponent<Mask>();
        var picture = UiFixture.MakeImage(card.Transform, "Picture", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        var mask = DrawItemOf(picture).Mask!.Value;

        // The corner arc is centred at (100, 100) with radius 100. The point (160, 160) is about
        // 85 from there and inside; (195, 195) is about 134 away and cut off. The point (195, 0)
        // lies on the straight part of the side, where no corner applies.
        Assert.True(mask.Contains(UiFixture.Screen(195, 0)));
        Assert.True(mask.Contains(UiFixture.Screen(160, 160)));
        Assert.False(mask.Contains(UiFixture.Screen(195, 195)));
    }

    [Fact]
    public void A_cover_outside_the_mask_tree_keeps_its_size_while_the_named_mask_scales_the_hole()
    {
        var canvas = UiFixture.MakeCanvas();
        var hole = UiFixture.MakeImage(canvas.Transform, "Hole", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        hole.Sprite = Sprite.Circle();
        var mask = hole.Owner.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        var cover = UiFixture.MakeImage(canvas.Transform, "Cover", new Vector2(0.5f, 0.5f), new Vector2(1080, 1920));
        cover.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        // The cover is a sibling of the hole, so no mask would reach it through its ancestors;
        // MaskSource names the one to use.
        cover.MaskSource = mask;
        var centre = UiFixture.Screen(0, 0);

        // An empty mask contains no point, so a graphic visible outside it shows everywhere, the
        // centre included. The cover keeps its full screen rectangle because it does not inherit
        // the hole's scale.
        hole.Transform.LocalScale = Vector3.Zero;
        Assert.True(DrawItemOf(cover).Hits(centre));
        Assert.Equal(new Rect(0, 0, 540, 960), DrawItemOf(cover).ScreenRect);

        hole.Transform.LocalScale = Vector3.One;
        Assert.False(DrawItemOf(cover).Hits(centre));
        Assert.True(DrawItemOf(cover).Hits(UiFixture.Screen(150, 0)));

        // A disabled mask drops out of the draw item altogether, even though it is still named as
        // the source.
        mask.Enabled = false;
        Assert.Null(DrawItemOf(cover).Mask);
    }
}
