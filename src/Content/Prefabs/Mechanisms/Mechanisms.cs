/*
 * Fills the prefab catalogue with the level machines, pairing each name with its builder; machines
 * that take a size from the level also pass the size used when none is given.
 */
namespace Content.Prefabs.Mechanisms;

/// <summary>The level machines by the names level files place them with.</summary>
public static class Mechanisms
{
    /// <summary>
    /// Entries go into the current runtime's catalogue, so each new runtime needs its own call.
    /// Calling it again replaces the builders and drops templates already built.
    /// </summary>
    public static void Register()
    {
        PrefabCatalog.RegisterSized(GatePrefab.Name, GatePrefab.Build, GatePrefab.DefaultSize);
        PrefabCatalog.Register(ButtonPrefab.Name, ButtonPrefab.Build);
        PrefabCatalog.RegisterSized(DeadZonePrefab.Name, DeadZonePrefab.Build, DeadZonePrefab.DefaultSize);
        PrefabCatalog.RegisterSized(FlamePrefab.Name, FlamePrefab.Build, FlamePrefab.DefaultSize);
        PrefabCatalog.Register(LaserPrefab.Name, LaserPrefab.Build);
        PrefabCatalog.Register(CratePrefab.Name, CratePrefab.Build);
        PrefabCatalog.Register(PlanksPrefab.Name, PlanksPrefab.Build);
        PrefabCatalog.RegisterSized(PlankBridgePrefab.Name, PlankBridgePrefab.Build, PlankBridgePrefab.DefaultSize);
        PrefabCatalog.RegisterSized(MovingBlockPrefab.Name, MovingBlockPrefab.Build, MovingBlockPrefab.DefaultSize);
        PrefabCatalog.RegisterSized(RotatingBlockPrefab.Name, RotatingBlockPrefab.Build, RotatingBlockPrefab.DefaultSize);
    }
}
