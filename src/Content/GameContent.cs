using Content.Levels;
using Content.Materials;
using Content.Prefabs;
using Content.Scenes;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;

namespace Content;

/// <summary>Registers everything authored (scenes, resources) and starts the game.</summary>
public static class GameContent
{
    /// <summary>Registers the scenes and resources. Safe to call more than once.</summary>
    public static void Register()
    {
        SceneSystem.Register(LoadingScene.Name, LoadingScene.Build);
        SceneSystem.Register(MainScene.Name, MainScene.Build);
        SceneSystem.Register(TestRoom.Name, TestRoom.Build);
        PrefabCatalog.Register(HeroPrefab.Name, HeroPrefab.Build);
        PrefabCatalog.Register(EnemyPrefab.Name, EnemyPrefab.Build);
        PrefabCatalog.Register(BatonEnemyPrefab.Name, BatonEnemyPrefab.Build);
        PrefabCatalog.Register(ShieldEnemyPrefab.Name, ShieldEnemyPrefab.Build);
        PrefabCatalog.Register(FireEnemyPrefab.Name, FireEnemyPrefab.Build);
        PrefabCatalog.Register(HarmlessEnemyPrefab.Name, HarmlessEnemyPrefab.Build);
        PrefabCatalog.Register(BombEnemyPrefab.Name, BombEnemyPrefab.Build);
        PrefabCatalog.Register(FlyEnemyPrefab.Name, FlyEnemyPrefab.Build);
        PrefabCatalog.Register(VenomPrefab.Name, VenomPrefab.Build);
        PrefabCatalog.Register(HulkPrefab.Name, HulkPrefab.Build);
        PrefabCatalog.Register(RhinoRunnerPrefab.Name, RhinoRunnerPrefab.Build);
        Prefabs.Mechanisms.Mechanisms.Register();
        LevelLoader.Register();
        OutlineMaterialTemplates.Register();
        PrefabCatalog.Register(RhinoRangerPrefab.Name, RhinoRangerPrefab.Build);
        PrefabCatalog.Register(ElectroPrefab.Name, ElectroPrefab.Build);
        PrefabCatalog.Register(DrOctopusPrefab.Name, DrOctopusPrefab.Build);
    }

    /// <summary>Registers the content and opens the loading scene: what the executable runs.</summary>
    public static void Boot(EngineRuntime runtime)
    {
        Register();
        runtime.Scenes.LoadNow(LoadingScene.Name);
    }

    /// <summary>
    /// Registers the content and opens <paramref name="scene"/> directly (a debugging entry into a
    /// test scene); an unknown name is logged and the game boots as usual.
    /// </summary>
    public static void Boot(EngineRuntime runtime, string scene)
    {
        Register();
        if (!SceneSystem.IsRegistered(scene))
        {
            Log.Error($"No scene named '{scene}'; opening the loading screen.");
            runtime.Scenes.LoadNow(LoadingScene.Name);
            return;
        }

        runtime.Scenes.LoadNow(scene);
    }
}
