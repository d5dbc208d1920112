using System.Numerics;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Utils;

namespace Ui;

/// <summary>Alpha and scale shortcuts for UI graphics, shared by the panels and widgets.</summary>
public static class GraphicTweens
{
    /// <summary>Sets the graphic's alpha at once, keeping its colour.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Tweens the graphic's alpha from where it is to <paramref name="alpha"/>; the graphic is the tween's target.</summary>
    public static Tween Fade(Graphic graphic, float alpha, float seconds) =>
        Tweens.Float(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, seconds).SetTarget(graphic);

    /// <summary>Sets the transform's local scale to <paramref name="scale"/> on every axis.</summary>
    public static void SetScale(Transform transform, float scale) => transform.LocalScale = new Vector3(scale, scale, scale);

    /// <summary>Tweens the local scale to <paramref name="scale"/> on every axis.</summary>
    public static Tween ScaleTo(Transform transform, float scale, float seconds) =>
        Tweens.Scale(transform, new Vector3(scale, scale, scale), seconds);

    /// <summary>Makes the graphic clear now and fades it in after <paramref name="delay"/> seconds of game time, unless <paramref name="token"/> is cancelled first.</summary>
    public static void FadeInAfter(Graphic graphic, float delay, float seconds, CancellationToken token)
    {
        SetAlpha(graphic, 0f);
        Util.ActionDelay(() => Fade(graphic, 1f, seconds), delay, token).Forget();
    }

    /// <summary>
    /// Shows the graphic's object and pops it in: from <paramref name="fromScale"/> to its full size
    /// while it fades in, both with <paramref name="ease"/> (the panels' banners and titles).
    /// </summary>
    public static void PopIn(Graphic graphic, float fromScale, float seconds, Ease ease)
    {
        graphic.Owner.SetActive(true);
        SetScale(graphic.Transform, fromScale);
        ScaleTo(graphic.Transform, 1f, seconds).SetEase(ease);
        SetAlpha(graphic, 0f);
        Fade(graphic, 1f, seconds).SetEase(ease);
    }
}
