namespace Haulport.Engine;

/// <summary>How long a caption stays up: a fixed time, or until the next cue replaces it.</summary>
public enum CaptionDuration
{
    ThreeSeconds,
    SixSeconds,
    UntilNextCue,
}
