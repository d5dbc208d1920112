using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.Timing;
using Engine.UI;
using Managers;

namespace Ui;

/// <summary>
/// Announces quick successions of kills: the first kill of an attempt gets the first-blood line,
/// every further kill within <see cref="MinComboTime"/> of game time of the previous one a picture and
/// a voice line for the length of the chain. A longer gap ends the chain without a call.
/// </summary>
public sealed class Combo : Component
{
    /// <summary>The longest gap between two kills of one chain, in seconds of game time.</summary>
    public const float MinComboTime = 3.0f;

    // How long the picture stays up, in real seconds.
    private const float HoldSeconds = 1f;
    private const float ComboVolume = 0.35f;

    /// <summary>The pictures for 2, 3, 4 and 5 kills in a row.</summary>
    public Sprite[] comboSprites = [];
    public Sprite? legendarySprite;
    public AudioClip[] firstBloodSfx = [];
    public AudioClip[] doubleKillSfx = [];
    public AudioClip[] tripleKillSfx = [];
    public AudioClip[] quadraKillSfx = [];
    public AudioClip[] pentaKillSfx = [];
    public AudioClip[] legendaryKillSfx = [];

    private Image _image = null!;
    private float _timer;
    private bool _hasFirstBlood;
    private bool _startCount;
    private int _comboCount;
    private RoutineHandle? _showComboRoutine;

    internal int ComboCount => _comboCount;

    internal bool HasFirstBlood => _hasFirstBlood;

    protected override void OnCreate() => _image = GetComponent<Image>()!;

    protected override void OnStart() => ResetCombo();

    protected override void OnUpdate()
    {
        if (_startCount)
        {
            _timer += Time.DeltaTime;
        }
    }

    public void OnEnemyDead()
    {
        _startCount = true;
        _comboCount++;
        if (_timer > MinComboTime)
        {
            // The kill after a gap shows nothing and does not start the next chain itself.
            _comboCount = 0;
        }
        else
        {
            StopRoutine(_showComboRoutine);
            _showComboRoutine = StartRoutine(ShowComboRoutine());
        }

        _timer = 0f;
    }

    public void ResetCombo()
    {
        GraphicTweens.SetAlpha(_image, 0f);
        GraphicTweens.SetScale(Transform, 0f);
        _timer = 0f;
        _hasFirstBlood = false;
        _startCount = false;
        _comboCount = 0;
    }

    private IEnumerator ShowComboRoutine()
    {
        int count = _comboCount;
        yield return WaitSeconds(0.1f);

        AudioClip[] sfx;
        if (count == 1)
        {
            if (_hasFirstBlood)
            {
                yield break;
            }

            _hasFirstBlood = true;
            sfx = firstBloodSfx;
        }
        else
        {
            _image.Sprite = _comboCount >= 6 || count - 2 >= comboSprites.Length ? legendarySprite : comboSprites[count - 2];
            GraphicTweens.SetAlpha(_image, 0f);
            GraphicTweens.SetScale(Transform, 0f);
            GraphicTweens.Fade(_image, 1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
            GraphicTweens.ScaleTo(Transform, 1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
            _hasFirstBlood = true;
            sfx = GetSfx(count);
        }

        SoundManager.Instance?.PlaySfx(sfx, ComboVolume);
        yield return WaitRealSeconds(HoldSeconds);

        GraphicTweens.Fade(_image, 0f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
        GraphicTweens.ScaleTo(Transform, 0f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
    }

    private AudioClip[] GetSfx(int comboCount) => comboCount switch
    {
        1 => firstBloodSfx,
        2 => doubleKillSfx,
        3 => tripleKillSfx,
        4 => quadraKillSfx,
        5 => pentaKillSfx,
        _ => legendaryKillSfx,
    };
}
