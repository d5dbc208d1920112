using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Tasks;

/// <summary>Notes its update and late update with the frame number, to show where continuations land.</summary>
internal sealed class FrameProbe : Component
{
    public List<string> Journal { get; } = [];

    public Action? OnUpdateAction { get; set; }

    protected internal override void OnUpdate()
    {
        Journal.Add($"update {Time.FrameCount}");
        OnUpdateAction?.Invoke();
    }

    protected internal override void OnLateUpdate() => Journal.Add($"late {Time.FrameCount}");
}
