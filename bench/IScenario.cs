namespace Bench;

/// <summary>Something to measure: set up once, then step frames.</summary>
internal interface IScenario : IDisposable
{
    void SetUp();

    void Step(int frames);

    /// <summary>Called once the warm-up is over: what a scenario counts itself starts from here.</summary>
    void WarmedUp()
    {
    }
}
