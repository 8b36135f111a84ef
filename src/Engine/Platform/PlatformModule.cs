namespace CitySandbox.Engine.Platform;

/// <summary>Joins the platform services to the loop: stored settings are written at the end of a frame that changed them.</summary>
internal sealed class PlatformModule : IEngineModule
{
    public static PlatformModule Instance { get; } = new();

    private PlatformModule() { }

    // After every other module's end of frame, so changes they make are written in the same frame.
    public int Order => 1000;

    public void Register() => Runtime.AddModule(this);

    public void EndFrame() => PlayerPrefs.FlushAtEndOfFrame();

    public void Reset()
    {
        PlayerPrefs.Forget();
        Application.ResetState();
        Packs.ContentPacks.UnloadAll();
    }
}
