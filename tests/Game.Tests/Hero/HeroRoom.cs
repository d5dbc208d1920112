using System.Numerics;
using Characters;
using Content;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Tests.Hero;

/// <summary>
/// The test room on the headless host, with the hero's states recorded as it passes through them
/// and touches that aim from the hero's chest at a world point: press next to the chest, drag onto
/// the point, hold a frame, release.
/// </summary>
internal sealed class HeroRoom : IDisposable
{
    public HeroRoom()
    {
        Host = new HeadlessHost();
        GameContent.Register();
        Host.Runtime.Scenes.LoadNow(TestRoom.Name);
        Host.Step();
        Hero = SceneManager.FindFirstObjectOfType<Characters.Hero>() ?? throw new InvalidOperationException("The test room has no hero.");
        Hero.AnimationStateChanged += States.Add;
    }

    public HeadlessHost Host { get; }

    public Characters.Hero Hero { get; }

    /// <summary>Every state the hero cross-faded to since the room opened (its first idle excepted).</summary>
    public List<string> States { get; } = [];

    public SimulatedPointer Pointer => Host.Pointer;

    /// <summary>True when the hero faces negative x.</summary>
    public bool FacingLeft => Hero.Transform.Forward.X < 0f;

    /// <summary>Window pixels (top-left origin, y down) of a world point on the main camera.</summary>
    public static Vector2 Window(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }

    /// <summary>
    /// Presses next to the hero's chest, drags onto <paramref name="target"/>, holds and releases.
    /// The shot leaves from where the chest is at the release, so for a hero in flight the last
    /// drag aims from the chest's place two frames on (the line follows the finger a frame late).
    /// </summary>
    public void Shoot(Vector3 target)
    {
        var chest = Window(Hero.chest.Position);
        var to = Window(target);
        var along = Vector2.Normalize(to - chest);
        var press = chest + along * 30f;
        // Where the aim input puts its anchor: 20 pixels behind the touch, toward the chest.
        var anchor = press - along * 20f;
        Pointer.Press(press);
        Step();
        var before = Window(Hero.chest.Position);
        Pointer.MoveTo(to);
        Step();
        var now = Window(Hero.chest.Position);
        var atRelease = now + (now - before) * 2f;
        Pointer.MoveTo(anchor + Vector2.Normalize(to - atRelease) * 60f);
        Step(2);
        Pointer.Release();
        Step();
    }

    public void Shoot(float x, float y) => Shoot(new Vector3(x, y, 0f));

    /// <summary>Steps until the hero has landed and idles.</summary>
    public void Settle()
    {
        bool settled = StepUntil(() => !Hero.IsMoving() && Hero.CurrentAnimationState?.EndsWith(" Idle", StringComparison.Ordinal) == true, 60 * 20);
        Assert.True(settled, $"The hero never settled; states: {string.Join(", ", States)}");
    }

    /// <summary>Managed bytes allocated inside the frames that <see cref="Step"/> ran (the room's own bookkeeping left out).</summary>
    public long FrameBytes { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            FrameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time at the current time scale.</summary>
    public void Wait(double seconds) => Host.StepSeconds(seconds);

    public double GameTime => Time.GameTime;

    public void Dispose() => Host.Dispose();
}
