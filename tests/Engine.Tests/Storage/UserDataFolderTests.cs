/*
 * Pins the order in which the user data folder is chosen from environment variables, using a
 * lookup function passed to Resolve so that the real environment stays untouched.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class UserDataFolderTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG_DATA_HOME is passed over in favour of
    /// the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/ada", "/data/override")]
    [InlineData(null, "/xdg", "/home/ada", "/xdg/vorhaven")]
    [InlineData("", "/xdg", "/home/ada", "/xdg/vorhaven")]
    [InlineData(null, null, "/home/ada", "/home/ada/.local/share/vorhaven")]
    [InlineData(null, "", "/home/ada", "/home/ada/.local/share/vorhaven")]
    [InlineData(null, "relative/xdg", "/home/ada", "/home/ada/.local/share/vorhaven")]
    public void ResolvesOverrideThenXdgThenHome(string? overrideDir, string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [UserDataFolder.OverrideVariable] = overrideDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, UserDataFolder.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsolute()
    {
        // A relative override, by contrast, is accepted and joined to the current directory.
        var resolved = UserDataFolder.Resolve(name => name == UserDataFolder.OverrideVariable ? "saves" : null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
