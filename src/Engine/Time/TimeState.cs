namespace Haulport.Engine;

/// <summary>The clock of one runtime; <see cref="GameTime"/> is its public face.</summary>
internal sealed class TimeState
{
    public const float FixedStep = 0.02f;
    public const float MaxFrame = 1f / 3f;

    float scale = 1f;

    public float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FrameDelta;
    public float FrameRealDelta;
    public bool InPhysicsStep;
    public double ScaledTimeExact;
    public double RealTimeExact;
    public long FrameCount;
    public int TargetFrameRate;
    public double Accumulator;

    public void BeginFrame(float realSeconds)
    {
        // Real time stays true to the clock; only the game's own time is capped, so one long
        // stall (a dragged window, a breakpoint) does not fling everything forward.
        FrameRealDelta = float.IsFinite(realSeconds) ? Math.Max(0f, realSeconds) : 0f;
        FrameDelta = Math.Min(FrameRealDelta, MaxFrame) * scale;
        ScaledTimeExact += FrameDelta;
        RealTimeExact += FrameRealDelta;
        FrameCount++;
    }
}
