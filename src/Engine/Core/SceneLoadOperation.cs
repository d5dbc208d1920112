namespace Engine.Core;

/// <summary>A scene loading in the background. Activation can be held back until allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>When false the loaded scene waits (at progress 0.9) instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 at the start, 0.9 once loaded and waiting, 1 when active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    internal int FramesWaited { get; set; }
}
