/*
 * Checks which source DataFolder.Resolve takes the data folder from, for each mix of command line,
 * environment and platform.
 */
using Netherhold.Desktop.Data;

namespace Netherhold.Desktop.Tests.Data;

public class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", true, "/tmp/given")]                  // the command line wins
    [InlineData(null, "/xdg", true, "/xdg/netherhold")]
    [InlineData(null, "relative/xdg", true, "/home/p/.local/share/netherhold")] // a relative XDG_DATA_HOME is ignored
    [InlineData(null, null, true, "/home/p/.local/share/netherhold")]
    [InlineData(null, null, false, "/appdata/netherhold")]
    public void The_data_folder_is_found_in_order(string? given, string? xdg, bool linux, string expected)
    {
        // The environment is passed in as a function, so the variables of the machine running the
        // test have no effect.
        var dir = DataFolder.Resolve(given, name => name == "XDG_DATA_HOME" ? xdg : null, linux, "/home/p", "/appdata");

        Assert.Equal(expected, dir);
    }
}
