using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Draws the canvases over the scene in the UI system's draw order (world-space canvases first):
/// images and texts, each cut by its rect masks' clip (the scissor) and shaped by its nearest mask
/// (the mask shader). The batch is flushed only where the clip or the mask changes.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly List<UiDrawItem> _items = [];
    private readonly SpriteTextures _textures = new();
    private readonly TextPainter _text;
    private readonly ImagePainter _images;
    private readonly MaskShader _mask = new();
    private bool _clipOn;
    private Rect _clip;
    private bool _maskOn;
    private MaskShape _maskShape;
    private bool _maskOutside;

    public UiPainter(FontSet fonts)
    {
        _text = new TextPainter(fonts);
        _images = new ImagePainter(_textures);
    }

    /// <summary>Elements drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public void Draw(UiSystem ui, int screenHeight)
    {
        ui.CollectDrawList(_items);
        DrawnCount = _items.Count;
        if (_items.Count == 0)
        {
            return;
        }

        // Mirrored (negative) scales must not vanish to culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var item in _items)
        {
            if (!Prepare(item, screenHeight))
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    _images.Draw(item, image, screenHeight);
                    break;
                case Text text:
                    _text.Draw(item, text, RaylibConvert.ToRaylib(item.DrawColor), screenHeight);
                    break;
            }
        }

        SetClip(false, default, screenHeight);
        SetMask(null, false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _items.Clear();
    }

    public void Dispose()
    {
        _mask.Dispose();
        _textures.Dispose();
    }

    /// <summary>Sets the clip and mask for an item; false when nothing of it can show.</summary>
    private bool Prepare(in UiDrawItem item, int screenHeight)
    {
        if (item.IsClipped && (item.ClipRect.Width < 0.5f || item.ClipRect.Height < 0.5f))
        {
            return false;
        }

        bool outside = item.Graphic.MaskInteraction == MaskInteraction.VisibleOutsideMask;
        var mask = item.Mask;
        if (mask is { IsValid: false })
        {
            // A mask of no area hides what shows inside it and uncovers what shows outside.
            if (!outside)
            {
                return false;
            }

            mask = null;
        }

        SetClip(item.IsClipped, item.ClipRect, screenHeight);
        SetMask(mask, outside);
        return true;
    }

    private void SetClip(bool on, Rect clip, int screenHeight)
    {
        if (on == _clipOn && (!on || clip == _clip))
        {
            return;
        }

        if (_clipOn)
        {
            EndScissorMode();
        }

        _clipOn = on;
        _clip = clip;
        if (on)
        {
            int left = (int)MathF.Round(clip.X);
            int right = (int)MathF.Round(clip.X + clip.Width);
            int bottom = (int)MathF.Round(clip.Y);
            int top = (int)MathF.Round(clip.Y + clip.Height);
            // Raylib's scissor takes window coordinates, y down from the top.
            BeginScissorMode(left, screenHeight - top, Math.Max(0, right - left), Math.Max(0, top - bottom));
        }
    }

    private void SetMask(MaskShape? mask, bool outside)
    {
        if (!_mask.IsValid)
        {
            return;
        }

        bool on = mask is not null;
        if (!on && !_maskOn)
        {
            return;
        }

        if (on && _maskOn && outside == _maskOutside && Same(mask!.Value, _maskShape))
        {
            BindMaskTexture();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!on)
        {
            EndShaderMode();
            _maskOn = false;
            return;
        }

        _maskShape = mask!.Value;
        _maskOutside = outside;
        if (!_maskOn)
        {
            BeginShaderMode(_mask.Shader);
            _maskOn = true;
        }

        _mask.SetMask(_maskShape, outside);
        BindMaskTexture();
    }

    // The batch forgets extra textures when it is flushed, so the mask's picture is bound per item.
    private void BindMaskTexture()
    {
        if (_maskShape.Sprite is { } sprite)
        {
            _mask.BindTexture(_textures.Get(sprite));
        }
    }

    private static bool Same(in MaskShape a, in MaskShape b) =>
        a.Rect == b.Rect && a.ToScreen == b.ToScreen && ReferenceEquals(a.Sprite, b.Sprite) && a.CornerRadius == b.CornerRadius;
}
