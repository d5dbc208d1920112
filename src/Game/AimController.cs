using System.Numerics;
using Blocks;
using Characters;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;
using Managers;

/// <summary>
/// The one-finger gesture: a press slows time and shows a pointer by the hero, a drag sweeps the aim
/// around it, a release shoots along the aim (or, with the strength buff, pulls what lies on it).
/// </summary>
public sealed class AimController : Component
{
    private const float PointerDepth = -3f;

    /// <summary>The first aim input created.</summary>
    public static AimController? Instance { get; private set; }

    /// <summary>The aim pointer graphic.</summary>
    public SceneObject pointer = null!;

    /// <summary>The point the hero's look-at follows.</summary>
    public SceneObject lookAtTarget = null!;

    /// <summary>A press over any of these interface objects does not aim.</summary>
    public SceneObject[] disableAimUiElements = [];

    /// <summary>Aiming is allowed.</summary>
    public bool active;

    private readonly List<Component> _uiHits = [];
    private Camera? _camera;
    private Hero? _hero;
    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _anchorPos;
    private Vector2 _anchorDir;
    private bool _isHolding;

    public void SetHero(Hero hero)
    {
        _hero = hero;
        hero.SetLookAtTarget(lookAtTarget.Transform);
    }

    public void ActiveAim() => active = true;

    /// <summary>Drops a press in progress without a shot; a held press also ends its slow motion.</summary>
    public void DisableAim()
    {
        active = false;
        if (_isHolding)
        {
            TimeManager.Instance?.DisableSlowMotion(false);
        }

        _isHolding = false;
        pointer.SetActive(false);
    }

    public bool IsAiming() => _isHolding;

    protected override void OnCreate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        _camera = Camera.Main;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        if (!active)
        {
            return;
        }

        if (Pointer.IsDown)
        {
            if (!CheckAimAvailable())
            {
                return;
            }

            _isHolding = true;
            TimeManager.Instance?.EnableSlowMotion(false);
            pointer.SetActive(true);
            (_anchorPos, _anchorDir) = GetAnchors();
            _hero?.SetLookAtActive(true);
        }

        if (!_isHolding)
        {
            return;
        }

        if (Pointer.IsHeld)
        {
            // The line follows the direction of the previous frame.
            (_from, _to) = GetLinePoints();
            pointer.Transform.Position = new Vector3(_from, PointerDepth);
            lookAtTarget.Transform.Position = new Vector3(_to, 0f);
            if (_anchorDir != Vector2.Zero)
            {
                pointer.Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ, new Vector3(_anchorDir, 0f));
            }

            _anchorDir = GetAnchorDir();
        }

        if (Pointer.IsUp)
        {
            _isHolding = false;
            TimeManager.Instance?.DisableSlowMotion(false);
            _hero?.SetLookAtActive(false);
            pointer.SetActive(false);
            if (_hero is null)
            {
                return;
            }

            if (_hero.isBuffStrength && GetThrowableObject() is { } throwable)
            {
                _hero.ShootToThrow(throwable).Forget();
            }
            else
            {
                _hero.Shoot(new Vector3(_from, 0f), new Vector3(_to, 0f));
            }
        }
    }

    // A press on a listed interface element does not aim.
    private bool CheckAimAvailable()
    {
        if (disableAimUiElements.Length == 0)
        {
            return true;
        }

        UiSystem.RaycastAll(Pointer.Position, _uiHits);
        foreach (var hit in _uiHits)
        {
            if (Array.IndexOf(disableAimUiElements, hit.Owner) >= 0)
            {
                return false;
            }
        }

        return true;
    }

    // The anchor lies 20 pixels behind the touch, on the line from the hero's chest to the finger.
    private (Vector2 Anchor, Vector2 Direction) GetAnchors()
    {
        var position = Pointer.Position;
        if (_hero is null)
        {
            return (position, Vector2.UnitY);
        }

        var camera = _camera.IsAlive() ? _camera : Camera.Main;
        var world = camera?.ScreenToWorldPoint(new Vector3(position, camera.Near)) ?? Vector3.Zero;
        var chest = _hero.chest.Position;
        var dir = new Vector2(world.X - chest.X, world.Y - chest.Y);
        if (dir.LengthSquared() < 1e-10f)
        {
            return (position, Vector2.UnitY);
        }

        dir = MathUtil.NormalizedOrZero(dir);
        return (position - dir * 20f, dir);
    }

    private (Vector2 From, Vector2 To) GetLinePoints()
    {
        if (_hero is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var chest = _hero.chest.Position;
        var centre = new Vector2(chest.X, chest.Y);
        return (centre + _anchorDir * 0.25f, centre + _anchorDir * 1.5f);
    }

    private Vector2 GetAnchorDir() => MathUtil.NormalizedOrZero(Pointer.Position - _anchorPos);

    // The first collider on the aim line decides: a wall in front of an enemy gives none.
    private IThrowableObject? GetThrowableObject()
    {
        if (_hero is null)
        {
            return null;
        }

        var flat = MathUtil.NormalizedOrZero(_to - _from);
        var dir = MathUtil.NormalizedOrZero(new Vector3(flat, 0f));
        if (!Physics.Raycast(_hero.chest.Position, dir, out var hit, float.PositiveInfinity, ~(1 << Layers.IgnoreRaycast), QueryTriggerInteraction.Ignore))
        {
            return null;
        }

        var throwable = hit.Collider.Owner.GetComponent<IThrowableObject>();
        if (throwable is null || throwable is Characters.Enemies.EnemyProperties.ThrowableProperty { } property && property.IsBoss())
        {
            return null;
        }

        return CameraManager.Instance?.CheckObjectIsVisible(hit.Collider) == true ? throwable : null;
    }
}
