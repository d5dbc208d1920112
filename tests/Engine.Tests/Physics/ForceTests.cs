/*
 * Checks how pushes, explosions and torques turn into velocity, with expected values worked out by
 * hand from mass, inertia and the 0.02 s step. Most tests let a weightless ball float, step the
 * scene once, apply the push, and read the velocity either at once or after another step, because
 * impulses act immediately while forces wait for the step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ForceTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Gravity and angular drag are off, so the velocity a test reads comes from its own push. The
    /// default mass of 2 makes modes that divide by mass give half of those that do not.
    /// </summary>
    private static RigidBody FloatingBall(Vector3 position, float mass = 2f)
    {
        var body = PhysicsScene.Body(PhysicsScene.Sphere(position, 0.5f));
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// Force gives 4 / 2 x 0.02 = 0.04 and Acceleration 4 x 0.02 = 0.08, both after the step.
    /// Impulse gives 4 / 2 = 2 and VelocityChange 4, both at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0f, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    public void Force_modes_differ_in_mass_and_timing(ForceMode mode, float speedAtOnce, float speedAfterStep)
    {
        // Mass 2, a push of 4 along x, one step of 0.02 s.
        var body = FloatingBall(Vector3.Zero);
        _scene.Step();

        body.AddForce(new Vector3(4, 0, 0), mode);
        Assert.Equal(speedAtOnce, body.Velocity.X, 1e-5f);

        _scene.Step();
        Assert.Equal(speedAfterStep, body.Velocity.X, 1e-4f);
        // The step updates velocity first and moves the body with the new value; moving with the
        // old one would leave a pushed body at 0 here.
        Assert.Equal(speedAfterStep * 0.02f, body.Transform.Position.X, 1e-4f);
    }

    /// <summary>
    /// The speed is 10 x (1 - gap / 4) / 2, so a gap of 1 gives 3.75. Past the radius it is held at
    /// 0, where the formula alone would give -2.5 for a gap of 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(1f, 3.75f)]
    [InlineData(3f, 1.25f)]
    [InlineData(4f, 0f)]
    [InlineData(6f, 0f)]
    public void Explosion_impulse_falls_off_linearly_to_nothing_at_the_radius(float gap, float expectedSpeed)
    {
        // The ball's nearest surface point lies `gap` from the explosion: force 10, radius 4, mass 2.
        var body = FloatingBall(new Vector3(gap + 0.5f, 0, 0));
        _scene.Step();

        body.AddExplosionForce(10f, Vector3.Zero, 4f, 0f, ForceMode.Impulse);

        RaycastTests.AssertClose(new Vector3(expectedSpeed, 0, 0), body.Velocity, 1e-4f);
    }

    [Fact]
    public void Explosion_upward_modifier_lifts_the_push_and_a_zero_radius_does_not_fall_off()
    {
        var lifted = FloatingBall(new Vector3(2, 0, 0));
        var far = FloatingBall(new Vector3(0, 0, 50));
        _scene.Step();

        lifted.AddExplosionForce(10f, Vector3.Zero, 10f, 2f, ForceMode.Impulse);
        far.AddExplosionForce(10f, Vector3.Zero, 0f, 0f, ForceMode.VelocityChange);

        Assert.True(lifted.Velocity.Y > 0f && lifted.Velocity.X > 0f);
        // The modifier of 2 moves the push's origin to y = -2. The ball at x = 2 is then pushed
        // along (2, 2), so both parts are equal.
        Assert.Equal(1f, Vector3.Normalize(lifted.Velocity).Y / Vector3.Normalize(lifted.Velocity).X, 1e-4f);
        RaycastTests.AssertClose(new Vector3(0, 0, 10), far.Velocity, 1e-4f);
    }

    [Fact]
    public void Explosion_as_a_force_acts_over_the_next_step()
    {
        var body = FloatingBall(new Vector3(1.5f, 0, 0));
        _scene.Step();

        body.AddExplosionForce(100f, Vector3.Zero, 2f);
        Assert.Equal(Vector3.Zero, body.Velocity);

        _scene.Step();
        // 100 x (1 - 1/2) x 0.02 / 2
        Assert.Equal(0.5f, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Torque_spins_by_the_inertia_and_the_spin_is_capped()
    {
        // A solid ball of mass 1 and radius 0.5 has inertia 0.1.
        var gentle = FloatingBall(Vector3.Zero, 1f);
        var hard = FloatingBall(new Vector3(5, 0, 0), 1f);
        _scene.Step();

        gentle.AddTorque(new Vector3(0, 1, 0));
        hard.AddTorque(new Vector3(0, 1000, 0));
        _scene.Step();

        // One step gives 1 / 0.1 x 0.02 = 0.2 radians per second. The hard torque would give 200
        // and is held at 7.
        Assert.Equal(0.2f, gentle.AngularVelocity.Y, 1e-3f);
        Assert.Equal(7f, hard.AngularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity()
    {
        var body = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0, 3, 0), 0.5f), kinematic: true);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        body.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        _scene.Step(10);

        Assert.Equal(new Vector3(0, 3, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Reset_velocity_stops_linear_and_angular_motion()
    {
        var body = FloatingBall(Vector3.Zero);
        body.Velocity = new Vector3(1, 2, 3);
        body.AngularVelocity = new Vector3(0, 1, 0);
        body.ResetVelocity();
        _scene.Step(5);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
