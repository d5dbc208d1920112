/*
 * Checks the point lists behind lines and trails. A line holds points set by the caller, in world
 * or local space, while a trail samples its transform as frames are stepped and drops points by
 * age. The host runs at 1/16 s per frame, a value floats hold exactly, so expiry falls on a known
 * frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;

namespace Engine.Tests.Effects;

public sealed class LineAndTrailTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 16f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Growing_a_line_keeps_its_points_and_adds_points_at_the_origin()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(4, 5, 6));

        // Shrinking drops the second point for good: after growing again, index 1 must read zero
        // and not the old (4, 5, 6).
        line.PositionCount = 1;
        line.PositionCount = 40;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Equal(40, line.Positions.Length);

        line.PositionCount = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(0, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void Local_points_follow_the_transform_and_world_points_do_not()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions([new Vector3(1, 1, 0)]);
        Assert.Equal(new Vector3(1, 1, 0), line.GetWorldPosition(0));

        // The stored point stays (1, 1, 0); turning world space off makes the transform's (10, 0,
        // 0) add to it on reading.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(11, 1, 0), line.GetWorldPosition(0));
    }

    [Fact]
    public void A_trail_records_its_moves_in_game_time_and_forgets_them_after_its_time()
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;

        for (int i = 1; i <= 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            _host.Step();
        }

        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vector3(1, 0, 0), trail.GetPoint(0).Position);
        // Fade is the used share of the trail time: point 0 was recorded three frames ago, so
        // 0.1875 / 0.5 = 0.375.
        Assert.Equal(0.375f, trail.GetFade(0), 3);

        // Standing still records nothing new; the old points fade away.
        _host.Step(7);
        // The newest point is now 7/16 = 0.4375 s old and stays, while the one before it has
        // reached 0.5 s and is gone.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(4, 0, 0), trail.GetPoint(0).Position);

        // Without emitting, the move to x = 9 leaves no point, but the old one keeps ageing until
        // it expires.
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(9, 0, 0);
        _host.Step(8);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Switching_a_trail_off_and_on_restarts_it()
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 10f;
        for (int i = 1; i <= 3; i++)
        {
            trail.Transform.Position = new Vector3(0, i, 0);
            _host.Step();
        }

        trail.Owner.SetActive(false);
        trail.Owner.SetActive(true);
        Assert.Equal(0, trail.PointCount);
        // A restarted trail records its current place on the first frame, without having moved.
        _host.Step();
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(0, 3, 0), trail.GetPoint(0).Position);

        // Past the first block of points the store grows and keeps the order.
        for (int i = 0; i < 100; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            _host.Step();
        }

        // One restart point plus 100 moves. The 101 frames last about 6.3 s, inside the 10 s trail
        // time, so nothing has expired.
        Assert.Equal(101, trail.PointCount);
        Assert.Equal(new Vector3(99, 0, 0), trail.GetPoint(100).Position);
    }
}
