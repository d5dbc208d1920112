using Engine.Channels;
using Engine.Core;
using Engine.Logging;

namespace Managers;

/// <summary>Switches on the background of the range that holds the loaded level template.</summary>
public sealed class BgManager : Component
{
    public static BgManager? Instance;

    public IntVariable var_ResourceLevelId = null!;
    public BgData[] bgData = [];

    protected override void OnCreate() => Instance = this;

    public void SetBackground()
    {
        if (bgData.Length == 0)
        {
            Log.Error("BgManager.SetBackground: no backgrounds configured");
            return;
        }

        int id = var_ResourceLevelId.Value;
        var chosen = bgData[0];
        foreach (var data in bgData)
        {
            if (data.minLevel <= id && id <= data.maxLevel)
            {
                chosen = data;
                break;
            }
        }

        foreach (var data in bgData)
        {
            data.bgObject?.SetActive(false);
        }

        chosen.bgObject?.SetActive(true);
    }
}
