using System.Collections;
using System.Numerics;
using Characters.Enemies.EnemyProperties;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;
using Managers;
using Utils;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// The tentacle boss. It patrols its floor; at the end of every leg it winds up for 1.933 s and
/// strikes: side tentacles whip out to the walls, and a hero in plain view of its tentacle root is
/// caught by the main tentacle and dies where it hangs. A touch costs a hit point and sends it
/// back to its patrol.
/// </summary>
public sealed class Venom : BossEnemy
{
    /// <summary>Seconds from the start of the wind-up to the strike: the ring's fill time.</summary>
    public const float WindUp = PrepareSeconds + HoldSeconds + AttackSeconds;

    private const float PrepareSeconds = 0.333f;
    private const float HoldSeconds = 1.5f;
    private const float AttackSeconds = 0.1f;
    private const float TentaclesOutSeconds = 1.6f;

    /// <summary>Where every tentacle starts and where the catch is aimed from.</summary>
    public Transform? tentaclesPoint;

    /// <summary>One direction in the x-y plane per side tentacle, in their order.</summary>
    public Vector2[] tentaclesDirections = [];

    /// <summary>The tentacle that catches the hero.</summary>
    public Tentacle? mainTentacle;

    /// <summary>Joints removed at death, so pieces of the tentacles fall off.</summary>
    public Joint[] dismemberedTentaclesJoints = [];

    public AudioClip[] chargeSfx = [];
    public AudioClip[] attackSfx = [];
    public AudioClip[] walkSfx = [];
    public AudioClip[] wallImpactSfx = [];

    private readonly List<Tentacle> _tentacles = [];
    private MovableProperty? _movableProperty;
    private RoutineHandle? _attackRoutine;
    // The strike's delayed actions; each new strike or interruption cancels the last one's.
    private readonly ChainCancellation _strikes = new();

    /// <summary>The side tentacles, without the main one.</summary>
    public IReadOnlyList<Tentacle> Tentacles => _tentacles;

    /// <summary>True while the strike sequence runs.</summary>
    public bool IsAttacking => _attackRoutine is { IsRunning: true };

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = GetComponent<MovableProperty>();
        if (_movableProperty is not null)
        {
            _movableProperty.SetEnemy(this);
            _movableProperty.onMoveStart = PlayCall;
            _movableProperty.onMoveFinish = Attack;
        }

        mainTentacle?.SetEnemy(this);
        _tentacles.Clear();
        foreach (var tentacle in Owner.GetComponentsInChildren<Tentacle>())
        {
            if (tentacle != mainTentacle)
            {
                tentacle.SetEnemy(this);
                _tentacles.Add(tentacle);
            }
        }

