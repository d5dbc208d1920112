using System.Numerics;
using Blocks;
using Characters;
using Characters.Enemies;
using Engine.Core;
using Engine.Effects;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Utils;

namespace Weapons;

/// <summary>
/// The bomb thrower's bomb: thrown at the hero in an arc, it explodes on almost anything and kills
/// every character within a unit, except a hero in flight, who sends a flying bomb back instead.
/// </summary>
public sealed class Bomb : EnemyWeapon
{
    public const float ExplosionRadius = 1f;

    /// <summary>The burning fuse, shown while the bomb is ready in the hand.</summary>
    public SceneObject? slowWireEffect;

    public TrailRenderer? trailRenderer;

    private readonly Collider?[] _victims = new Collider?[16];
    private bool _explosion;
    private Vector3 _localPosition;
    private Vector3 _scale;
    private Vector3 _localEulerAngles;
    private MeshRenderer? _renderer;
    private bool _isThrowing;
    private Action? _spin;

    /// <summary>In flight from its thrower.</summary>
    public bool IsThrowing => _isThrowing;

    /// <summary>Exploded since it was last prepared.</summary>
    public bool HasExploded => _explosion;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        _localPosition = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        _localEulerAngles = Rotations.ToEuler(Transform.LocalRotation);
        SetTrail(false);
    }

    protected override void OnUpdate()
    {
        if (!Enemy.IsAlive() || Enemy.isDead)
        {
            return;
        }

        if (_isThrowing)
        {
            CheckToEnableHeroCollisionWarning();
        }
        else if (_explosion)
        {
            CheckToDisableHeroCollisionWarning();
        }
    }

    /// <summary>Throws the bomb at the hero's chest in an arc.</summary>
    public void Throw()
    {
        var level = LevelManager.Instance;
        var hero = level?.currentHero;
        if (level is null || !hero.IsAlive() || !level.currentDynamicObjects.IsAlive() || Body is null)
        {
            return;
        }

        _isThrowing = true;
        SetTrail(true);
        Transform.SetParent(level.currentDynamicObjects.Transform, worldPositionStays: true);
        _spin ??= Spin;
        Util.ActionDelay(_spin, 0.01f).Forget();
        if (Collider is not null)
        {
            Collider.Enabled = true;
            Collider.IsTrigger = false;
        }

        Body.IsKinematic = false;
        var target = hero.chest.Position + new Vector3(0f, 0.5f, 0f);
        Body.AddForce(Aim(target) * 3.5f, ForceMode.Impulse);
    }

    /// <summary>Blows up where it is: every character in the radius dies, but a Hulk or a hero in flight.</summary>
    public void Explosion()
    {
        _explosion = true;
        _isThrowing = false;
        SetTrail(false);
        VfxManager.Instance?.GetEffect(Transform.Position, EffectType.BombExplosion);
        slowWireEffect?.SetActive(false);
        if (_renderer is not null)
        {
            _renderer.Enabled = false;
        }

        SoundManager.Instance?.PlaySfx(Sfx.BombExplosion, 1f);
        Blast.KillAround(Transform.Position, ExplosionRadius, _victims, IsSpared);

        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Body is not null)
        {
            Body.IsKinematic = true;
        }
    }

    /// <summary>Grows a new bomb in the owner's hand; <paramref name="onComplete"/> runs once it is full size.</summary>
    public void PrepareWeapon(Action? onComplete)
    {
        if (Enemy is not BombEnemy owner || owner.isDead)
        {
            return;
        }

        _explosion = false;
        // A bomb put back while still in flight is no longer flying.
        _isThrowing = false;
        SetTrail(false);
        slowWireEffect?.SetActive(true);
        if (_renderer is not null)
        {
            _renderer.Enabled = true;
        }

        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Body is not null)
        {
            Body.ResetVelocity();
            Body.IsKinematic = true;
        }

        Tweens.Kill(Transform);
        Transform.SetParent(owner.hand, worldPositionStays: false);
        Transform.LocalPosition = _localPosition;
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalRotation = Rotations.Euler(_localEulerAngles);
        Tweens.Scale(Transform, _scale, 0.5f).SetEase(Ease.OutBack).OnComplete(onComplete);
    }

    public override void Drop()
    {
        if (_isThrowing || _explosion)
        {
            return;
        }

        SetTrail(false);
        base.Drop();
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (_explosion || IsDrop)
        {
            return;
        }

        var other = contact.Collider;
        if (other.CompareTag(Tags.Player) && other.Owner.GetComponent<Hero>() is { } hero && hero.IsMoving())
        {
            ThrowBack();
            return;
        }

        if (other.CompareTag(Tags.Breakable) && other.Owner.GetComponent<BreakableObject>() is { } prop)
        {
            prop.Break();
        }

        if (!(_isThrowing && other.CompareTag(Tags.Enemy)))
        {
            Explosion();
        }
    }

    // A hero in flight rides through the blast.
    private static bool IsSpared(Character character) => character is Hulk || (character is Hero hero && hero.IsMoving());

    // A hero in flight bats the bomb back at its thrower.
    private void ThrowBack()
    {
        Log.Info("ThrowBack");
        _isThrowing = false;
        if (Body is null || !Enemy.IsAlive())
        {
            return;
        }

        Body.Velocity = Vector3.Zero;
        var target = Enemy.Transform.Position + new Vector3(0f, 0.5f, 0f);
        var force = Aim(target) * 4.5f;
        Log.Info($"Throw {target} {force}");
        force.Z = 0f;
        Body.AddForce(force, ForceMode.Impulse);
    }

    // The direction to the target scaled by its distance in the level's plane.
    private Vector3 Aim(Vector3 target)
    {
        var distance = target - Transform.Position;
        var direction = distance.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(distance);
        float planar = new Vector2(distance.X, distance.Y).Length();
        return direction * planar;
    }

    private void Spin()
    {
        if (_isThrowing && Body is not null && !IsDestroyed)
        {
            float r = RandomSource.Range(-1f, 1f);
            Body.AddTorque(new Vector3(0f, r * 90f, 0f), ForceMode.Force);
        }
    }

    private void CheckToEnableHeroCollisionWarning()
    {
        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive() || hero.isDead || !hero.IsAvailableToKill())
        {
            return;
        }

        var offset = hero.Transform.Position - Transform.Position;
        if (new Vector2(offset.X, offset.Y).Length() <= 2f)
        {
            hero.SetCollisionWarning(true);
        }
    }

    private void CheckToDisableHeroCollisionWarning()
    {
        var hero = LevelManager.Instance?.currentHero;
        if (hero.IsAlive() && !hero.isDead && AimController.Instance?.IsAiming() != true)
        {
            hero.SetCollisionWarning(false);
        }
    }

    private void SetTrail(bool on)
    {
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = on;
        }
    }
}
