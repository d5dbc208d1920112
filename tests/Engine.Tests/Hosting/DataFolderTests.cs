using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/env", "/xdg", "/home/u", "/given")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/webline")]
    [InlineData(null, "", "relative/xdg", "/home/u", "/home/u/.local/share/webline")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/webline")]
    public void The_data_folder_is_picked_in_order(string? commandLine, string? env, string? xdg, string home, string expected)
    {
        var variables = new Dictionary<string, string?> { ["WEBLINE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => variables.GetValueOrDefault(name)));
    }
}
