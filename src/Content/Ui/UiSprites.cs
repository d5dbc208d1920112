using Engine.Mathematics;
using Engine.UI;

namespace Content.Ui;

/// <summary>Pictures drawn in code for the widgets, made once and shared.</summary>
public static class UiSprites
{
    private static Sprite? _switchOn;
    private static Sprite? _switchOff;

    /// <summary>A disc with a smooth edge (holes, round icons).</summary>
    public static Sprite Disc { get; } = Sprite.Circle("Disc", 256);

    /// <summary>A switch in its on look: green track, knob on the right.</summary>
    public static Sprite SwitchOn => _switchOn ??= Switch("SwitchOn", Palette.SwitchOn, knobRight: true);

    /// <summary>A switch in its off look: grey track, knob on the left.</summary>
    public static Sprite SwitchOff => _switchOff ??= Switch("SwitchOff", Palette.SwitchOff, knobRight: false);

    /// <summary>A 2:1 pill track with a white knob and a soft shadow under the knob.</summary>
    public static Sprite Switch(string name, Color track, bool knobRight)
    {
        const int width = 256;
        const int height = 128;
        float pixel = 1f / height;
        return Sprite.FromFunction(name, width, height, (u, v) =>
        {
            // Work in units of the height: the pill is 2 wide and 1 tall.
            float x = u * 2f;
            float y = v;
            float trackEdge = Coverage(PillDistance(x, y, 2f, 1f, 0.5f), pixel);
            float knobX = knobRight ? 1.5f : 0.5f;
            float knobDistance = Distance(x, y, knobX, 0.5f) - 0.38f;
            float knob = Coverage(knobDistance, pixel);
            // A touch lighter at the top, and a soft shadow just under the knob.
            var c = Color.Lerp(track, Color.White, 0.1f * y);
            float shade = 0.3f * Smooth(Distance(x, y, knobX, 0.45f) - 0.38f, 0.07f);
            c = Color.Lerp(c, Color.Black, shade);
            c = Color.Lerp(c, new Color(0.98f, 0.98f, 1f), knob);
            return c with { A = trackEdge };
        });
    }

    private static float PillDistance(float x, float y, float width, float height, float radius)
    {
        float cx = Math.Clamp(x, radius, width - radius);
        float cy = Math.Clamp(y, radius, height - radius);
        return Distance(x, y, cx, cy) - radius;
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    // 1 inside, 0 outside, with a one-pixel smooth edge.
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float Smooth(float distance, float width) => Math.Clamp(1f - distance / width, 0f, 1f);
}
