using Engine.Channels;
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Channels;

/// <summary>A record with its channel types, written the way game code writes them.</summary>
internal sealed record Score(int Level, int Enemies);

internal sealed class ScoreGameEvent : GameEvent<Score>;

internal sealed class ScoreGameEventListener : GameEventListener<Score>;

internal sealed class ScoreResponse : Response<Score>;

internal sealed class ScoreReference : Reference<Score>
{
    public ScoreReference()
    {
    }

    public ScoreReference(Score value)
        : base(value)
    {
    }
}

internal sealed class ScoreEvent : VariableChangeEvent<Score>;

internal sealed class ScoreVariable : Variable<Score>;

/// <summary>A component that handlers call, writing "label.call" to a journal its copies share.</summary>
internal sealed class Recorder : Component
{
    public Journal Journal = new();

    public string Label = "recorder";

    public void Hit() => Journal.Add($"{Label}.Hit");

    public void Take(int value) => Journal.Add($"{Label}.Take({value})");
}
