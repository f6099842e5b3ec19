namespace Haulport.Engine;

/// <summary>
/// A window's frame seconds to a tenth of a millisecond. The measure is no finer than that in
/// truth (it jitters by more), and a run recorded from such frames keeps each in two bytes.
/// </summary>
public static class FrameTime
{
    /// <summary>The steps of the measure in a second.</summary>
    public const int PerSecond = 10_000;

    public static float Quantize(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? MathF.Round(seconds * PerSecond) / PerSecond : seconds;

    /// <summary>The whole steps of a quantized value, or −1 when it is not one (or too long for two bytes).</summary>
    public static int Steps(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0 || seconds > ushort.MaxValue / (float)PerSecond) return -1;
        int steps = (int)MathF.Round(seconds * PerSecond);
        return (float)steps / PerSecond == seconds ? steps : -1;
    }
}
