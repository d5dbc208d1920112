/*
 * Checks when particles are emitted, how long they live and when a system counts as emitting or
 * playing. Burst builds a switched-on but idle system; a test adjusts its settings, calls Play and
 * steps the host, then reads counts and flags. Emission happens in frames, not in Play, and a
 * particle emitted in a frame starts ageing with the next one. IsEmitting ends with the duration
 * or a stop, while IsPlaying lasts until the remaining particles, child systems included, are
 * gone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;

namespace Engine.Tests.Effects;

public sealed class ParticleSystemTests : IDisposable
{
    // A power of two, so ages add up exactly and frame counts are exact.
    private const float Frame = 1f / 16f;

    private readonly HeadlessHost _host = new(frameSeconds: Frame);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_lives_its_lifetime_and_playing_ends_when_the_last_particle_dies()
    {
        var system = Burst(count: 10, lifetime: 0.5f);
        system.Play();
        Assert.True(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);

        _host.Step();
        Assert.Equal(10, system.ParticleCount);

        // Emitted at the end of the first frame: 7 more frames make 0.4375 s, the 8th makes 0.5.
        _host.Step(7);
        Assert.Equal(10, system.ParticleCount);
        // Burst sets a duration of 0.1 s, so emission ended long ago; the living particles alone
        // keep the system playing.
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        _host.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Theory]
    [InlineData(0, 200, 0)]
    [InlineData(12, 200, 12)]
    [InlineData(50, 20, 20)]
    public void A_burst_emits_its_count_up_to_the_particle_limit(int burst, int max, int expected)
    {
        var system = Burst(burst, lifetime: 5f);
        // The limit cuts a burst short instead of refusing it: 50 wanted with room for 20 gives
        // 20.
        system.MaxParticles = max;
        system.Play();
        _host.Step(2);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_through_the_duration_and_then_stops()
    {
        var system = Burst(count: 0, lifetime: 10f);
        // At 32 per second a 1/16 s frame emits 2, so 8 frames give 16. The 10 s lifetime keeps
        // them alive, which makes the count equal the total emitted.
        system.RateOverTime = 32f;
        system.Duration = 1f;
        system.Play();

        _host.Step(8);
        Assert.Equal(16, system.ParticleCount);
        Assert.True(system.IsEmitting);

        // These 16 frames reach 1.5 s, but emission ends at 1 s, so the total stays at 32 × 1.
        _host.Step(16);
        Assert.Equal(32, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_at_every_cycle_until_stopped()
    {
        var system = Burst(count: 5, lifetime: 10f);
        system.Duration = 0.5f;
        system.Looping = true;
        system.Play();

        // Cycles start at 0, 0.5 and 1.0 s.
        _host.StepSeconds(1.2);
        Assert.Equal(15, system.ParticleCount);
        Assert.True(system.IsEmitting);

        // Without clearing, emission ends but living particles stay, so the system still plays.
        // The plain Stop below removes them as well.
        system.Stop(clear: false);
        _host.StepSeconds(1);
        Assert.Equal(15, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        system.Stop();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Nothing_is_emitted_before_the_start_delay()
    {
        var system = Burst(count: 3, lifetime: 1f);
        // A delay of 0.25 s is four frames: nothing after three (0.1875 s), and the burst arrives
        // in the fourth. The system counts as playing while it waits.
        system.StartDelay = 0.25f;
        system.Play();
        _host.Step(3);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
        _host.Step();
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void Switching_the_object_off_stops_and_clears_and_play_while_off_does_nothing()
    {
        var system = Burst(count: 8, lifetime: 5f);
        system.Play();
        _host.Step();
        Assert.Equal(8, system.ParticleCount);

        system.Owner.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        Assert.False(system.IsPlaying);

        // Switching back on does not resume the earlier play, because Burst left PlayOnAwake
        // false.
        system.Owner.SetActive(true);
        _host.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_system_whenever_its_object_is_switched_on()
    {
        var system = Burst(count: 4, lifetime: 0.25f);
        system.Owner.SetActive(false);
        // Set while the object is off, so that the next line is the switch-on that starts the
        // system.
        system.PlayOnAwake = true;
        system.Owner.SetActive(true);
        Assert.True(system.IsPlaying);
        _host.Step();
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void Child_systems_play_and_stop_with_the_parent_which_plays_until_they_are_done()
    {
        var parent = Burst(count: 2, lifetime: 0.25f);
        var child = Burst(count: 6, lifetime: 1f, "child");
        // The link through the transform hierarchy is what makes Play and Stop on the parent reach
        // the child.
        child.Transform.SetParent(parent.Transform);

        parent.Play();
        _host.Step();
        Assert.Equal(2, parent.ParticleCount);
        Assert.Equal(6, child.ParticleCount);

        // Half a second outlasts the parent's 0.25 s particles but not the child's 1 s ones, so
        // only the child keeps the parent playing.
        _host.StepSeconds(0.5);
        Assert.Equal(0, parent.ParticleCount);
        Assert.True(parent.IsPlaying);

        parent.Stop();
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsPlaying);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_particles_life()
    {
        var system = Burst(count: 1, lifetime: 1f);
        system.StartSize = 2f;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        system.ColorOverLifetime = Gradient.FadeOut(0f, Color.Red);
        system.Play();

        _host.Step();
        // The step before emits the particle at age zero; eight more frames bring it to 0.5 s of
        // its 1 s life. Its size is then the start size times the curve, 2 × 0.5 = 1.
        _host.Step(8);
        var particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 4);
        Assert.Equal(1f, particle.Size, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(0f, particle.Color.G, 3);
        Assert.Equal(0.5f, system.SizeOverLifetime.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Gravity_pulls_particles_and_slow_motion_stretches_their_life()
    {
        var system = Burst(count: 1, lifetime: 2f);
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.Play();
        // Emits the particle first, so that the next second is spent falling in full.
        _host.Step();
        _host.StepSeconds(1);
        // Half g t² = 4.9 after one second; stepping by frames overshoots it slightly.
        Assert.InRange(system.Particles[0].Position.Y, -5.3f, -4.8f);

        var slow = Burst(count: 1, lifetime: 0.5f, "slow");
        // At a tenth of normal speed, 4 s of stepping is 0.4 s of particle life, short of 0.5. The
        // next 1.5 s brings it to 0.55, and the particle dies.
        Time.TimeScale = 0.1f;
        slow.Play();
        _host.StepSeconds(4);
        Assert.Equal(1, slow.ParticleCount);
        _host.StepSeconds(1.5);
        Assert.Equal(0, slow.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Planar_shapes_keep_particles_in_the_plane_and_inside_the_shape(ParticleShape shape)
    {
        var system = Burst(count: 100, lifetime: 5f);
        system.Shape = shape;
        system.ShapeRadius = 0.5f;
        system.StartSpeed = 1f;
        system.ConeAngle = 20f;
        system.Planar = true;
        // An off-origin place with z = -1 shows that the plane is the one the transform lies in,
        // not z = 0.
        system.Transform.Position = new Vector3(3, 4, -1);
        system.Play();
        _host.Step();

        foreach (var particle in system.Particles)
        {
            Assert.Equal(-1f, particle.Position.Z);
            Assert.Equal(0f, particle.Velocity.Z);
            Assert.Equal(1f, particle.Velocity.Length(), 3);
            // Speed was just checked to be 1, so the upward part of the velocity is the cosine of
            // its angle from up. It must be at least cos 20° ≈ 0.94, less a little for rounding.
            if (shape == ParticleShape.Cone)
            {
                // Within 20 degrees of the transform's up axis.
                Assert.True(particle.Velocity.Y >= MathF.Cos(20f * MathF.PI / 180f) - 1e-4f);
            }
        }
    }

    [Fact]
    public void A_copy_keeps_the_settings_and_starts_without_particles()
    {
        var original = Burst(count: 7, lifetime: 3f);
        original.Text = "HIT";
        original.StartColor = new ColorRange(Color.Red, Color.Yellow);
        original.Play();
        _host.Step();

        // Copying a component yields the matching component on the new object. Settings carry
        // over, but the seven live particles do not.
        var copy = SceneObject.Instantiate(original);
        Assert.Equal(0, copy.ParticleCount);
        Assert.Equal("HIT", copy.Text);
        Assert.Equal(7, copy.BurstCount);
        Assert.Equal(3f, copy.StartLifetimeConstant);
        Assert.Equal(Color.Yellow, copy.StartColor.B);
        // The curve is shared by reference, so a key added through one system would show in the
        // other.
        Assert.Same(original.SizeOverLifetime, copy.SizeOverLifetime);
    }

    /// <summary>
    /// Returns a system that is switched on but not playing, so a test must call Play itself.
    /// Settings made afterwards, such as a longer duration or looping, apply from that call.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, string name = "effect")
    {
        // Built switched off, so that playing on awake does not start it before it is set up.
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.BurstCount = count;
        system.StartLifetimeConstant = lifetime;
        // Shorter than two frames (0.125 s), so unless a test changes it, emission is over almost
        // at once and counts come from a single burst.
        system.Duration = 0.1f;
        holder.SetActive(true);
        return system;
    }
}
