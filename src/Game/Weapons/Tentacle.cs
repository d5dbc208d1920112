using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Timing;
using Managers;
using Utils;

namespace Weapons;

/// <summary>
/// One of Venom's tentacles: a wobbling line from the boss's tentacle root to a tip that runs out
/// to a point at its own speed while a damped spring whips the line and lets it settle; it says
/// once when the tip arrives.
/// </summary>
public sealed class Tentacle : Component
{
    /// <summary>Segments; the line has quality + 1 points.</summary>
    public int quality = 24;

    public float damper = 10f;
    public float strength = 600f;

    /// <summary>The spring's speed at the start of a shot.</summary>
    public float velocity = 12f;

    /// <summary>Half-waves along the line.</summary>
    public float waveCount = 3f;

    public float waveHeight = 0.6f;

    /// <summary>Amplitude along the line, 0 at the root to 1 at the tip.</summary>
    public AnimationCurve? affectCurve;

    /// <summary>Called once per shot when the tip reaches its point.</summary>
    [NotCopied]
    public Action? onShootComplete;

    private const float ArrivedSquared = 9.9999994e-11f;

    private bool _isShooting;
    private Vector3 _grapplePoint;
    private Spring _spring = null!;
    private LineRenderer? _lineRenderer;
    private Vector3 _currentGrapplePosition;
    private Venom? _venom;
    private float _shootSpeed = 1f;
    private bool _triggerOnShootComplete;
    private Vector3 _impactPoint;
    private Vector3 _delayedTarget;
    private float _delayedSpeed = 1f;
    private Action? _showImpact;

    /// <summary>The line is drawn.</summary>
    public bool IsShooting => _isShooting;

    /// <summary>The moving tip.</summary>
    public Vector3 CurrentGrapplePosition => _currentGrapplePosition;

    /// <summary>Where the tip is going.</summary>
    public Vector3 GrapplePoint => _grapplePoint;

    /// <summary>The drawn line (no points when hidden).</summary>
    public LineRenderer? Line => _lineRenderer;

    public void SetEnemy(Venom e) => _venom = e;

    /// <summary>Sends the tip from where it is to <paramref name="target"/>; a speed of 2 at 60 frames a second arrives in one frame.</summary>
    public void Shoot(Vector3 target, float shootSpeed)
    {
        _grapplePoint = target;
        _isShooting = true;
        _shootSpeed = shootSpeed;
    }

    /// <summary>The shot, <paramref name="delay"/> s of game time from now, unless <paramref name="token"/> is cancelled first.</summary>
    public void ShootAfter(float delay, Vector3 target, float shootSpeed, ChainToken token)
    {
        _delayedTarget = target;
        _delayedSpeed = shootSpeed;
        GameTask.After(delay, static tentacle => ((Tentacle)tentacle).ShootDelayed(), this, token);
    }

    /// <summary>Makes the shot's arrival put the tentacle's impact effect at <paramref name="point"/>.</summary>
    public void ShowImpactOnArrival(Vector3 point)
    {
        _impactPoint = point;
        onShootComplete = _showImpact ??= ShowImpact;
    }

    /// <summary>Hides the line and puts the tip back at the root.</summary>
    public void Clear()
    {
        _isShooting = false;
        if (_venom.IsAlive() && _venom.GetTentaclePosition() is { } root)
        {
            _currentGrapplePosition = root;
        }

        _spring?.SetVelocity(0f);
        _spring?.SetValue(0f);
        if (_lineRenderer is not null)
        {
            _lineRenderer.PositionCount = 0;
        }

        onShootComplete = null;
        _triggerOnShootComplete = false;
    }

    /// <summary>Pulls the tip back to the root, then hides the line 0.25 s later.</summary>
    public void EndShoot()
    {
        _shootSpeed = 1f;
        if (_venom.IsAlive() && _venom.GetTentaclePosition() is { } root)
        {
            _grapplePoint = root;
        }

        _isShooting = true;
        GameTask.After(0.25f, static tentacle => ((Tentacle)tentacle).ClearIfAlive(), this);
    }

    /// <summary><see cref="EndShoot"/>, <paramref name="delay"/> s of game time from now, unless <paramref name="token"/> is cancelled first.</summary>
    public void EndShootAfter(float delay, ChainToken token) =>
        GameTask.After(delay, static tentacle => ((Tentacle)tentacle).EndShoot(), this, token);

    protected override void OnCreate()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _spring = new Spring();
        _spring.SetTarget(0f);
    }

    // After the frame's animation, so the line leaves the root where it is drawn.
    protected override void OnLateUpdate() => DrawRope();

    private void ShootDelayed() => Shoot(_delayedTarget, _delayedSpeed);

    private void ClearIfAlive()
    {
        if (this.IsAlive())
        {
            Clear();
        }
    }

    private void ShowImpact() => VfxManager.Instance?.GetEffect(_impactPoint, EffectType.TentacleCollision);

    private void DrawRope()
    {
        if (!_venom.IsAlive() || !_isShooting || _lineRenderer is null || _venom.GetTentaclePosition() is not { } start)
        {
            return;
        }

        float delta = Time.DeltaTime;
        WavyLine.StepSpring(_lineRenderer, _spring, quality, velocity, strength, damper, delta);

        _currentGrapplePosition = Vector3.Lerp(_currentGrapplePosition, _grapplePoint, Math.Clamp(delta * 30f * _shootSpeed, 0f, 1f));
        if (!_triggerOnShootComplete && Vector3.DistanceSquared(_currentGrapplePosition, _grapplePoint) < ArrivedSquared)
        {
            _triggerOnShootComplete = true;
            onShootComplete?.Invoke();
        }

        WavyLine.Draw(_lineRenderer, start, _currentGrapplePosition, _grapplePoint, quality, waveCount, waveHeight * _spring.Value, affectCurve);
    }
}
