/*
 * Exercises a horizontal ScrollRect through simulated pointer input, its normalised position and a
 * linked scrollbar. The constructor builds the same row of buttons for each test and runs a frame;
 * the tests then drag, tap or set values and read the result back as the content's offset. Input
 * takes effect as the host steps, so each pointer change is followed by a frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A 600x300 viewport at the screen's centre holding a row of five 300-wide tiles with 150 of
/// padding each side: 1800 wide, so 1200 of it is hidden and the normalised position 1 is 1200 in.
/// </summary>
public class ScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Func<int> _firstTileClicks;

    public ScrollRectTests()
    {
        var canvas = UiFixture.MakeCanvas();
        var viewport = UiFixture.MakeImage(canvas.Transform, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        viewport.Owner.AddComponent<RectMask>();
        // The width starts at 0 and comes from the layout group below: 150 + 5 * 300 + 150 = 1800.
        // With the anchor and pivot on the left edge, scrolling is a negative anchored x.
        _content = UiFixture.MakeRect(viewport.Transform, "Content", new Vector2(0f, 0.5f), new Vector2(0, 300));
        _content.pivot = new Vector2(0f, 0.5f);
        var row = _content.Owner.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(150, 150, 0, 0);
        row.fitWidthToContent = true;
        row.childAlignment = ChildAlignment.MiddleLeft;
        for (int i = 0; i < 5; i++)
        {
            var (_, clicks) = UiFixture.MakeButton(_content.Transform, $"Tile{i}", new Vector2(300, 280));
            if (i == 0)
            {
                _firstTileClicks = clicks;
            }
        }

        // The loop has already set this at i == 0; the fallback only satisfies the compiler, which
        // can't tell that the loop body runs.
        _firstTileClicks ??= () => 0;
        _scroll = viewport.Owner.AddComponent<ScrollRect>();
        _scroll.content = _content;
        _scroll.vertical = false;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>How far the content's left edge lies left of the viewport's, in reference pixels.</summary>
    private float Scrolled => -_content.anchoredPosition.X;

    /// <summary>
    /// Presses at the screen's centre, visits each x for one frame and releases. The values are
    /// positions measured from the centre, not steps, so -100, -200 drags 200 in total.
    /// </summary>
    private void Drag(params float[] xs)
    {
        _host.Pointer.Press(UiFixture.Window(0, 0));
        _host.Step();
        foreach (float x in xs)
        {
            _host.Pointer.MoveTo(UiFixture.Window(x, 0));
            _host.Step();
        }

        _host.Pointer.Release();
        _host.Step();
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 600f)]
    [InlineData(0.25f, 0.25f, 300f)]
    [InlineData(1.5f, 1f, 1200f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void The_normalised_position_is_clamped_and_maps_to_the_content_offset(float set, float reads, float scrolled)
    {
        // Starts from a position that no case expects, so the cases ending at 0 prove that the
        // value was really written: NaN must give 0 rather than leave 0.7.
        _scroll.HorizontalNormalizedPosition = 0.7f;

        _scroll.HorizontalNormalizedPosition = set;

        Assert.Equal(reads, _scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(scrolled, Scrolled, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_within_its_ends_and_clicks_nothing()
    {
        _scroll.inertia = false;

        Drag(-100, -200);
        Assert.Equal(200f, Scrolled, 2);
        // With inertia off, further frames must leave the content where the finger let go.
        _host.Step(10);
        Assert.Equal(200f, Scrolled, 2);

        // From 200 this would reach 2200, so it stops at the far end, 1200; the 3000 to the right
        // then stops at 0.
        Drag(-800, -2000);
        Assert.Equal(1200f, Scrolled, 2);
        Assert.Equal(1f, _scroll.HorizontalNormalizedPosition, 4);

        Drag(3000);
        Assert.Equal(0f, Scrolled, 2);
        Assert.Equal(0, _firstTileClicks());
    }

    [Fact]
    public void A_tile_pressed_at_the_start_of_a_drag_lets_go_of_its_pressed_look()
    {
        // With nothing scrolled, the first tile is centred 300 into the content, which is the
        // middle of the viewport and the point pressed below.
        var tile = _content.Transform.GetChild(0).Owner.GetComponent<Button>()!;
        _host.Pointer.Press(UiFixture.Window(0, 0));
        _host.Step();
        Assert.True(tile.IsPressed);

        _host.Pointer.MoveTo(UiFixture.Window(-100, 0));
        _host.Step();

        Assert.False(tile.IsPressed);
    }

    [Fact]
    public void A_tap_on_a_tile_inside_still_clicks_it()
    {
        // The first tile spans 150..450 of the content: -150..150 of the viewport, so the centre.
        UiFixture.Tap(_host, Vector2.Zero);

        Assert.Equal(1, _firstTileClicks());
        Assert.Equal(0f, Scrolled);
    }

    [Fact]
    public void After_release_the_content_glides_in_real_time_and_slows_to_a_stop()
    {
        // Scaled time stands still, so a glide that used it would never move; passing shows that
        // the glide runs on unscaled time.
        Time.TimeScale = 0f;

        Drag(-60, -120, -180);
        float atRelease = Scrolled;
        _host.Step(5);
        float gliding = Scrolled;
        _host.StepSeconds(5);

        Assert.True(gliding > atRelease + 20f, $"glided from {atRelease} to {gliding}");
        Assert.True(Scrolled > gliding);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        // The drag itself accounts for 180, and 1200 is the far end, so the glide may neither fall
        // back nor overshoot.
        Assert.InRange(Scrolled, 180f, 1200f);
    }

    [Fact]
    public void A_linked_scrollbar_follows_the_content_and_steers_it()
    {
        // The bar is centred on the viewport's bottom edge, 150 below the centre, so the drag's
        // press at the centre lands on a tile and not on the bar.
        var bar = UiFixture.MakeRect(_scroll.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(600, 20)).Owner.AddComponent<Scrollbar>();
        var heard = new List<float>();
        bar.onValueChanged.Add(heard.Add);
        var positions = new List<Vector2>();
        _scroll.onValueChanged.Add(positions.Add);
        _scroll.horizontalScrollbar = bar;
        _scroll.inertia = false;
        _host.Step();

        // A quarter of the hidden 1200 is 300. Dragging 300 more gives 600, which the bar must
        // report as 0.5.
        bar.Value = 0.25f;
        Assert.Equal(300f, Scrolled, 2);
        Assert.Equal(new Vector2(0.25f, 0f), positions[^1]);

        Drag(-300);
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Equal(0.5f, heard[^1], 4);
        Assert.Equal(600f / 1800f, bar.Size, 4);

        // Setting the value silently moves only the bar, so the content stays at 600.
        bar.SetValueWithoutNotify(0f);
        Assert.Equal(600f, Scrolled, 2);
    }
}
