using System.Collections;
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Audio;
using Engine.Tasks;
using Managers;

namespace Characters.Enemies;

/// <summary>
/// The laser boss: aims while the ring fills, fires its arm lasers for two seconds, then walks one
/// leg of its patrol; at the end of every leg it turns about and fires again. A touch costs a hit
/// point, switches the lasers off and sends it back to its patrol.
/// </summary>
public sealed class DrOctopus : BossEnemy
{
    /// <summary>Seconds the lasers stay on.</summary>
    public const float ShootTime = 2f;

    /// <summary>The arm lasers; switched off except while it shoots.</summary>
    public Laser[] lasers = [];

    public AudioClip[] aimSfx = [];

    private MovableProperty? _movableProperty;
    private RoutineHandle? _attackRoutine;
    private bool _firstAttack = true;
    private Action? _attack;
    private Action? _onMoveStart;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = Wire<MovableProperty>();
        if (_movableProperty is not null)
        {
            _movableProperty.onMoveStart = _onMoveStart ??= OnMoveStart;
            _movableProperty.onMoveFinish = _attack ??= Attack;
        }

        SetLasersActive(false);
    }

    // Fires at once when play begins, before any patrol.
    protected override void OnLevelStart()
    {
        ChangeAnimationState("Idle", 0.25f);
        Attack();
    }

    private void OnMoveStart()
    {
        if (IsVisible)
        {
            SoundManager.Instance?.PlaySfx(bossProperty.idleSfx, 1f);
        }
    }

    private void SetLasersActive(bool val)
    {
        foreach (var laser in lasers)
        {
            if (laser is null || laser.IsDestroyed)
            {
                continue;
            }

            laser.Disable();
            laser.Owner.SetActive(val);
        }
    }

    private void Attack()
    {
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack());
    }

    private IEnumerator DoAttack()
    {
        if (!_firstAttack)
        {
            Flip(!isFlip);
        }

        _firstAttack = false;
        float aim = GetAnimationClip("Aim")?.Length ?? 0f;
        SoundManager.Instance?.PlaySfx(aimSfx, 1f);
        ChangeAnimationStateAcceptDuplicate("Aim", 0.25f);
        bossProperty.RunCountDown(aim);
        yield return WaitSeconds(aim);
        // The fill's last step can land after a plain reset in the same frame and leave the ring full all through the walk.
        bossProperty.CancelActions();
        ChangeAnimationState("Shoot", 0.25f);
        SetLasersActive(true);
        yield return WaitSeconds(ShootTime);
        SetLasersActive(false);
        ChangeAnimationState("Finish Shoot", 0.25f);
        yield return WaitSeconds(GetAnimationClip("Finish Shoot")?.Length ?? 0f);
        ChangeAnimationState("Idle", 0.25f);
        _movableProperty?.CancelActions();
        _movableProperty?.CheckToMove();
    }

    /// <summary>A touch stops the attack; the patrol starts again after its delay.</summary>
    protected override void AddDamage()
    {
        base.AddDamage();
        if (!isDead)
        {
            _movableProperty?.CheckToMove();
        }
    }

    public override void CancelActions()
    {
        StopRoutine(_attackRoutine);
        _movableProperty?.CancelActions();
        SetLasersActive(false);
    }

    private bool IsVisible => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;
}
