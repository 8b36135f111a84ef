using System.Text;
using CitySandbox.Desktop.Host;
using CitySandbox.Desktop.Recording;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Platform.Packs;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Bundles;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Fuzz;

/// <summary>Every reader of data from outside the program, as a fuzzing target.</summary>
internal static class FuzzTargets
{
    /// <summary>A scratch folder for the readers that read files: the data folder, a pack's folder.</summary>
    private static readonly string s_scratch = Directory.CreateTempSubdirectory("citysandbox-fuzz-").FullName;

    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new("script", "scripted input (--input)", static data =>
        {
            try { InputScript.Parse(Text(data), "fuzz.txt"); }
            catch (InputScriptException) { }
        }),
        new("picture", "a picture file (native-ad pictures, pack pictures)", static data => new Texture2D(1, 1).LoadImage(data)),
        new("pack", "a content pack file (gzip-compressed tar)", static data =>
        {
            string into = Fresh("pack");
            try { PackArchive.Unpack(new MemoryStream(data, writable: false), into); }
            catch (InvalidDataException) { }
        }),
        new("scene", "a pack's scene.json", static data =>
        {
            string folder = Fresh("scene");
            File.WriteAllBytes(Path.Combine(folder, PackScenes.DescriptionFile), data);
            PackSceneBuilder.Register(new ContentPack("http://127.0.0.1/fuzz.pack", 1, folder, [PackScenes.DescriptionFile]));
        }),
        new("settings", "settings.json, the stored settings", static data =>
        {
            string path = Path.Combine(Fresh("settings"), "settings.json");
            File.WriteAllBytes(path, data);
            new SettingsStore(path).Load();
        }),
        new("save", "a save file (NRBF)", static data =>
        {
            var file = new SaveFile("/Fuzz.zimra");
            foreach (Func<Stream, object> read in (Func<Stream, object>[])[GunSave.Read, Money.Read, Property.Read])
            {
                File.WriteAllBytes(file.Path, data);
                file.Read(read);
            }
        }),
        new("host", "host.json, the desktop host's settings", static data =>
        {
            string folder = Fresh("host");
            File.WriteAllBytes(Path.Combine(folder, "host.json"), data);
            HostSettings.Load(folder);
        }),
        new("payload", "the host's callback payloads (channel, native ads, pack paths)", static data =>
        {
            string text = Text(data);
            ClientIdeMessage receiver = Receiver();
            receiver.callChannel(text);
            receiver.callNaviteData(text);
            receiver.callIconNaviteData(text);
            receiver.callAbPath(text);
        }),
        new("recording", "a session recording (--replay)", static data =>
        {
            try { SessionRecording.Parse(Text(data), "fuzz.rec"); }
            catch (RecordingFormatException) { }
        }),
    ];

    /// <summary>Sets up what the readers need once: quiet logs, a data folder of our own.</summary>
    public static void Prepare()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        Runtime.Install(new HostServices { DataDirectory = Path.Combine(s_scratch, "data") });
        Directory.CreateDirectory(Application.PersistentDataPath);
    }

    private static ClientIdeMessage? s_receiver;

    private static ClientIdeMessage Receiver()
    {
        if (s_receiver is { } known && known) return known;
        s_receiver = new GameObject(HostAddresses.Receiver).AddComponent<ClientIdeMessage>();
        NativeAdPanels.Create(new GameObject("Keeper").Transform);
        Runtime.Tick(FixedFrameClock.Step);
        return s_receiver;
    }

    // Texts from outside arrive as bytes; what does not decode becomes replacement characters, as a reader would see it.
    private static string Text(byte[] data) => Encoding.UTF8.GetString(data);

    private static string Fresh(string kind)
    {
        string folder = Path.Combine(s_scratch, kind);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
