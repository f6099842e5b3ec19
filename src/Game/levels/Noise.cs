namespace Haulport.Game.Levels;

/// <summary>
/// Repeatable pseudo-random numbers from integer coordinates, so the generated city is the same
/// on every run and every machine (no dependence on a library's random sequence).
/// </summary>
internal static class Noise
{
    public static uint Hash(int a, int b, int c, int d)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h = (h ^ (uint)c) * 16777619u;
        h = (h ^ (uint)d) * 16777619u;
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>A value from 0 (inclusive) to 1 (exclusive).</summary>
    public static float Value(int a, int b, int c, int d) => (Hash(a, b, c, d) & 0xFFFFFF) / (float)0x1000000;
}
