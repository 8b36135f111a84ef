using System.Numerics;

namespace CitySandbox.Engine.Core;

/// <summary>The game's seedable random source, with a second stream of the same seed for what only sounds or looks
/// different. Integer ranges exclude the maximum; float ranges include it.</summary>
public static class GameRandom
{
    // xoshiro128**: small, fast and the same sequence on every platform and runtime version.
    private static Xoshiro128 s_game, s_cosmetic;

    static GameRandom() => InitState(Environment.TickCount);

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        s_game = new Xoshiro128((uint)seed);
        s_cosmetic = new Xoshiro128((uint)seed ^ CosmeticStream);
    }

    // The second stream's seed differs from the first by a constant, so one seed still repeats a whole run.
    private const uint CosmeticStream = 0x5BD1E995;

    private static uint Next() => s_game.Next();

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>, for choices that only
    /// change how something sounds or looks (which crash or scream clip plays). They come from a stream of their own, so
    /// that when such a choice is made does not shift what people and traffic decide.</summary>
    public static int CosmeticRange(int min, int max) => max <= min ? min : Scale(s_cosmetic.Next(), min, max);

    private struct Xoshiro128
    {
        private uint s0, s1, s2, s3;

        public Xoshiro128(uint seed)
        {
            ulong x = seed ^ 0x9E3779B97F4A7C15UL;
            s0 = (uint)SplitMix(ref x); s1 = (uint)SplitMix(ref x); s2 = (uint)SplitMix(ref x); s3 = (uint)SplitMix(ref x);
        }

        private static ulong SplitMix(ref ulong x)
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        public uint Next()
        {
            uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
            s2 ^= t;
            s3 = BitOperations.RotateLeft(s3, 11);
            return result;
        }
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => (Next() >> 8) / 16777215f;

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Scale(Next(), min, max);

    // A 32-bit draw onto min..max-1 without the bias of a remainder.
    private static int Scale(uint draw, int min, int max) => min + (int)((ulong)draw * (ulong)(uint)(max - min) >> 32);

    /// <summary>A float between the bounds, both included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 v = InsideUnitSphere;
                if (v.SqrMagnitude > 1e-4f) return v.Normalized;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.SqrMagnitude <= 1f) return v;
            }
        }
    }

    public static Quaternion Rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
