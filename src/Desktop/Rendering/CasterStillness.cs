namespace CitySandbox.Desktop.Rendering;

/// <summary>Tells which shadow casters have held still long enough to be drawn once into the kept shadow map, and sums the
/// ones that have into a signature that changes whenever one of them appears, goes, or moves.</summary>
/// <remarks>A caster that moves is drawn anew every frame again from that moment on; one that has stopped joins the kept map
/// after <see cref="StillFrames"/> frames, so that a car that stops and starts now and then does not redraw it every frame.</remarks>
internal sealed class CasterStillness
{
    public const int StillFrames = 30;

    // Entries not looked at for this many frames (objects gone or far away) are dropped.
    private const int ForgetFrames = 600;

    private readonly Dictionary<int, (ulong Pose, int Since, int Seen)> _casters = new();
    private readonly List<int> _forgotten = new();
    private int _frame;

    /// <summary>The signature of the still casters seen since <see cref="BeginFrame"/>.</summary>
    public ulong Signature { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        Signature = 0;
        if (_frame % ForgetFrames != 0) return;
        _forgotten.Clear();
        foreach ((int id, (ulong _, int _, int seen)) in _casters)
            if (_frame - seen > ForgetFrames) _forgotten.Add(id);
        foreach (int id in _forgotten) _casters.Remove(id);
    }

    /// <summary>Whether caster <paramref name="id"/>, now at <paramref name="pose"/> (anything that changes when it moves or
    /// changes shape), has held it for <see cref="StillFrames"/> frames; a still one is added to <see cref="Signature"/>.</summary>
    public bool IsStill(int id, ulong pose)
    {
        bool still = _casters.TryGetValue(id, out (ulong Pose, int Since, int Seen) seen) && seen.Pose == pose;
        int since = still ? seen.Since : _frame;
        _casters[id] = (pose, since, _frame);
        if (!still || _frame - since < StillFrames) return false;
        // A sum, so that the order the casters come in does not matter.
        Signature += Mix((ulong)(uint)id << 32 ^ pose * 0x9E3779B97F4A7C15UL);
        return true;
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        return x ^ (x >> 33);
    }
}
