using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using CitySandbox.Engine.Serialization;
using CitySandbox.Game.Bundles;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.SignIn;

namespace CitySandbox.Game.Common;

/// <summary>The game's records that travel as JSON: pack scene descriptions, the host's native-ad payloads (read, and
/// written to log lines with their parts) and the stored sign-in days.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(PackSceneDescription))]
[JsonSerializable(typeof(QVDNaviteAdData))]
[JsonSerializable(typeof(Serialization<SignInDate>))]
internal sealed partial class GameRecords : JsonSerializerContext
{
    [SuppressMessage("Usage", "CA2255", Justification =
        "The engine's JSON must know the game's records before any game code reads or writes one, whichever entry point runs first.")]
    [ModuleInitializer]
    internal static void AddToEngine() => JsonUtility.AddRecords(Default);
}
