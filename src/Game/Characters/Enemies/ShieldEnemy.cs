using System.Collections;
using System.Numerics;
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Services;
using Engine.Tasks;
using Managers;

namespace Characters.Enemies;

/// <summary>
/// Stands; when the hero comes into its zone it raises its shield, cannot be killed by touch
/// while it does, and its blow knocks the hero away toward the side it faces.
/// </summary>
public sealed class ShieldEnemy : Enemy
{
    // Yaws within this many degrees of 90 count as facing right.
    private const float FacingTolerance = 1f;

    private static readonly string[] BareBodyPartNames = ["Shoulder_L", "Shoulder_R", "Head_M", "Hip_L", "Hip_R"];

    public AttackZone? attackZone;

    private IThrowableObject? _throwableProperty;
    private RoutineHandle? _attackRoutine;
    private Vector3 _rotation;
    private bool _isAttacking;

    /// <summary>True from the start of an attack until its impact or the end of its clip.</summary>
    public bool IsAttacking => _isAttacking;

    protected override List<string> BodyPartNames => [.. BareBodyPartNames];

    protected override void OnCreate()
    {
        base.OnCreate();
        Wire(attackZone, Attack);
        _throwableProperty = WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _rotation = Rotations.ToEuler(Transform.Rotation);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (!_isAttacking)
        {
            base.OnContactBegin(contact);
        }
    }

    public override void CancelActions() => StopRoutine(_attackRoutine);

    public override void SetDead()
    {
        base.SetDead();
        attackZone?.Owner.SetActive(false);
    }

    /// <summary>The moment the shield strikes: the hero still in the zone is knocked away.</summary>
    public void OnAttackImpact()
    {
        if (!isDead && !IsPulledOrThrown(_throwableProperty) && attackZone is { availableToImpact: true, target: Hero hero })
        {
            SoundManager.Instance?.PlaySfx(Sfx.ShieldRepel, 1f);
            VibrateManager.Instance?.Vibrate(HapticPreset.MediumImpact);
            CameraManager.Instance?.Shake(0.4f, 0.2f);
            hero.MoveAfterRepel(GetDirectionRepel());
        }

        _isAttacking = false;
    }

    /// <summary>Toward +x when the enemy faces right (yaw 90), else toward -x.</summary>
    public Vector3 GetDirectionRepel()
    {
        float yaw = ((_rotation.Y % 360f) + 360f) % 360f;
        return MathF.Abs(yaw - 90f) <= FacingTolerance ? Vector3.UnitX : -Vector3.UnitX;
    }

    private void Attack()
    {
        CancelActions();
        if (Owner.ActiveInHierarchy)
        {
            _attackRoutine = StartRoutine(AttackRoutine());
        }
    }

    private IEnumerator AttackRoutine()
    {
        if (isDead || attackZone?.target is not Hero hero || IsPulledOrThrown(_throwableProperty))
        {
            yield break;
        }

        _isAttacking = true;
        Attention();
        hero.SetRepelAffect();
        var clip = GetAnimationClip("Attack");
        if (clip is null)
        {
            yield break;
        }

        ChangeAnimationStateAcceptDuplicate(clip.Name, 0.25f);
        yield return WaitSeconds(clip.Length);
        _isAttacking = false;
        ChangeAnimationState("Idle", 0.25f);
    }
}
