namespace Bench;

/// <summary>Something to measure: set up once, then step frames.</summary>
internal interface IScenario : IDisposable
{
    void SetUp();

    void Step(int frames);
}
