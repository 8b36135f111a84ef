namespace CitySandbox.Engine.Audio;

/// <summary>The ears of the scene (usually on the main camera): spatial sounds fade and pan relative to it.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly LiveList<AudioListener> s_enabled = new();

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>Master gain of everything heard, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>Holds every voice where it is while true.</summary>
    public static bool Pause { get; set; }

    /// <summary>The first enabled listener, or null.</summary>
    public static AudioListener? Current => s_enabled.Count > 0 ? s_enabled.Items[0] : null;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        AudioModule.EnsureRegistered();
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static void Reset()
    {
        s_enabled.Clear();
        Volume = 1f;
        Pause = false;
    }
}
