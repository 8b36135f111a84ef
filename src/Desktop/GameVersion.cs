using System.Reflection;

namespace CitySandbox.Desktop;

/// <summary>The game's version, stamped into the program from the one <c>Version</c> of the build.</summary>
internal static class GameVersion
{
    /// <summary>The version as the build stamped it, such as "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The window's title.</summary>
    public static string Title => $"City Sandbox {Text}";
}
