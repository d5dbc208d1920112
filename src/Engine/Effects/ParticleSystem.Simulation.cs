/*
 * Moves a system's live particles forward by one step and creates new ones, working on the array,
 * count and cycle state that playing and stopping also set. Simulate ages, removes and moves what
 * is alive, then hands over to Emit while the system is emitting. Emit turns elapsed cycle time
 * into burst and rate counts, and EmitMany fills slots past the live ones. Live particles always
 * occupy the first _count slots, in an order that removal may change.
 */
using System.Numerics;

namespace Engine.Effects;

/// <summary>The per-frame step: ageing and moving particles, then emitting.</summary>
public sealed partial class ParticleSystem
{
    private Random Random => Owner.Runtime.Random;

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Simulate(float deltaTime, Vector3 gravity)
    {
        // Ageing runs before emission, so a new particle keeps age 0 and its start position until
        // the next step.
        if (deltaTime > 0f && _count > 0)
        {
            var acceleration = gravity * GravityModifier;
            // The floor at 0 stops a particle rather than reversing it: drag 10 over 0.2 s would
            // otherwise give a factor of -1.
            float keep = Drag > 0f ? MathF.Max(1f - Drag * deltaTime, 0f) : 1f;
            var particles = _particles;
            for (int i = 0; i < _count; i++)
            {
                ref var p = ref particles[i];
                p.Age += deltaTime;
                if (p.Age >= p.Lifetime)
                {
                    // Swap the last live particle into the hole and look at this slot again.
                    particles[i] = particles[--_count];
                    // The particle swapped in came from the end and has not been aged this step,
                    // so it must be visited here.
                    i--;
                    continue;
                }

                p.Velocity = (p.Velocity + acceleration * deltaTime) * keep;
                p.Position += p.Velocity * deltaTime;
                UpdateLooks(ref p);
            }
        }

        if (_emitting)
        {
            Emit(deltaTime);
        }
    }

    private void Emit(float deltaTime)
    {
        float before = _cycleTime;
        _cycleTime += deltaTime;
        // Play starts the cycle time at minus the start delay, so a negative value means still
        // waiting.
        if (_cycleTime < 0f)
        {
            return;
        }

        if (!_burstDone)
        {
            _burstDone = true;
            EmitMany(BurstCount);
        }

        float duration = MathF.Max(Duration, 0f);
        if (RateOverTime > 0f)
        {
            // Only the part of the step inside the cycle counts: going from -0.01 to 0.02 emits
            // for 0.02 s.
            float from = MathF.Max(before, 0f);
            float to = MathF.Min(_cycleTime, duration);
            if (to > from)
            {
                // The fraction left after truncation carries over, so 25 per second at 0.02 s
                // steps adds 0.5 each time and emits one particle every second step.
                _emitDebt += (to - from) * RateOverTime;
                int whole = (int)_emitDebt;
                _emitDebt -= whole;
                EmitMany(whole);
            }
        }

        if (_cycleTime >= duration)
        {
            // Subtracting keeps the overshoot, so 1.05 in a 1 s cycle continues at 0.05. A zero
            // duration ends here even when looping, as it would otherwise burst on every step.
            if (Looping && duration > 0f)
            {
                _cycleTime -= duration;
                _burstDone = false;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void EmitMany(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        // The store may be larger than the limit when the limit was lowered after it was made.
        int limit = Math.Min(_particles.Length, MaxParticles);
        for (int n = 0; n < count && _count < limit; n++)
        {
            // The slot may still hold a dead particle, so every field has to be assigned.
            ref var p = ref _particles[_count++];
            StartOffsetAndDirection(rotation, out var offset, out var direction);
            p.Position = origin + offset;
            p.Velocity = direction * StartSpeed.Sample(Random);
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime.Sample(Random), 1e-4f);
            p.StartSize = StartSize.Sample(Random);
            p.StartColor = StartColor.Sample(Random);
            p.Rotation = StartRotation.Sample(Random);
            UpdateLooks(ref p);
        }
    }

    /// <summary>
    /// Works from the start values, not the current ones, so the multipliers do not compound from
    /// step to step.
    /// </summary>
    private void UpdateLooks(ref Particle p)
    {
        float t = p.NormalizedAge;
        p.Size = p.StartSize * SizeOverLifetime.Evaluate(t);
        p.Color = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
    }

    private void StartOffsetAndDirection(Quaternion rotation, out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
                ConeStart(rotation, out offset, out direction);
                break;
            case ParticleShape.Sphere:
                direction = RandomDirection();
                // Uniform inside the disc or ball: radius by the square or cube root.
                float u = Random.NextSingle();
                offset = direction * ShapeRadius * (Planar ? MathF.Sqrt(u) : MathF.Cbrt(u));
                break;
            default:
                direction = RandomDirection();
                offset = Vector3.Zero;
                break;
        }
    }

    private void ConeStart(Quaternion rotation, out Vector3 offset, out Vector3 direction)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        float halfAngle = Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f);
        if (Planar)
        {
            var flat = new Vector3(axis.X, axis.Y, 0f);
            // An axis pointing along z leaves almost nothing to normalise once flattened, so up is
            // used instead.
            flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitY;
            float angle = (Random.NextSingle() * 2f - 1f) * halfAngle;
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            direction = new Vector3(flat.X * cos - flat.Y * sin, flat.X * sin + flat.Y * cos, 0f);
            var across = new Vector3(-flat.Y, flat.X, 0f);
            offset = across * ShapeRadius * (Random.NextSingle() * 2f - 1f);
            return;
        }

        // Uniform over the cone's cap: cos of the angle from the axis uniform in [cos(half), 1].
        float cosTheta = 1f - Random.NextSingle() * (1f - MathF.Cos(halfAngle));
        // Rounding could push the difference just below 0, and the square root would then be NaN.
        float sinTheta = MathF.Sqrt(MathF.Max(1f - cosTheta * cosTheta, 0f));
        float phi = Random.NextSingle() * MathF.Tau;
        var side = Vector3.Transform(Vector3.UnitX, rotation);
        var front = Vector3.Transform(Vector3.UnitZ, rotation);
        // Direction and offset share this radial, so particles lean towards the side of the disc
        // they start on.
        var radial = side * MathF.Cos(phi) + front * MathF.Sin(phi);
        direction = axis * cosTheta + radial * sinTheta;
        offset = radial * ShapeRadius * MathF.Sqrt(Random.NextSingle());
    }

    private Vector3 RandomDirection()
    {
        if (Planar)
        {
            float angle = Random.NextSingle() * MathF.Tau;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }

        // Uniform on the sphere: z uniform in [-1, 1], angle uniform around it.
        float z = Random.NextSingle() * 2f - 1f;
        float r = MathF.Sqrt(MathF.Max(1f - z * z, 0f));
        float a = Random.NextSingle() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
