/*
 * Checks how a canvas derives its scale from the screen size, against a 1080x1920 reference, and
 * its own size from that scale.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 540, height: 960);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(0, 960, 0.5f, 1f)]
    public void Scale_blends_the_width_and_height_ratios(int width, int height, float match, float expected)
    {
        // The ratios blend geometrically: 1080x1080 gives 1 and 0.5625, and at match 0.5 the
        // result is √0.5625 = 0.75. A zero width yields 1.
        var canvas = UiFixture.MakeCanvas();
        canvas.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFor(width, height), 4);
    }

    [Fact]
    public void The_canvas_rectangle_is_the_screen_in_reference_pixels()
    {
        var canvas = UiFixture.MakeCanvas();

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
    }
}
