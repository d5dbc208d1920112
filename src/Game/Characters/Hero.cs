using System.Numerics;
using Blocks;
using Engine.Animation;
using Engine.Channels;
using Engine.Core;
using Engine.Effects;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using Weapons;

namespace Characters;

/// <summary>
/// The player's character: the surface it stands on, the shot that turns an aim into a flight,
/// the one cancellation source its chain of actions runs on, its skins, buffs and death. The
/// flights live in the other parts of this class, one file per group.
/// </summary>
public sealed partial class Hero : Character
{
    /// <summary>The surface the hero stands on; the start is authored per level.</summary>
    public PlaceType placeType;

    /// <summary>Flight speed in units per second: 8, or 10 with the speed buff.</summary>
    public float speed = Constants.HeroBaseSpeed;

    public SpiderWeb spiderWebLeft = null!;
    public SpiderWeb spiderWebRight = null!;
    public Transform leftHand = null!;
    public Transform rightHand = null!;
    public SpiderSense spiderSense = null!;
    public IntVariable? game_CurrentSkinId;

    /// <summary>The hero's meshes; they take the worn skin's material.</summary>
    public MeshRenderer[] skinnedMeshRenderers = [];

    public ParticleSystem? fireEffect;
    public ParticleSystem[] buffStrengthEffects = [];
    public TrailRenderer? trailEffect;

    private LookAtSolver? _lookAtSolver;
    private PlaceType _targetPlaceType;
    private ActionType _actionType;
    private PositionType _positionType;
    private Tween? _tweener;
    private readonly TweenSlot _moves = new();

    // The action chain's cancellation: each interrupting shot restarts it, which allocates nothing.
    private readonly ChainCancellation _chain = new();

    // Waits of the action chain not yet over: while there are none, a new chain needs no new token.
    private int _chainWaits;

    // Tween completion actions, made on first use so that a flight allocates none.
    private Action? _arriveAndLand;
    private Action? _arriveAndLandKeepingWebs;
    private Action? _arriveWithoutLanding;
    private Action? _arriveFromGroundToCeil;
    private Action? _arriveFromSkeleton;
    private ArrivalExtra _pendingArrival;
    private bool _isMoving;
    private Collider? _landingCollider;
    private Collider? _targetLandingCollider;
    private Vector3 _landingPosition;
    private Vector3 _moveDirection;
    private bool _attack;
    private bool _repel;
    private bool _preview;
    private bool _flip;
    private IThrowableObject? _holdingThrowableObject;
    private bool _throwingObject;
    private bool _isBuffSpeed;
    private bool _isBuffStrength;
    private Vector3 _rotate;
    private bool _started;

    public bool isBuffSpeed => _isBuffSpeed;

    public bool isBuffStrength => _isBuffStrength;

    protected override void OnStart()
    {
        _started = true;
        _lookAtSolver = FindLookAtSolver();
        if (game_CurrentSkinId is not null)
        {
            UseSkin(game_CurrentSkinId.Value);
        }

        spiderWebLeft.SetHero(this);
        spiderWebRight.SetHero(this);
        ClearSpiderWebs();
        ChangeAnimationState(GetAnimationState(AnimationType.Idle), 0.25f);
        spiderSense.SetActive(false);
        _landingCollider = GetFirstLandingPlaceCollider();
        SetFireEffectActive(false);
    }

    /// <summary>Wears skin <paramref name="id"/>; an id the catalogue does not hold changes nothing.</summary>
    public void UseSkin(int id)
    {
        var skin = CharacterManager.Instance?.GetHeroSkinById(id);
        if (skin is null)
        {
            return;
        }

        foreach (var renderer in skinnedMeshRenderers)
        {
            renderer.material = skin.skin;
        }

        spiderWebLeft.SetColor(skin.webColor);
        spiderWebRight.SetColor(skin.webColor);
    }

    public void SetFireEffectActive(bool val)
    {
        if (fireEffect is null)
        {
            return;
        }

        fireEffect.Owner.SetActive(val);
        if (val)
        {
            fireEffect.Play();
        }
    }

    public void SetLookAtTarget(Transform lookAtTarget)
    {
        if (IsDestroyed || Owner.IsDestroyed)
        {
            return;
        }

        if (!_started)
        {
            _lookAtSolver = FindLookAtSolver();
        }

        if (_lookAtSolver is not null)
        {
            _lookAtSolver.Target = lookAtTarget;
        }
    }

    public void SetLookAtActive(bool value)
    {
        if (_lookAtSolver is not null)
        {
            _lookAtSolver.Enabled = value;
        }
    }

    /// <summary>Shop preview on or off; off turns the hero back to where the preview found it.</summary>
    public void SetPreview(bool value)
    {
        _preview = value;
        if (value)
        {
            _rotate = Transform.LocalEulerAngles;
        }
        else
        {
            Tweens.RotateLocal(Transform, Rotations.Euler(_rotate), 0f);
        }
    }

    /// <summary>Turns the previewed hero by a horizontal drag of <paramref name="deltaX"/> pixels.</summary>
    public void OnPreviewDrag(float deltaX)
    {
        if (!_preview)
        {
            return;
        }

        Transform.LocalRotation *= Rotations.Euler(0f, -15f * deltaX, 0f);
    }

    public void BuffSpeed()
    {
        Log.Info("BuffSpeed");
        _isBuffSpeed = true;
        speed = 10f;
        if (trailEffect is not null)
        {
            trailEffect.Enabled = true;
            trailEffect.Enabled = false;
            trailEffect.Enabled = true;
        }
    }

    public void EndBuffSpeed()
    {
        Log.Info("EndBuffSpeed");
        _isBuffSpeed = false;
        speed = Constants.HeroBaseSpeed;
        if (trailEffect is not null)
        {
            trailEffect.Enabled = false;
        }
    }

    public void BuffStrength()
    {
        Log.Info("BuffStrength");
        _isBuffStrength = true;
        foreach (var effect in buffStrengthEffects)
        {
            effect.Owner.SetActive(true);
        }
    }

    public void EndBuffStrength()
    {
        Log.Info("EndBuffStrength");
        _isBuffStrength = false;
        foreach (var effect in buffStrengthEffects)
        {
            effect.Owner.SetActive(false);
        }
    }

    public bool IsMoving() => !isDead && _isMoving;

    /// <summary>False while the hero pulls or throws something.</summary>
    public bool IsAvailableToKill() => !_throwingObject && _holdingThrowableObject is null;

    public bool IsSameLandingCollider(Collider? landingCollider) =>
        landingCollider == _landingCollider && _positionType == PositionType.Above;

    public bool IsHoldingObject() => _holdingThrowableObject is not null;

    public Vector3 GetMoveDirection() => _moveDirection;

    /// <summary>Where a web line starts: the left hand for <see cref="PositionType.Left"/>, else the right.</summary>
    public Transform GetHand(PositionType positionType) => positionType == PositionType.Left ? leftHand : rightHand;

    private LookAtSolver? FindLookAtSolver() => Owner.GetComponentInChildren<LookAtSolver>(includeInactive: true);
}
