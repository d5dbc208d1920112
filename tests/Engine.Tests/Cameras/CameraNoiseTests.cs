/*
 * Checks the shake that a CameraNoise beside a virtual camera adds to the engine camera's view.
 * The constructor runs after the fixture's, turns blending off and shortens the frames to 1/60 s,
 * so a difference between the engine camera and the resting position (1, 2, -10) is the shake.
 * Each test sets a gain, steps the host and compares positions.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Timing;

namespace Engine.Tests.Cameras;

public sealed class CameraNoiseTests : RigFixture
{
    private readonly VirtualCamera _camera;
    private readonly CameraNoise _noise;

    public CameraNoiseTests()
    {
        Brain.DefaultBlend = 0f;
        Host.FrameSeconds = 1f / 60f;
        _camera = MakeVirtual("shaky", new Vector3(1, 2, -10));
        _noise = _camera.Owner.AddComponent<CameraNoise>();
        _noise.Amplitude = 0.5f;
    }

    [Fact]
    public void A_gain_of_zero_gives_no_offset_at_all()
    {
        _noise.AmplitudeGain = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            // Compared without tolerance in each frame, so even a tiny leftover offset fails.
            Assert.Equal(new Vector3(1, 2, -10), Camera.Transform.Position);
        }
    }

    [Fact]
    public void The_shake_stays_within_amplitude_times_gain_moves_both_axes_and_changes_smoothly()
    {
        _noise.AmplitudeGain = 2f;
        var previous = _camera.State.Position;
        float largest = 0f;
        float largestStep = 0f;
        bool movedX = false;
        bool movedY = false;
        for (int i = 0; i < 240; i++)
        {
            Host.Step();
            var offset = Camera.Transform.Position - new Vector3(1, 2, -10);
            // The shake is sideways and vertical; depth has to stay exactly as it was.
            Assert.Equal(0f, offset.Z);
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
            largestStep = MathF.Max(largestStep, Vector3.Distance(previous, Camera.Transform.Position));
            // The flags gather over the 240 frames, four seconds, so the axes need not swing far
            // in the same frame.
            movedX |= MathF.Abs(offset.X) > 0.1f;
            movedY |= MathF.Abs(offset.Y) > 0.1f;
            previous = Camera.Transform.Position;
        }

        // The upper bound is Amplitude * AmplitudeGain = 0.5 * 2 = 1; the lower one rules out a
        // shake too weak to count.
        Assert.InRange(largest, 0.3f, 1f);
        Assert.True(movedX && movedY);
        // Ten cells a second at 60 frames: a frame moves a small part of the range.
        Assert.True(largestStep < 0.5f, $"largest step {largestStep}");
    }

    [Fact]
    public void The_shake_advances_in_game_time_and_does_not_move_the_camera_itself()
    {
        _noise.AmplitudeGain = 1f;
        Host.Step(5);
        var shaken = Camera.Transform.Position;
        // The offset goes into the view alone. Were it written to the virtual camera's transform,
        // it would build up from frame to frame.
        Assert.Equal(new Vector3(1, 2, -10), _camera.Transform.Position);

        Time.TimeScale = 0f;
        Host.Step(5);
        // With game time stopped the shake freezes at its current offset; it does not fall back to
        // the resting position.
        Assert.Equal(shaken, Camera.Transform.Position);
    }
}
