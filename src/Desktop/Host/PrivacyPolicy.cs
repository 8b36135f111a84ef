using System.Reflection;

namespace CitySandbox.Desktop.Host;

/// <summary>The privacy policy the desktop host shows, bundled with the program.</summary>
internal static class PrivacyPolicy
{
    private const string ResourceName = "CitySandbox.Desktop.Host.PrivacyPolicy.txt";

    public static string Text { get; } = Read();

    private static string Read()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the program lacks its bundled {ResourceName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
