using System.Numerics;
using Characters;
using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The hero flying round the test room: a shot every <see cref="FramesPerShot"/> frames at the next
/// surface of a tour of floor, walls and ceilings, aimed from its chest like a finger would.
/// </summary>
internal sealed class HeroShotsScenario : IScenario
{
    /// <summary>Frames from one press to the next: the aim, the flight and the landing.</summary>
    public const int FramesPerShot = 90;

    private static readonly Vector2[] Tour = TestRoom.Tour;

    private HeadlessHost? _host;
    private Hero? _hero;
    private int _frame;
    private int _next;

    // Frames late in each cycle, when the hero has mostly landed: what a steady frame costs.
    private const int QuietFrom = 75;

    private long _quietBytes;
    private int _quietFrames;

    /// <summary>Shots released so far.</summary>
    public int Shots { get; private set; }

    public void SetUp()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Runtime.Scenes.LoadNow(TestRoom.Name);
        _host.Step();
        _hero = SceneManager.FindFirstObjectOfType<Hero>();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Script();
            bool quiet = _frame % FramesPerShot >= QuietFrom;
            long before = quiet ? GC.GetAllocatedBytesForCurrentThread() : 0;
            _host!.Step();
            if (quiet)
            {
                _quietBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                _quietFrames++;
            }

            _frame++;
        }
    }

    public void WarmedUp()
    {
        Shots = 0;
        _quietBytes = 0;
        _quietFrames = 0;
    }

    public void Dispose()
    {
        Console.WriteLine($"  {Shots} shots; {(_quietFrames > 0 ? (double)_quietBytes / _quietFrames : 0):0.0} bytes per frame late in each shot");
        _host?.Dispose();
    }

    // Press by the chest, drag onto the target, hold, release; then let the flight run.
    private void Script()
    {
        var pointer = _host!.Pointer;
        switch (_frame % FramesPerShot)
        {
            case 0:
                var chest = Window(_hero!.chest.Position);
                var target = Tour[_next % Tour.Length];
                var to = Window(new Vector3(target, 0f));
                pointer.Press(chest + Vector2.Normalize(to - chest) * 30f);
                pointer.MoveTo(to);
                _next++;
                break;
            case 3:
                pointer.Release();
                Shots++;
                break;
        }
    }

    private static Vector2 Window(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }
}
