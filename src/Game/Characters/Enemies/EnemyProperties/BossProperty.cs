using Engine.Audio;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Managers;
using Ui.Boss;

namespace Characters.Enemies.EnemyProperties;

/// <summary>
/// A boss's hit points, its health bar, the wind-up ring that fills before each attack, its hurt,
/// die and call sounds, and the model that turns when it flips. Lives on a child of the boss, so
/// switching it off at death hides the ring and the bar with it.
/// </summary>
public class BossProperty : EnemyProperty<IBossProperty>
{
    /// <summary>Hit points at the start.</summary>
    public int hp = 3;

    /// <summary>The segmented health bar over the boss; may be empty.</summary>
    public BossHp? bossHp;

    /// <summary>The wind-up ring: a filled image, 0 empty, 1 full (the blow lands); may be empty.</summary>
    public Image? countDownImage;

    /// <summary>Played when the boss loses a hit point and lives.</summary>
    public AudioClip[] hurtSfx = [];

    /// <summary>Played when the boss dies.</summary>
    public AudioClip[] dieSfx = [];

    /// <summary>The boss's call, played by the bosses themselves as they set off or aim.</summary>
    public AudioClip[] idleSfx = [];

    /// <summary>The visible model, the part a flip turns; the boss's own object never turns.</summary>
    public Transform? mainModel;

    /// <summary>The running fill of the ring, until killed.</summary>
    [NotCopied]
    public Tween? countDownTweener;

    private Func<float>? _getFill;
    private Action<float>? _setFill;

    // The ring's fills and the model's turns, made fresh from finished ones.
    private readonly TweenPool _tweens = new();

    /// <summary>Hit points left.</summary>
    public int CurrentHp { get; protected set; }

    /// <summary>The ring's fill, 0 when there is no ring.</summary>
    public float CountDownFill => countDownImage?.FillAmount ?? 0f;

    protected override void OnAwake() => CurrentHp = hp;

    /// <summary>
    /// One touch: the running ring stops, the hit reaction starts, one hit point and one bar segment
    /// go; the last one kills the boss, the others bleed, groan and shake the camera.
    /// </summary>
    public virtual void AddDamage()
    {
        if (CurrentHp <= 0)
        {
            return;
        }

        CancelActions();
        property?.Hit().Forget();
        CurrentHp--;
        bossHp?.OnAddDamage();
        if (CurrentHp == 0)
        {
            enemy.SetDead();
            return;
        }

        VfxManager.Instance?.GetEffect(enemy.chest.Position, EffectType.Blood);
        SoundManager.Instance?.PlaySfx(hurtSfx, 1f);
        CameraManager.Instance?.Shake(1f, 0.1f);
    }

    /// <summary>Fills the ring from empty over <paramref name="time"/> seconds of game time; an earlier fill is not stopped.</summary>
    public virtual void RunCountDown(float time)
    {
        if (countDownImage is null)
        {
            return;
        }

        countDownImage.FillAmount = 0f;
        _getFill ??= () => countDownImage?.FillAmount ?? 0f;
        _setFill ??= v =>
        {
            if (countDownImage is not null)
            {
                countDownImage.FillAmount = v;
            }
        };
        countDownTweener = _tweens.Float(_getFill, _setFill, 1f, time).SetEase(Ease.Linear);
    }

    /// <summary>Empties the ring; a fill still running goes on writing it.</summary>
    public virtual void ResetCountDown()
    {
        if (countDownImage is not null)
        {
            countDownImage.FillAmount = 0f;
        }
    }

    /// <summary>Stops the running fill and empties the ring.</summary>
    public virtual void CancelActions()
    {
        countDownTweener?.Kill();
        countDownTweener = null;
        ResetCountDown();
    }

    /// <summary>Sets the facing and turns only the model, at once.</summary>
    public virtual void Flip(bool val)
    {
        enemy.isFlip = val;
        if (enemy.faceRotations.Length > 0 && mainModel is not null)
        {
            _tweens.Rotate(mainModel, Engine.Mathematics.Rotations.Euler(enemy.faceRotations[val ? 1 : 0]), 0f);
        }
    }
}
