using System.Collections;

namespace CitySandbox.Engine.Core;

/// <summary>A running step sequence; yield it to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(MonoBehaviour owner, IEnumerator routine) { Owner = owner; Routine = routine; }

    internal MonoBehaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal bool Finished { get; set; }
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal Coroutine? Parent { get; set; }

    public bool IsRunning => !Finished;
}
