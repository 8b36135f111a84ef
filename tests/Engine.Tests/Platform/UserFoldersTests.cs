using CitySandbox.Engine.Platform;

namespace CitySandbox.Engine.Tests.Platform;

/// <summary>Each system's rule for the game's folders, asked with a made-up environment, so every system's rule is tested
/// on any machine.</summary>
public sealed class UserFoldersTests
{
    // Folders that exist in the made-up environment.
    private static readonly string[] Existing = ["/home/ana", "/Users/ana", @"C:\Users\ana\AppData\Roaming"];

    private static UserEnvironment Environment(string? home = null, string? xdgConfig = null, string? xdgData = null,
        string appData = "", string account = "") => new(
        name => name switch
        {
            "HOME" => home,
            "XDG_CONFIG_HOME" => xdgConfig,
            "XDG_DATA_HOME" => xdgData,
            _ => null,
        },
        folder => folder switch
        {
            System.Environment.SpecialFolder.ApplicationData => appData,
            System.Environment.SpecialFolder.UserProfile => account,
            _ => "",
        },
        path => Existing.Contains(path.TrimEnd('\\')));

    public static TheoryData<string, UserSystem, UserEnvironment, string, string> Found => new()
    {
        { "linux, HOME only", UserSystem.Unix, Environment(home: "/home/ana"), "/home/ana/.config/citysandbox", "/home/ana/.local/share/citysandbox" },
        { "linux, XDG folders", UserSystem.Unix, Environment(home: "/home/ana", xdgConfig: "/cfg", xdgData: "/data"), "/cfg/citysandbox", "/data/citysandbox" },
        // The XDG rules ignore relative folders.
        { "linux, relative XDG", UserSystem.Unix, Environment(home: "/home/ana", xdgConfig: "cfg", xdgData: "data"), "/home/ana/.config/citysandbox", "/home/ana/.local/share/citysandbox" },
        { "linux, no HOME", UserSystem.Unix, Environment(account: "/home/ana"), "/home/ana/.config/citysandbox", "/home/ana/.local/share/citysandbox" },
        { "windows", UserSystem.Windows, Environment(appData: @"C:\Users\ana\AppData\Roaming"), @"C:\Users\ana\AppData\Roaming\CitySandbox", @"C:\Users\ana\AppData\Roaming\CitySandbox" },
        { "windows ignores HOME and XDG", UserSystem.Windows, Environment(home: "/home/ana", xdgData: "/data", appData: @"C:\Users\ana\AppData\Roaming\"), @"C:\Users\ana\AppData\Roaming\CitySandbox", @"C:\Users\ana\AppData\Roaming\CitySandbox" },
        { "macos", UserSystem.MacOS, Environment(home: "/Users/ana"), "/Users/ana/Library/Application Support/CitySandbox", "/Users/ana/Library/Application Support/CitySandbox" },
        { "macos ignores XDG", UserSystem.MacOS, Environment(home: "/Users/ana", xdgConfig: "/cfg", xdgData: "/data"), "/Users/ana/Library/Application Support/CitySandbox", "/Users/ana/Library/Application Support/CitySandbox" },
        { "macos, no HOME", UserSystem.MacOS, Environment(account: "/Users/ana"), "/Users/ana/Library/Application Support/CitySandbox", "/Users/ana/Library/Application Support/CitySandbox" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void EachSystemKeepsTheFoldersWhereItsConventionSays(string @case, UserSystem system, UserEnvironment environment,
        string config, string data)
    {
        Assert.True(UserFolders.Find(system, UserFolderKind.Config, environment, out string foundConfig) is null, @case);
        Assert.True(UserFolders.Find(system, UserFolderKind.Data, environment, out string foundData) is null, @case);
        Assert.Equal((config, data), (foundConfig, foundData));
    }

    public static TheoryData<string, UserSystem, UserEnvironment, string> Refused => new()
    {
        { "linux, missing HOME folder", UserSystem.Unix, Environment(home: "/no/such/home"), "HOME=/no/such/home is not an absolute path to an existing folder, and XDG_CONFIG_HOME is not set to one" },
        { "linux, relative HOME", UserSystem.Unix, Environment(home: "home", xdgConfig: "cfg"), "HOME=home is not an absolute path to an existing folder, and XDG_CONFIG_HOME is not set to one" },
        { "linux, no home at all", UserSystem.Unix, Environment(), "HOME is not set, the account has no home folder, and XDG_CONFIG_HOME is not set" },
        { "windows, no folder", UserSystem.Windows, Environment(home: "/home/ana"), "the user's ApplicationData folder was not found" },
        { "windows, relative folder", UserSystem.Windows, Environment(appData: @"Users\ana"), "the user's ApplicationData folder was not found" },
        { "windows, missing folder", UserSystem.Windows, Environment(appData: @"D:\Gone"), "the user's ApplicationData folder was not found" },
        { "macos, missing HOME folder", UserSystem.MacOS, Environment(home: "/no/such/home", xdgConfig: "/cfg"), "HOME=/no/such/home is not an absolute path to an existing folder" },
        { "macos, no home at all", UserSystem.MacOS, Environment(), "HOME is not set and the account has no home folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFolderTheRulesCannotPlaceIsRefusedWithTheReason(string @case, UserSystem system, UserEnvironment environment, string reason)
    {
        Assert.True(UserFolders.Find(system, UserFolderKind.Config, environment, out string folder) == reason, @case);
        Assert.Equal("", folder);
    }
}
