/*
 * Checks which elements a screen point hits, in what order, and how the canvas list is sorted. The
 * tests build small trees of overlapping 400x400 images, query UiSystem at one shared point and
 * compare the list it fills. The test framework makes a new instance of the class per test, so the
 * host and the hit list start fresh each time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests : IDisposable
{
    /// <summary>
    /// Half of 540x960. A centred 400-unit image is 200 screen pixels wide, so it spans x 170..370
    /// and y 380..580 and covers this point.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly HeadlessHost _host = new(width: 540, height: 960);
    private readonly List<Component> _hits = [];

    public void Dispose() => _host.Dispose();

    private static Image Full(Transform parent, string name) =>
        UiFixture.MakeImage(parent, name, new Vector2(0.5f, 0.5f), new Vector2(400, 400));

    [Fact]
    public void Hits_list_the_topmost_first_across_canvases_and_siblings()
    {
        var back = UiFixture.MakeCanvas("Back", sortOrder: 0);
        var front = UiFixture.MakeCanvas("Front", sortOrder: 5);
        var lower = Full(back.Transform, "Lower");
        var upper = Full(back.Transform, "Upper");
        // Drawing goes parent, child, next sibling: Lower, LowerChild, Upper, then the front
        // canvas. Hits come back in reverse, so the child beats its parent but loses to Upper.
        var child = Full(lower.Transform, "LowerChild");
        var popup = Full(front.Transform, "Popup");

        UiSystem.RaycastAll(Centre, _hits);

        Assert.Equal<Component>([popup, upper, child, lower], _hits);
    }

    [Fact]
    public void Hidden_disabled_and_non_target_elements_are_not_hit()
    {
        var canvas = UiFixture.MakeCanvas();
        var target = Full(canvas.Transform, "Target");
        Full(canvas.Transform, "Hidden").Owner.SetActive(false);
        Full(canvas.Transform, "Disabled").Enabled = false;
        Full(canvas.Transform, "Decoration").RaycastTarget = false;
        var label = new SceneObject("Label").AddComponent<Text>();
        label.Transform.SetParent(canvas.Transform);
        var inHiddenParent = Full(canvas.Transform, "Parent");
        var deep = Full(inHiddenParent.Transform, "Deep");
        inHiddenParent.Owner.SetActive(false);

        UiSystem.RaycastAll(Centre, _hits);

        Assert.Equal<Component>([target], _hits);
        // This point lies outside the 170..370 span of the images, so no element is under it.
        Assert.False(UiSystem.IsOverUi(new Vector2(10, 10)));
        Assert.True(UiSystem.IsOverUi(Centre));
        Assert.DoesNotContain(deep, _hits);
    }

    [Fact]
    public void A_disabled_canvas_is_neither_drawn_nor_hit()
    {
        var canvas = UiFixture.MakeCanvas();
        Full(canvas.Transform, "Panel");
        var draw = new List<UiDrawItem>();

        canvas.Enabled = false;
        UiSystem.Current!.CollectDrawList(draw);
        UiSystem.RaycastAll(Centre, _hits);

        Assert.Empty(draw);
        Assert.Empty(_hits);
    }

    [Fact]
    public void Equal_sort_orders_draw_in_the_order_the_canvases_were_enabled()
    {
        var first = UiFixture.MakeCanvas("First", sortOrder: 1);
        var second = UiFixture.MakeCanvas("Second", sortOrder: 1);
        var below = UiFixture.MakeCanvas("Below", sortOrder: -1);

        Assert.Equal([below, first, second], UiSystem.Current!.Canvases);

        // Switching the object off and on enables its canvas again, which moves it behind its
        // equal; Below keeps its place because -1 sorts before 1.
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);
        Assert.Equal([below, second, first], UiSystem.Current!.Canvases);
    }
}
