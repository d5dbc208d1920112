/*
 * Groups the step's dynamic bodies into islands with a union-find over solver indices.
 * BuildIslands runs once pairs and joints are known and sets each dynamic body's Awake flag in
 * _solver, which constraint building reads next. UpdateSleep runs after the solve and reuses the
 * same islands to decide which groups may rest. Index 0 stands for the static world, so body i is
 * _stepBodies[i - 1].
 */
using System.Numerics;
using Engine.Physics.Geometry;

namespace Engine.Physics;

// Islands and sleep: bodies that touch or are joined form a group that sleeps and wakes as one.
public sealed partial class PhysicsWorld
{
    /// <summary>Kinetic energy per unit mass below which a body counts as still (about 0.1 units per second).</summary>
    private const float SleepEnergy = 0.005f;
    /// <summary>
    /// In the unit of dt: with a dt of 0.02, about 25 still steps in a row.
    /// </summary>
    private const float SleepDelay = 0.5f;

    private int[] _islandParent = new int[16];
    private bool[] _islandAwake = new bool[16];
    private float[] _islandRest = new float[16];

    /// <summary>Groups bodies that touch or are joined; a group sleeps and wakes as one.</summary>
    private void BuildIslands()
    {
        int size = _stepBodies.Count + 1;
        Grow(ref _islandParent, size);
        Grow(ref _islandAwake, size);
        Grow(ref _islandRest, size);
        for (int i = 0; i < size; i++)
        {
            _islandParent[i] = i;
            _islandAwake[i] = false;
            // Infinity lets the first Min in UpdateSleep take any body's rest time.
            _islandRest[i] = float.PositiveInfinity;
        }

        foreach (var pair in _solidPairs)
        {
            Union(pair.BodyA, pair.BodyB);
        }

        for (int j = 0; j < _jointCount; j++)
        {
            ref var joint = ref _jointConstraints[j];
            if (IsDynamic(joint.A) && IsDynamic(joint.B))
            {
                Union(joint.A, joint.B);
            }
        }

        // Runs after every union, because a later merge could change the root that holds the flag.
        for (int i = 1; i < size; i++)
        {
            if (IsDynamic(i) && !_stepBodies[i - 1].IsSleeping)
            {
                _islandAwake[Find(i)] = true;
            }
        }

        for (int i = 1; i < size; i++)
        {
            if (!IsDynamic(i))
            {
                continue;
            }

            var body = _stepBodies[i - 1];
            ref var solver = ref _solver[i];
            if (_islandAwake[Find(i)])
            {
                if (body.IsSleeping)
                {
                    // WakeUp also zeroes SleepTime, so the body must rest for the full delay
                    // again.
                    body.WakeUp();
                }

                solver.Awake = true;
            }
            else
            {
                solver.Awake = false;
                solver.LinearVelocity = Vector3.Zero;
                solver.AngularVelocity = Vector3.Zero;
                // With zero inverse mass and inertia, impulses cannot change this body's velocity.
                solver.InverseMass = Vector3.Zero;
                solver.InverseInertia = Matrix3.Zero;
            }
        }
    }

    /// <summary>A group whose every body has been nearly still for <see cref="SleepDelay"/> goes to sleep.</summary>
    private void UpdateSleep(float dt)
    {
        int size = _stepBodies.Count + 1;
        for (int i = 1; i < size; i++)
        {
            ref var solver = ref _solver[i];
            if (!solver.Awake)
            {
                continue;
            }

            var body = _stepBodies[i - 1];
            var spin = solver.AngularVelocity;
            float energy = 0.5f * solver.LinearVelocity.LengthSquared() + 0.5f * Vector3.Dot(spin, _inertia[i].Transform(spin)) / body.Mass;
            bool still = energy < SleepEnergy;
            body.SleepTime = still ? body.SleepTime + dt : 0f;
            int root = Find(i);
            // The group rests only as long as its most restless body: times of 0.6 and 0.1 give
            // 0.1, so both stay awake.
            _islandRest[root] = MathF.Min(_islandRest[root], body.SleepTime);
        }

        // Needs a second loop, since a group's minimum is final only after all its bodies are
        // counted.
        for (int i = 1; i < size; i++)
        {
            ref var solver = ref _solver[i];
            if (solver.Awake && _islandRest[Find(i)] >= SleepDelay)
            {
                solver.LinearVelocity = Vector3.Zero;
                solver.AngularVelocity = Vector3.Zero;
                _stepBodies[i - 1].Sleep();
            }
        }
    }

    private bool IsDynamic(int index) => index > 0 && !_stepBodies[index - 1].IsKinematic;

    /// <summary>
    /// Points each visited index at its grandparent to shorten later walks: for 1→2→3→4, Find(1)
    /// links 1 to 3 and returns 4.
    /// </summary>
    private int Find(int i)
    {
        while (_islandParent[i] != i)
        {
            _islandParent[i] = _islandParent[_islandParent[i]];
            i = _islandParent[i];
        }

        return i;
    }

    private void Union(int a, int b)
    {
        // Static and kinematic bodies never link groups; otherwise everything standing on one
        // floor would be a single island.
        if (!IsDynamic(a) || !IsDynamic(b))
        {
            return;
        }

        int rootA = Find(a);
        int rootB = Find(b);
        if (rootA != rootB)
        {
            _islandParent[rootA] = rootB;
        }
    }
}
