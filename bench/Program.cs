using Bench;

// Frame benchmarks of the simulation, headless. Run by hand:
//   dotnet run --project bench -c Release [scenario] [frames] [--alloc]
// Each scenario warms up by time (until the JIT has settled) before it is timed; --alloc lists the
// types the runtime's allocation sampler saw while timing.
var positional = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
bool sampleAllocations = args.Contains("--alloc");
string scenario = positional.Length > 0 ? positional[0] : "main";
if (scenario == "scale")
{
    ScaleScenario.Run();
    return 0;
}

// The hero scenario's default is 1,000 shots; the enemies and the bosses attack for 60 s of game time.
int defaultFrames = scenario switch
{
    "hero" => 1000 * HeroShotsScenario.FramesPerShot,
    "enemies" or "bosses" => 3600,
    _ => 3000,
};
int frames = positional.Length > 1 && int.TryParse(positional[1], out int n) ? n : defaultFrames;

var scenarios = new Dictionary<string, Func<IScenario>>
{
    ["main"] = () => new MainSceneScenario(),
    ["physics"] = () => new PhysicsRoomScenario(),
    ["hero"] = () => new HeroShotsScenario(),
    ["room"] = () => new TestRoomScenario(),
    ["enemies"] = () => new EnemiesScenario(),
    ["bosses"] = () => new EnemiesScenario(shippedLevel: 70),
};

if (!scenarios.TryGetValue(scenario, out var make))
{
    Console.Error.WriteLine($"Unknown scenario '{scenario}'. Known: {string.Join(", ", scenarios.Keys)}, scale");
    return 2;
}

using var run = make();
run.SetUp();
double warmup = Measure.WarmUp(run);
run.WarmedUp();
using var sampler = sampleAllocations ? new AllocationSampler() : null;
var result = Measure.Time(run, frames);

Console.WriteLine($"{scenario}: {frames} frames in {result.Milliseconds:0} ms after {warmup:0.0} s of warm-up");
Console.WriteLine($"  {result.MicrosecondsPerFrame:0.0} us per frame steady ({frames * 1000 / result.Milliseconds:0} simulated frames per second)");
Console.WriteLine($"  {result.BytesPerFrame:0.0} bytes allocated per frame; {result.FramesThatAllocated} frames allocated (most in one: {result.MostBytesInAFrame} B)");
sampler?.Print();
return 0;
