using System.Collections;
using System.Numerics;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Utils;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// A flying bomb in enemy form: it floats along its path until it sees the hero, then dives
/// past where the hero stood toward the wall behind, blinking, and explodes on whatever it touches.
/// </summary>
public sealed class FlyEnemy : Enemy
{
    public const float ExplosionRadius = 1.25f;

    /// <summary>Dive speed factor: the dive runs at speed x 6 units per second; above 0.</summary>
    public float speed = 1f;

    public FlyEnemyProp[] props = [];

    public Material? normalMaterial;

    public Material? dangerMaterial;

    private FlyableProperty? _flyableProperty;
    private SkinProperty? _skinProperty;
    private Tween? _attackTweener;
    private RoutineHandle? _attackRoutine;
    private RoutineHandle? _dangerEffectRoutine;
    private readonly Collider?[] _victims = new Collider?[16];
    private RoutineWait? _levelStarted;
    private RoutineWait? _blink;
    private bool _exploded;
    private Action? _onDiveEnd;

    /// <summary>The dive has started.</summary>
    public bool IsDiving => _attackTweener is { IsActive: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        // Owned parts are flung off its chest when they drop.
        foreach (var prop in props)
        {
            prop.SetEnemy(this);
        }

        _flyableProperty = Wire<FlyableProperty>();
        _skinProperty = Wire<SkinProperty>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Body is not null)
        {
            Body.IsKinematic = true;
        }

        if (Collider is not null)
        {
            Collider.IsTrigger = true;
        }

        _flyableProperty?.CheckToMove();
        StartRoutine(CheckAndAttack());
    }

    // Bumping into it does nothing: only its trigger sets it off.
    protected override void OnContactBegin(Contact contact)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Attack zones are no more than the space in front of an enemy.
        if (!isDead && !_exploded && other.GetComponent<AttackZone>() is null)
        {
            Explosion();
        }
    }

    public override void SetDead()
    {
        base.SetDead();
        foreach (var prop in props)
        {
            prop.ResetMaterial();
            prop.Drop();
        }
    }

    public override void CancelActions()
    {
        _attackTweener?.Kill();
        _flyableProperty?.CancelActions();
        StopRoutine(_attackRoutine);
        StopRoutine(_dangerEffectRoutine);
        ShowMaterial(normalMaterial, danger: false);
    }

    // It sees the hero from its own chest.
    private bool Check() => HasLineOfFire(chest.Position);

    private IEnumerator CheckAndAttack()
    {
        _levelStarted ??= Wait.Until(() => GameManager.Instance?.startLevel == true);
        yield return _levelStarted;
        yield return WaitSeconds(1f);
        while (!isDead)
        {
            if (Check())
            {
                Attack();
                yield break;
            }

            yield return WaitSeconds(0.25f);
        }
    }

    private void Attack()
    {
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack());
    }

    private IEnumerator DoAttack()
    {
        Attention();
        yield return WaitSeconds(0.5f);
        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive() || isDead)
        {
            yield break;
        }

        var heroAt = hero.Transform.Position;
        var from = chest.Position;
        var wall = Util.GetRaycastHit(from, heroAt - from, Layer.Wall);
        if (wall is null)
        {
            yield return null;
            yield break;
        }

        var end = wall.Value.Point;
        float distance = Vector3.Distance(from, end);
        SoundManager.Instance?.PlaySfx(Sfx.Laugh, 1f);
        SoundManager.Instance?.PlaySfx(Sfx.RocketLaunch, 0.4f);
        Flip(end.X <= Transform.Position.X);
        _dangerEffectRoutine = StartRoutine(PlayDangerEffect());
        _onDiveEnd ??= OnDiveEnd;
        _attackTweener = Tweens.Move(Transform, end, distance / (speed * 6f)).SetEase(Ease.Linear).OnComplete(_onDiveEnd);
        ChangeAnimationState("Attack", 0.25f);
        var dive = MathUtil.NormalizedOrZero(end - Transform.Position);
        while (Vector3.Distance(heroAt, chest.Position) > 2.5f)
        {
            yield return null;
        }

        hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive() || hero.isDead)
        {
            yield break;
        }

        var toHero = hero.Transform.Position - Transform.Position;
        float angle = dive == Vector3.Zero || toHero == Vector3.Zero ? 0f : Rotations.Angle(dive, toHero);
        if (angle >= 30f)
        {
            yield break;
        }

        hero.SetCollisionWarning(true);
        yield return null;
    }

    // The dive ends on the wall it aimed at: it blows up there even when its trigger, placed
    // around its body, has not quite met the wall, so it can never hang alive in a corner.
    private void OnDiveEnd()
    {
        if (!isDead && !_exploded)
        {
            Explosion();
        }
    }

    private IEnumerator PlayDangerEffect()
    {
        _blink ??= Wait.Seconds(0.05f);
        while (!isDead)
        {
            ShowMaterial(dangerMaterial, danger: true);
            yield return _blink;
            ShowMaterial(normalMaterial, danger: false);
            yield return _blink;
        }
    }

    private void ShowMaterial(Material? material, bool danger)
    {
        foreach (var prop in props)
        {
            if (danger)
            {
                prop.SetMaterial(material);
            }
            else
            {
                prop.ResetMaterial();
            }
        }

        _skinProperty?.UseSkin(material);
    }

    // Kills every character in the sphere, then itself, even when its own collider is not found
    // there: its death, last, is what can win the level, so a hero caught in the blast has lost it.
    private void Explosion()
    {
        _exploded = true;
        SoundManager.Instance?.PlaySfx(Sfx.BombExplosion, 1f);
        VfxManager.Instance?.GetEffect(chest.Position, EffectType.BombExplosion);
        int count = Physics.OverlapSphereNonAlloc(Transform.Position, ExplosionRadius, _victims!, Layer.LivingMask);
        VibrateManager.Instance?.Vibrate(HapticPreset.MediumImpact);
        CameraManager.Instance?.Shake(0.4f, 0.2f);
        for (int i = 0; i < count; i++)
        {
            var other = _victims[i];
            _victims[i] = null;
            var character = other.IsAlive() ? other.Owner.GetComponent<Character>() : null;
            if (character is not null && character != this && !character.isDead)
            {
                character.SetDead();
                character.DismemberedBody(3);
            }
        }

        if (!isDead)
        {
            SetDead();
            DismemberedBody(3);
        }

        var center = chest.Position;
        foreach (var prop in props)
        {
            prop.Body?.AddExplosionForce(10000f, center, 10f, 0f, ForceMode.Force);
        }

        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Body is not null)
        {
            Body.IsKinematic = true;
        }
    }
}
