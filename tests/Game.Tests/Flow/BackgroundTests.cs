/*
 * Checks that BgManager switches on the backdrop whose level range holds the template number, and
 * that the shipped backdrops split levels 1 to 70 without gap or overlap. xUnit builds a new
 * instance for each case, so each one gets its own headless host, disposed when the case ends.
 */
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
            // Each entry is compared, so a backdrop left on fails as surely as a missing one:
            // template 25 lies in 21 to 30, so index 2 must be on and 0 and 1 off.
            Assert.Equal(i == expected, manager.bgData[i].bgObject!.ActiveSelf);
        }
    }

    [Fact]
    public void The_shipped_backdrops_cover_levels_one_to_seventy_ten_at_a_time_all_off_until_chosen()
    {
        var data = Content.Backgrounds.Backdrops.Build(new SceneObject("Backgrounds").Transform);

        for (int level = 1; level <= 70; level++)
        {
            var ranges = data.Where(d => d.minLevel <= level && level <= d.maxLevel).ToList();
            Assert.Single(ranges);
            // The array order counts too: level 10 gives 9 / 10 = 0 and level 11 gives 10 / 10 =
            // 1.
            Assert.Equal((level - 1) / 10, Array.IndexOf(data, ranges[0]));
        }

        Assert.All(data, d => Assert.False(d.bgObject!.ActiveSelf));
        // Two ranges sharing one scene object would pass the checks above, so the objects must be
        // distinct.
        Assert.Equal(data.Length, data.Select(d => d.bgObject).Distinct().Count());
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
