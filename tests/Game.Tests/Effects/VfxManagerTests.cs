/*
 * Exercises VfxManager over the simple templates of VfxFixture: how pools are filled, which member
 * a request gets, when a pool grows, and how shock waves start. Each fixture effect lives about
 * two seconds, so requests made without stepping the host find earlier ones still busy. Tests free
 * members by stepping time, stopping them, switching them off or calling Clear. Pool order is read
 * from the manager's children, which follow the order of creation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Managers;
using Utils;

namespace Game.Tests.Effects;

public sealed class VfxManagerTests : VfxFixture
{
    [Theory]
    [InlineData("Blood", 5)]
    [InlineData("Tentacle", 15)]
    [InlineData("Bomb", 5)]
    [InlineData("Attention A", 2)]
    [InlineData("Attention B", 2)]
    [InlineData("Attention C", 2)]
    [InlineData("Hit A", 2)]
    [InlineData("Hit B", 2)]
    [InlineData("Miss", 5)]
    public void The_pools_start_with_their_slots_per_template_all_switched_off(string template, int expected)
    {
        // The fixture sets the manager's data while its object is off and then switches it on, so
        // the pools are already filled when Manager returns.
        var manager = Manager(Data());
        var members = Members(manager, template);
        Assert.Equal(expected, members.Count);
        Assert.All(members, m => Assert.False(m.Owner.ActiveSelf));
        Assert.Same(manager, VfxManager.Instance);
    }

    [Fact]
    public void A_destroyed_manager_no_longer_answers_as_the_instance()
    {
        var manager = Manager(Data());
        manager.Owner.Destroy();
        Host.Step();

        Assert.Null(VfxManager.Instance);
    }

    [Fact]
    public void Multi_template_pools_are_filled_pass_after_pass_in_template_order()
    {
        var manager = Manager(Data());
        var names = manager.Transform.Children.Select(c => c.Owner.Name).Where(n => n.StartsWith("Attention", StringComparison.Ordinal));
        // Two slots for three templates give A B C A B C, not A A B B C C. This order is the pool
        // order that later searches follow.
        Assert.Equal(["Attention A", "Attention B", "Attention C", "Attention A", "Attention B", "Attention C"], names);
    }

    [Fact]
    public void A_sixth_blood_while_five_play_grows_the_pool_with_a_warning_and_later_requests_reuse_it()
    {
        var manager = Manager(Data());
        var position = new Vector3(1, 2, 0);
        // No step is taken in this loop, so no effect can end and the five requests use up the
        // five slots.
        for (int i = 0; i < 5; i++)
        {
            Assert.NotNull(manager.GetEffect(position, EffectType.Blood));
        }

        Assert.Equal(0, Warnings("VfxManager: Init effect: Blood"));
        var sixth = manager.GetEffect(position, EffectType.Blood)!;
        Assert.Equal(1, Warnings("VfxManager: Init effect: Blood"));
        Assert.Equal(6, Members(manager, "Blood").Count);
        // The new member goes to the end of the pool, index 5, and the request that caused the
        // growth is the one that gets it.
        Assert.Same(Members(manager, "Blood")[5], sixth);
        Assert.True(sixth.IsPlaying);
        Assert.Equal(position, sixth.Transform.Position);

        // A template emits for 0.05 s and its particle lives 2 s, so after 2.2 s all six are idle.
        // The search then starts at the front again, and the grown pool keeps its size with no
        // second warning.
        Host.StepSeconds(Lifetime + 0.2);
        Assert.Same(Members(manager, "Blood")[0], manager.GetEffect(position, EffectType.Blood));
        Assert.Equal(6, Members(manager, "Blood").Count);
        Assert.Equal(1, Warnings("VfxManager: Init effect: Blood"));
    }

    [Fact]
    public void A_single_template_request_takes_the_first_free_member_in_pool_order()
    {
        var manager = Manager(Data());
        var first = manager.GetEffect(Vector3.Zero, EffectType.MissText)!;
        var second = manager.GetEffect(Vector3.Zero, EffectType.MissText)!;
        var third = manager.GetEffect(Vector3.Zero, EffectType.MissText)!;
        Assert.Equal(Members(manager, "Miss").Take(3), [first, second, third]);

        // Frees the middle member while the first and third still play, so getting it back proves
        // that the search skips busy members instead of moving on in turn.
        second.Stop();
        Assert.Same(second, manager.GetEffect(new Vector3(0, 5, 0), EffectType.MissText));
        Assert.Equal(new Vector3(0, 5, 0), second.Transform.Position);

        // A member switched off by its holder is free too.
        first.Owner.SetActive(false);
        Assert.Same(first, manager.GetEffect(Vector3.Zero, EffectType.MissText));
    }

    [Fact]
    public void Three_attention_templates_give_six_and_a_seventh_request_grows_by_a_random_template_silently()
    {
        var manager = Manager(Data());
        var taken = new HashSet<ParticleSystem>();
        for (int i = 0; i < 6; i++)
        {
            // The set drops repeats, so a count of 6 below means that no busy member was handed
            // out twice.
            taken.Add(manager.GetEffect(Vector3.Zero, EffectType.AttentionText)!);
        }

        Assert.Equal(6, taken.Count);
        var seventh = manager.GetEffect(Vector3.Zero, EffectType.AttentionText)!;
        Assert.DoesNotContain(seventh, taken);
        Assert.Equal(7, Members(manager, "Attention").Count);
        Assert.Contains(seventh.Owner.Name, new[] { "Attention A", "Attention B", "Attention C" });
        // Unlike a pool with a single template, one with several grows without the warning.
        Assert.DoesNotContain(Host.LogLines.Entries, e => e.Message.StartsWith("VfxManager: Init effect", StringComparison.Ordinal));
    }

    [Fact]
    public void A_multi_template_request_picks_evenly_among_the_free_members()
    {
        var manager = Manager(Data());
        var counts = new Dictionary<ParticleSystem, int>();
        for (int i = 0; i < 600; i++)
        {
            var effect = manager.GetEffect(Vector3.Zero, EffectType.AttentionText)!;
            counts[effect] = counts.GetValueOrDefault(effect) + 1;
            // Frees the whole pool before the next draw, so each round chooses among the same six
            // members and the pool never grows.
            manager.Clear();
        }

        Assert.Equal(6, counts.Count);
        // 600 draws over 6 members average 100 each. The standard deviation is about 9, so the
        // band of 40 either way is more than four of them wide and an even pick should very rarely
        // fall outside it.
        Assert.All(counts.Values, n => Assert.InRange(n, 60, 140));
    }

    [Fact]
    public void An_array_with_one_template_behaves_as_a_single_template()
    {
        // The field still sets the slot count, two here as for other hit words, but with one
        // template the pool takes members in order and warns when it grows.
        var manager = Manager(Data(hit: [Template("Hit Only")]));
        var members = Members(manager, "Hit Only");
        Assert.Equal(2, members.Count);

        Assert.Same(members[0], manager.GetEffect(Vector3.Zero, EffectType.HitText));
        Assert.Same(members[1], manager.GetEffect(Vector3.Zero, EffectType.HitText));
        manager.GetEffect(Vector3.Zero, EffectType.HitText);
        Assert.Equal(1, Warnings("VfxManager: Init effect: HitText"));
        Assert.Equal(3, Members(manager, "Hit Only").Count);
    }

    [Fact]
    public void Types_without_templates_give_none_and_never_grow()
    {
        // Three ways to have no template: an empty array, an array holding just null, and a null
        // field. They are treated alike, with a null result and nothing logged.
        var data = Data(attention: [], hit: [null]);
        data.bombExplosionEffect = null;
        var manager = Manager(data);

        Assert.Null(manager.GetEffect(Vector3.Zero, EffectType.AttentionText));
        Assert.Null(manager.GetEffect(Vector3.Zero, EffectType.HitText));
        Assert.Null(manager.GetEffect(Vector3.Zero, EffectType.BombExplosion));
        Assert.Empty(Members(manager, "Attention"));
        Assert.Empty(Members(manager, "Bomb"));
        Assert.DoesNotContain(Host.LogLines.Entries, e => e.Message.StartsWith("VfxManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Clear_stops_every_effect_and_switches_it_off_and_the_next_request_reuses_the_first_member()
    {
        var manager = Manager(Data());
        var blood = manager.GetEffect(Vector3.Zero, EffectType.Blood)!;
        manager.GetEffect(Vector3.Zero, EffectType.Blood);
        var tentacle = manager.GetEffect(Vector3.Zero, EffectType.TentacleCollision)!;
        var hit = manager.GetEffect(Vector3.Zero, EffectType.HitText)!;
        Host.Step();

        manager.Clear();
        foreach (var effect in new[] { blood, tentacle, hit })
        {
            Assert.False(effect.IsPlaying);
            Assert.False(effect.Owner.ActiveSelf);
        }

        Assert.Equal(5, Members(manager, "Blood").Count);
        // All five Blood members are free again, so the first in pool order is returned and its
        // position in the pool has not changed.
        Assert.Same(blood, manager.GetEffect(Vector3.Zero, EffectType.Blood));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_type_outside_the_enum_is_an_out_of_range_argument_named_type(int value)
    {
        var manager = Manager(Data());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => manager.GetEffect(Vector3.Zero, (EffectType)value));
        Assert.Equal("type", error.ParamName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shock_wave_runs_on_the_main_camera_centred_on_the_target(bool reverse)
    {
        var manager = Manager(Data());
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new SceneObject("Hero");
        target.Transform.Position = new Vector3(2, -3, 0);

        manager.PlayShockWave(target, reverse);
        // The test gives the camera object no ShockWave itself; the component is there once
        // PlayShockWave has run.
        var wave = camera.GetComponent<ShockWave>()!;
        var ring = Assert.Single(wave.Rings.ToArray());
        // The centre is the target's position, and the next four numbers are the fixture's speed,
        // maximum radius, maximum amplitude and wave size. No step has run, so the ring is still
        // in its starting state.
        Assert.Equal(new ShockWaveRing(new Vector3(2, -3, 0), 12f, 10f, 0.05f, 0.3f, reverse, 0f), ring);

        // Ten units at twelve per second end within a second.
        Host.StepSeconds(0.9);
        Assert.False(wave.IsActive);
    }

    [Fact]
    public void Without_a_camera_the_shock_wave_is_skipped()
    {
        var manager = Manager(Data());
        manager.PlayShockWave(new SceneObject("Hero"), reverse: false);
        Host.Step();
        // Confirms the premise, that there was no main camera; the skip itself is shown by the
        // call and the step passing without an exception.
        Assert.Null(Camera.Main);
    }
}
