using System.Collections;
using Engine.Core;
using Engine.Mathematics;
using Engine.Logging;

namespace Managers;

/// <summary>Loading by number: the level set up for play, and the next one preloaded behind the win panel.</summary>
public sealed partial class LevelManager
{
    /// <summary>The template of a level number: itself up to the last template, then one of 2 to 69 at random.</summary>
    internal static int GetLevelId(int levelId) => levelId <= TemplateCount ? levelId : RandomSource.Range(2, TemplateCount);

    private static SceneObject? LoadTemplate(int id) => Resources.Load<SceneObject>($"Levels/Level{id}");

    private IEnumerator LoadLevel(int level)
    {
        int n = GetLevelId(level);
        var_ResourceLevelId.Value = n;
        levelLoaded = false;
        yield return null;

        var template = LoadTemplate(n);
        if (template?.GetComponent<Level>() is null)
        {
            yield return null;
            levelLoaded = false;
            Log.Info("LevelManager.SetUp: Load level fail");
            if (n == FallbackTemplate)
            {
                levelLoadFailed = true;
                yield break;
            }

            // A level that does not load must not leave the player behind the loading panel.
            Log.Info($"LevelManager.SetUp: playing level template {FallbackTemplate} instead of {n}");
            n = FallbackTemplate;
            var_ResourceLevelId.Value = n;
            template = LoadTemplate(n);
            if (template?.GetComponent<Level>() is null)
            {
                Log.Info("LevelManager.SetUp: Load level fail");
                levelLoadFailed = true;
                yield break;
            }
        }

        var instance = SceneObject.Instantiate(template, Transform);
        SetUpCurrentLevelComponents(instance.GetComponent<Level>()!, n);
        yield return null;
        levelLoaded = true;
    }

    private IEnumerator LoadTemporaryLevel()
    {
        _loadTemporaryLevel = false;
        // A second preload replaces the first instead of leaving it in the scene.
        if (_temporaryLevel.IsAlive())
        {
            _temporaryLevel.Owner.Destroy();
        }

        _temporaryLevel = null;
        yield return null;

        int n = GetLevelId(game_CurrentLevelId.Value);
        var_ResourceLevelId.Value = n;
        var template = LoadTemplate(n);
        if (template?.GetComponent<Level>() is null)
        {
            yield return null;
            _loadTemporaryLevel = false;
            Log.Info("LevelManager.LoadTemporaryLevel: Load level fail");
            yield break;
        }

        var instance = SceneObject.Instantiate(template, Transform);
        _temporaryLevel = instance.GetComponent<Level>()!;
        instance.SetActive(false);
        yield return null;
        _loadTemporaryLevel = true;
    }
}
