/*
 * Checks the rings that a camera's shock wave component tracks while waves are running.
 * ShockWave.Get attaches the component on first use, Play or PlayReverse adds a ring, and stepped
 * frames move its radius until it ends. Frames of 1/16 s at speed 8 change the radius by 0.5 each,
 * so results can be worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class ShockWaveTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 16f);
    private readonly Camera _camera;

    public ShockWaveTests()
    {
        _camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_camera_gets_one_shock_wave_made_on_first_use()
    {
        Assert.Null(_camera.GetComponent<ShockWave>());
        var wave = ShockWave.Get(_camera);
        // Asking again must return the component already attached, or waves would be split between
        // two of them.
        Assert.Same(wave, ShockWave.Get(_camera));
        Assert.Same(wave, _camera.GetComponent<ShockWave>());
        Assert.False(wave.IsActive);
    }

    [Fact]
    public void A_wave_grows_at_its_speed_fades_out_and_ends_at_its_maximum_radius()
    {
        var wave = ShockWave.Get(_camera);
        wave.Play(new Vector3(1, 2, 0), speed: 8f, maxRadius: 4f, maxAmplitude: 0.1f, waveSize: 0.3f);
        Assert.True(wave.IsActive);

        // Four frames take the radius to 2 of 4. Amplitude falls with the share covered: 0.1 × (1
        // - 2/4) = 0.05.
        _host.Step(4);
        var ring = wave.Rings[0];
        Assert.Equal(new Vector3(1, 2, 0), ring.Center);
        Assert.Equal(2f, ring.Radius, 4);
        Assert.Equal(0.05f, ring.Amplitude, 4);

        // Half a second at 8 units per second reaches the 4-unit maximum.
        _host.Step(3);
        Assert.True(wave.IsActive);
        _host.Step();
        Assert.False(wave.IsActive);
    }

    [Fact]
    public void A_reversed_wave_closes_in_and_fades_in_before_it_ends()
    {
        var wave = ShockWave.Get(_camera);
        // Runs from the full radius down to zero, so amplitude starts at 0 and rises: at radius 2
        // it is again 0.05.
        wave.PlayReverse(Vector3.Zero, speed: 8f, maxRadius: 4f, maxAmplitude: 0.1f, waveSize: 0.3f);
        var first = wave.Rings[0];
        Assert.Equal(4f, first.Radius);
        Assert.Equal(0f, first.Amplitude);

        _host.Step(4);
        Assert.Equal(2f, wave.Rings[0].Radius, 4);
        Assert.Equal(0.05f, wave.Rings[0].Amplitude, 4);
        _host.Step(4);
        Assert.False(wave.IsActive);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(8f, 0f)]
    [InlineData(float.NaN, 4f)]
    public void Bad_values_start_no_wave_and_say_why(float speed, float maxRadius)
    {
        var wave = ShockWave.Get(_camera);
        // Bad input is logged, not thrown. NaN is a case of its own because a test such as "speed
        // <= 0" is false for it.
        wave.Play(Vector3.Zero, speed, maxRadius, 0.1f, 0.3f);
        Assert.False(wave.IsActive);
        Assert.Contains(_host.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Shock wave not started", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fifth_wave_replaces_the_oldest()
    {
        var wave = ShockWave.Get(_camera);
        for (int i = 0; i < ShockWave.MaxWaves + 1; i++)
        {
            wave.Play(new Vector3(i, 0, 0), 1f, 10f, 0.1f, 0.3f);
        }

        Assert.Equal(ShockWave.MaxWaves, wave.Rings.Length);
        // Rings are kept oldest first. Centres 0 to 4 were played, so the one at 0 is gone and 1
        // now leads.
        Assert.Equal(1f, wave.Rings[0].Center.X);
        Assert.Equal(4f, wave.Rings[^1].Center.X);
    }
}
