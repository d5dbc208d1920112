using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace Ui;

/// <summary>
/// The next-level overlay: a logo pops up over a fading cover, the level is swapped while the
/// screen is covered, then the overlay opens through a growing mask and switches itself off.
/// </summary>
public sealed class LevelTransfer : Component
{
    public Image subBg = null!;
    public AnimationCurve? scaleCurve;
    public AnimationCurve? fadeCurve;
    public RectTransform maskRectTransform = null!;
    public RectTransform logoRectTransform = null!;

    /// <summary>Seconds of the pop-up.</summary>
    public float showDuration = 0.3f;

    /// <summary>Seconds of the opening.</summary>
    public float closeDuration = 0.2f;

    /// <summary>The overlay is covering the screen.</summary>
    public bool isShowing;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Covers the screen, runs <paramref name="loadAction"/> after <paramref name="idleTime"/> more seconds, then opens up.</summary>
    public void Play(float idleTime, Action? loadAction)
    {
        Owner.SetActive(true);
        this.StartRoutine(Transition(idleTime, loadAction));
    }

    public void Show()
    {
        Owner.SetActive(true);
        KillTweens();
        var logo = logoRectTransform.Transform;
        logo.LocalScale = Vector3.Zero;
        Tweens.Scale(logo, new Vector3(1.1f), showDuration).SetEase(scaleCurve);

        var logoImage = LogoImage;
        if (logoImage is not null)
        {
            logoImage.Color = Clear;
            Tweens.Color(() => logoImage.Color, c => logoImage.Color = c, Color.White, showDuration)
                .SetEase(fadeCurve).SetTarget(logoImage);
        }

        subBg.Color = subBg.Color with { A = 0f };
        Tweens.Color(() => subBg.Color, c => subBg.Color = c, subBg.Color with { A = 1f }, showDuration).SetTarget(subBg);
        isShowing = true;
    }

    public void Close()
    {
        KillTweens();
        var logoImage = LogoImage;
        if (logoImage is not null)
        {
            logoImage.Color = Color.White;
            Tweens.Color(() => logoImage.Color, c => logoImage.Color = c, Clear, closeDuration * 0.15f)
                .SetEase(fadeCurve).SetTarget(logoImage);
        }

        var logo = logoRectTransform.Transform;
        logo.LocalScale = Vector3.One;
        Tweens.Scale(logo, new Vector3(1.5f), closeDuration * 0.5f);

        var mask = maskRectTransform.Transform;
        mask.LocalScale = Vector3.One;
        Tweens.Scale(mask, new Vector3(15f), closeDuration).OnComplete(() => Owner.SetActive(false));

        subBg.Color = subBg.Color with { A = 0f };
        isShowing = false;
    }

    protected override void OnLateUpdate()
    {
        if (isShowing)
        {
            maskRectTransform.Transform.LocalScale = logoRectTransform.Transform.LocalScale;
        }
    }

    private Image? LogoImage => logoRectTransform.GetComponent<Image>();

    private IEnumerator Transition(float idleTime, Action? loadAction)
    {
        Show();
        yield return WaitSeconds(showDuration + idleTime);
        try
        {
            loadAction?.Invoke();
        }
        catch (Exception e)
        {
            // A failed swap must still uncover the screen.
            Log.Exception(e, "LevelTransfer: load action");
        }

        yield return WaitSeconds(0.2f);
        Close();
    }

    private void KillTweens()
    {
        Tweens.Kill(logoRectTransform.Transform);
        Tweens.Kill(maskRectTransform.Transform);
        Tweens.Kill(subBg);
        if (LogoImage is { } logoImage)
        {
            Tweens.Kill(logoImage);
        }
    }
}
