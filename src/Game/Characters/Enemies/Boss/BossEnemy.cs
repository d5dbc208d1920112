using System.Collections;
using Characters.Enemies.EnemyProperties;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tasks;
using Managers;

namespace Characters.Enemies;

/// <summary>
/// A boss: an enemy that takes several touches (its <see cref="BossProperty"/> counts them), plays
/// "Hit Front" or "Hit Behind" for each, bounces the hero back after every touch but the last, and
/// turns only its model when it flips. Concrete bosses start their attack cycle in
/// <see cref="OnLevelStart"/>, which runs once play has begun, never under the home screen.
/// </summary>
public abstract class BossEnemy : Enemy, IBossProperty
{
    /// <summary>The hit points, ring and bar; found at creation on the boss or below it.</summary>
    [NotCopied]
    public BossProperty bossProperty = null!;

    private RoutineHandle? _levelStartRoutine;

    /// <summary>True once the level is being played; a room with no flow counts as started.</summary>
    public static bool LevelStarted => GameManager.Instance is not { } flow || flow.startLevel;

    /// <summary>
    /// True once this boss's cycle has begun. A revive clears the level's start flag for the rest of
    /// the level, so a boss already fighting asks this, not <see cref="LevelStarted"/>.
    /// </summary>
    public bool HasStarted { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        bossProperty = Owner.GetComponentInChildren<BossProperty>(includeInactive: true)!;
        if (bossProperty is null)
        {
            Log.Error($"BossEnemy: {Owner.Name} has no BossProperty");
            return;
        }

        bossProperty.SetEnemy(this);
        // A level's facing turns the whole object; a boss carries its facing on the model instead,
        // so the ring and the bar over it never turn. A copy of a boss already set up has its turn
        // on the model, so the facing is read from the model's own rotation.
        if (bossProperty.mainModel is { } model && faceRotations.Length > 0)
        {
            var flipped = Rotations.Euler(faceRotations[faceRotations.Length > 1 ? 1 : 0]);
            isFlip = MathF.Abs(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Normalize(model.Rotation), flipped)) > 0.9999f;
            Transform.Rotation = System.Numerics.Quaternion.Identity;
            model.Rotation = Rotations.Euler(faceRotations[isFlip ? faceRotations.Length - 1 : 0]);
        }
    }

    /// <summary>First frame: idles, then starts the cycle once play has begun.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        _levelStartRoutine = StartRoutine(WaitForLevelStart());
    }

    /// <summary>The boss's attack cycle begins: the level is being played.</summary>
    protected virtual void OnLevelStart()
    {
    }

    private IEnumerator WaitForLevelStart()
    {
        while (!LevelStarted)
        {
            yield return null;
        }

        _levelStartRoutine = null;
        if (!isDead)
        {
            HasStarted = true;
            OnLevelStart();
        }
    }

    /// <summary>The hero's touch costs a hit point and bounces the hero back, unless it killed the boss.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        if (!contact.Collider.CompareTag(Tags.Player) || isDead)
        {
            return;
        }

        var hero = contact.Collider.Owner.GetComponent<Hero>();
        if (hero is null)
        {
            return;
        }

        AddDamage();
        BounceUnlessDead(hero);
    }

    /// <summary>Sends the hero back along the line it came in on, while the boss still lives.</summary>
    protected void BounceUnlessDead(Hero hero)
    {
        if (!isDead)
        {
            hero.MoveAfterRepel(-hero.GetMoveDirection());
        }
    }

    /// <summary>A hit point, then the running attack stops.</summary>
    protected virtual void AddDamage()
    {
        bossProperty?.AddDamage();
        CancelActions();
    }

    /// <summary>The state the hit reaction plays: "Hit Front" when the hero is on the side the boss faces (or level with it).</summary>
    public static string HitState(float heroX, float bossX, bool isFlip) =>
        (heroX >= bossX && !isFlip) || (heroX <= bossX && isFlip) ? "Hit Front" : "Hit Behind";

    /// <summary>The hit reaction: the front or back clip by where the hero is, then idle.</summary>
    public virtual async Task Hit()
    {
        var hero = LevelManager.Instance?.currentHero;
        if (!hero.IsAlive())
        {
            return;
        }

        string state = HitState(hero.Transform.Position.X, Transform.Position.X, isFlip);
        await ChangeAndWaitAnimationState(state, 0.25f);
        ChangeAnimationState("Idle", 0.25f);
    }

    public override void SetDead()
    {
        if (isDead)
        {
            return;
        }

        base.SetDead();
        StopRoutine(_levelStartRoutine);
        if (bossProperty is null)
        {
            return;
        }

        bossProperty.CancelActions();
        bossProperty.Owner.SetActive(false);
        SoundManager.Instance?.PlaySfx(bossProperty.dieSfx, 1f);
    }

    /// <summary>Only the model turns.</summary>
    public override void Flip(bool val) => bossProperty?.Flip(val);
}
