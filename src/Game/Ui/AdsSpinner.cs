using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Ui;

/// <summary>
/// The win panel's coin spinner: a needle sweeping to and fro along a scale of seven segments, the
/// label showing the coins of the segment under it. Freezing it (<see cref="SetDisable"/>) fixes the
/// reward a watched ad pays.
/// </summary>
public sealed class AdsSpinner : Component
{
    private static readonly int[] Rewards = [100, 150, 200, 250, 200, 150, 100];

    /// <summary>The needle; it shares its parent with <see cref="limitPoints"/>.</summary>
    public RectTransform pointer = null!;

    /// <summary>The segment borders from left to right: segment i lies between borders i and i + 1.</summary>
    public RectTransform[] checkPoints = [];

    /// <summary>The turning points of the sweep, visited in a cycle.</summary>
    public RectTransform[] limitPoints = [];
    public Text textCoin = null!;

    /// <summary>The win panel's earn button, enabled again at every start.</summary>
    public Button earnRewardButton = null!;

    /// <summary>Seconds for the sweep from the first limit point to the second.</summary>
    public float moveTime = 5f;
    public bool disable;

    private int _nextPosIndex;
    private RectTransform _nextPos = null!;
    private int _checkPointIndex;
    private float _speed;

    internal int CheckPointIndex => _checkPointIndex;

    /// <summary>The coins of a segment; 0 outside the scale.</summary>
    public static int RewardOf(int segment) => segment >= 0 && segment < Rewards.Length ? Rewards[segment] : 0;

    protected override void OnStart() => StartSpinner();

    /// <summary>Runs the needle again from where it stopped, toward the first limit point.</summary>
    public void StartSpinner()
    {
        _nextPos = limitPoints[0];
        _speed = Vector2.Distance(LocalPoint(limitPoints[0]), LocalPoint(limitPoints[1])) / moveTime;
        disable = false;
        earnRewardButton.Interactable = true;
    }

    public void SetDisable()
    {
        disable = true;
        GraphicTweens.SetScale(textCoin.Transform, 1f);
    }

    public int GetCoinReward() => RewardOf(_checkPointIndex);

    protected override void OnUpdate()
    {
        if (disable)
        {
            return;
        }

        Move();
        DetectSegment();
    }

    private void Move()
    {
        var at = LocalPoint(pointer);
        var target = LocalPoint(_nextPos);
        var offset = target - at;
        if (offset.LengthSquared() >= 1e-10f)
        {
            float step = _speed * Time.DeltaTime;
            float distance = offset.Length();
            pointer.anchoredPosition += distance <= step ? offset : offset / distance * step;
            return;
        }

        _nextPosIndex = (_nextPosIndex + 1) % limitPoints.Length;
        _nextPos = limitPoints[_nextPosIndex];
    }

    private void DetectSegment()
    {
        float x = pointer.ScreenPosition.X;
        for (int i = 0; i < checkPoints.Length - 1; i++)
        {
            // No early exit: on a shared border the later segment wins.
            if (x >= checkPoints[i].ScreenPosition.X && x <= checkPoints[i + 1].ScreenPosition.X && i != _checkPointIndex)
            {
                _checkPointIndex = i;
                UpdateCoinText();
            }
        }
    }

    private void UpdateCoinText()
    {
        var label = textCoin.Transform;
        GraphicTweens.SetScale(label, 1f);
        GraphicTweens.ScaleTo(label, 1.25f, 0.05f).OnComplete(() =>
        {
            textCoin.Value = GetCoinReward().ToString(CultureInfo.InvariantCulture);
            GraphicTweens.ScaleTo(label, 1f, 0.1f);
        });
    }

    /// <summary>Where an element's pivot sits in its parent's space, as the sweep compares them.</summary>
    private static Vector2 LocalPoint(RectTransform rect)
    {
        var parent = rect.Transform.Parent?.Owner.GetComponent<RectTransform>();
        var parentRect = parent?.LocalRect ?? default;
        var low = parentRect.PointAt(rect.anchorMin);
        var high = parentRect.PointAt(rect.anchorMax);
        var local = rect.Transform.LocalPosition;
        return low + (high - low) * rect.pivot + rect.anchoredPosition + new Vector2(local.X, local.Y);
    }
}
