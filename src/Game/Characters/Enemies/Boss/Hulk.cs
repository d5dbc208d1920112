using System.Collections;
using System.Numerics;
using Characters.Enemies.EnemyProperties;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// The brute boss. It patrols with an attack zone ahead of it; when the hero comes in it roars
/// and either charges at a hero standing still on its floor or slaps the ground, which sends out a
/// shock wave. Touching it while it attacks is deadly; otherwise a touch costs it a hit point.
/// </summary>
public sealed class Hulk : BossEnemy
{
    /// <summary>The ring's fill before a charge, in seconds.</summary>
    public const float ChargeWindUp = 0.2f;

    /// <summary>The part of the slap clip before the blow lands (the ring's fill), and after it.</summary>
    public const float SlapWindUpShare = 0.45f;

    /// <summary>Charge speed in units per second; above 0.</summary>
    public float runSpeed = 8f;

    public ShockWave? shockWave;
    public AudioClip[] hulkRoarSfx = [];
    public AudioClip[] hulkClapSfx = [];

    /// <summary>The trigger ahead of the boss that notices the hero.</summary>
    public AttackZone? attackZone;

    private MovableProperty? _movableProperty;
    private Tween? _runTweener;
    private RoutineHandle? _attackRoutine;
    private Collider? _landingCollider;
    private bool _attacking;
    private bool _hitting;
    private Action? _onRunComplete;

    /// <summary>True while a touch kills the hero: the charge and the slap after its blow.</summary>
    public bool IsAttacking => _attacking;

    /// <summary>The floor it stood on at the start, or null.</summary>
    public Collider? LandingCollider => _landingCollider;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = GetComponent<MovableProperty>();
        _movableProperty?.SetEnemy(this);
        if (attackZone is not null)
        {
            attackZone.SetEnemy(this);
            attackZone.OnAvailableToImpact = Attack;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _landingCollider = GetLandingCollider();
    }

    /// <summary>Play begins: the patrol starts, or an attack at once on a hero already in the zone.</summary>
    protected override void OnLevelStart()
    {
        if (attackZone is { availableToImpact: true })
        {
            Attack();
        }
        else
        {
            _movableProperty?.CheckToMove();
        }
    }

    /// <summary>The hero came into the zone: a charge at a hero standing on its floor, else the slap.</summary>
    public void Attack()
    {
        if (_hitting)
        {
            bossProperty.ResetCountDown();
            return;
        }

        // Under the home screen the zone only watches.
        if (!HasStarted)
        {
            return;
        }

        Attention();
        CancelActions();
        if (isDead)
        {
            return;
        }

        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive())
        {
            return;
        }

        hero.SetCollisionWarning(true);
        var target = hero.Transform.Position;
        bool charge = _movableProperty is { movingPoints.Length: >= 2 } && !hero.IsMoving() && hero.IsSameLandingCollider(_landingCollider);
        _attackRoutine = StartRoutine(charge ? RunAttack(target) : ShockWaveAttack(target));
    }

    public override void CancelActions()
    {
        // The ring's fill stops too, so a new zone entry never runs two fills.
        bossProperty?.CancelActions();
        _attacking = false;
        StopRoutine(_attackRoutine);
        _attackRoutine = null;
        _runTweener?.Kill();
        _runTweener = null;
        _movableProperty?.CancelActions();
    }

    protected override void AddDamage()
    {
        base.AddDamage();
        if (!isDead)
        {
            _movableProperty?.CheckToMove();
        }
    }

    public override async Task Hit()
    {
        _hitting = true;
        try
        {
            await base.Hit();
        }
        finally
        {
            _hitting = false;
        }
    }

    public override void SetDead()
    {
        if (isDead)
        {
            return;
        }

        base.SetDead();
        attackZone?.Owner.SetActive(false);
    }

    /// <summary>Deadly while it attacks; otherwise a touch costs a hit point and bounces the hero, or throws the body on the last.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        bool player = contact.Collider.CompareTag(Tags.Player);
        if (player && _attacking)
        {
            if (contact.Collider.Owner.GetComponent<Hero>() is { } victim)
            {
                victim.SetDead();
                victim.AddAffectToRagDollBody(35f, chest.Position, 1f);
                CameraManager.Instance?.Shake(0.4f, 0.2f);
            }

            return;
        }

        if (!player || isDead || bossProperty.CurrentHp < 0 || contact.Collider.Owner.GetComponent<Hero>() is not { } hero)
        {
            return;
        }

        CancelActions();
        AddDamage();
        if (bossProperty.CurrentHp > 0)
        {
            hero.MoveAfterRepel(-hero.GetMoveDirection());
        }
        else
        {
            AddAffectAfterHit(contact.Point);
        }
    }

    private Collider? GetLandingCollider() =>
        Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var hit, float.PositiveInfinity, Layers.GetMask(Layer.Wall))
            ? hit.Collider
            : null;

    private bool IsVisible() => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;

    private IEnumerator RunAttack(Vector3 targetPosition)
    {
        float moveTime = Vector3.Distance(Transform.Position, targetPosition) / runSpeed;
        Flip(targetPosition.X <= Transform.Position.X);
        bossProperty.RunCountDown(ChargeWindUp);
        yield return WaitSeconds(ChargeWindUp);

        SoundManager.Instance?.PlaySfx(hulkRoarSfx, 0.8f);
        ChangeAnimationState("Run", 0.25f);
        _attacking = true;
        _onRunComplete ??= OnRunComplete;
        _runTweener = Tweens.Move(Transform, targetPosition, moveTime).SetEase(Ease.Linear).OnComplete(_onRunComplete);
        yield return null;
    }

    private void OnRunComplete()
    {
        _runTweener = null;
        _attacking = false;
        ChangeAnimationState("Idle", 0.25f);
        bossProperty.ResetCountDown();
        _movableProperty?.CheckToMove();
    }

    private IEnumerator ShockWaveAttack(Vector3 targetPosition)
    {
        ChangeAnimationStateAcceptDuplicate("Slap", 0.25f);
        SoundManager.Instance?.PlaySfx(hulkRoarSfx, 0.8f);
        float length = GetAnimationClip("Slap")?.Length ?? 0f;
        bossProperty.RunCountDown(SlapWindUpShare * length);
        yield return WaitSeconds(SlapWindUpShare * length);

        Flip(targetPosition.X <= Transform.Position.X);
        _attacking = true;
        if (IsVisible())
        {
            CameraManager.Instance?.Shake(1f, 0.5f);
            SoundManager.Instance?.PlaySfx(hulkClapSfx, 0.6f);
        }

        shockWave?.Attack();
        // The fill ends on this very frame: stop it, or its last step would leave the ring full after the blow.
        bossProperty.CancelActions();
        yield return WaitSeconds((1f - SlapWindUpShare) * length);

        _attacking = false;
        ChangeAnimationState("Idle", 0.25f);
        _attackRoutine = null;
        _movableProperty?.CheckToMove();
    }
}
