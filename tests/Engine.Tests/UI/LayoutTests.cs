using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    /// <summary>A 1000x300 group at the centre with children of the given widths (100 tall).</summary>
    private static (HorizontalLayoutGroup Group, RectTransform[] Children) MakeRow(params float[] widths)
    {
        var canvas = UiFixture.MakeCanvas();
        var rect = UiFixture.MakeRect(canvas.Transform, "Row", new Vector2(0.5f, 0.5f), new Vector2(1000, 300));
        var group = rect.Owner.AddComponent<HorizontalLayoutGroup>();
        var children = widths.Select((w, i) => UiFixture.MakeRect(rect.Transform, $"Item{i}", new Vector2(0.5f, 0.5f), new Vector2(w, 100))).ToArray();
        return (group, children);
    }

    /// <summary>Left edge, top edge (from the group's top-left corner, y down), width and height of a child.</summary>
    private static (float Left, float Top, float Width, float Height) Place(RectTransform child)
    {
        var box = child.GetWorldRect();
        // The group spans screen x 20..520 and y 405..555 (top edge 555); screen pixels are half reference pixels.
        return ((box.X - 20f) * 2f, (555f - (box.Y + box.Height)) * 2f, box.Width * 2f, box.Height * 2f);
    }

    [Theory]
    // alignment, expected left edge of the first child and top edge of every child
    [InlineData(ChildAlignment.UpperLeft, 40f, 10f)]
    [InlineData(ChildAlignment.MiddleCenter, 290f, 95f)]
    [InlineData(ChildAlignment.LowerRight, 540f, 180f)]
    public void Children_line_up_with_padding_and_spacing_placed_by_the_alignment(ChildAlignment alignment, float firstLeft, float top)
    {
        var (group, children) = MakeRow(100, 200, 50);
        group.padding = new RectOffset(40, 60, 10, 20);
        group.spacing = 25;
        group.childAlignment = alignment;

        _host.Step();

        // Row width 100 + 25 + 200 + 25 + 50 = 400 inside a padded width of 900.
        Assert.Equal((firstLeft, top, 100f, 100f), Place(children[0]));
        Assert.Equal((firstLeft + 125f, top, 200f, 100f), Place(children[1]));
        Assert.Equal((firstLeft + 350f, top, 50f, 100f), Place(children[2]));
    }

    [Fact]
    public void Controlled_sizes_share_the_padded_width_and_take_the_padded_height_and_inactive_children_are_left_out()
    {
        var (group, children) = MakeRow(100, 200, 50, 70);
        group.padding = new RectOffset(40, 60, 10, 20);
        group.spacing = 30;
        group.childControlWidth = true;
        group.childControlHeight = true;
        children[3].Owner.SetActive(false);

        group.Rebuild();

        // (900 - 2 x 30) / 3 = 280 each, 270 tall.
        Assert.Equal((40f, 10f, 280f, 270f), Place(children[0]));
        Assert.Equal((350f, 10f, 280f, 270f), Place(children[1]));
        Assert.Equal((660f, 10f, 280f, 270f), Place(children[2]));
    }

    [Fact]
    public void A_group_can_fit_its_width_to_the_row_and_children_keep_their_pivot_and_scale()
    {
        var (group, children) = MakeRow(300, 300, 300, 300);
        group.padding = new RectOffset(350, 350, 0, 0);
        group.spacing = 20;
        group.fitWidthToContent = true;
        children[1].Transform.LocalScale = new Vector3(1.143f, 1.143f, 1);

        group.Rebuild();

        var own = group.GetComponent<RectTransform>()!;
        Assert.Equal(350 + 4 * 300 + 3 * 20 + 350, own.sizeDelta.X);
        // The scaled tile grows about its centre without pushing its neighbours.
        Assert.Equal(children[0].GetWorldRect().Center.X + 160f, children[1].GetWorldRect().Center.X, 3);
        Assert.Equal(children[1].GetWorldRect().Center.X + 160f, children[2].GetWorldRect().Center.X, 3);
        Assert.Equal(300f * 1.143f / 2f, children[1].GetWorldRect().Width, 2);
    }
}
