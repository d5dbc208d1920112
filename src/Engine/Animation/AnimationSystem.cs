using Engine.Hosting;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> in the Animation phase (after tweens, before late
/// update), then every enabled <see cref="LookAtSolver"/>, so look-at turns sit on top of the
/// frame's poses. Components register themselves on enable; one enabled during the pass joins
/// in the next frame.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = [];
    private readonly List<LookAtSolver?> _solvers = [];
    private bool _hasHoles;

    /// <summary>Animators enabled and stepped each frame.</summary>
    public int AnimatorCount => CountLive(_animators);

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => Remove(_animators, animator);

    internal void Register(LookAtSolver solver) => _solvers.Add(solver);

    internal void Unregister(LookAtSolver solver) => Remove(_solvers, solver);

    protected internal override void Animation()
    {
        if (_hasHoles)
        {
            _hasHoles = false;
            _animators.RemoveAll(static a => a is null);
            _solvers.RemoveAll(static s => s is null);
        }

        // Undo last frame's look-at turns first, so animators blend from and rest on clean poses.
        int solvers = _solvers.Count;
        for (int i = 0; i < solvers; i++)
        {
            _solvers[i]?.Restore();
        }

        float deltaTime = Time.DeltaTime;
        int animators = _animators.Count;
        for (int i = 0; i < animators; i++)
        {
            _animators[i]?.Step(deltaTime);
        }

        solvers = _solvers.Count;
        for (int i = 0; i < solvers; i++)
        {
            _solvers[i]?.Solve();
        }
    }

    protected internal override void Shutdown()
    {
        _animators.Clear();
        _solvers.Clear();
    }

    // Slots are emptied rather than removed so that a pass in progress keeps its places.
    private void Remove<T>(List<T?> list, T item) where T : class
    {
        int index = list.IndexOf(item);
        if (index >= 0)
        {
            list[index] = null;
            _hasHoles = true;
        }
    }

    private static int CountLive<T>(List<T?> list) where T : class
    {
        int count = 0;
        foreach (var item in list)
        {
            if (item is not null)
            {
                count++;
            }
        }

        return count;
    }
}
