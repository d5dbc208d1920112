/*
 * Checks which folder is picked for application data, and that the choice fails with a helpful
 * error when no source gives a usable path. DataFolder.Resolve takes the variable lookup as a
 * function, so the tests leave the process environment alone.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class DataFolderTests
{
    /// <summary>
    /// Rows drop one source after another: command line, own variable, XDG folder, home. A relative
    /// XDG path is passed over in favour of home.
    /// </summary>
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

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("relative/home")]
    public void Without_a_home_and_nothing_else_set_there_is_no_data_folder_and_the_error_says_what_to_set(string? home)
    {
        // Only HOME gets an answer here, so a relative home has nothing to fall back on.
        var thrown = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, name => name == "HOME" ? home : null));
        Assert.Contains("--data-dir", thrown.Message, StringComparison.Ordinal);
    }
}
