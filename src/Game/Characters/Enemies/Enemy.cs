using System.Numerics;
using Blocks;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Services;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Weapons;

namespace Characters.Enemies;

/// <summary>
/// Every enemy: a character with two authored facings, an attention marker, and the rule that an
/// ordinary enemy dies when the hero touches it.
/// </summary>
public abstract class Enemy : Character
{
    /// <summary>The weapon in the enemy's hand; may be empty.</summary>
    public EnemyWeapon? enemyWeapon;

    /// <summary>Where the attention text is shown.</summary>
    public Transform? attentionPoint;

    /// <summary>The current facing: false is entry 0 of <see cref="faceRotations"/>, true entry 1.</summary>
    public bool isFlip;

    /// <summary>Euler angles in degrees of the two facings; may be empty.</summary>
    public Vector3[] faceRotations = [];

    /// <summary>The attention text of the last <see cref="Attention"/>.</summary>
    [NotCopied]
    public ParticleSystem? attentionEffect;

    // Where the last attention text was placed: a pooled mark that has moved serves someone else now.
    private Vector3 _attentionAt;

    /// <summary>True for the bosses: never thrown, never a throw's target.</summary>
    public bool IsBossEnemy => this is BossEnemy;

    protected override void OnCreate()
    {
        enemyWeapon?.SetEnemy(this);
        SetIsFlip();
        base.OnCreate();
    }

    /// <summary>First frame: the idle state.</summary>
    protected override void OnStart() => ChangeAnimationState("Idle", 0.25f);

    public override void EnableRagDoll()
    {
        base.EnableRagDoll();
        if (Body is not null)
        {
            Body.IsKinematic = true;
        }
    }

    public override void DisableRagDoll()
    {
        if (IsDestroyed || Owner.IsDestroyed)
        {
            return;
        }

        base.DisableRagDoll();
        if (Body is not null)
        {
            Body.IsKinematic = false;
        }
    }

    /// <summary>The hero's touch kills an ordinary enemy and throws the body away from it.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        if (!contact.Collider.CompareTag(Tags.Player) || isDead)
        {
            return;
        }

        SetDead();
        AddAffectAfterHit(contact.Point);
    }

    public override void SetDead()
    {
        base.SetDead();
        if (attentionEffect.IsAlive() && attentionEffect.IsPlaying && attentionEffect.Transform.Position == _attentionAt)
        {
            attentionEffect.Owner.SetActive(false);
        }

        CancelActions();
        DropWeapon();
        SoundManager.Instance?.PlaySfx(Sfx.Kick, 1f);
        if (CameraManager.Instance?.CheckObjectIsVisible(Collider) == true)
        {
            TimeManager.Instance?.SlowMotionWhenCharacterDead().Forget();
        }
    }

    // The flips' turns, made fresh from finished ones.
    private readonly TweenPool _turns = new();

    public virtual void Flip(bool val)
    {
        isFlip = val;
        if (faceRotations.Length > 0)
        {
            _turns.Rotate(Transform, Rotations.Euler(faceRotations[isFlip ? 1 : 0]), 0f);
        }
    }

    /// <summary>Drops the weapon in the enemy's hand, when it has one.</summary>
    public virtual void DropWeapon() => enemyWeapon?.Drop();

    /// <summary>Stops the enemy's timed actions; enemies that run any override it.</summary>
    public virtual void CancelActions()
    {
    }

    public void Attention()
    {
        if (attentionPoint is not null)
        {
            _attentionAt = attentionPoint.Position;
            attentionEffect = VfxManager.Instance?.GetEffect(_attentionAt, EffectType.AttentionText);
            if (attentionEffect is not null)
            {
                _attentionAt = attentionEffect.Transform.Position;
            }
        }
    }

    protected void AddAffectAfterHit(Vector3 affectPos)
    {
        AddAffectToRagDollBody(20f, affectPos, 1f);
        VfxManager.Instance?.GetEffect(Transform.Position + new Vector3(0f, 1f, -2f), EffectType.HitText);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
    }

    /// <summary>
    /// The hero is in the line of fire from <paramref name="from"/>: this enemy alive and on screen,
    /// the hero free to be hit, and the first thing a ray toward its chest meets is the hero.
    /// </summary>
    protected bool HasLineOfFire(Vector3 from)
    {
        var level = LevelManager.Instance;
        if (level is null || isDead)
        {
            return false;
        }

        var hero = level.currentHero;
        if (!hero.IsAlive() || !hero.IsAvailableToKill() || CameraManager.Instance?.CheckObjectIsVisible(Collider) != true)
        {
            return false;
        }

        return Physics.Raycast(from, MathUtil.NormalizedOrZero(hero.chest.Position - from), out var hit, float.PositiveInfinity,
                Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide)
            && hit.Collider.CompareTag(Tags.Player);
    }

    /// <summary>Ties the property of type <typeparamref name="T"/> on this enemy's object to it; null when it has none.</summary>
    protected T? Wire<T>() where T : EnemyProperty
    {
        var property = GetComponent<T>();
        property?.SetEnemy(this);
        return property;
    }

    /// <summary>Ties an attack zone (it may sit on a child) to this enemy, with what to do when the hero comes in.</summary>
    protected void Wire(AttackZone? zone, Action onHeroEnters)
    {
        if (zone is not null)
        {
            zone.SetEnemy(this);
            zone.OnAvailableToImpact = onHeroEnters;
        }
    }

    /// <summary>Ties the pull-and-throw handler on this enemy's object to it; null when it has none.</summary>
    protected IThrowableObject? WireThrowable()
    {
        var throwable = GetComponent<IThrowableObject>();
        (throwable as EnemyProperty)?.SetEnemy(this);
        return throwable;
    }

    /// <summary>True while the hero pulls or throws this enemy: it starts and lands no attack.</summary>
    protected static bool IsPulledOrThrown(IThrowableObject? throwable) =>
        throwable is not null && (throwable.isPulling || throwable.isThrowing);

    // Authored facing entry 1 starts flipped; rotations match when their unit quaternions are parallel.
    private void SetIsFlip()
    {
        if (faceRotations.Length == 0)
        {
            return;
        }

        var flipped = Rotations.Euler(faceRotations.Length > 1 ? faceRotations[1] : faceRotations[0]);
        isFlip = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(Transform.Rotation), flipped)) > 0.999999f;
    }
}
