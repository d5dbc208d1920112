using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Something the finger presses: it can be switched off (<see cref="Interactable"/>, or a
/// <see cref="CanvasGroup"/> above), tints its <see cref="TargetGraphic"/> by state (normal,
/// pressed, disabled; fades in real time) and shrinks a little while pressed (a real-time tween of a
/// draw-only scale, so it never fights the game's own tweens of the transform and never moves hits).
/// A press that turns into a drag (a list scrolled by a finger that went down on a tile) lets go of
/// the look at once.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private State _state = State.Unset;
    private Tweens.Tween? _scaleTween;
    private Tweens.Tween? _tintTween;

    private enum State
    {
        Unset,
        Normal,
        Pressed,
        Disabled,
    }

    /// <summary>Reacts to the finger (true by default).</summary>
    [field: Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the same object when left null.</summary>
    [field: Authored]
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tints per state.</summary>
    [field: Authored]
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Draw scale while pressed (0.94 by default; 1 for none).</summary>
    [field: Authored]
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>The finger went down on it and has not lifted.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The draw-only scale of the press feedback (1 at rest).</summary>
    public float VisualScale { get; private set; } = 1f;

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Owner);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        ScaleTo(PressedScale, 0.06f, Tweens.Ease.OutQuad);
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        ScaleTo(1f, 0.16f, Tweens.Ease.OutBack);
        RefreshState(instant: false);
    }

    protected internal override void OnEnable()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        _state = State.Unset;
        RefreshState(instant: true);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        _scaleTween?.Kill();
        _tintTween?.Kill();
        VisualScale = 1f;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.Tint = Colors.Normal;
        }
    }

    /// <summary>Follows changes of <see cref="Interactable"/> and of the groups above, made anywhere this frame.</summary>
    protected internal override void OnLateUpdate()
    {
        if (IsPressed && (!IsInteractable() || (UiSystem.Of(Owner)?.IsPointerDragging ?? false)))
        {
            IsPressed = false;
            ScaleTo(1f, 0.1f, Tweens.Ease.OutQuad);
        }

        RefreshState(instant: false);
    }

    private void RefreshState(bool instant)
    {
        var state = !IsInteractable() ? State.Disabled : IsPressed ? State.Pressed : State.Normal;
        if (state == _state)
        {
            return;
        }

        _state = state;
        var graphic = TargetGraphic;
        if (!graphic.IsAlive())
        {
            return;
        }

        var tint = state switch
        {
            State.Pressed => Colors.Pressed,
            State.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        _tintTween?.Kill();
        if (instant || Colors.FadeDuration <= 0f || Owner.Scene is null)
        {
            graphic.Tint = tint;
            return;
        }

        _tintTween = FadeTint(graphic, tint);
    }

    // Apart from RefreshState so that its closure is made only when a fade starts, not on every call.
    private Tweens.Tween FadeTint(Graphic graphic, Color tint) =>
        Tweens.Tweens.Color(() => graphic.Tint, c => graphic.Tint = c, tint, Colors.FadeDuration)
            .SetEase(Tweens.Ease.Linear)
            .SetRealTime()
            .SetTarget(this);

    private void ScaleTo(float scale, float seconds, Tweens.Ease ease)
    {
        _scaleTween?.Kill();
        if (PressedScale == 1f && VisualScale == 1f)
        {
            return;
        }

        _scaleTween = Tweens.Tweens.Float(() => VisualScale, v => VisualScale = v, scale, seconds)
            .SetEase(ease)
            .SetRealTime()
            .SetTarget(this);
    }
}
