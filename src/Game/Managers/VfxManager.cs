/*
 * Keeps ready-made particle effects in six lists, fills them when the component is created and
 * hands out one per request. A request first looks up the templates in vfxData; their number, not
 * the effect type, decides between the first free member and a random free one. A member counts as
 * free while it lives and is not playing, so callers never hand one back. When none is free, a new
 * one is built from a template and kept. The shock wave uses no pool: it passes the tuning fields
 * on to the camera's effect.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Effects;
using Engine.Logging;
using Engine.Rendering;
using Utils;

namespace Managers;

/// <summary>
/// Plays the short particle effects from pools made at start, one pool per effect type, so a kill
/// or a hit never builds an effect mid-play; a pool grows by one when every member is busy. Also
/// starts the main camera's shock wave.
/// </summary>
public sealed class VfxManager : Component
{
    public static VfxManager? Instance { get; private set; }

    /// <summary>
    /// May be null: no type then has a live template, the pools stay empty and GetEffect returns
    /// null. It is read again on each request, so templates assigned later are picked up by growing
    /// the pools.
    /// </summary>
    public VfxData vfxData = null!;
    public float shockWaveSpeed;
    public float shockWaveMaxRadius;
    public float shockWaveMaxAmplitude;
    public float shockWaveWaveSize;

    private readonly List<ParticleSystem> _tentacleCollisionEffects = [];
    private readonly List<ParticleSystem> _bloodEffects = [];
    private readonly List<ParticleSystem> _bombExplosionEffects = [];
    private readonly List<ParticleSystem> _attentionTextEffects = [];
    private readonly List<ParticleSystem> _hitTextEffects = [];
    private readonly List<ParticleSystem> _missTextEffects = [];

    /// <summary>A playing effect of the type at <paramref name="position"/>, or null when the type has no template.</summary>
    public ParticleSystem? GetEffect(Vector3 position, EffectType type)
    {
        int count = GetParticleSystemByType(type).Count;
        // Zero comes only from a missing or empty array. A type backed by one field reports 1 even
        // when the field is empty, and is turned away later by the IsAlive check on its template.
        if (count == 0)
        {
            return null;
        }

        // An authored array with just one entry takes the single path too, where no random draw is
        // needed.
        return count == 1 ? GetEffectInSingleTemplate(position, type) : GetEffectInMultiTemplates(position, type);
    }

    /// <summary>Stops every pooled effect and switches it off; the pools keep their members.</summary>
    public void Clear()
    {
        // Walks the whole enum, so a value without an arm in GetPoolByType makes this throw.
        foreach (var type in Enum.GetValues<EffectType>())
        {
            ClearEffect(type);
        }
    }

    /// <summary>Starts the main camera's shock wave at <paramref name="target"/>, or its reverse run.</summary>
    public void PlayShockWave(SceneObject target, bool reverse)
    {
        var camera = Camera.Main;
        if (camera is null || !target.IsAlive())
        {
            return;
        }

        var shockWave = ShockWave.Get(camera);
        // The wave gets the position at this moment, not the object, so it does not follow a
        // target that moves on.
        var center = target.Transform.Position;
        if (reverse)
        {
            shockWave.PlayReverse(center, shockWaveSpeed, shockWaveMaxRadius, shockWaveMaxAmplitude, shockWaveWaveSize);
        }
        else
        {
            shockWave.Play(center, shockWaveSpeed, shockWaveMaxRadius, shockWaveMaxAmplitude, shockWaveWaveSize);
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        // An older manager destroyed after a newer one was created must leave the newer one in
        // place.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Looks at playback, not at whether the owner is switched on, so an effect that has run out is
    /// reusable without being switched off first. Destroyed members stay in their list and are
    /// passed over here.
    /// </summary>
    private static bool IsFree(ParticleSystem member) => member.IsAlive() && !member.IsPlaying;

    /// <summary>
    /// Pooled members are created switched off, and Clear switches them off again, so the owner is
    /// turned on first. The position is set before Play so that the effect does not start where the
    /// member was last used.
    /// </summary>
    private static ParticleSystem Show(ParticleSystem member, Vector3 position)
    {
        member.Owner.SetActive(true);
        member.Transform.Position = position;
        member.Play();
        return member;
    }

    private void Init()
    {
        InitEffect(EffectType.Blood, 5);
        InitEffect(EffectType.TentacleCollision, 15);
        InitEffect(EffectType.BombExplosion, 5);
        InitEffect(EffectType.AttentionText, 2);
        InitEffect(EffectType.HitText, 2);
        InitEffect(EffectType.MissText, 5);
    }

    /// <summary>
    /// The slot count is per template: 2 slots with three live templates make 6 members, while a
    /// type with one template gets exactly 2.
    /// </summary>
    private void InitEffect(EffectType type, int slot)
    {
        int count = GetParticleSystemByType(type).Count;
        if (count == 1)
        {
            InitEffectInSingleTemplate(type, slot);
        }
        else if (count > 1)
        {
            InitEffectInMultiTemplates(type, slot);
        }
    }

    private void InitEffectInSingleTemplate(EffectType type, int slot)
    {
        var pool = GetPoolByType(type);
        pool.Clear();
        var template = GetParticleSystemByType(type)[0];
        // An empty field ends here with an empty pool; GetEffect meets the same check and returns
        // null.
        if (!template.IsAlive())
        {
            return;
        }

        for (int i = 0; i < slot; i++)
        {
            pool.Add(CreateOff(template));
        }
    }

    private void InitEffectInMultiTemplates(EffectType type, int slot)
    {
        var pool = GetPoolByType(type);
        pool.Clear();
        var templates = GetParticleSystemByType(type);
        // Each pass adds one member per live template, so templates A and B with 2 slots give the
        // order A, B, A, B. Empty array entries are skipped.
        for (int pass = 0; pass < slot; pass++)
        {
            for (int i = 0; i < templates.Count; i++)
            {
                var template = templates[i];
                if (template.IsAlive())
                {
                    pool.Add(CreateOff(template));
                }
            }
        }
    }

    private ParticleSystem? GetEffectInSingleTemplate(Vector3 position, EffectType type)
    {
        var pool = GetPoolByType(type);
        ParticleSystem? member = null;
        for (int i = 0; i < pool.Count; i++)
        {
            if (IsFree(pool[i]))
            {
                member = pool[i];
                break;
            }
        }

        if (member is null)
        {
            // Index 0 always exists here, since GetEffect takes this path only for a count of 1.
            var template = GetParticleSystemByType(type)[0];
            if (!template.IsAlive())
            {
                return null;
            }

            member = SceneObject.Instantiate(template, Transform);
            // The extra member stays in the pool and serves later requests, so the pool only grows
            // when more effects overlap than it has seen so far or when members were destroyed.
            pool.Add(member);
            Log.Warning("VfxManager: Init effect: " + type);
        }

        return Show(member, position);
    }

    private ParticleSystem? GetEffectInMultiTemplates(Vector3 position, EffectType type)
    {
        var pool = GetPoolByType(type);
        int free = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            free += IsFree(pool[i]) ? 1 : 0;
        }

        ParticleSystem? member = null;
        if (free > 0)
        {
            // The pick-th free member, counted in pool order.
            int pick = RandomSource.Current.Next(free);
            for (int i = 0; i < pool.Count && member is null; i++)
            {
                // The && lowers pick only on free members. With busy, free, busy, free and pick 1,
                // the second member lowers pick to 0 and the fourth is taken.
                if (IsFree(pool[i]) && pick-- == 0)
                {
                    member = pool[i];
                }
            }
        }
        else
        {
            var templates = GetParticleSystemByType(type);
            // The draw covers empty array entries as well; drawing one gives null for this request
            // and leaves the pool unchanged.
            var template = templates[RandomSource.Current.Next(templates.Count)];
            if (!template.IsAlive())
            {
                return null;
            }

            member = SceneObject.Instantiate(template, Transform);
            pool.Add(member);
        }

        // Never null here: pick is below the number of free members, and nothing starts or stops
        // playing between the count and the search.
        return Show(member!, position);
    }

    private void ClearEffect(EffectType type)
    {
        foreach (var member in GetPoolByType(type))
        {
            if (member.IsAlive())
            {
                // Stopping matters as well as hiding, because IsFree asks only about playback.
                member.Stop();
                member.Owner.SetActive(false);
            }
        }
    }

    private List<ParticleSystem> GetPoolByType(EffectType type) => type switch
    {
        EffectType.Blood => _bloodEffects,
        EffectType.TentacleCollision => _tentacleCollisionEffects,
        EffectType.BombExplosion => _bombExplosionEffects,
        EffectType.AttentionText => _attentionTextEffects,
        EffectType.HitText => _hitTextEffects,
        EffectType.MissText => _missTextEffects,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No effect pool for this type."),
    };

    /// <summary>
    /// The static type of each field selects the Templates constructor, so a null single field
    /// still counts as one entry while a null array counts as none.
    /// </summary>
    private Templates GetParticleSystemByType(EffectType type)
    {
        var data = vfxData;
        return type switch
        {
            EffectType.Blood => new Templates(data?.bloodExplosion),
            EffectType.TentacleCollision => new Templates(data?.tentacleCollisionEffect),
            EffectType.BombExplosion => new Templates(data?.bombExplosionEffect),
            EffectType.AttentionText => new Templates(data?.attentionText),
            EffectType.HitText => new Templates(data?.hitText),
            EffectType.MissText => new Templates(data?.missText),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No effect templates for this type."),
        };
    }

    private ParticleSystem CreateOff(ParticleSystem template)
    {
        var instance = SceneObject.Instantiate(template, Transform);
        instance.Owner.SetActive(false);
        return instance;
    }

    /// <summary>A type's templates: one entry (the field, even when empty) or the authored array.</summary>
    private readonly struct Templates
    {
        private readonly ParticleSystem? _single;
        private readonly ParticleSystem?[]? _array;

        public Templates(ParticleSystem? single)
        {
            _single = single;
            _array = null;
            Count = 1;
        }

        public Templates(ParticleSystem?[]? array)
        {
            _single = null;
            _array = array;
            Count = array?.Length ?? 0;
        }

        public int Count { get; }

        /// <summary>
        /// A single template ignores the index. A null array also lands here, but its Count of 0
        /// keeps callers from indexing it.
        /// </summary>
        public ParticleSystem? this[int index] => _array is null ? _single : _array[index];
    }
}
