using Engine.Channels;
using Engine.Core;
using Engine.Hosting;
using Managers;

namespace Game.Tests.Flow;

public sealed class BackgroundTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static BgData Range(int min, int max) => new() { bgObject = new SceneObject($"Bg {min}-{max}"), minLevel = min, maxLevel = max };

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(25, 2)]
    // A template number in no range shows the first background.
    [InlineData(99, 0)]
    [InlineData(0, 0)]
    public void The_background_of_the_template_range_is_the_only_one_on(int template, int expected)
    {
        var manager = new SceneObject("BgManager").AddComponent<BgManager>();
        manager.var_ResourceLevelId = new IntVariable { InitialValue = template };
        manager.bgData = [Range(1, 10), Range(11, 20), Range(21, 30)];
        _host.Step();

        BgManager.Instance!.SetBackground();

        for (int i = 0; i < manager.bgData.Length; i++)
        {
            Assert.Equal(i == expected, manager.bgData[i].bgObject!.ActiveSelf);
        }
    }

    [Fact]
    public void No_backgrounds_at_all_is_reported_and_changes_nothing()
    {
        var manager = new SceneObject("BgManager").AddComponent<BgManager>();
        manager.var_ResourceLevelId = new IntVariable { InitialValue = 3 };
        _host.Step();

        manager.SetBackground();

        Assert.Contains(_host.LogLines.Lines, l => l.Contains("BgManager.SetBackground: no backgrounds configured", StringComparison.Ordinal));
    }
}
