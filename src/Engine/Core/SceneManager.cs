namespace Engine.Core;

/// <summary>Scene changes, as game code asks for them.</summary>
public static class SceneManager
{
    private static SceneSystem System => Hosting.EngineRuntime.Current.Scenes;

    public static Scene ActiveScene => System.ActiveScene;

    /// <summary>Loads a scene in the background; see <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => System.LoadAsync(name);

    /// <summary>The first live component of a type on an active object in the loaded scenes.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class => System.FindFirst<T>();
}
