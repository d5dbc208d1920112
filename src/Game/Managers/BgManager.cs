/*
 * Shows one background of a configured set, picked by the level template id in a shared variable.
 * That variable must hold the new level's id before SetBackground runs, so GameManager calls it
 * once the level has loaded.
 */
using Engine.Channels;
using Engine.Core;
using Engine.Logging;

namespace Managers;

/// <summary>Switches on the background of the range that holds the loaded level template.</summary>
public sealed class BgManager : Component
{
    public IntVariable var_ResourceLevelId = null!;
    public BgData[] bgData = [];

    /// <summary>The newest background manager.</summary>
    public static BgManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetBackground()
    {
        if (bgData.Length == 0)
        {
            Log.Error("BgManager.SetBackground: no backgrounds configured");
            return;
        }

        int id = var_ResourceLevelId.Value;
        // The first entry is the fallback for an id outside every range; where ranges overlap, the
        // earlier entry wins.
        var chosen = bgData[0];
        foreach (var data in bgData)
        {
            if (data.minLevel <= id && id <= data.maxLevel)
            {
                chosen = data;
                break;
            }
        }

        // Hiding comes before showing, so entries that share one bgObject still end with it
        // visible.
        foreach (var data in bgData)
        {
            data.bgObject?.SetActive(false);
        }

        chosen.bgObject?.SetActive(true);
    }
}
