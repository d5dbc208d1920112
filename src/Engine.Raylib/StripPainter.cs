/*
 * Turns the effects system's lines and trails into textured quads for rlgl. DrawLine and DrawTrail
 * first call Reserve, then fill the shared scratch arrays with positions, widths and colours, and
 * Strip reads the first count entries back to emit one quad per segment. Since the arrays are
 * reused by the next strip, a strip must be emitted before another is prepared. Lines whose
 * material has a texture use this class's own texture cache; the other strips sample one solid
 * texel of the atlas.
 */
using System.Numerics;
using Engine.Effects;
using Raylib_cs;
using Color = Engine.Mathematics.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws lines and trails as flat strips facing the camera: each point gets a side vector across
/// the line and the view, so the strip keeps its width whichever way it turns.
/// </summary>
internal sealed class StripPainter : IDisposable
{
    private readonly SpriteTextures _textures = new();
    /// <summary>
    /// Ids of textures already set to repeat, so the wrap mode is set once per texture. The ids
    /// stay valid because SpriteTextures.Get updates a texture in place and frees it on Dispose.
    /// </summary>
    private readonly HashSet<uint> _repeating = [];
    private Vector3[] _points = new Vector3[64];
    /// <summary>
    /// Distance from the first point, filled for textured lines alone. Other strips leave old
    /// values here, which Strip cancels with an inverse length of 0.
    /// </summary>
    private float[] _along = new float[64];
    private float[] _widths = new float[64];
    private Color[] _colors = new Color[64];

    public void Draw(EffectsSystem effects, Vector3 viewForward, EffectAtlas atlas)
    {
        var lines = effects.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            DrawLine(lines[i], viewForward, atlas);
        }

        var trails = effects.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            DrawTrail(trails[i], viewForward, atlas);
        }
    }

    private void DrawLine(LineRenderer line, Vector3 viewForward, EffectAtlas atlas)
    {
        int count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            // The share goes by index, not by distance: five points get 0, 0.25, 0.5, 0.75 and 1
            // however unevenly they lie. The check for two points above keeps the divisor from
            // being zero.
            float t = i / (float)(count - 1);
            _points[i] = line.GetWorldPosition(i);
            _widths[i] = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
            _colors[i] = Color.Lerp(line.StartColor, line.EndColor, t);
        }

        var material = line.SharedMaterial;
        if (material?.MainTexture is null)
        {
            Strip(count, viewForward, atlas);
            return;
        }

        // The image runs 0..1 over the whole length, then scale and offset tile and scroll it.
        float total = 0f;
        _along[0] = 0f;
        for (int i = 1; i < count; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _along[i] = total;
        }

        var texture = _textures.Get(material.MainTexture);
        if (_repeating.Add(texture.Id))
        {
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }

        // Flushing before and after keeps the order: what was queued earlier is drawn under this
        // strip's state changes, and the strip is out before anything later is queued.
        Rlgl.DrawRenderBatchActive();
        // A line of no length passes 0 instead of dividing by it. Otherwise, at distance 2 of 4
        // with scale 2 and offset 0.25, u is 2 * 0.25 * 2 + 0.25 = 1.25, which repeat wraps to
        // 0.25.
        Strip(count, viewForward, texture.Id, total > 1e-6f ? 1f / total : 0f, material.MainTextureScale, material.MainTextureOffset);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawTrail(TrailRenderer trail, Vector3 viewForward, EffectAtlas atlas)
    {
        int recorded = trail.PointCount;
        if (recorded == 0)
        {
            return;
        }

        // The head follows the object between recorded points.
        var head = trail.Transform.Position;
        // The object's position is added as an extra last point when it is more than 0.0001 units
        // from the newest recorded one, which avoids a segment of practically no length.
        bool withHead = trail.Emitting && Vector3.DistanceSquared(trail.GetPoint(recorded - 1).Position, head) > 1e-8f;
        int count = recorded + (withHead ? 1 : 0);
        if (count < 2)
        {
            return;
        }

        Reserve(count);
        for (int i = 0; i < count; i++)
        {
            bool isHead = i == recorded;
            // Fade 0 means start width and colour, 1 means the end values. The head has no
            // recorded entry to ask, so it takes 0.
            float fade = isHead ? 0f : trail.GetFade(i);
            _points[i] = isHead ? head : trail.GetPoint(i).Position;
            _widths[i] = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * fade;
            _colors[i] = Color.Lerp(trail.StartColor, trail.EndColor, fade);
        }

        Strip(count, viewForward, atlas);
    }

    private void Strip(int count, Vector3 viewForward, EffectAtlas atlas) =>
        Strip(count, viewForward, atlas.Texture.Id, 0f, Vector2.Zero, EffectAtlas.Solid);

    // u runs along the strip (its share of the length, tiled by scale.X and shifted by offset.X),
    // v across it; a scale of zero samples one texel everywhere.
    private void Strip(int count, Vector3 viewForward, uint textureId, float inverseLength, Vector2 scale, Vector2 offset)
    {
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        float v0 = offset.Y;
        float v1 = scale.Y + offset.Y;
        // The side at a shared point is carried over to the next segment, so neighbouring quads
        // meet on the same edge without a gap.
        var previousSide = Side(0, count, viewForward);
        for (int i = 0; i < count - 1; i++)
        {
            var nextSide = Side(i + 1, count, viewForward);
            var a = _points[i];
            var b = _points[i + 1];
            var sa = previousSide * (_widths[i] * 0.5f);
            var sb = nextSide * (_widths[i + 1] * 0.5f);
            float ua = _along[i] * inverseLength * scale.X + offset.X;
            float ub = _along[i + 1] * inverseLength * scale.X + offset.X;
            // Makes room for the four vertices first, so a full batch cannot split a quad.
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a - sa, _colors[i], new Vector2(ua, v0));
            Vertex(a + sa, _colors[i], new Vector2(ua, v1));
            Vertex(b + sb, _colors[i + 1], new Vector2(ub, v1));
            Vertex(b - sb, _colors[i + 1], new Vector2(ub, v0));
            previousSide = nextSide;
        }

        Rlgl.End();
    }

    private Vector3 Side(int i, int count, Vector3 viewForward)
    {
        // The direction at a point joins its two neighbours, clamped at the ends. For (0,0),
        // (1,0), (1,1) the middle direction is (1,1), so the corner's edge lies halfway between
        // both segments.
        var along = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(along, viewForward);
        // The cross product vanishes when the strip runs along the view or the neighbours
        // coincide. Normalizing it would give NaN, so the strip narrows to nothing at that point
        // instead.
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
    }

    private static void Vertex(Vector3 p, Color color, Vector2 uv)
    {
        // Colour and texture coordinate are rlgl state that Vertex3f picks up, so they must be set
        // before it.
        Rlgl.Color4ub(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), RaylibConvert.ToByte(color.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Reserve(int count)
    {
        if (_points.Length >= count)
        {
            return;
        }

        // At least doubles, so slowly growing strips rarely reallocate: from 64, a count of 65
        // gives 128 and a count of 200 gives 200. The four arrays must keep equal lengths, because
        // only the length of _points is checked.
        int size = Math.Max(count, _points.Length * 2);
        Array.Resize(ref _points, size);
        Array.Resize(ref _along, size);
        Array.Resize(ref _widths, size);
        Array.Resize(ref _colors, size);
    }

    public void Dispose() => _textures.Dispose();
}
