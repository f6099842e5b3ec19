namespace Haulport.AdsSdk.Surfaces;

public enum FullScreenPhase
{
    /// <summary>A rewarded interstitial's notice before it starts; it can be skipped.</summary>
    Notice,
    Playing,

    /// <summary>A rewarded ad played to the end: its reward is granted.</summary>
    Finished,
}
