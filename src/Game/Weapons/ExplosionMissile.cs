using System.Numerics;
using Characters;
using Characters.Enemies;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Managers;
using Utils;

namespace Weapons;

/// <summary>
/// A boss's missile: flies straight to the first wall along its direction and explodes there, or
/// earlier on the hero; the blast kills every character within <see cref="radius"/> but bosses.
/// </summary>
public sealed class ExplosionMissile : Component
{
    /// <summary>The flame while it flies.</summary>
    public ParticleSystem? activeEffect;

    /// <summary>The blast.</summary>
    public ParticleSystem? explosionEffect;

    public AudioClip? explosionSfx;

    /// <summary>The smoke trail while it flies.</summary>
    public TrailRenderer? trailRenderer;

    /// <summary>Flight speed, units per second; above 0.</summary>
    public float speed = 6f;

    /// <summary>Kill radius of the blast.</summary>
    public float radius = 1f;

    private readonly Collider?[] _victims = new Collider?[16];
    private Vector3 _activeScale = Vector3.One;
    private Tween? _moveTweener;
    private Collider? _collider;
    private Action? _explode;

    // The flights and the glow's pops, made fresh from finished ones.
    private readonly TweenPool _tweens = new();

    /// <summary>Done since it was last prepared: exploded, or never fired for want of a wall.</summary>
    public bool isDestroy { get; private set; }

    /// <summary>Prepared and not yet fired.</summary>
    public bool isReady { get; private set; }

    /// <summary>In flight.</summary>
    public bool isShooting { get; private set; }

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        if (activeEffect is not null)
        {
            _activeScale = activeEffect.Transform.LocalScale;
        }
    }

    /// <summary>Fires along <paramref name="dir"/> to the first wall; with no wall ahead it is not fired and counts as done.</summary>
    public void Shoot(Vector3 dir)
    {
        // A flight still running would explode later and undo this shot's flags.
        _moveTweener?.Kill();
        _moveTweener = null;
        var hit = Util.GetRaycastHit(Transform.Position, dir, Layer.Wall);
        if (hit is not { } wall)
        {
            // Nothing to fly to: the shooter's wait for this missile must not hang on it.
            isShooting = false;
            isReady = false;
            isDestroy = true;
            return;
        }

        isShooting = true;
        isDestroy = false;
        isReady = false;
        _collider ??= GetComponent<Collider>();
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        Owner.SetActive(true);
        explosionEffect?.Owner.SetActive(false);
        if (activeEffect is not null)
        {
            activeEffect.Owner.SetActive(true);
            activeEffect.Play();
            _tweens.Scale(activeEffect.Transform, Vector3.Zero, 0f);
            _tweens.Scale(activeEffect.Transform, _activeScale, 0.2f);
        }

        SetTrail(true);
        float duration = Vector3.Distance(Transform.Position, wall.Point) / speed;
        _explode ??= Explosion;
        _moveTweener = _tweens.Move(Transform, wall.Point, duration).SetEase(Ease.Linear).OnComplete(_explode);
    }

    /// <summary>Ready for the next shot.</summary>
    public void Prepare()
    {
        isDestroy = false;
        isReady = true;
        isShooting = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isShooting || !other.CompareTag(Tags.Player))
        {
            return;
        }

        _moveTweener?.Kill();
        _moveTweener = null;
        Explosion();
    }

    protected override void OnDestroy() => _moveTweener?.Kill();

    private void Explosion()
    {
        _moveTweener = null;
        isDestroy = true;
        isShooting = false;
        activeEffect?.Owner.SetActive(false);
        SetTrail(false);
        if (explosionEffect is not null)
        {
            explosionEffect.Owner.SetActive(true);
            explosionEffect.Play();
        }

        if (CameraManager.Instance?.CheckObjectIsVisible(_collider) == true)
        {
            SoundManager.Instance?.PlaySfx(explosionSfx, 1f);
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        // Missiles never kill a boss, the one that fired them included.
        Blast.KillAround(Transform.Position, radius, _victims, static character => character is BossEnemy);
    }

    private void SetTrail(bool on)
    {
        if (trailRenderer is not null)
        {
            trailRenderer.Clear();
            trailRenderer.Enabled = on;
        }
    }
}
