using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Tweens;

// Inside the namespace, so that the Tweens class wins over the Engine.Tweens namespace.
using Engine.Tweens;

/// <summary>A host stepping 0.05 s frames, an object to move and a float to drive.</summary>
public abstract class TweenFixture : IDisposable
{
    protected TweenFixture()
    {
        Host = new HeadlessHost { FrameSeconds = 0.05f };
        Mover = new SceneObject("mover");
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Mover { get; }

    protected float Value { get; set; }

    public void Dispose() => Host.Dispose();

    protected Tween FloatTween(float to, float duration) => Tweens.Float(() => Value, v => Value = v, to, duration);
}
