/*
 * Checks the data side of images, texts and sprites: clamping of the fill amount, what a copy
 * keeps from its template, alignment points and pixel storage. The tests read properties and pixel
 * bytes directly and never step the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageAndTextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_the_unit_range(float value, float expected)
    {
        // NaN needs a rule of its own, since a plain Math.Clamp would hand it back unchanged; here
        // it must become 0.
        var image = new SceneObject("Bar").AddComponent<Image>();

        image.FillAmount = value;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Copies_keep_the_authored_look_of_images_and_texts()
    {
        // Values differ from one property to the next so that a field missed in copying is likely
        // to show up.
        var template = SceneObject.CreateTemplate("Label");
        var image = template.AddComponent<Image>();
        image.Color = Color.Red;
        image.Sprite = Sprite.Circle();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.3f;
        image.CornerRadius = 12f;
        image.RaycastTarget = false;
        var text = template.AddComponent<Text>();
        text.Value = "LEVEL 3";
        text.FontSize = 72f;
        text.Alignment = TextAlignment.UpperLeft;

        var copy = SceneObject.Instantiate(template);
        var imageCopy = copy.GetComponent<Image>()!;
        var textCopy = copy.GetComponent<Text>()!;

        Assert.Equal(Color.Red, imageCopy.Color);
        // The sprite is shared by reference with the template, not duplicated.
        Assert.Same(image.Sprite, imageCopy.Sprite);
        Assert.Equal(ImageType.Filled, imageCopy.Type);
        Assert.Equal(FillMethod.Radial360, imageCopy.FillMethod);
        Assert.Equal(2, imageCopy.FillOrigin);
        Assert.Equal(0.3f, imageCopy.FillAmount);
        Assert.Equal(12f, imageCopy.CornerRadius);
        Assert.False(imageCopy.RaycastTarget);
        Assert.Equal("LEVEL 3", textCopy.Value);
        Assert.Equal(72f, textCopy.FontSize);
        Assert.Equal(TextAlignment.UpperLeft, textCopy.Alignment);
        // The test sets this on the image alone, so here it checks that a text takes no raycasts
        // by default.
        Assert.False(textCopy.RaycastTarget);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 0f)]
    public void Alignment_points_place_the_block_in_the_rectangle(TextAlignment alignment, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Text.AlignmentPoint(alignment));
    }

    [Fact]
    public void Sprites_are_stored_top_row_first_and_discs_fade_at_the_edge()
    {
        // Colours are sampled at pixel centres, 0.25 and 0.75 in a 2x2 sprite. Red is therefore
        // 0.25 x 255 = 63.75, stored as 64, and 0.75 x 255 = 191.25, stored as 191.
        var gradient = Sprite.FromFunction("Gradient", 2, 2, (u, v) => new Color(u, v, 0));
        // Top-left pixel: u small, v large.
        Assert.Equal(64, gradient.Pixels[0]);
        Assert.Equal(191, gradient.Pixels[1]);

        var circle = Sprite.Circle(size: 64);
        // Pixels take four bytes, row by row, with alpha last, hence row 32, column 32, times 4,
        // plus 3. Index 3 is the alpha of the top-left corner, which the disc does not reach.
        int centre = (32 * 64 + 32) * 4;
        Assert.Equal(255, circle.Pixels[centre + 3]);
        Assert.Equal(0, circle.Pixels[3]);

        // A 2x2 sprite needs 16 bytes, so an array of 3 is rejected in the constructor.
        Assert.Throws<ArgumentException>(() => new Sprite("Bad", 2, 2, new byte[3]));
    }
}
