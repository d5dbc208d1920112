using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layouts on a 540x960 screen, where one reference pixel is half a screen pixel.</summary>
public class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    // anchor, pivot, anchored position, expected screen rect (x, y, w, h) of a 200x100 element
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 220f, 455f)]
    [InlineData(0f, 1f, 0f, 1f, 20f, -30f, 10f, 895f)]
    [InlineData(1f, 0f, 1f, 0f, -40f, 60f, 420f, 30f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, 0f, 220f, 960f)]
    public void A_fixed_size_element_sits_at_its_anchor_by_its_pivot(
        float anchorX, float anchorY, float pivotX, float pivotY, float x, float y, float expectedX, float expectedY)
    {
        var canvas = UiFixture.MakeCanvas();
        var rect = UiFixture.MakeRect(canvas.Transform, "Panel", new Vector2(anchorX, anchorY), new Vector2(200, 100), new Vector2(x, y));
        rect.pivot = new Vector2(pivotX, pivotY);

        AssertRect(new Rect(expectedX, expectedY, 100, 50), rect.GetWorldRect());
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_insets()
    {
        var canvas = UiFixture.MakeCanvas();
        var rect = UiFixture.MakeRect(canvas.Transform, "Panel", Vector2.Zero, Vector2.Zero);
        rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        AssertRect(new Rect(5, 10, 520, 930), rect.GetWorldRect());
        AssertRect(new Rect(-520, -930, 1040, 1860), rect.LocalRect);
    }

    [Fact]
    public void Nested_elements_lay_out_inside_their_parent_through_plain_objects()
    {
        var canvas = UiFixture.MakeCanvas();
        // A 400x300 panel in the top-right corner, 20 px in.
        var panel = UiFixture.MakeRect(canvas.Transform, "Panel", Vector2.One, new Vector2(400, 300), new Vector2(-20, -20));
        panel.pivot = Vector2.One;
        // A plain grouping object with no rectangle of its own passes the panel's through.
        var group = new SceneObject("Group");
        group.Transform.SetParent(panel.Transform, worldPositionStays: false);
        var bar = UiFixture.MakeRect(group.Transform, "Bar", Vector2.Zero, new Vector2(0, 40));
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        bar.anchoredPosition = new Vector2(0, 10);

        // Panel: reference x 660..1060, y 1600..1900; bar: full width, 40 tall, 10 above the bottom.
        AssertRect(new Rect(330, 800, 200, 150), panel.GetWorldRect());
        AssertRect(new Rect(330, 805, 200, 20), bar.GetWorldRect());
    }

    [Fact]
    public void Transform_offset_scale_and_turn_apply_about_the_pivot()
    {
        var canvas = UiFixture.MakeCanvas();
        var parent = UiFixture.MakeRect(canvas.Transform, "Parent", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        var child = UiFixture.MakeRect(parent.Transform, "Child", new Vector2(1, 1), new Vector2(20, 20));

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The child's centre was 100, 50 right of and above the parent's pivot; doubled it is 200, 100.
        AssertRect(new Rect(270 + 100 - 10, 480 + 50 - 10, 20, 20), child.GetWorldRect());

        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalPosition = new Vector3(40, -20, 0);
        AssertRect(new Rect(220 + 20, 455 - 10, 100, 50), parent.GetWorldRect());

        parent.Transform.LocalPosition = Vector3.Zero;
        parent.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        AssertRect(new Rect(270 - 25, 480 - 50, 50, 100), parent.GetWorldRect());
        // Turned a quarter counter-clockwise, the top-right corner moves to the top-left.
        var childCentre = child.GetWorldRect().Center;
        Assert.Equal(270 - 25, childCentre.X, 3);
        Assert.Equal(480 + 50, childCentre.Y, 3);
    }

    [Fact]
    public void Screen_point_tests_respect_a_turned_rectangle()
    {
        var canvas = UiFixture.MakeCanvas();
        var bar = UiFixture.MakeRect(canvas.Transform, "Bar", new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        bar.Transform.LocalRotation = Rotations.Euler(0, 0, 45);

        Assert.True(bar.ContainsScreenPoint(new Vector2(270, 480)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(330, 540)));
        // Inside the box around it, but off the turned bar.
        Assert.False(bar.ContainsScreenPoint(new Vector2(330, 420)));
    }
}

