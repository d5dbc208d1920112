using System.Numerics;
using Blocks;
using Characters;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Tasks;
using Engine.Timing;
using Utils;
using Color = Engine.Mathematics.Color;

namespace Weapons;

/// <summary>
/// One of the hero's web lines: from a hand to a grapple point, its tip running out fast while a
/// sine wave along it, driven by a damped spring, whips and settles.
/// </summary>
public sealed class SpiderWeb : Component
{
    /// <summary>Which hand the line leaves from: Left the left hand, anything else the right.</summary>
    public PositionType positionType;

    /// <summary>Segments; the line has quality + 1 points.</summary>
    public int quality;

    public float damper;
    public float strength;
    public float velocity;

    /// <summary>Half-waves along the line.</summary>
    public float waveCount;

    public float waveHeight;

    /// <summary>Amplitude along the line, 0 at the hand to 1 at the tip.</summary>
    public AnimationCurve? affectCurve;

    private Hero? _hero;
    private bool _isShooting;
    private Vector3 _grapplePoint;
    private Spring _spring = null!;
    private LineRenderer? _lineRenderer;
    private Vector3 _currentGrapplePosition;
    private IThrowableObject? _throwableObject;

    /// <summary>The line is drawn.</summary>
    public bool IsShooting => _isShooting;

    /// <summary>The moving tip of the line.</summary>
    public Vector3 CurrentGrapplePosition => _currentGrapplePosition;

    public void SetHero(Hero hero) => _hero = hero;

    /// <summary>Shoots the line at a surface point; it is drawn from the next frame.</summary>
    public void Shoot(Vector3 target)
    {
        _grapplePoint = target;
        _isShooting = true;
    }

    /// <summary>Shoots the line at an object being pulled; the line follows its grapple transform.</summary>
    public void ShootToPull(IThrowableObject throwableObject)
    {
        _throwableObject = throwableObject;
        _isShooting = true;
    }

    /// <summary>Hides and resets the line; the next shot's tip starts from the hand.</summary>
    public void Clear()
    {
        _isShooting = false;
        if (_hero is not null)
        {
            _currentGrapplePosition = _hero.GetHand(positionType).Position;
        }

        _spring?.SetVelocity(0f);
        _spring?.SetValue(0f);
        if (_lineRenderer is not null)
        {
            _lineRenderer.PositionCount = 0;
        }

        _throwableObject = null;
    }

    public async Task Clear(float delay)
    {
        await GameTask.Delay(delay);
        Clear();
    }

    /// <summary>The line's colour (the worn skin's web colour).</summary>
    public void SetColor(Color color)
    {
        if (_lineRenderer is not null)
        {
            _lineRenderer.Color = color;
        }
    }

    protected override void OnCreate()
    {
        _lineRenderer = GetComponent<LineRenderer>();

        _spring = new Spring();
        _spring.SetTarget(0f);
    }

    // After the frame's animation, so the line leaves the hand where it is drawn.
    protected override void OnLateUpdate()
    {
        if (_hero is null || !_isShooting || _lineRenderer is null)
        {
            return;
        }

        float delta = Time.DeltaTime;
        WavyLine.StepSpring(_lineRenderer, _spring, quality, velocity, strength, damper, delta);

        var start = _hero.GetHand(positionType).Position;
        var target = _throwableObject is not null ? _throwableObject.GetGrappleTransform().Position : _grapplePoint;
        _currentGrapplePosition = Vector3.Lerp(_currentGrapplePosition, target, Math.Clamp(delta * 50f, 0f, 1f));
        WavyLine.Draw(_lineRenderer, start, _currentGrapplePosition, target, quality, waveCount, waveHeight * _spring.Value, affectCurve);
    }
}
