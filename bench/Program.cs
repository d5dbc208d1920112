using System.Diagnostics;
using Bench;

// Frame benchmarks of the simulation, headless. Run by hand:
//   dotnet run --project bench -c Release [scenario] [frames]
string scenario = args.Length > 0 ? args[0] : "main";
// The hero scenario's default is 1,000 shots.
int defaultFrames = scenario == "hero" ? 1000 * HeroShotsScenario.FramesPerShot : 3000;
int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : defaultFrames;

var scenarios = new Dictionary<string, Func<IScenario>>
{
    ["main"] = () => new MainSceneScenario(),
    ["physics"] = () => new PhysicsRoomScenario(),
    ["hero"] = () => new HeroShotsScenario(),
    ["room"] = () => new TestRoomScenario(),
};

if (!scenarios.TryGetValue(scenario, out var make))
{
    Console.Error.WriteLine($"Unknown scenario '{scenario}'. Known: {string.Join(", ", scenarios.Keys)}");
    return 2;
}

using var run = make();
run.SetUp();
run.Step(120); // warm up: start-up work, JIT, pools

long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
run.Step(frames);
watch.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

Console.WriteLine($"{scenario}: {frames} frames in {watch.Elapsed.TotalMilliseconds:0} ms");
Console.WriteLine($"  {frames / watch.Elapsed.TotalSeconds:0} simulated frames per second ({watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame)");
Console.WriteLine($"  {(double)bytes / frames:0.0} bytes allocated per frame");
return 0;
