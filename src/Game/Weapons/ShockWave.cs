using Blocks;
using Characters;
using Characters.Enemies;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Tweens;

namespace Weapons;

/// <summary>
/// The brute's slap: a ring of particles and a trigger sphere that grows with them, killing every
/// character it reaches but a Hulk and breaking breakable props.
/// </summary>
public sealed class ShockWave : Component
{
    private ParticleSystem? _particleSystem;
    private SphereCollider? _collider;
    private float _range;
    private AnimationCurve? _curve;
    private Func<float>? _getRadius;
    private Action<float>? _setRadius;
    private Action? _onGrown;

    /// <summary>The final radius: the trigger's authored one.</summary>
    public float Range => _range;

    /// <summary>The trigger, switched on only while the wave grows.</summary>
    public SphereCollider? Collider => _collider;

    /// <summary>The growth curve, sampled from the particles' size over their lifetime.</summary>
    public AnimationCurve? Curve => _curve;

    protected override void OnCreate()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _collider = GetComponent<SphereCollider>();
        if (_collider is not null)
        {
            _range = _collider.Radius;
            _collider.Enabled = false;
        }

        if (_particleSystem is not null)
        {
            _curve = ConvertParticleCurve(_particleSystem.SizeOverLifetime);
        }
    }

    /// <summary>Sends the wave out: the particles play and the trigger grows from nothing to its range with them.</summary>
    public void Attack()
    {
        _particleSystem?.Play();
        if (_collider is null)
        {
            return;
        }

        _collider.Enabled = true;
        _collider.Radius = 0f;
        _getRadius ??= () => _collider?.Radius ?? 0f;
        _setRadius ??= r =>
        {
            if (_collider is not null)
            {
                _collider.Radius = r;
            }
        };
        _onGrown ??= () =>
        {
            if (_collider is not null)
            {
                _collider.Enabled = false;
                _collider.Radius = 0f;
            }
        };
        float lifetime = _particleSystem?.StartLifetimeConstant ?? 0.5f;
        Tweens.Kill(_collider);
        Tweens.Float(_getRadius, _setRadius, _range, lifetime).SetEase(_curve).SetTarget(_collider).OnComplete(_onGrown);
    }

    // One key every 0.01 from 0 while t <= 1, as the particle curve gives it.
    private static AnimationCurve ConvertParticleCurve(AnimationCurve particleCurve)
    {
        var keys = new List<Keyframe>();
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            keys.Add(new Keyframe(t, particleCurve.Evaluate(t)));
        }

        return new AnimationCurve([.. keys]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) || other.CompareTag(Tags.Enemy))
        {
            // Dead bodies are pushed again.
            var character = other.Owner.GetComponent<Character>();
            if (character is null || character is Hulk)
            {
                return;
            }

            character.SetDead();
            character.AddAffectToRagDollBody(20f, character.chest.Position, 1f);
        }
        else if (other.CompareTag(Tags.Breakable))
        {
            other.Owner.GetComponent<BreakableObject>()?.Break();
        }
    }
}
