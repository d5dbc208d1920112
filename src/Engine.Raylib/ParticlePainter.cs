/*
 * Puts the particles of an EffectsSystem on the bound surface in two steps: DrawQuads inside the
 * 3D pass, then DrawTexts in 2D pixels. A system with a Text is left out of the first step and
 * drawn by the second. Both add to DrawnCount, but only DrawQuads resets it, so it has to run
 * first in a frame. Words pass through a cache that keeps their encoded bytes and measured width
 * between frames.
 */
using System.Numerics;
using System.Text;
using Engine.Effects;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws particles as camera-facing quads over the effect atlas, batched (alpha-blended systems
/// first, then additive ones), and text particles as words in the TTF font at their projected
/// screen points, with a dark rim so they read over any background.
/// </summary>
internal sealed class ParticlePainter
{
    // Eight copies around the word make its dark rim.
    private static readonly Vector2[] RimDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet _fonts;
    /// <summary>
    /// Width is measured at the font's base size and scaled for each particle, so one entry serves
    /// every size.
    /// </summary>
    private readonly Dictionary<string, (byte[] Utf8, float Width)> _words = new(StringComparer.Ordinal);

    public ParticlePainter(FontSet fonts) => _fonts = fonts;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Quads inside the 3D pass (the mirrored projection is already set).</summary>
    public void DrawQuads(EffectsSystem effects, Camera camera, EffectAtlas atlas)
    {
        DrawnCount = 0;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var systems = effects.ParticleSystems;
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool modeSet = false;
            for (int i = 0; i < systems.Count; i++)
            {
                var system = systems[i];
                if (system.Additive != additive || system.Text is not null || system.ParticleCount == 0)
                {
                    continue;
                }

                // The blend mode changes only once this pass has a system to draw, so an empty
                // pass leaves the state alone.
                if (!modeSet)
                {
                    Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    modeSet = true;
                }

                DrawSystem(system, right, up, atlas);
            }
        }

        // Later drawing expects alpha blending, so an additive pass must not leak its mode.
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Text particles, in 2D over the scene target of the given size in pixels.</summary>
    public unsafe void DrawTexts(EffectsSystem effects, Camera camera, int targetWidth, int targetHeight)
    {
        // OrthographicSize is half the view's height in world units: 960 pixels at size 5 give 96
        // pixels per unit, so a 0.5 particle is 48 pixels tall.
        float pixelsPerUnit = targetHeight / (2f * camera.OrthographicSize);
        var font = _fonts.Bold;
        var systems = effects.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Text is not { Length: > 0 } text || system.ParticleCount == 0)
            {
                continue;
            }

            var word = Word(text);
            foreach (ref readonly var p in system.Particles)
            {
                float size = p.Size * pixelsPerUnit;
                var color = RaylibConvert.ToRaylib(p.Color);
                // Words under one pixel, or whose alpha rounds to byte 0, are neither drawn nor
                // counted.
                if (size < 1f || color.A == 0)
                {
                    continue;
                }

                var screen = ScreenToTarget.Point(camera.WorldToScreenPoint(p.Position), targetWidth, targetHeight);
                // The projected y counts up from the bottom while 2D drawing counts down from the
                // top, hence the flip.
                var position = new Vector2(screen.X, targetHeight - screen.Y);
                float width = word.Width * size / font.BaseSize;
                // Half the word's box as origin centres it on the particle and makes it turn about
                // its middle.
                var origin = new Vector2(width * 0.5f, size * 0.5f);
                float spacing = _fonts.Spacing(size);
                float rim = MathF.Max(size * 0.06f, 1f);
                // The rim's copies overlap: each is fainter, so a fading word does not turn dark.
                float rimAlpha = 1f - MathF.Pow(1f - p.Color.A, 0.25f);
                // Four overlapping copies add up to the word's own alpha: 0.5 gives 1 - 0.5^0.25,
                // about 0.159 each, and 1 - 0.841^4 is 0.5 again.
                var rimColor = new RColor((byte)20, (byte)16, (byte)28, RaylibConvert.ToByte(rimAlpha));
                fixed (byte* bytes = word.Utf8)
                {
                    // The rim goes down first so the word covers its inner part; without TextRim
                    // the loop runs zero times.
                    for (int k = 0; system.TextRim && k < RimDirections.Length; k++)
                    {
                        DrawTextPro(font, (sbyte*)bytes, position + RimDirections[k] * rim, origin, -p.Rotation, size, spacing, rimColor);
                    }

                    // Rotation is counter-clockwise, as in DrawSystem, but DrawTextPro turns
                    // clockwise with y down, so the sign is reversed.
                    DrawTextPro(font, (sbyte*)bytes, position, origin, -p.Rotation, size, spacing, color);
                }

                DrawnCount++;
            }
        }
    }

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, EffectAtlas atlas)
    {
        var (min, max) = EffectAtlas.Region(system.Soft);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(atlas.Texture.Id);
        foreach (ref readonly var p in system.Particles)
        {
            float half = p.Size * 0.5f;
            if (half <= 0f || p.Color.A <= 0f)
            {
                continue;
            }

            var r = right;
            var u = up;
            // Turns both axes within the camera plane: at 90 degrees r becomes up and u becomes
            // -right. Unrotated particles skip the trigonometry.
            if (p.Rotation != 0f)
            {
                float angle = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(angle);
                float sin = MathF.Sin(angle);
                r = right * cos + up * sin;
                u = up * cos - right * sin;
            }

            r *= half;
            u *= half;
            var c = p.Color;
            // Flushes the batch if four more vertices do not fit, so a quad is never split between
            // two batches.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(RaylibConvert.ToByte(c.R), RaylibConvert.ToByte(c.G), RaylibConvert.ToByte(c.B), RaylibConvert.ToByte(c.A));
            // Corners run top-left, bottom-left, bottom-right, top-right; min.Y belongs to the
            // upper edge because v grows downwards in the region.
            Corner(p.Position - r + u, min.X, min.Y);
            Corner(p.Position - r - u, min.X, max.Y);
            Corner(p.Position + r - u, max.X, max.Y);
            Corner(p.Position + r + u, max.X, min.Y);
            DrawnCount++;
        }

        Rlgl.End();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Rlgl stores the current texture coordinate with the vertex, so it must be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // Words are few and fixed ("!", "HIT", "MISS"): each is encoded and measured once.
    private unsafe (byte[] Utf8, float Width) Word(string text)
    {
        if (_words.TryGetValue(text, out var word))
        {
            return word;
        }

        // The extra byte stays zero and ends the string for the native calls: "HIT" takes 4 bytes.
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        var font = _fonts.Bold;
        fixed (byte* bytes = utf8)
        {
            word = (utf8, MeasureTextEx(font, (sbyte*)bytes, font.BaseSize, _fonts.Spacing(font.BaseSize)).X);
        }

        _words[text] = word;
        return word;
    }
}