        if (tentaclesDirections.Length < _tentacles.Count)
        {
            Log.Warning($"Venom: {Owner.Name} has {_tentacles.Count} side tentacles but {tentaclesDirections.Length} directions; the others stay in");
        }
    }

    protected override void OnLevelStart() => _movableProperty?.CheckToMove();

    protected override void OnDestroy() => _strikes.Cancel();

    /// <summary>The tentacle root, or null once the boss or its root is gone.</summary>
    public Vector3? GetTentaclePosition() =>
        IsDestroyed || Owner.IsDestroyed || !tentaclesPoint.IsAlive() ? null : tentaclesPoint.Position;

    /// <summary>A footstep of the walk clip.</summary>
    public void PlayWalkSfx()
    {
        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(walkSfx, 1f);
        }
    }

    public override void CancelActions()
    {
        StopRoutine(_attackRoutine);
        _attackRoutine = null;
        _strikes.Restart();
        _movableProperty?.CancelActions();
        foreach (var tentacle in _tentacles)
        {
            tentacle.Clear();
        }

        mainTentacle?.Clear();
    }

    protected override void AddDamage()
    {
        base.AddDamage();
        if (!isDead)
        {
            _movableProperty?.CheckToMove();
        }
    }

    public override void SetDead()
    {
        if (isDead)
        {
            return;
        }

        base.SetDead();
        if (LevelManager.Instance?.currentHero is { } hero && hero.IsAlive())
        {
            AddAffectToRagDollBody(10f, hero.chest.Position, 1f);
        }

        foreach (var joint in dismemberedTentaclesJoints)
        {
            if (joint.IsAlive())
            {
                Destroy(joint);
            }
        }
    }

    private bool IsVisible() => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;

    private void PlayCall()
    {
        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(bossProperty.idleSfx, 1f);
        }
    }

    private void Attack()
    {
        CancelActions();
        if (!isDead && Owner.ActiveInHierarchy)
        {
            _attackRoutine = StartRoutine(DoAttack());
        }
    }

    private IEnumerator DoAttack()
    {
        var token = _strikes.Token;
        ChangeAnimationStateAcceptDuplicate("Prepare Attack", 0.25f);
        bossProperty.RunCountDown(WindUp);
        yield return WaitSeconds(PrepareSeconds);

        ChangeAnimationState("Hold", 0.25f);
        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(chargeSfx, 0.7f);
        }

        yield return WaitSeconds(HoldSeconds);

        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(attackSfx, 0.7f);
        }

        ChangeAnimationStateAcceptDuplicate("Attack", 0.25f);
        yield return WaitSeconds(AttackSeconds);

        mainTentacle?.Clear();
        bool killHero = CheckToKillHero(token);
        var from = chest.Position;
        int count = Math.Min(_tentacles.Count, tentaclesDirections.Length);
        for (int i = 0; i < count; i++)
        {
            var direction = tentaclesDirections[i];
            if (Util.GetRaycastHit(from, new Vector3(direction, 0f), Layer.Wall) is not { } hit)
            {
                continue;
            }

            var tentacle = _tentacles[i];
            var point = hit.Point;
            tentacle.Clear();
            tentacle.ShowImpactOnArrival(point);
            float speed = RandomSource.Range(1f, 3f);
            tentacle.ShootAfter(RandomSource.Range(0f, 0.25f), point, speed, token);
        }

        if (IsVisible())
        {
            CameraManager.Instance?.Shake(1f, 0.2f);
            SoundManager.Instance?.PlaySfx(wallImpactSfx, 1f);
        }

        yield return WaitSeconds(TentaclesOutSeconds);

        for (int i = 0; i < count; i++)
        {
            var tentacle = _tentacles[i];
            tentacle.EndShootAfter(RandomSource.Range(0f, 0.25f), token);
        }

        ChangeAnimationState("Idle", 0.25f);
        _attackRoutine = null;
        if (!killHero)
        {
            _movableProperty?.CancelActions();
            _movableProperty?.CheckToMove();
            bossProperty.ResetCountDown();
        }
    }

    // The catch: the hero in view of the root, nothing between them, a wall behind.
    private bool CheckToKillHero(ChainToken token)
    {
        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive() || hero.isDead || !IsVisible() || tentaclesPoint is null || mainTentacle is null)
        {
            return false;
        }

        var root = tentaclesPoint.Position;
        var direction = MathUtil.NormalizedOrZero(hero.chest.Position - root);
        if (Util.GetRaycastHit(root, direction) is not { } first || !first.Collider.CompareTag(Tags.Player))
        {
            return false;
        }

        if (Util.GetRaycastHit(root, direction, Layer.Wall) is not { } wall)
        {
            return false;
        }

        var caughtAt = first.Point;
        mainTentacle.Shoot(wall.Point, 2f);
        mainTentacle.ShowImpactOnArrival(caughtAt);
        hero.SetDead();
        hero.rootRagdollBody.IsKinematic = true;
        ReleaseCaughtHero(hero, token).Forget();
        return true;
    }

    // The body drops 1.75 s after the strike; then the boss fights on for a revived hero.
    private async Task ReleaseCaughtHero(Hero hero, ChainToken token)
    {
        await GameTask.Delay(1.5f, token);
        if (!this.IsAlive())
        {
            return;
        }

        mainTentacle?.EndShoot();
        await GameTask.Delay(0.25f, token);
        if (!this.IsAlive())
        {
            return;
        }

        if (hero.IsAlive())
        {
            hero.rootRagdollBody.IsKinematic = false;
        }

        if (!isDead)
        {
            bossProperty.ResetCountDown();
            _movableProperty?.CancelActions();
            _movableProperty?.CheckToMove();
        }
    }
}
