using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;
using Engine.Mathematics;

namespace Ui;

/// <summary>
/// One buff button: its charges, the countdown of a running buff, the ad offer (or a spinner while
/// no ad is ready) once the charges are spent, and a pulse now and then that invites a press.
/// </summary>
public sealed class HeroSkillButton : Component
{
    public Button button = null!;
    public Image countDownImage = null!;
    public Image countContainerImage = null!;
    public Text countText = null!;
    public Image adRewardedIcon = null!;
    public Text adRewardedText = null!;
    public Image loadingAdsImage = null!;
    public Text adText = null!;

    // Every 3 s: up by a tenth in 0.25 s, back in 0.25 s, then still.
    private const float PulseBeatSeconds = 3f;
    private readonly AnimationCurve _pulseBeat = new(
        new Keyframe(0f, 0f),
        new Keyframe(0.25f / PulseBeatSeconds, 1f),
        new Keyframe(0.5f / PulseBeatSeconds, 0f),
        new Keyframe(1f, 0f));

    private Vector3? _initScale;
    private RoutineHandle? _animationRoutine;
    private Tween? _animationTweener;
    private Tween? _loadingTweener;
    private int _slotGetByRewardedAds;

    public void AddListener(Action action) => button.onClick.Add(action);

    public void SetSlotGetByRewardedAds(int slot) => _slotGetByRewardedAds = slot;

    public void SetState(int count, bool rewardedAdsReady)
    {
        bool empty = count <= 0;
        adRewardedIcon.Owner.SetActive(rewardedAdsReady && empty);
        adRewardedText.Owner.SetActive(rewardedAdsReady && empty);
        adRewardedText.Value = "+" + _slotGetByRewardedAds.ToString(CultureInfo.InvariantCulture);
        loadingAdsImage.Owner.SetActive(empty && !rewardedAdsReady);
        adText.Owner.SetActive(empty && !rewardedAdsReady);
        countDownImage.FillAmount = 0f;
        countContainerImage.Owner.SetActive(!empty);
        SetCount(count);
    }

    public void SetCount(int count) => countText.Value = count.ToString(CultureInfo.InvariantCulture);

    public void SetCountDownProgress(float progress) => countDownImage.FillAmount = progress;

    public void SetAnimationActive(bool val)
    {
        _animationTweener?.Kill();
        _animationTweener = null;
        StopRoutine(_animationRoutine);
        _animationRoutine = null;
        if (_initScale is { } scale)
        {
            Transform.LocalScale = scale;
        }

        if (val && Owner.ActiveInHierarchy)
        {
            _animationRoutine = StartRoutine(AnimationRoutine());
        }
    }

    /// <summary>The pulse loop is running.</summary>
    internal bool IsPulsing => _animationRoutine is { IsRunning: true } || _animationTweener is { IsActive: true };

    protected override void OnCreate() => _initScale = Transform.LocalScale;

    protected override void OnStart()
    {
        _loadingTweener = Tweens.RotateLocalEuler(loadingAdsImage.Transform, new Vector3(0f, 0f, 360f), 5f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
        SetAnimationActive(true);
    }

    protected override void OnDestroy()
    {
        _animationTweener?.Kill();
        _loadingTweener?.Kill();
    }

    // Real time: the pulse keeps its beat while the aim slows the game. One looping tween makes the
    // whole beat, so a pulsing button allocates nothing frame after frame.
    private IEnumerator AnimationRoutine()
    {
        if (_initScale is not { } scale)
        {
            yield break;
        }

        yield return WaitRealSeconds(RandomSource.Current.Next(2, 5));
        _animationTweener = Tweens.Scale(Transform, scale * 1.1f, PulseBeatSeconds)
            .SetEase(_pulseBeat)
            .SetRealTime()
            .SetLoops(-1, LoopType.Restart);
    }
}
