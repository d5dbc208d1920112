using Engine.Channels;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace Ui;

/// <summary>Shows the coin balance: refreshed on every coin change, on its first frame and whenever it is switched on.</summary>
public sealed class CoinText : Component
{
    public IntVariable game_Coins = null!;
    public Text text = null!;

    protected override void OnEnable() => SetValue();

    protected override void OnStart() => SetValue();

    public void SetValue()
    {
        Log.Info("on coinChange event");
        text.Value = game_Coins.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
