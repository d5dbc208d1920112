using System.Runtime.CompilerServices;
using Characters.Enemies.EnemyProperties;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tasks;
using Managers;

namespace Characters.Enemies;

/// <summary>
/// The charging boss. It runs from one end of its line to the other, trampling whatever is in the
/// way; before each run the ring fills over <see cref="waitToRun"/>, and at the end it hits the
/// wall and stands stunned. Touching it while it runs kills the hero; touching it standing costs
/// it a hit point and restarts its cycle half a second later.
/// </summary>
public sealed class RhinoRunner : BossEnemy
{
    /// <summary>Seconds before the first wind-up, and before the wind-up after a touch.</summary>
    public const float RestartDelay = 0.5f;

    /// <summary>Seconds of standing stunned after the "Stun" clip.</summary>
    public float waitStun = 3f;

    /// <summary>Seconds of wind-up before each run: the ring's fill time.</summary>
    public float waitToRun = 1f;

    /// <summary>Where the wall impact shows.</summary>
    public Transform? impactPoint;

    public Transform? leftFoot;
    public Transform? rightFoot;

    /// <summary>The stars over its head, shown only while stunned.</summary>
    public ParticleSystem? stunEffect;

    public AudioClip[] wallImpactSfx = [];
    public AudioClip[] stunSfx = [];
    public AudioClip[] runSfx = [];

    private MovableProperty? _movableProperty;
    // The run-and-stun cycle's waits; each interruption cancels them and starts afresh.
    private readonly ChainCancellation _cycle = new();

    /// <summary>True while a run is on: a touch then kills the hero.</summary>
    public bool IsRunning => _movableProperty?.isMoving == true;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movableProperty = GetComponent<MovableProperty>();
        if (_movableProperty is not null)
        {
            _movableProperty.SetEnemy(this);
            _movableProperty.onMoveFinish = OnMoveComplete;
        }
    }

    protected override void OnLevelStart()
    {
        ChangeAnimationState("Idle", 0.25f);
        Run(RestartDelay).Forget();
    }

    protected override void OnDestroy() => _cycle.Cancel();

    /// <summary>A footfall of the run: dust at the foot, and a thud and a small shake when on screen.</summary>
    public void PlayRunFx(bool left)
    {
        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(runSfx, 1f);
            CameraManager.Instance?.Shake(0.5f, 0.1f);
        }

        var foot = left ? leftFoot : rightFoot;
        if (foot is not null)
        {
            VfxManager.Instance?.GetEffect(foot.Position, EffectType.TentacleCollision);
        }
    }

    public override void CancelActions()
    {
        _movableProperty?.CancelActions();
        _cycle.Restart();
    }

    protected override void AddDamage()
    {
        ShowStun(false);
        base.AddDamage();
        // A dead rhino starts nothing more: no call, no ring.
        if (!isDead)
        {
            Run(RestartDelay).Forget();
        }
    }

    /// <summary>Whatever kills it, a dead zone as well as the last touch, takes the stars off its head.</summary>
    public override void SetDead()
    {
        base.SetDead();
        ShowStun(false);
    }

    /// <summary>Deadly while it runs; standing, a touch costs a hit point and bounces the hero.</summary>
    protected override void OnContactBegin(Contact contact)
    {
        if (!contact.Collider.CompareTag(Tags.Player) || isDead || contact.Collider.Owner.GetComponent<Hero>() is not { } hero)
        {
            return;
        }

        if (IsRunning)
        {
            hero.SetDead();
            hero.AddAffectToRagDollBody(35f, chest.Position, 1f);
            return;
        }

        AddDamage();
        BounceUnlessDead(hero);
    }

    private bool IsVisible() => CameraManager.Instance?.CheckObjectIsVisible(Collider) == true;

    private GameWait Delay(float time) => GameTask.Delay(time, _cycle.Token);

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Run(float delay)
    {
        if (delay != 0f)
        {
            await Delay(delay);
        }

        ShowStun(false);
        if (_movableProperty?.GetCurrentPosition() is { } at)
        {
            Transform.Position = at;
        }

        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfx(bossProperty.idleSfx, 1f);
        }

        bossProperty.RunCountDown(waitToRun);
        await Delay(waitToRun);
        if (!isDead)
        {
            _movableProperty?.Move();
        }
    }

    private void OnMoveComplete()
    {
        if (IsVisible())
        {
            CameraManager.Instance?.Shake(1f, 0.1f);
            SoundManager.Instance?.PlaySfx(wallImpactSfx, 1f);
        }

        if (impactPoint is not null)
        {
            VfxManager.Instance?.GetEffect(impactPoint.Position, EffectType.TentacleCollision);
        }

        Stun().Forget();
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask Stun()
    {
        ShowStun(true);
        bossProperty.ResetCountDown();
        _movableProperty?.CancelActions();
        if (IsVisible())
        {
            SoundManager.Instance?.PlaySfxDelay(stunSfx, 0.2f, 0.5f).Forget();
        }

        ChangeAnimationState("Stun", 0.25f);
        if (GetAnimationClip("Stun") is { } stun)
        {
            await Delay(stun.Length);
        }

        ChangeAnimationState("Idle", 0.25f);
        await Delay(waitStun);
        ShowStun(false);
        if (!isDead)
        {
            await Run(0f).Inline();
        }
    }

    private void ShowStun(bool on)
    {
        if (stunEffect is null)
        {
            return;
        }

        stunEffect.Owner.SetActive(on);
        if (on)
        {
            stunEffect.Play();
        }
    }
}
