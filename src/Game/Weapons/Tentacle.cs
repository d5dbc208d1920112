using System.Numerics;
using Characters.Enemies;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Timing;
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
    private Action? _clear;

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
        Util.ActionDelay(_clear ??= ClearIfAlive, 0.25f).Forget();
    }

    protected override void OnCreate()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _spring = new Spring();
        _spring.SetTarget(0f);
    }

    // After the frame's animation, so the line leaves the root where it is drawn.
    protected override void OnLateUpdate() => DrawRope();

    private void ClearIfAlive()
    {
        if (this.IsAlive())
        {
            Clear();
        }
    }

    private void DrawRope()
    {
        if (!_venom.IsAlive() || !_isShooting || _lineRenderer is null || _venom.GetTentaclePosition() is not { } start)
        {
            return;
        }

        float delta = Time.DeltaTime;
        if (_lineRenderer.PositionCount == 0)
        {
            _spring.SetVelocity(velocity);
            _lineRenderer.PositionCount = quality + 1;
        }

        _spring.SetStrength(strength);
        _spring.SetDamper(damper);
        _spring.Update(delta);

        _currentGrapplePosition = Vector3.Lerp(_currentGrapplePosition, _grapplePoint, Math.Clamp(delta * 30f * _shootSpeed, 0f, 1f));
        if (!_triggerOnShootComplete && Vector3.DistanceSquared(_currentGrapplePosition, _grapplePoint) < ArrivedSquared)
        {
            _triggerOnShootComplete = true;
            onShootComplete?.Invoke();
        }

        WavyLine.Draw(_lineRenderer, start, _currentGrapplePosition, _grapplePoint, quality, waveCount, waveHeight * _spring.Value, affectCurve);
    }
}
