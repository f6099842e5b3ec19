namespace Haulport.Driving;

/// <summary>When the rear-view mirror shows.</summary>
public enum MirrorMode
{
    Off,
    WhileBacking,

    /// <summary>Backing up, or rolling forward slowly enough to be lining up.</summary>
    WhileSlow,
}
