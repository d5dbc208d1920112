/*
 * Checks that a SwipeMenu settles on the right tile once a finger lifts. List builds the tiles and
 * readies the menu, ReleaseAt sets the scroll value during a press and then lets two seconds pass,
 * and the tests read back the scroll value, the tile scales and the current index. The menu lives
 * in the rig returned beside it, so each test disposes that rig when it ends.
 */
using System.Numerics;
using Content.Ui;
using Engine.Core;
using Engine.UI;
using Ui;

namespace Game.Tests.Panels;

/// <summary>The swipe list alone: plain tiles in a scroll list, the scroll value set while a finger is down, then released.</summary>
public sealed class SwipeMenuTests
{
    private static (PanelRig Rig, SwipeMenu Menu) List(int tiles)
    {
        var rig = new PanelRig();
        var list = UiBuilder.HorizontalList(rig.Root, "List", Vector2.Zero, new Vector2(1080, 400), 40, padding: 0);
        list.ScrollRect.inertia = false;
        for (int i = 0; i < tiles; i++)
        {
            UiBuilder.Rect(list.Content.Owner, "Tile" + i, UiBuilder.Center, Vector2.Zero, new Vector2(300, 300));
        }

        var menu = list.Content.Owner.AddComponent<SwipeMenu>();
        menu.layoutGroup = list.Layout;
        menu.scrollBar = list.Scrollbar;
        rig.Activate().Step();
        // Runs after a first frame, with the tiles, layout group and scroll bar already in place.
        // SetPadding then gets the same list width, 1080, and tile width, 300, that were used to
        // build the list.
        menu.InitProperties();
        menu.SetPadding(1080, 300);
        rig.Step();
        return (rig, menu);
    }

    /// <summary>Holds a finger down away from the list while the scroll value is put at <paramref name="value"/>, then lifts it.</summary>
    private static void ReleaseAt(PanelRig rig, SwipeMenu menu, float value)
    {
        rig.Host.Pointer.Press(new Vector2(5, 5));
        rig.Step();
        menu.scrollBar.Value = value;
        rig.Step();
        rig.Host.Pointer.Release();
        rig.StepSeconds(2);
    }

    /// <summary>
    /// Tiles rest at i / (tiles - 1), so five stand at 0, 0.25, 0.5, 0.75 and 1. A release at 0.3
    /// lies within half a step (0.125) of tile 1, and 0.9 is closest to tile 4. A single tile has
    /// no step to divide by, which is why scales are also checked for NaN.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, 0.25f, 1)]
    [InlineData(5, 0.9f, 1f, 4)]
    [InlineData(2, 0.4f, 0f, 0)]
    [InlineData(1, 0f, 0f, 0)]
    public void A_release_eases_to_the_tile_whose_window_holds_it_and_enlarges_that_tile(int tiles, float release, float settled, int index)
    {
        var (rig, menu) = List(tiles);
        using var _ = rig;
        ReleaseAt(rig, menu, release);

        Assert.Equal(settled, menu.scrollBar.Value, 3);
        Assert.Equal(index, menu.GetCurrentIndex());
        var children = menu.Transform.Children;
        for (int i = 0; i < tiles; i++)
        {
            float scale = children[i].LocalScale.X;
            Assert.False(float.IsNaN(scale));
            Assert.Equal(i == index ? SwipeMenu.CentreScale : 1f, scale, 2);
        }
    }

    [Fact]
    public void A_release_exactly_between_two_tiles_settles_on_neither()
    {
        var (rig, menu) = List(5);
        using var _ = rig;
        // 0.125 is half way between tile 0 at 0 and tile 1 at 0.25. The scales are read twice, two
        // seconds apart, to show that no easing is still running.
        ReleaseAt(rig, menu, 0.125f);
        var scales = menu.Transform.Children.Select(c => c.LocalScale.X).ToList();
        rig.StepSeconds(2);

        Assert.Equal(0.125f, menu.scrollBar.Value, 4);
        Assert.Equal(scales, menu.Transform.Children.Select(c => c.LocalScale.X));
    }

    [Fact]
    public void A_list_of_one_tile_stands_at_zero()
    {
        var (rig, menu) = List(1);
        using var _ = rig;
        Assert.True(menu.IsReady());
        menu.SetActiveItem(0, strict: true);
        rig.StepSeconds(1);
        Assert.Equal(0f, menu.scrollBar.Value);
        Assert.Equal(0, menu.GetCurrentIndex());
    }
}
