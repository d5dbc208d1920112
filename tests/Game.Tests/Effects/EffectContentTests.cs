/*
 * Checks the shipped effect content rather than the manager's logic: the real main scene is loaded
 * and its VfxManager is asked for effects. The constructor loads the scene before each test, so
 * the static VfxManager.Instance is ready when a test reads it. One test reads the template data
 * straight from VfxContent.
 */
using System.Numerics;
using Content.Effects;
using Content.Scenes;
using Engine.Core;
using Engine.Effects;
using Game.Tests.Support;
using Managers;

namespace Game.Tests.Effects;

public sealed class EffectContentTests : IDisposable
{
    private readonly GameHost _game = new();

    public EffectContentTests() => _game.Host.Runtime.Scenes.LoadNow(MainScene.Name);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Built from the enum itself, so a newly added effect type is tested without a change here.
    /// </summary>
    public static TheoryData<EffectType> Types => new(Enum.GetValues<EffectType>());

    [Fact]
    public void The_main_scene_has_the_manager_with_every_pool_filled_and_the_shock_wave_set()
    {
        var manager = SceneManager.FindFirstObjectOfType<VfxManager>();
        Assert.NotNull(manager);
        Assert.Same(manager, VfxManager.Instance);
        // 5 + 15 + 5 + 2 x 3 attention marks + 2 x 2 hit words + 5.
        Assert.Equal(40, manager.Transform.ChildCount);
        Assert.Equal(VfxContent.ShockWaveSpeed, manager.shockWaveSpeed);
        Assert.True(manager.shockWaveMaxRadius > 0 && manager.shockWaveMaxAmplitude > 0 && manager.shockWaveWaveSize > 0);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_effect_shows_particles_at_its_position_and_ends_by_itself(EffectType type)
    {
        var effect = VfxManager.Instance!.GetEffect(new Vector3(1, 2, 0), type);
        Assert.NotNull(effect);
        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        // A looping system would never finish, and the wait at the end of this test would run out.
        Assert.All(systems, s => Assert.False(s.Looping));

        _game.Step(2);
        // Summed over the systems found, so an effect passes when any one of them has emitted
        // after two steps.
        Assert.True(systems.Sum(s => s.ParticleCount) > 0);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 0)) < 1f));

        // 180 frames are 3 s at 60 frames per second.
        Assert.True(_game.StepUntil(() => !effect.IsPlaying, maxFrames: 60 * 3), $"{type} still plays after 3 s");
    }

    [Fact]
    public void The_words_say_what_they_mean()
    {
        var data = VfxContent.CreateData();
        Assert.All(data.attentionText, t => Assert.Equal("!", t!.Text));
        Assert.Equal(3, data.attentionText.Length);
        Assert.All(data.hitText, t => Assert.Equal("HIT", t!.Text));
        Assert.Equal(2, data.hitText.Length);
        Assert.Equal("MISS", data.missText!.Text);
    }
}
