namespace CitySandbox.Desktop.Recording;

/// <summary>The check value a recording keeps once a simulated second: a hash of where every object in the world is, which
/// way it faces and whether it is switched on, so that a replay that parts from its recording says so at once.</summary>
internal static class PoseCheck
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Whether a check is due after the frame that brought the unscaled time to <paramref name="seconds"/>: once in
    /// every whole second.</summary>
    public static bool Due(ref int lastSecond, float seconds)
    {
        int second = (int)MathF.Floor(seconds);
        if (second <= lastSecond) return false;
        lastSecond = second;
        return true;
    }

    /// <summary>FNV-1a over the objects in scene order: their names, active flags, and the bits of their world poses.</summary>
    public static ulong Compute()
    {
        ulong h = Offset;
        foreach (GameObject go in SceneManager.ActiveScene.AllObjects().Concat(SceneManager.PersistentScene.AllObjects()))
        {
            foreach (char c in go.Name) Mix(ref h, c);
            bool active = go.ActiveInHierarchy;
            Mix(ref h, active ? 1u : 0u);
            if (!active) continue;
            Vector3 p = go.Transform.Position;
            Quaternion q = go.Transform.Rotation;
            Mix(ref h, Bits(p.X)); Mix(ref h, Bits(p.Y)); Mix(ref h, Bits(p.Z));
            Mix(ref h, Bits(q.X)); Mix(ref h, Bits(q.Y)); Mix(ref h, Bits(q.Z)); Mix(ref h, Bits(q.W));
        }
        return h;
    }

    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);

    private static void Mix(ref ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (value >> (8 * i)) & 0xFF;
            h *= Prime;
        }
    }
}
