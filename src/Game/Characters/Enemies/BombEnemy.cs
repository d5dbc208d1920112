using System.Collections;
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Tasks;
using Managers;
using Utils;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// Stands and looks around; whenever it has a clear line to the hero it throws its bomb in an arc,
/// then grows a new one in its hand.
/// </summary>
public sealed class BombEnemy : Enemy
{
    /// <summary>Where the bomb sits.</summary>
    public Transform hand = null!;

    private SkinProperty? _skinProperty;
    private IThrowableObject? _throwableProperty;
    private RoutineHandle? _attackRoutine;
    private bool _ready = true;
    private RoutineWait? _levelStarted;
    private Action? _onReady;

    /// <summary>A grown bomb is in the hand.</summary>
    public bool IsReady => _ready;

    protected override void OnCreate()
    {
        base.OnCreate();
        _skinProperty = Wire<SkinProperty>();
        _throwableProperty = WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _skinProperty?.UseRandomSkin();
        StartRoutine(CheckAndAttack());
        StartRoutine(LockAround());
    }

    /// <summary>Stops the attack; the bomb goes back to the hand and the thrower is ready again.</summary>
    public override void CancelActions()
    {
        if (_attackRoutine is not { IsRunning: true })
        {
            return;
        }

        StopRoutine(_attackRoutine);
        // A bomb already flying goes its way; one in the hand or spent is grown afresh.
        if (!isDead && enemyWeapon is Bomb { IsDrop: false, IsThrowing: false } bomb)
        {
            _ready = false;
            bomb.PrepareWeapon(_onReady ??= SetReady);
        }
    }

    // A bomb can fly from the hand to the hero.
    private bool Check() => HasLineOfFire(hand.Position);

    private IEnumerator CheckAndAttack()
    {
        _levelStarted ??= Wait.Until(() => GameManager.Instance?.startLevel == true);
        yield return _levelStarted;
        yield return WaitSeconds(1f);
        while (!isDead && !IsPulledOrThrown(_throwableProperty))
        {
            if (Check())
            {
                Attack();
                yield return WaitSeconds(4f);
            }
            else
            {
                yield return WaitSeconds(0.5f);
            }
        }
    }

    // The idle look-around, alongside everything else until the enemy dies.
    private IEnumerator LockAround()
    {
        yield return WaitWholeSeconds(3);
        while (!isDead)
        {
            if (CurrentAnimationState != "Attack")
            {
                ChangeAnimationState("LookAround", 0.25f);
                yield return WaitSeconds(GetAnimationClip("LookAround")?.Length ?? 0f);
                if (!isDead && CurrentAnimationState != "Attack")
                {
                    ChangeAnimationState("Idle", 0.25f);
                }
            }

            yield return WaitWholeSeconds(4);
        }
    }

    // A random whole number of seconds below the bound, for a routine to yield; a turn of zero still waits a frame.
    private RoutineWait? WaitWholeSeconds(int bound)
    {
        int seconds = RandomSource.Current.Next(bound);
        return seconds > 0 ? WaitSeconds(seconds) : null;
    }

    private void Attack()
    {
        CancelActions();
        _attackRoutine = StartRoutine(AttackRoutine());
    }

    private IEnumerator AttackRoutine()
    {
        Log.Info("!!!");
        FaceHero();
        Attention();
        yield return WaitSeconds(0.5f);
        if (IsPulledOrThrown(_throwableProperty) || !Check())
        {
            Log.Info("Cancel bomb attack");
            yield break;
        }

        Log.Info("Bomb attack");
        var bomb = enemyWeapon as Bomb;
        yield return Wait.Until(IsReadyOrDead);
        if (IsOutOfTheFight() || bomb is null)
        {
            yield break;
        }

        FaceHero();
        ChangeAnimationStateAcceptDuplicate("Attack", 0f);
        yield return WaitSeconds(0.45f);
        if (IsOutOfTheFight())
        {
            yield break;
        }

        SoundManager.Instance?.PlaySfx(Sfx.Throw, 1f);
        bomb.Throw();
        _ready = false;
        yield return WaitSeconds(MathF.Max(0f, (GetAnimationClip("Attack")?.Length ?? 0f) - 0.45f));
        ChangeAnimationState("Idle", 0.25f);
        yield return WaitSeconds(0.5f);
        bomb.PrepareWeapon(_onReady ??= SetReady);
    }

    private bool IsReadyOrDead() => _ready || isDead;

    // A pull can begin while an attack winds up: the limp thrower flying to the hero throws nothing.
    private bool IsOutOfTheFight() => isDead || IsPulledOrThrown(_throwableProperty);

    private void SetReady() => _ready = true;

    // This thrower's facings are ordered so that true looks toward larger x.
    private void FaceHero()
    {
        var hero = LevelManager.Instance?.currentHero;
        if (hero.IsAlive())
        {
            Flip(Transform.Position.X <= hero.Transform.Position.X);
        }
    }
}
